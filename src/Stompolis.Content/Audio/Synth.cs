namespace Stompolis.Content;

/// <summary>
/// The small toolkit every sound of the game is made with: oscillators, noise, envelopes,
/// filters and mixing on mono float buffers at 44.1 kHz. Loops are written with wrap-around
/// (a tail that runs past the end is added to the start), so they repeat without a seam.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    public const float Dt = 1f / SampleRate;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    // ---- sources ------------------------------------------------------------------------

    public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }

    /// <summary>One sample of a waveform at a phase in cycles (0 to 1).</summary>
    public static float Shape(Wave wave, float phase)
    {
        phase -= MathF.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin(phase * MathF.Tau),
            Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Wave.Saw => 2f * phase - 1f,
            Wave.Square => phase < 0.5f ? 1f : -1f,
            _ => phase < 0.25f ? 1f : -1f,
        };
    }

    /// <summary>
    /// Adds an oscillator whose frequency follows <paramref name="frequency"/> (of time in
    /// seconds from <paramref name="start"/>), shaped by <paramref name="envelope"/>.
    /// </summary>
    public static void AddTone(float[] buffer, Wave wave, Func<float, float> frequency, Func<float, float> envelope,
        float start = 0f, float length = -1f, float gain = 1f, bool wrap = false)
    {
        int s0 = (int)(start * SampleRate);
        int n = length < 0 ? buffer.Length - s0 : Samples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            int at = s0 + i;
            if (at >= buffer.Length) { if (!wrap) break; at %= buffer.Length; }
            buffer[at] += Shape(wave, (float)phase) * envelope(t) * gain;
            phase += frequency(t) * Dt;
        }
    }

    /// <summary>White noise, deterministic for a seed.</summary>
    public static float[] Noise(int length, int seed)
    {
        var rng = new Random(seed);
        var b = new float[length];
        for (int i = 0; i < b.Length; i++) b[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        return b;
    }

    /// <summary>Noise that changes value only every so often, smoothed: rumble and jitter sources.</summary>
    public static float[] SlowNoise(int length, float rateHz, int seed)
    {
        var rng = new Random(seed);
        var b = new float[length];
        int step = Math.Max(1, (int)(SampleRate / rateHz));
        float prev = 0f, next = (float)(rng.NextDouble() * 2 - 1);
        for (int i = 0; i < length; i++)
        {
            if (i % step == 0) { prev = next; next = (float)(rng.NextDouble() * 2 - 1); }
            float f = (i % step) / (float)step;
            f = f * f * (3 - 2 * f);
            b[i] = prev + (next - prev) * f;
        }
        return b;
    }

    // ---- envelopes ----------------------------------------------------------------------

    /// <summary>Attack, hold, exponential-ish release to silence at <paramref name="length"/>.</summary>
    public static Func<float, float> Envelope(float attack, float length, float curve = 2f) => t =>
    {
        if (t < 0f || t >= length) return 0f;
        if (t < attack) return t / attack;
        float r = 1f - (t - attack) / MathF.Max(1e-5f, length - attack);
        return MathF.Pow(r, curve);
    };

    /// <summary>Exponential decay with a short click-free attack.</summary>
    public static Func<float, float> Decay(float attack, float timeConstant) => t =>
        t < 0 ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / timeConstant);

    /// <summary>Applies a gain curve of time to a buffer in place.</summary>
    public static float[] Shape(float[] b, Func<float, float> envelope, float start = 0f)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= envelope(i * Dt - start);
        return b;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Fade(float[] b, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int fi = Math.Min(b.Length, Samples(fadeIn)), fo = Math.Min(b.Length, Samples(fadeOut));
        for (int i = 0; i < fi; i++) b[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) b[b.Length - 1 - i] *= i / (float)fo;
        return b;
    }

    // ---- filters ------------------------------------------------------------------------

    /// <summary>Two-pole filter (the usual biquad forms), re-tunable while running for sweeps.</summary>
    public sealed class Biquad
    {
        private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;
        private readonly Kind _kind;

        public enum Kind { LowPass, HighPass, BandPass }

        public Biquad(Kind kind, float frequency, float q)
        {
            _kind = kind;
            Tune(frequency, q);
        }

        public void Tune(float frequency, float q)
        {
            frequency = Math.Clamp(frequency, 10f, SampleRate * 0.45f);
            float w = MathF.Tau * frequency / SampleRate;
            float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
            float a0 = 1f + alpha;
            switch (_kind)
            {
                case Kind.LowPass:
                    _b0 = (1 - cos) / 2; _b1 = 1 - cos; _b2 = (1 - cos) / 2; break;
                case Kind.HighPass:
                    _b0 = (1 + cos) / 2; _b1 = -(1 + cos); _b2 = (1 + cos) / 2; break;
                default:
                    _b0 = alpha; _b1 = 0; _b2 = -alpha; break;
            }
            _a1 = -2 * cos; _a2 = 1 - alpha;
            _b0 /= a0; _b1 /= a0; _b2 /= a0; _a1 /= a0; _a2 /= a0;
        }

        public float Process(float x)
        {
            float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }

    /// <summary>Filters a buffer in place; the cutoff may follow time (re-tuned every 32 samples).</summary>
    public static float[] Filter(float[] b, Biquad.Kind kind, Func<float, float> frequency, float q = 0.707f)
    {
        var f = new Biquad(kind, frequency(0), q);
        for (int i = 0; i < b.Length; i++)
        {
            if ((i & 31) == 0) f.Tune(frequency(i * Dt), q);
            b[i] = f.Process(b[i]);
        }
        return b;
    }

    public static float[] Filter(float[] b, Biquad.Kind kind, float frequency, float q = 0.707f) =>
        Filter(b, kind, _ => frequency, q);

    /// <summary>Sum of band-passes at the given formants: turns a buzzing source into a vowel.</summary>
    public static float[] Formants(float[] source, (float Frequency, float Gain, float Q)[] formants)
    {
        var output = new float[source.Length];
        foreach (var (freq, gain, q) in formants)
        {
            var f = new Biquad(Biquad.Kind.BandPass, freq, q);
            for (int i = 0; i < source.Length; i++) output[i] += f.Process(source[i]) * gain;
        }
        return output;
    }

    // ---- mixing -------------------------------------------------------------------------

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a time offset; with wrap, past the end continues at the start.</summary>
    public static void MixInto(float[] dst, float[] src, float start = 0f, float gain = 1f, bool wrap = false)
    {
        int s0 = (int)(start * SampleRate);
        for (int i = 0; i < src.Length; i++)
        {
            int at = s0 + i;
            if (at >= dst.Length) { if (!wrap) break; at %= dst.Length; }
            dst[at] += src[i] * gain;
        }
    }

    /// <summary>Soft saturation: growl and punch without hard clipping.</summary>
    public static float[] Drive(float[] b, float amount)
    {
        float norm = 1f / MathF.Tanh(amount);
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * amount) * norm;
        return b;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (silence stays silence).</summary>
    public static float[] Normalize(float[] b, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in b) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return b;
        float k = peak / max;
        for (int i = 0; i < b.Length; i++) b[i] *= k;
        return b;
    }

    /// <summary>Removes a constant offset that filters and asymmetric shapes leave behind.</summary>
    public static float[] RemoveDc(float[] b)
    {
        double sum = 0;
        foreach (var s in b) sum += s;
        float mean = (float)(sum / b.Length);
        for (int i = 0; i < b.Length; i++) b[i] -= mean;
        return b;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
