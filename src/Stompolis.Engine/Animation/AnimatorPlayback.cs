using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The live side of an animator: parameters, pending triggers, the state being played (and the
/// one fading out) and the parts found by name. A spawned copy of an animated object starts its
/// own playback, keeping only the parameter values.
/// </summary>
internal sealed class AnimatorPlayback : ICloneableSetting
{
    internal sealed class Bone
    {
        public required Transform Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public Vector3 RestScale;
    }

    public readonly Dictionary<string, float> Floats = new();
    public readonly Dictionary<string, bool> Bools = new();
    public readonly List<string> Triggers = new();

    public AnimatorState? Current;
    // Seconds in the state; double so hours of looping keep event times exact.
    public double CurrentTime;
    // Last time whose events have run; below 0 so events at 0 s run on the first advance.
    public float EventCursor = -1f;
    public AnimatorState? Fading;
    public double FadingTime;
    public float FadeElapsed;
    public float FadeDuration;

    public Dictionary<string, Bone>? Bones;
    public AnimatorController? BoundTo;

    public object CloneSetting(Func<object?, object?> remap)
    {
        var copy = new AnimatorPlayback();
        foreach (var (k, v) in Floats) copy.Floats[k] = v;
        foreach (var (k, v) in Bools) copy.Bools[k] = v;
        return copy;
    }
}
