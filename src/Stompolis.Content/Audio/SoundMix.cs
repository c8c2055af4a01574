namespace Stompolis.Content;

/// <summary>
/// The mix: how loud each clip is made, in one table, so the parts of the game sit together.
/// Music is set by its loudness over the whole loop, everything else by its loudest tenth of a
/// second, in decibels below full scale at volume 1. The menu's music plays alone, the level's
/// under the blows, so the menu's is the louder, and a level as a whole comes out about as loud
/// as the menu; a blow, a hit or a roar stands well over the footsteps, which are a soft beat
/// under everything. Clips are scaled to their level when made, never past a peak of
/// <see cref="MostPeak"/>; the master bus's limiter catches what many of them add up to.
/// </summary>
public static class SoundMix
{
    public readonly record struct Level(float Decibels, bool WholeClip = false);

    public const float MostPeak = 0.98f;

    public static readonly Level MenuMusic = new(-15f, WholeClip: true);
    public static readonly Level LevelMusic = new(-22f, WholeClip: true);
    public static readonly Level PoliceSiren = new(-22f, WholeClip: true);
    public static readonly Level ClockWarning = new(-16f);

    public static readonly Level Footstep = new(-28f);

    /// <summary>A punch that met only air: soft, a little over the footsteps and well under a blow that lands.</summary>
    public static readonly Level Whiff = new(-24f);
    public static readonly Level ButtonClick = new(-15f);
    public static readonly Level MonsterVoice = new(-15f);
    public static readonly Level DeathCry = new(-16f);
    public static readonly Level Hit = new(-16f);
    public static readonly Level Explosion = new(-16f);
    public static readonly Level VehicleSmash = new(-18f);
    public static readonly Level PoliceDown = new(-18f);
    public static readonly Level Gunshot = new(-17f);
    public static readonly Level EnemyDeath = new(-16f);
    public static readonly Level FireThrow = new(-16f);

    /// <summary>Rubble landing, by its size (a chunk, a slab, a whole floor): under the fall's own crash, which it follows by the dozen.</summary>
    public static readonly Level[] RubbleImpact = [new(-24f), new(-21f), new(-19f)];

    /// <summary>Loudness, dB below full scale: the root mean square of the whole clip, or of its loudest tenth of a second (the whole clip if shorter).</summary>
    public static float Loudness(ReadOnlySpan<float> samples, int sampleRate, bool wholeClip)
    {
        if (samples.Length == 0) return float.NegativeInfinity;
        int window = wholeClip ? samples.Length : Math.Min(samples.Length, Math.Max(1, sampleRate / 10));
        int hop = Math.Max(1, window / 10);
        double sum = 0, loudest = 0;
        for (int i = 0; i < window; i++) sum += samples[i] * (double)samples[i];
        loudest = sum;
        for (int start = hop; start + window <= samples.Length; start += hop)
        {
            for (int i = start - hop; i < start; i++) sum -= samples[i] * (double)samples[i];
            for (int i = start + window - hop; i < start + window; i++) sum += samples[i] * (double)samples[i];
            loudest = Math.Max(loudest, sum);
        }
        return loudest > 0 ? (float)(10 * Math.Log10(loudest / window)) : float.NegativeInfinity;
    }

    /// <summary>Scales a clip to its level in place (as near as its peak allows) and returns it.</summary>
    public static float[] Apply(float[] samples, int sampleRate, Level level)
    {
        float now = Loudness(samples, sampleRate, level.WholeClip);
        if (!float.IsFinite(now)) return samples;
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        float gain = MathF.Min(MathF.Pow(10f, (level.Decibels - now) / 20f), MostPeak / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }
}
