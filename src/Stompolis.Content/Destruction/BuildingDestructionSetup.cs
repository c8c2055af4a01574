using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Makes sure every building of the city names its wreck (its first child) and that each wreck
/// clears itself away 10 s after it is shown, and adds the fall played when it appears and the
/// drop back after a shock's lift. The
/// city asset is shared between loads, so nothing is added twice.
/// </summary>
public static class BuildingDestructionSetup
{
    public static void Prepare(CityLayout city)
    {
        foreach (var b in city.Buildings) Prepare(b.Object, b.Wreck, MathF.Max(b.Bounds.Size.X, b.Bounds.Size.Z));
    }

    public static void Prepare(GameObject building, GameObject wreck, float footprint)
    {
        if (building.GetComponent<Enable_Destroyed_Building>() is { } link) link.Destroyed_Building ??= wreck;
        else building.AddComponent<Enable_Destroyed_Building>().Destroyed_Building = wreck;
        if (wreck.GetComponent<Disable_Building>() == null) wreck.AddComponent<Disable_Building>();
        if (building.GetComponent<BuildingSettle>() == null) building.AddComponent<BuildingSettle>();
        if (wreck.GetComponent<WreckCollapse>() != null) return;
        var collapse = wreck.AddComponent<WreckCollapse>();
        collapse.Cloud = DestructionEffects.CollapseCloud(footprint);
        collapse.GroundY = building.Transform.Position.Y;
    }
}
