using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The monster previews' power, health and stamina bars, easing towards the monster on show.</summary>
internal static class StatBars
{
    /// <summary>One frame's easing: each bar covers <paramref name="share"/> of the way left to its figure.</summary>
    public static void Ease(Cars_Stats stats, Image power, Image health, Image stamina, float share)
    {
        power.FillAmount = Toward(power.FillAmount, stats.Power, share);
        health.FillAmount = Toward(health.FillAmount, stats.Health, share);
        stamina.FillAmount = Toward(stamina.FillAmount, stats.Stamina, share);
    }

    private static float Toward(float from, float to, float share) => from + (to - from) * share;
}
