namespace Stompolis.Game;

/// <summary>What happened in a level, counted as it goes, for whatever looks back on it once it is over.</summary>
public sealed class LevelStatistics
{
    public int BuildingsFelled { get; internal set; }
    public int VehiclesWrecked { get; internal set; }
    public int PoliceCarsWrecked { get; internal set; }
    public int TreesTrampled { get; internal set; }
    public int EnemiesBeaten { get; internal set; }

    /// <summary>Loads the monster threw, and those that struck a building, an enemy monster or a police car.</summary>
    public int Throws { get; internal set; }
    public int ThrowsThatHit { get; internal set; }

    /// <summary>Seconds on the clock when the outcome was decided (the clock as it last read while the level was open).</summary>
    public float TimeLeft { get; internal set; }
}
