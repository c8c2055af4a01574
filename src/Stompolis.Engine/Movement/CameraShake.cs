using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Shakes the object it sits on (a camera) for a moment: <see cref="Kick"/> sets how hard, and
/// the shake dies away over <see cref="Seconds"/> of real time. It moves the object after whatever
/// placed it this frame, so put it after that component (a <see cref="FollowCamera"/>) on the same
/// object: late work runs in the order the components were added. A camera nothing else moves gets
/// its place back when the shake is over.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>How far a full-strength kick moves the camera, in world units.</summary>
    public float Amplitude = 0.6f;

    /// <summary>Real seconds a full-strength kick takes to die away.</summary>
    public float Seconds = 0.35f;

    /// <summary>How quickly the camera trembles, in cycles a second.</summary>
    public float Frequency = 18f;

    private float _strength;
    private float _phase;
    private bool _shaken;
    private Vector3 _unshaken;
    private Vector3 _left;

    /// <summary>The shake's strength now, 0 (still) to 1.</summary>
    public float Strength => _strength;

    /// <summary>Starts a shake of <paramref name="strength"/> (0 to 1); a weaker kick does not cut a stronger shake short.</summary>
    public void Kick(float strength)
    {
        if (!float.IsFinite(strength)) return;
        _strength = Math.Max(_strength, Math.Clamp(strength, 0f, 1f));
    }

    protected internal override void OnDeactivated() => Settle();

    protected internal override void OnLateFrame()
    {
        Settle();
        if (_strength <= 0f) return;
        float dt = Time.UnscaledDeltaTime;
        _phase += dt * Frequency * MathF.Tau;
        // Three waves out of step, at most one long together: a tremble with no direction of its own.
        // Squared, so it fades out softly.
        var wave = new Vector3(MathF.Sin(_phase), MathF.Sin(_phase * 1.31f + 1.7f), MathF.Sin(_phase * 0.87f + 3.1f) * 0.5f) / 1.5f;
        _unshaken = Transform.Position;
        _left = Transform.Position = _unshaken + wave * (Amplitude * _strength * _strength);
        _shaken = true;
        _strength = Seconds > 0f ? Math.Max(0f, _strength - dt / Seconds) : 0f;
    }

    // Puts the object back where the last shake found it, unless something has placed it since.
    private void Settle()
    {
        if (!_shaken) return;
        if (Transform.Position == _left) Transform.Position = _unshaken;
        _shaken = false;
    }
}
