using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Place of a scene object: local position, rotation and scale relative to its parent,
/// with world-space views derived on demand. World values are cached and invalidated
/// down the hierarchy when anything above changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldValid;
    private int _version;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Changes each time this transform or one above it moves; renderers use it to skip unchanged objects.</summary>
    public int Version => _version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (!_worldValid)
            {
                _world = Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;
                _worldValid = true;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is { } p && Matrix4x4.Invert(p.WorldMatrix, out var inv))
                LocalPosition = Vector3.Transform(value, inv);
            else
                LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        // System.Numerics products apply the right operand first: local, then the parent's turn.
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * _localScale : _localScale;

    /// <summary>Forward is +Z in this engine.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    /// <summary>Moves in world axes.</summary>
    public void TranslateWorld(Vector3 offset) => Position += offset;

    /// <summary>Rotates about the object's own axes by Euler angles in degrees (yaw about Y first).</summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * Euler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>, keeping it upright.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = LookRotation(dir);
    }

    public static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Rotation from Euler angles in degrees: yaw (Y), pitch (X), roll (Z).</summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>
    /// Turns the object upright about Y toward <paramref name="direction"/> (its height ignored) by
    /// at most <paramref name="maxDegrees"/>, the short way round; returns the degrees still to turn.
    /// </summary>
    public float TurnTowards(Vector3 direction, float maxDegrees)
    {
        float have = YawDegrees(Rotation);
        float want = MathF.Atan2(direction.X, direction.Z) / Deg;
        float diff = ((want - have) % 360f + 540f) % 360f - 180f;
        float turn = MathF.Abs(diff) <= maxDegrees ? diff : MathF.Sign(diff) * maxDegrees;
        if (turn != 0f) Rotation = Euler(0f, have + turn, 0f);
        return MathF.Abs(diff - turn);
    }

    /// <summary>
    /// The direction <paramref name="from"/> turned toward <paramref name="to"/> by at most
    /// <paramref name="maxRadians"/>, as a unit vector (<paramref name="to"/>'s direction once it is
    /// within reach). Opposite directions turn about the vertical; a zero <paramref name="to"/> leaves it.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        if (from.LengthSquared() < 1e-12f) from = Vector3.UnitZ;
        from = Vector3.Normalize(from);
        if (to.LengthSquared() < 1e-12f) return from;
        to = Vector3.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= MathF.Max(maxRadians, 0f)) return to;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Straight behind: turn about the vertical, as a turret does.
            axis = MathF.Abs(from.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX;
        }
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Max(maxRadians, 0f)));
        return Vector3.Normalize(turned);
    }

    /// <summary>Yaw of a rotation about Y, in degrees.</summary>
    public static float YawDegrees(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) / Deg;
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>Set once a collider of this object is in the physics world; the world then hears of every move.</summary>
    internal bool HasColliders;

    internal void Invalidate()
    {
        _worldValid = false;
        _version++;
        if (HasColliders) GameObject.Host?.Physics.TransformMoved(GameObject);
        var children = GameObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.Invalidate();
    }
}
