using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Shakes the object it sits on (a camera) for a moment: it trembles in place and turns a
/// little about its own axes. <see cref="Kick"/> sets how hard; <see cref="Impulse"/> does so
/// for something that happened somewhere (a building coming down, a blow), weaker the further
/// it is from the one the camera follows; <see cref="EffectsSystem.Impulse"/> reaches every shake
/// of the live scenes. The shake dies away over <see cref="Seconds"/> of real time. It moves the
/// object after whatever placed it this frame, so put it after that component (a
/// <see cref="FollowCamera"/>) on the same object: late work runs in the order the components
/// were added. A camera nothing else moves gets its place back when the shake is over, and a
/// disabled shake (the player turned shaking off) ignores kicks.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>How far a full-strength kick moves the camera, in world units.</summary>
    public float Amplitude = 0.6f;

    /// <summary>How far a full-strength kick turns the camera, in degrees.</summary>
    public float Degrees = 1.2f;

    /// <summary>Real seconds a full-strength kick takes to die away.</summary>
    public float Seconds = 0.35f;

    /// <summary>How quickly the camera trembles, in cycles a second.</summary>
    public float Frequency = 18f;

    /// <summary>An impulse this near to the one followed shakes at its full strength; from there it weakens, to nothing at <see cref="FarDistance"/>.</summary>
    public float NearDistance = 30f;
    public float FarDistance = 160f;

    private float _strength;
    private float _phase;
    private bool _shaken;
    private Vector3 _unshaken;
    private Quaternion _unturned;
    private Vector3 _left;
    private Quaternion _leftTurned;
    private FollowCamera? _follow;

    /// <summary>The shake's strength now, 0 (still) to 1.</summary>
    public float Strength => _strength;

    /// <summary>Starts a shake of <paramref name="strength"/> (0 to 1); a weaker kick does not cut a stronger shake short.</summary>
    public void Kick(float strength)
    {
        if (!float.IsFinite(strength) || !IsActiveAndEnabled) return;
        _strength = Math.Max(_strength, Math.Clamp(strength, 0f, 1f));
    }

    /// <summary>A kick of <paramref name="strength"/> for something that happened at <paramref name="at"/>, weakened by its distance.</summary>
    public void Impulse(Vector3 at, float strength)
    {
        if (!IsActiveAndEnabled) return;
        Kick(strength * Falloff(Vector3.Distance(at, Listener)));
    }

    /// <summary>The share of an impulse's strength felt at <paramref name="distance"/>: whole up close, none far off, smooth between.</summary>
    public float Falloff(float distance)
    {
        if (!float.IsFinite(distance) || distance >= FarDistance) return 0f;
        if (distance <= NearDistance || FarDistance <= NearDistance) return 1f;
        float k = (distance - NearDistance) / (FarDistance - NearDistance);
        return (1f - k) * (1f - k);
    }

    // Where an impulse is felt: at the one the camera follows, or at the camera.
    private Vector3 Listener
    {
        get
        {
            _follow ??= GameObject.GetComponent<FollowCamera>();
            return _follow?.Target is { IsDestroyed: false } t ? t.Transform.Position : Transform.Position;
        }
    }

    protected internal override void OnBecameActive() => Host.Effects.Add(this);

    protected internal override void OnDeactivated()
    {
        Settle();
        _strength = 0f;
        GameObject.Host?.Effects.Remove(this);
    }

    protected internal override void OnLateFrame()
    {
        // A hit-stop holds the shaken pose as it is.
        if (Host.Effects.CamerasHeld) return;
        Settle();
        if (_strength <= 0f) return;
        float dt = Time.UnscaledDeltaTime;
        _phase += dt * Frequency * MathF.Tau;
        // Three waves out of step, at most one long together: a tremble with no direction of its own.
        // Squared, so it fades out softly.
        var wave = new Vector3(MathF.Sin(_phase), MathF.Sin(_phase * 1.31f + 1.7f), MathF.Sin(_phase * 0.87f + 3.1f) * 0.5f) / 1.5f;
        float s = _strength * _strength;
        _unshaken = Transform.Position;
        _unturned = Transform.Rotation;
        Transform.Position = _unshaken + wave * (Amplitude * s);
        var turn = new Vector3(MathF.Sin(_phase * 1.13f + 0.4f), MathF.Sin(_phase * 0.79f + 2.3f), MathF.Sin(_phase * 1.57f + 5.1f) * 0.4f) * (Degrees * s);
        Transform.Rotation = _unturned * Transform.Euler(turn);
        // As the transform keeps them (it normalises turns), to tell later whether anything moved the camera since.
        _left = Transform.Position;
        _leftTurned = Transform.Rotation;
        _shaken = true;
        _strength = Seconds > 0f ? Math.Max(0f, _strength - dt / Seconds) : 0f;
    }

    // Puts the object back where the last shake found it, unless something has placed it since.
    private void Settle()
    {
        if (!_shaken) return;
        if (Transform.Position == _left) Transform.Position = _unshaken;
        if (Transform.Rotation == _leftTurned) Transform.Rotation = _unturned;
        _shaken = false;
    }
}
