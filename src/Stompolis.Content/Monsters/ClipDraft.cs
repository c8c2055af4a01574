using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Writes a clip's keys in seconds rather than normalised time, which is how attacks are timed.</summary>
internal sealed class ClipDraft
{
    public ClipDraft(string name, float length, bool loop) => Clip = new AnimationClip(name, length, loop);

    public AnimationClip Clip { get; }
    public float Length => Clip.Length;

    public ClipDraft Rot(string bone, params (float Seconds, Vector3 Euler)[] keys)
    {
        Clip.RotateAt(bone, keys.Select(k => (k.Seconds / Length, k.Euler)).ToArray());
        return this;
    }

    public ClipDraft Move(string bone, params (float Seconds, Vector3 Offset)[] keys)
    {
        Clip.MoveAt(bone, keys.Select(k => (k.Seconds / Length, k.Offset)).ToArray());
        return this;
    }

    public ClipDraft Scale(string bone, params (float Seconds, Vector3 Factor)[] keys)
    {
        Clip.ScaleAt(bone, keys.Select(k => (k.Seconds / Length, k.Factor)).ToArray());
        return this;
    }

    /// <summary>The same rotation keys on a right part and, mirrored (yaw and roll negated), on its left twin.</summary>
    public ClipDraft RotPair(string right, string left, params (float Seconds, Vector3 Euler)[] keys)
    {
        Rot(right, keys);
        return Rot(left, keys.Select(k => (k.Seconds, Mirror(k.Euler))).ToArray());
    }

    public ClipDraft Event(float seconds, string operation)
    {
        Clip.AddEvent(seconds, operation);
        return this;
    }

    public static Vector3 Mirror(Vector3 e) => new(e.X, -e.Y, -e.Z);

    /// <summary>
    /// For legs whose joint points backwards: every shin bend of the clips (written for a
    /// forward knee) turns the other way, and a little less, so the leg folds at its hock as a bird's does.
    /// </summary>
    public static void ReverseKnees(AnimatorController controller)
    {
        foreach (var clip in controller.Clips)
            foreach (var bone in new[] { MonsterParts.ShinLeft, MonsterParts.ShinRight })
                if (clip.FindTrack(bone) is { Rotation: { } curve } track)
                {
                    bool loop = clip.Loop;
                    track.Rotation = new ProceduralCurve(u => curve.Sample(u, loop) * new Vector3(-0.6f, 1f, 1f));
                }
    }
}
