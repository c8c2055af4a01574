/*
 * Builds each short effect by layering pitched tones and shaped, filtered noise into a buffer
 * sized in seconds, then finishing it. Where Drive is used it runs before Normalize, since
 * saturation depends on the level it is fed, and Fade comes last so the clip's edges are smoothed
 * after all scaling. SoundBank calls each recipe on first use and SoundMix.Apply then rescales the
 * result, so the peak given to Normalize here does not set the loudness heard in play. Noise and
 * Random seeds are fixed or passed in, so a recipe repeats its random choices on each run.
 */
using static Stompolis.Content.Synth;

namespace Stompolis.Content;

/// <summary>The recipes of the short sounds: each returns a finished mono buffer.</summary>
internal static class SoundEffects
{
    public static float[] ButtonClick()
    {
        var b = new float[Samples(0.07f)];
        // The pitch slides from 1900 Hz to 1480 Hz over the 0.07 s buffer.
        AddTone(b, Wave.Sine, t => 1900f - 6000f * t, Decay(0.001f, 0.018f), gain: 0.8f);
        AddTone(b, Wave.Triangle, _ => 950f, Decay(0.001f, 0.01f), gain: 0.3f);
        var tick = Filter(Noise(Samples(0.01f), 11), Biquad.Kind.HighPass, 4000f);
        MixInto(b, Shape(tick, Decay(0.0005f, 0.002f)), 0f, 0.4f);
        return Fade(Normalize(b, 0.7f));
    }

    /// <summary>A punch that meets only air: a soft whoosh, noise swept up through a band, swelling and fading.</summary>
    public static float[] Whiff()
    {
        var b = new float[Samples(0.32f)];
        // The band rises from 450 Hz to 2850 Hz. The 0.32 here and in the envelope repeats the
        // buffer's length, so all three must change together.
        var air = Filter(Noise(b.Length, 121), Biquad.Kind.BandPass, t => 450f + 2400f * t / 0.32f, 0.8f);
        MixInto(b, Shape(air, Envelope(0.11f, 0.32f, 1.6f)), 0f, 1f);
        return Fade(Normalize(b, 0.4f));
    }

    public static float[] Footstep()
    {
        var b = new float[Samples(0.45f)];
        // The exponential drop gives the thump: 108 Hz at the start, about 64 Hz after 30 ms,
        // settling towards 38 Hz.
        AddTone(b, Wave.Sine, t => 38f + 70f * MathF.Exp(-t / 0.03f), Decay(0.003f, 0.11f), gain: 1f);
        var dust = Filter(Noise(b.Length, 21), Biquad.Kind.LowPass, t => 900f * MathF.Exp(-t / 0.08f) + 120f);
        MixInto(b, Shape(dust, Decay(0.002f, 0.07f)), 0f, 0.5f);
        return Fade(Normalize(Drive(b, 1.6f), 0.85f));
    }

    public static float[] EnemyHit()
    {
        var b = new float[Samples(0.35f)];
        AddTone(b, Wave.Sine, t => 55f + 120f * MathF.Exp(-t / 0.04f), Decay(0.001f, 0.08f));
        // The centre falls in a straight line to 900 Hz at 0.35 s. It would reach zero at 0.8 s,
        // so a longer buffer needs a gentler slope.
        var slap = Filter(Noise(b.Length, 31), Biquad.Kind.BandPass, t => 1600f - 2000f * t, 1.2f);
        MixInto(b, Shape(slap, Decay(0.001f, 0.03f)), 0f, 1.4f);
        var thud = Filter(Noise(b.Length, 32), Biquad.Kind.LowPass, 400f);
        MixInto(b, Shape(thud, Decay(0.002f, 0.06f)), 0f, 1.2f);
        return Fade(Normalize(Drive(b, 2.2f), 0.9f));
    }

