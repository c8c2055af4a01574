namespace Stompolis.Engine;

/// <summary>
/// What a clip does to one named part: an offset added to its rest position, Euler angles in
/// degrees applied in the part's own frame on top of its rest rotation, and a factor on its rest
/// scale. Any channel may be left out.
/// </summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone) => Bone = bone;

    public string Bone { get; }
    public IVectorCurve? Position { get; set; }
    public IVectorCurve? Rotation { get; set; }
    public IVectorCurve? Scale { get; set; }

    public BonePose Sample(float normalizedTime, bool loop) => new(
        Position?.Sample(normalizedTime, loop) ?? default,
        Rotation is { } r ? Transform.Euler(r.Sample(normalizedTime, loop)) : System.Numerics.Quaternion.Identity,
        Scale?.Sample(normalizedTime, loop) ?? System.Numerics.Vector3.One);
}
