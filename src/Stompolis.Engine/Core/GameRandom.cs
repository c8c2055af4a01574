namespace Stompolis.Engine;

/// <summary>The host's seeded random source; tests and <c>--seed</c> make runs repeatable.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)_random.NextDouble();
}