    public static float[] BuildingHit()
    {
        var b = new float[Samples(0.7f)];
        AddTone(b, Wave.Sine, t => 40f + 60f * MathF.Exp(-t / 0.05f), Decay(0.002f, 0.15f));
        var crack = Filter(Noise(b.Length, 41), Biquad.Kind.BandPass, 1800f, 0.9f);
        MixInto(b, Shape(crack, Decay(0.001f, 0.04f)), 0f, 1.5f);
        // Seven bits start between 0.05 s and 0.55 s; each lasts 0.06 s, so the last ends inside
        // the 0.7 s buffer.
        Debris(b, 42, 0.05f, 0.55f, 7, 0.35f);
        return Fade(Normalize(Drive(b, 1.8f), 0.85f));
    }

    public static float[] Explosion()
    {
        var b = new float[Samples(2.4f)];
        // The cutoff closes from 4150 Hz towards 150 Hz, so a bright blast dulls into the rumble
        // mixed in below.
        var blast = Filter(Noise(b.Length, 51), Biquad.Kind.LowPass, t => 150f + 4000f * MathF.Exp(-t / 0.18f));
        MixInto(b, Shape(blast, Decay(0.004f, 0.5f)), 0f, 1.6f);
        var rumble = Filter(SlowNoise(b.Length, 60f, 52), Biquad.Kind.LowPass, 120f);
        MixInto(b, Shape(rumble, Envelope(0.05f, 2.3f, 1.5f)), 0f, 1.5f);
        AddTone(b, Wave.Sine, t => 32f + 40f * MathF.Exp(-t / 0.1f), Decay(0.005f, 0.5f), gain: 0.9f);
        Debris(b, 53, 0.25f, 2.0f, 26, 0.4f);
        return Fade(Normalize(Drive(b, 2f), 0.95f), 0.002f, 0.1f);
    }

    public static float[] VehicleSmash()
    {
        var b = new float[Samples(0.9f)];
        // One generator serves both loops: two draws per partial, then two per glass ping. Adding,
        // removing or reordering a draw changes every random value after it.
        var rng = new Random(61);
        foreach (var partial in new[] { 317f, 588f, 941f, 1337f, 2211f, 3120f })
        {
            float tau = 0.05f + (float)rng.NextDouble() * 0.2f;
            // Shifts each partial by up to 2% either way; its decay constant above lies between
            // 0.05 s and 0.25 s.
            float detune = 1f + ((float)rng.NextDouble() - 0.5f) * 0.04f;
            AddTone(b, Wave.Sine, t => partial * detune * (1f - 0.1f * t), Decay(0.001f, tau), gain: 0.35f);
        }
        var crunch = Filter(Noise(b.Length, 62), Biquad.Kind.BandPass, t => 2500f - 1500f * t, 0.8f);
        MixInto(b, Shape(crunch, Decay(0.001f, 0.09f)), 0f, 1.6f);
        AddTone(b, Wave.Sine, t => 50f + 90f * MathF.Exp(-t / 0.03f), Decay(0.001f, 0.09f), gain: 0.9f);
        // Glass: a scatter of high pings after the impact.
        for (int i = 0; i < 9; i++)
        {
            // Pings start from 0.04 s to 0.54 s and last 0.2 s, so they end by 0.74 s, within the
            // 0.9 s buffer.
            float at = 0.04f + (float)rng.NextDouble() * 0.5f;
            float f = 3000f + (float)rng.NextDouble() * 3500f;
            AddTone(b, Wave.Sine, _ => f, Decay(0.0005f, 0.03f), start: at, length: 0.2f, gain: 0.18f);
        }
        return Fade(Normalize(Drive(b, 1.7f), 0.9f));
    }

