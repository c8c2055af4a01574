using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Gives the city's buildings what the attacks need: each building names its wreck (its first
/// child), and each wreck clears itself away 10 s after it is shown, with the fall played first.
/// The city asset is shared between loads, so this runs once per building.
/// </summary>
public static class BuildingDestructionSetup
{
    public static void Prepare(CityLayout city)
    {
        foreach (var b in city.Buildings) Prepare(b.Object, b.Wreck, MathF.Max(b.Bounds.Size.X, b.Bounds.Size.Z));
    }

    public static void Prepare(GameObject building, GameObject wreck, float footprint)
    {
        if (building.GetComponent<Enable_Destroyed_Building>() != null) return;
        building.AddComponent<Enable_Destroyed_Building>().Destroyed_Building = wreck;
        wreck.AddComponent<Disable_Building>();
        var collapse = wreck.AddComponent<WreckCollapse>();
        collapse.Cloud = DestructionEffects.CollapseCloud(footprint);
        collapse.GroundY = building.Transform.Position.Y;
    }
}
