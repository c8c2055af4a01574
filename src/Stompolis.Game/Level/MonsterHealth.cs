namespace Stompolis.Game;

/// <summary>
/// A monster's health in a level: one number of points, which its health bar shows as the share
/// of the health it started with. Empty at 0 points.
/// </summary>
public sealed class MonsterHealth
{
    /// <summary>Every monster's health at the start of a level, and the health's until one comes in.</summary>
    public const int Standard = 1000;

    /// <summary>The health the monster started the level with; the bar's full length.</summary>
    public int Full { get; private set; } = Standard;

    public int Points { get; private set; } = Standard;

    /// <summary>What the bar shows, 0 to 1.</summary>
    public float Fraction => Math.Clamp(Points / (float)Full, 0f, 1f);

    public bool IsEmpty => Points <= 0;

    /// <summary>Raised whenever the points change, for the bar.</summary>
    public event Action? Changed;

    /// <summary>The monster comes into the level with <paramref name="full"/> points, a full bar.</summary>
    public void Start(int full)
    {
        Full = Math.Max(1, full);
        Set(full);
    }

    public void Set(int points)
    {
        Points = points;
        Changed?.Invoke();
    }
}