    public static float[] FireThrow()
    {
        float len = 1.4f;
        var b = new float[Samples(len)];
        // The band climbs from 500 Hz to 2100 Hz at mid-clip and returns. Capping t / len at 1
        // keeps the sine from going negative past the end.
        var roar = Filter(Noise(b.Length, 71), Biquad.Kind.BandPass, t => 500f + 1600f * MathF.Sin(MathF.PI * Math.Min(1f, t / len)), 0.7f);
        MixInto(b, Shape(roar, Envelope(0.12f, len, 1.2f)), 0f, 1.4f);
        var body = Filter(Noise(b.Length, 72), Biquad.Kind.LowPass, 250f);
        MixInto(b, Shape(body, Envelope(0.08f, len, 1.5f)), 0f, 1.6f);
        // Crackle: tiny pops over the whoosh.
        var rng = new Random(73);
        for (int i = 0; i < 40; i++)
        {
            // Counted in samples, not seconds. Stopping 200 short of the end leaves room for the
            // 60 samples written below without a bounds check.
            int at = rng.Next(Samples(0.1f), b.Length - 200);
            float g = 0.3f + (float)rng.NextDouble() * 0.4f;
            for (int k = 0; k < 60; k++) b[at + k] += (float)(rng.NextDouble() * 2 - 1) * g * MathF.Exp(-k / 12f);
        }
        return Fade(Normalize(Drive(RemoveDc(b), 1.4f), 0.85f));
    }

    public static float[] PoliceOfficerDown()
    {
        var b = new float[Samples(0.95f)];
        // A squelch of radio static, then a falling "uhh".
        var radio = Filter(Noise(Samples(0.16f), 81), Biquad.Kind.BandPass, 2200f, 1.5f);
        MixInto(b, Shape(radio, Envelope(0.005f, 0.16f, 0.5f)), 0f, 0.5f);
        // The voice has its own buffer so the formants colour it alone, not the static already in
        // b.
        var voice = new float[Samples(0.7f)];
        AddTone(voice, Wave.Saw, t => 150f - 55f * t, Envelope(0.03f, 0.7f, 1.3f));
        voice = Formants(voice, new[] { (620f, 1f, 6f), (1050f, 0.6f, 8f), (2500f, 0.25f, 10f) });
        // Starting at 0.18 s leaves a 20 ms gap after the static and ends the voice at 0.88 s,
        // inside the 0.95 s clip.
        MixInto(b, Filter(voice, Biquad.Kind.BandPass, 1100f, 0.4f), 0.18f, 1f);
        return Fade(Normalize(Drive(b, 1.5f), 0.8f));
    }

    public static float[] Gunshot()
    {
        var b = new float[Samples(0.55f)];
        // The crack: a bright burst of noise, a low thump under it, then the report rolling off the buildings.
        var crack = Filter(Noise(Samples(0.05f), 101), Biquad.Kind.HighPass, 1800f);
        MixInto(b, Shape(crack, Decay(0.0003f, 0.008f)), 0f, 1.6f);
        AddTone(b, Wave.Sine, t => 90f + 260f * MathF.Exp(-t / 0.01f), Decay(0.0005f, 0.03f), gain: 1f);
        var body = Filter(Noise(b.Length, 102), Biquad.Kind.LowPass, t => 300f + 3500f * MathF.Exp(-t / 0.02f));
        MixInto(b, Shape(body, Decay(0.001f, 0.05f)), 0f, 1.2f);
        var echo = Filter(Noise(b.Length, 103), Biquad.Kind.BandPass, 700f, 0.6f);
        // The echo's noise is as long as b but enters 90 ms late, so its last 90 ms lie beyond the
        // clip's end.
        MixInto(b, Shape(echo, Decay(0.02f, 0.12f)), 0.09f, 0.35f);
        return Fade(Normalize(Drive(b, 2.4f), 0.8f));
    }

