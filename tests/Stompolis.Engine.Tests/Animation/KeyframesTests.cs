/*
 * Checks Keyframes.Sample at the keys themselves, across the seam of a loop and outside the first
 * and last key.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Engine.Tests.Animation;

public class KeyframesTests
{
    private static readonly Vector3 A = new(0, 0, 0), B = new(10, 0, 0), C = new(0, 20, 0), D = new(-5, 0, 5);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Curve_passes_through_its_keys(bool loop)
    {
        // The key at 1 is reached only by the one-shot curve; when looping, time 1 wraps to 0 and
        // gives A instead of D.
        var curve = new Keyframes((0f, A), (0.3f, B), (0.6f, C), (1f, D));
        Assert.Equal(A, curve.Sample(0f, loop));
        Assert.Equal(B, curve.Sample(0.3f, loop));
        Assert.Equal(C, curve.Sample(0.6f, loop));
        // The end of a loop is its start again.
        Assert.Equal(loop ? A : D, curve.Sample(1f, loop));
    }

    [Fact]
    public void Looping_curve_joins_its_end_to_its_start_without_a_jump_or_kink()
    {
        var curve = Keyframes.Even(loop: true, A, B, C, D);
        // Four points give five keys, as the loop needs one more to close it.
        Assert.Equal(5, curve.Count);
        const float e = 1e-3f;
        Assert.True(Vector3.Distance(curve.Sample(1f - e, true), curve.Sample(e, true)) < 0.2f);
        // Slope leaving the start equals slope arriving at the end.
        var inSlope = (curve.Sample(1f, true) - curve.Sample(1f - e, true)) / e;
        // Dividing by 0.001 magnifies a gap at the seam: a jump of 0.01 would appear as a slope of
        // 10.
        var outSlope = (curve.Sample(e, true) - curve.Sample(0f, true)) / e;
        Assert.True(Vector3.Distance(inSlope, outSlope) < 1f, $"{inSlope} vs {outSlope}");
    }

    [Fact]
    public void One_shot_curve_holds_its_end_keys_outside_them()
    {
        var curve = new Keyframes((0.2f, B), (0.8f, C));
        Assert.Equal(B, curve.Sample(0f, false));
        Assert.Equal(C, curve.Sample(1f, false));
        // A lone key is the value at other times too, even when looping.
        Assert.Equal(B, new Keyframes((0.5f, B)).Sample(0.9f, true));
    }
}
