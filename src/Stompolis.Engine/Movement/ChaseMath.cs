namespace Stompolis.Engine;

/// <summary>The small sums the chase camera's parts share: frame-rate-free easing and angles brought round.</summary>
internal static class ChaseMath
{
    /// <summary>The share of the way to its goal a value easing at <paramref name="rate"/> a second covers in <paramref name="dt"/> seconds.</summary>
    public static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    /// <summary>An angle in degrees brought to -180..180.</summary>
    public static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
