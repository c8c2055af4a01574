using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The parts of a building's fall that are the content's own: the drop back after a shock's
/// lift, and the fall played when its wreck appears. Added once, as the city builds the
/// building, so the shared city asset never changes afterwards.
/// </summary>
public static class BuildingDestructionSetup
{
    public static void Prepare(GameObject building, GameObject wreck, float footprint)
    {
        building.AddComponent<BuildingSettle>();
        var collapse = wreck.AddComponent<WreckCollapse>();
        collapse.Cloud = DestructionEffects.CollapseCloud(footprint);
        collapse.GroundY = building.Transform.Position.Y;
    }
}
