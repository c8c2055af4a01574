namespace Stompolis.Game;

/// <summary>What each thing the monster brings down is worth, and the gain that floats up for it.</summary>
public static class Scoring
{
    public const int Building = 120;
    public const int Vehicle = 20;
    public const int Tree = 5;

    // The floating gains read the same every time: made once, not per wreck.
    private static readonly string BuildingGain = "+" + Building;
    private static readonly string VehicleGain = "+" + Vehicle;
    private static readonly string TreeGain = "+" + Tree;

    public static int Points(Wreck wreck) => wreck switch
    {
        Wreck.Building => Building,
        Wreck.Vehicle or Wreck.PoliceCar => Vehicle,
        Wreck.Tree => Tree,
        _ => 0,
    };

    /// <summary>"+120", "+20", "+5".</summary>
    public static string GainText(Wreck wreck) => wreck switch
    {
        Wreck.Building => BuildingGain,
        Wreck.Vehicle or Wreck.PoliceCar => VehicleGain,
        _ => TreeGain,
    };
}
