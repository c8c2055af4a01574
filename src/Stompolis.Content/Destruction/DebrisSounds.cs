using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The rubble's landings as the player hears them: a take of the clip for the piece's size (a
/// chunk, a slab, a whole floor), nearer louder, through the one source of the level's debris and
/// so through the voice pool. A collapse lands hundreds of pieces in a few seconds; only a few are
/// heard at once and never two within a moment, the heaviest first, so the pool is never flooded.
/// </summary>
public sealed class DebrisSounds
{
    /// <summary>Most landings heard within <see cref="Window"/> seconds, and the least time between two.</summary>
    public const int MostAtOnce = 4;
    public const float Window = 0.5f, Spacing = 0.06f;

    /// <summary>How far off a landing can still be heard, in metres.</summary>
    public const float HearingRange = 160f;

    /// <summary>A piece lighter than this (kilograms) is a chunk; heavier than the second, a whole floor.</summary>
    public const float ChunkMass = 8000f, FloorMass = 40000f;

    private readonly double[] _started = new double[MostAtOnce];
    private readonly AudioClip[,] _clips = new AudioClip[SoundBank.RubbleSizes, SoundBank.RubbleTakes];
    private int _next;

    public int Played { get; private set; }

    public DebrisSounds() => Array.Fill(_started, double.NegativeInfinity);

    /// <summary>The size of a piece's landing, 0 to 2.</summary>
    public static int SizeOf(float mass) => mass < ChunkMass ? 0 : mass < FloorMass ? 1 : 2;

    /// <summary>
    /// A piece of <paramref name="mass"/> landed at <paramref name="at"/> at <paramref name="speed"/>:
    /// played on <paramref name="source"/> if it is heard and there is room; true when it was.
    /// </summary>
    public bool Landed(AudioSource? source, float mass, float speed, Vector3 at, Vector3 listener, double now, GameRandom random)
    {
        if (source == null || !source.IsActiveAndEnabled) return false;
        float distance = Vector3.Distance(at, listener);
        if (distance >= HearingRange) return false;
        float near = 1f - distance / HearingRange;
        float volume = Math.Clamp(speed / 9f, 0.2f, 1f) * near * near * (0.6f + 0.2f * SizeOf(mass));
        if (volume < 0.04f) return false;
        // Room: the oldest of the last few has begun long enough ago, and the last one a moment ago.
        var last = _started[(_next + MostAtOnce - 1) % MostAtOnce];
        if (now - _started[_next] < Window || now - last < Spacing) return false;
        _started[_next] = now;
        _next = (_next + 1) % MostAtOnce;
        source.PlayOneShot(Audio(mass, random), volume);
        Played++;
        return true;
    }

    // Looked up once a take: the bank finds a clip by its name, made anew at every look.
    private AudioClip Audio(float mass, GameRandom random)
    {
        int size = SizeOf(mass), take = Math.Min(SoundBank.RubbleTakes - 1, (int)(random.Value * SoundBank.RubbleTakes));
        return _clips[size, take] ??= SoundBank.RubbleImpact(size, take);
    }
}
