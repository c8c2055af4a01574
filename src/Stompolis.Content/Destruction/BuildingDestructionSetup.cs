using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The parts of a building's fall that are the content's own: the drop back after a shock's
/// lift, the record of the blow it falls away from, and the fall played when its wreck appears. Added once, as the city builds the
/// building, so the shared city asset never changes afterwards.
/// </summary>
public static class BuildingDestructionSetup
{
    public static void Prepare(GameObject building, GameObject wreck, float footprint)
    {
        building.AddComponent<BuildingSettle>();
        // The blow that brings it down, for its pieces to fall away from.
        building.AddComponent<BlowRecord>();
        var collapse = wreck.AddComponent<WreckCollapse>();
        collapse.Cloud = DestructionEffects.CollapseCloud(footprint);
        collapse.GroundY = building.Transform.Position.Y;
    }
}