    public static float[] EnemyMonsterDeath()
    {
        var voice = new MonsterVoice(62f, 1.6f, 38f, 0.6f, 0.35f, 0.5f, 3f, new[] { (520f, 1f, 5f), (880f, 0.7f, 6f), (2300f, 0.2f, 8f) });
        var b = MonsterVoices.Roar(voice, 1.9f, 1.25f, 1.3f, 0.45f, 91);
        // The body hitting the ground at the end of the cry.
        var thud = new float[Samples(0.6f)];
        AddTone(thud, Wave.Sine, t => 30f + 50f * MathF.Exp(-t / 0.05f), Decay(0.003f, 0.15f));
        // The extra 0.3 s makes 2.2 s in all, enough for the thud, which runs from 1.55 s to 2.15
        // s.
        var all = new float[b.Length + Samples(0.3f)];
        MixInto(all, b);
        MixInto(all, thud, 1.55f, 0.9f);
        return Fade(Normalize(all, 0.9f), 0.002f, 0.05f);
    }

    /// <summary>
    /// A piece of rubble landing: a chunk's dry knock (size 0), a slab's thud and scrape (1) or a
    /// whole floor's crash and rumble (2); <paramref name="pitch"/> tunes each take a little up
    /// or down, so a shower of landings never sounds like one clip again and again.
    /// </summary>
    public static float[] RubbleImpact(int size, float pitch, int seed)
    {
        // Size must be 0 to 2, which SoundBank ensures by clamping: the switches take other values
        // as a floor, but the size == 2 tests below do not.
        float len = size switch { 0 => 0.35f, 1 => 0.7f, _ => 1.3f };
        var b = new float[Samples(len)];
        float low = size switch { 0 => 120f, 1 => 62f, _ => 36f } * pitch;
        AddTone(b, Wave.Sine, t => low + low * 1.4f * MathF.Exp(-t / 0.03f), Decay(0.001f, size == 0 ? 0.05f : 0.12f), gain: 1f);
        // Pitch scales the start but not the fall. The lowest case, a floor at pitch 0.88, goes
        // from 1144 Hz to 364 Hz over 1.3 s and so stays above zero.
        var knock = Filter(Noise(b.Length, seed), Biquad.Kind.BandPass, t => (size == 0 ? 2400f : 1300f) * pitch - 600f * t, 0.9f);
        MixInto(b, Shape(knock, Decay(0.001f, size == 0 ? 0.02f : 0.04f)), 0f, size == 0 ? 1.2f : 1f);
        var body = Filter(Noise(b.Length, seed + 1), Biquad.Kind.LowPass, t => (size == 2 ? 500f : 900f) * pitch * MathF.Exp(-t / 0.15f) + 90f);
        MixInto(b, Shape(body, Decay(0.002f, size == 2 ? 0.35f : 0.1f)), 0f, size == 2 ? 1.6f : 0.9f);
        // Bits knocked off it skitter about after the landing.
        Debris(b, seed + 2, 0.03f, len * 0.8f, size == 2 ? 14 : size == 1 ? 7 : 3, size == 0 ? 0.25f : 0.35f);
        return Fade(Normalize(Drive(b, 1.7f), size == 2 ? 0.9f : 0.8f));
    }

    /// <summary>Falling bits of masonry: short low-passed noise bursts scattered in time.</summary>
    private static void Debris(float[] b, int seed, float from, float to, int count, float gain)
    {
        // Callers leave at least 0.06 s after the latest start for a whole bit: the smallest
        // rubble ends its window at 0.28 s of 0.35 s.
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float at = from + (float)rng.NextDouble() * (to - from);
            float cut = 400f + (float)rng.NextDouble() * 1800f;
            // Multiplying by 100 gives each bit its own noise and keeps neighbouring seeds apart
            // for counts up to 100.
            var bit = Filter(Noise(Samples(0.06f), seed * 100 + i), Biquad.Kind.LowPass, cut);
            // Later bits are quieter, from 1 at the window's start to 0.3 at its end; halfway
            // gives 0.65. The 0.01 floor prevents division by zero when the window is empty.
            float fall = 1f - (at - from) / MathF.Max(0.01f, to - from) * 0.7f;
            MixInto(b, Shape(bit, Decay(0.001f, 0.012f)), at, gain * fall * (0.5f + (float)rng.NextDouble()));
        }
    }
}
