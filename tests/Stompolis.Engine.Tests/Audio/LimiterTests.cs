namespace Stompolis.Engine.Tests.Audio;

public class LimiterTests
{
    private const int Ahead = 64, Release = 4000;
    private const float Ceiling = 0.89f;

    private static float[] Sine(int frames, float amplitude, int channels = 1, float period = 100f)
    {
        var s = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                s[f * channels + c] = amplitude * MathF.Sin(MathF.Tau * f / period);
        return s;
    }

    private static float[] Through(Limiter limiter, float[] input, int block = 512)
    {
        var output = (float[])input.Clone();
        for (int at = 0; at < output.Length; at += block)
            limiter.Process(output.AsSpan(at, Math.Min(block, output.Length - at)));
        return output;
    }

    [Fact]
    public void Below_the_ceiling_the_sound_passes_untouched_a_look_ahead_later()
    {
        var input = Sine(5000, 0.8f);
        var output = Through(new Limiter(1, Ahead, Release, Ceiling), input);
        for (int i = Ahead; i < input.Length; i++) Assert.Equal(input[i - Ahead], output[i], 6);
        Assert.All(output.Take(Ahead), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void A_loud_stretch_comes_out_under_the_ceiling_as_a_quieter_copy_not_a_clipped_one(float amplitude)
    {
        // Quiet, then loud for a while, then quiet again.
        var input = Sine(3000, 0.3f).Concat(Sine(20000, amplitude)).Concat(Sine(40000, 0.3f)).ToArray();
        var limiter = new Limiter(1, Ahead, Release, Ceiling);
        var output = Through(limiter, input);
        Assert.All(output, s => Assert.True(MathF.Abs(s) <= Ceiling, $"{s} over the ceiling"));
        Assert.True(limiter.TakeLeastGain() < Ceiling / amplitude + 0.01f);

        // Once settled inside the loud stretch the wave keeps its shape: the ratio to the input is
        // one steady gain, and only the very crests reach the ceiling (a clipped wave sits on it).
        int from = 3000 + 2000 + Ahead, to = 3000 + 20000;
        float gain = Ceiling / amplitude;
        for (int i = from; i < to; i++) Assert.Equal(input[i - Ahead] * gain, output[i], 1e-3f);
        int atCeiling = output.Skip(from).Take(to - from).Count(s => MathF.Abs(s) >= Ceiling - 1e-4f);
        Assert.True(atCeiling < (to - from) / 20, $"{atCeiling} samples on the ceiling");

        // Afterwards it recovers to the quiet stretch as it came in.
        for (int i = input.Length - 10000; i < input.Length; i++) Assert.Equal(input[i - Ahead], output[i], 1e-3f);
    }

    [Fact]
    public void The_gain_glides_down_ahead_of_a_sudden_peak_instead_of_snapping()
    {
        var input = new float[4000];
        Array.Fill(input, 0.5f);
        input[2000] = 5f;
        var output = Through(new Limiter(1, Ahead, Release, Ceiling), input);
        Assert.Equal(Ceiling, output[2000 + Ahead], 1e-3f);
        // Over the look-ahead before the peak the gain comes down in even steps, not all at once.
        float drop = 1f - Ceiling / 5f, largest = 0f;
        for (int i = 1900; i < 2000 + Ahead - 1; i++)
            largest = MathF.Max(largest, MathF.Abs(output[i + 1] / input[i + 1 - Ahead] - output[i] / input[i - Ahead]));
        Assert.True(largest <= drop / Ahead * 1.01f, $"a step of {largest} in the gain");
        Assert.Equal(1f, output[1999] / input[1999 - Ahead], 1e-3f);
    }

    [Fact]
    public void A_peak_on_one_channel_turns_both_down_alike_and_broken_samples_come_out_silent()
    {
        var input = Sine(6000, 0.5f, channels: 2);
        for (int f = 3000; f < 3200; f++) input[f * 2] = 4f * MathF.Sin(MathF.Tau * f / 100f);
        input[5000 * 2 + 1] = float.NaN;
        input[5001 * 2] = float.PositiveInfinity;
        var output = Through(new Limiter(2, Ahead, Release, Ceiling), input);
        Assert.All(output, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= Ceiling));
        // The right channel is quieter while the left is held down: the same gain on both.
        int f0 = 3100 + Ahead;
        Assert.Equal(output[f0 * 2 + 1] / input[(f0 - Ahead) * 2 + 1], output[f0 * 2] / input[(f0 - Ahead) * 2], 1e-3f);
        Assert.Equal(0f, output[(5000 + Ahead) * 2 + 1]);
        Assert.Equal(0f, output[(5001 + Ahead) * 2]);
    }
}
