using static Stompolis.Content.Synth;

namespace Stompolis.Content;

/// <summary>
/// The looping sounds: the police siren, the clock warning and the two music loops. Every part
/// is written with wrap-around and every oscillator completes whole cycles over the loop, so the
/// last sample runs straight on into the first.
/// </summary>
internal static class Loops
{
    public static float[] PoliceSiren()
    {
        // A wail: up and down once every 2 s. The sweep integrates to zero, so over the loop the
        // oscillator makes exactly 2 × 820 whole cycles and ends where it began.
        const float loop = 2f, centre = 820f, swing = 300f;
        var b = new float[Samples(loop)];
        float F(float t) => centre + swing * MathF.Sin(MathF.Tau * t / loop - MathF.PI / 2);
        AddTone(b, Wave.Triangle, F, _ => 1f, gain: 0.7f, wrap: true);
        AddTone(b, Wave.Square, t => F(t) * 2f, _ => 1f, gain: 0.12f, wrap: true);
        return Normalize(LoopFilter(b, Biquad.Kind.LowPass, 3500f), 0.6f);
    }

    public static float[] ClockWarning()
    {
        // Tick-tock once a second; each tick starts a few milliseconds in so the seam is silent.
        var b = new float[Samples(1f)];
        Tick(b, 0.005f, 2600f, 21);
        Tick(b, 0.505f, 1900f, 22);
        return Normalize(b, 0.6f);
    }

    private static void Tick(float[] b, float at, float freq, int seed)
    {
        AddTone(b, Wave.Sine, _ => freq, Decay(0.0008f, 0.012f), start: at, length: 0.08f, gain: 0.8f);
        AddTone(b, Wave.Sine, _ => freq * 2.7f, Decay(0.0005f, 0.005f), start: at, length: 0.04f, gain: 0.3f);
        var click = Filter(Noise(Samples(0.02f), seed), Biquad.Kind.HighPass, 5000f);
        MixInto(b, Shape(click, Decay(0.0005f, 0.002f)), at, 0.35f);
    }

    /// <summary>Filters a loop as if it had already been playing: a first pass warms the filter up.</summary>
    public static float[] LoopFilter(float[] b, Biquad.Kind kind, float frequency, float q = 0.707f)
    {
        var f = new Biquad(kind, frequency, q);
        foreach (var s in b) f.Process(s);
        for (int i = 0; i < b.Length; i++) b[i] = f.Process(b[i]);
        return b;
    }
}
