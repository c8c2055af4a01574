using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// One animation: a name, a length in seconds, looping or one-shot, per-part tracks over
/// normalised time, and events at set moments. Clips are assets shared by every animator that
/// plays them; build them once and do not change them while they play. The fluent helpers make
/// rigs easy to author in code: <c>clip.Rotate("Arm_L", Keyframes.Even(true, a, b))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (length <= 0f || float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than 0 s.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyCollection<BoneTrack> Tracks => _tracks.Values;
    public IEnumerable<string> Bones => _tracks.Keys;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public BoneTrack Track(string bone)
    {
        if (!_tracks.TryGetValue(bone, out var t)) _tracks[bone] = t = new BoneTrack(bone);
        return t;
    }

    public BoneTrack? FindTrack(string bone) => _tracks.GetValueOrDefault(bone);

    public AnimationClip Rotate(string bone, IVectorCurve eulerDegrees) { Track(bone).Rotation = eulerDegrees; return this; }
    public AnimationClip Move(string bone, IVectorCurve offset) { Track(bone).Position = offset; return this; }
    public AnimationClip Scale(string bone, IVectorCurve factor) { Track(bone).Scale = factor; return this; }

    /// <summary>Rotation keys, evenly spaced over the clip (joined back to the first key when looping).</summary>
    public AnimationClip Rotate(string bone, params Vector3[] eulerDegrees) => Rotate(bone, Keyframes.Even(Loop, eulerDegrees));
    public AnimationClip Move(string bone, params Vector3[] offsets) => Move(bone, Keyframes.Even(Loop, offsets));
    public AnimationClip Scale(string bone, params Vector3[] factors) => Scale(bone, Keyframes.Even(Loop, factors));

    /// <summary>Rotation keys at chosen normalised times.</summary>
    public AnimationClip RotateAt(string bone, params (float Time, Vector3 Euler)[] keys) => Rotate(bone, new Keyframes(keys));
    public AnimationClip MoveAt(string bone, params (float Time, Vector3 Offset)[] keys) => Move(bone, new Keyframes(keys));
    public AnimationClip ScaleAt(string bone, params (float Time, Vector3 Factor)[] keys) => Scale(bone, new Keyframes(keys));

    /// <summary>Calls <paramref name="operation"/> on the animated object's components <paramref name="seconds"/> into the clip.</summary>
    public AnimationClip AddEvent(float seconds, string operation)
    {
        if (string.IsNullOrEmpty(operation)) throw new ArgumentException("An event names an operation.", nameof(operation));
        var e = new AnimationEvent(Math.Clamp(seconds, 0f, Length), operation);
        int i = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>The pose of one part at a normalised time (0 to 1); parts without a track rest.</summary>
    public BonePose Sample(string bone, float normalizedTime) =>
        _tracks.TryGetValue(bone, out var t) ? t.Sample(normalizedTime, Loop) : BonePose.Rest;

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
