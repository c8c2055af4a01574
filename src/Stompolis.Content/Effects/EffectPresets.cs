using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The set-ups every particle effect of the game shares: how it emits (a one-off burst or a steady
/// stream) and the start/end pairs it eases between, so each effect's builder reads as its look.
/// The component is added first and set after, as the builders always did: an effect added to a live
/// object starts with the engine's defaults before these values land.
/// </summary>
public static class EffectPresets
{
    /// <summary>
    /// A burst of <paramref name="count"/> particles that emits for <paramref name="duration"/> seconds;
    /// unless told to stay, the object removes itself once the last particle has died.
    /// </summary>
    public static ParticleEffect Burst(GameObject obj, int count, float duration, bool removeWhenDone = true)
    {
        var fx = obj.AddComponent<ParticleEffect>();
        fx.BurstCount = count;
        fx.Duration = duration;
        if (removeWhenDone) fx.StopAction = ParticleStopAction.Destroy;
        return fx;
    }

    /// <summary>A looping stream of <paramref name="rate"/> particles a second with no opening burst.</summary>
    public static ParticleEffect Stream(GameObject obj, float rate)
    {
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.BurstCount = 0;
        fx.EmissionRate = rate;
        return fx;
    }

    /// <summary>How long a particle lives, picked between the two, in seconds.</summary>
    public static ParticleEffect WithLifetime(this ParticleEffect fx, float min, float max)
    {
        fx.LifetimeMin = min;
        fx.LifetimeMax = max;
        return fx;
    }

    /// <summary>How fast a particle leaves, picked between the two, in m/s.</summary>
    public static ParticleEffect WithSpeed(this ParticleEffect fx, float min, float max)
    {
        fx.SpeedMin = min;
        fx.SpeedMax = max;
        return fx;
    }

    /// <summary>The colour a particle is born with and the one it fades to.</summary>
    public static ParticleEffect WithColors(this ParticleEffect fx, Color start, Color end)
    {
        fx.StartColor = start;
        fx.EndColor = end;
        return fx;
    }

    /// <summary>The size a particle is born with and the one it ends at.</summary>
    public static ParticleEffect WithSizes(this ParticleEffect fx, float start, float end)
    {
        fx.StartSize = start;
        fx.EndSize = end;
        return fx;
    }
}
