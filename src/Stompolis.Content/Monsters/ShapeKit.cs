using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The few low-poly shapes a creature's parts are made of (ellipsoids, tapered tubes between
/// two points, horns, boxes, flat membranes), drawn through the shared <see cref="MeshBuilder"/>
/// with a faint colour jitter per face so hide and rock read as a surface rather than plastic.
/// </summary>
internal sealed class ShapeKit
{
    private readonly MeshBuilder _builder = new();
    private readonly int _seed;
    private readonly float _jitter;

    public ShapeKit(int seed = 1, float jitter = 0.07f)
    {
        _seed = seed;
        _jitter = jitter;
    }

    public bool IsEmpty => _builder.IsEmpty;
    public int TriangleCount => _builder.TriangleCount;

    /// <summary>Places the next shapes at <paramref name="at"/>, turned by Euler degrees (pitch, yaw, roll), inside the current placement.</summary>
    public ShapeKit Push(Vector3 at, Vector3 eulerDegrees = default)
    {
        _builder.Push(Matrix4x4.CreateFromQuaternion(Engine.Transform.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(at));
        return this;
    }

    public ShapeKit Pop()
    {
        _builder.Pop();
        return this;
    }

    public ShapeKit Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f) _builder.AddTriangle(a, b, c, color);
        return this;
    }

    public ShapeKit Ellipsoid(Vector3 center, Vector3 radii, Color color, int detail = 1)
    {
        _builder.AddIcosphere(center, 1f, detail, color, radii);
        return this;
    }

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/>, its radius tapering from <paramref name="r0"/> to <paramref name="r1"/>; closed at both ends.</summary>
    public ShapeKit Tube(Vector3 from, Vector3 to, float r0, float r1, Color color, int sides = 8)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return this;
        _builder.Push(Matrix4x4.CreateFromQuaternion(UpTo(axis / length)) * Matrix4x4.CreateTranslation(from));
        if (r1 <= 1e-4f) _builder.AddCone(Vector3.Zero, r0, length, sides, color);
        else _builder.AddFrustum(Vector3.Zero, r0, r1, length, sides, color);
        _builder.Pop();
        return this;
    }

    /// <summary>A pointed horn, spike or claw from a round base to a tip.</summary>
    public ShapeKit Horn(Vector3 baseCenter, Vector3 tip, float radius, Color color, int sides = 6) =>
        Tube(baseCenter, tip, radius, 0f, color, sides);

    /// <summary>A horn that bends: two spans through <paramref name="bend"/>.</summary>
    public ShapeKit CurvedHorn(Vector3 baseCenter, Vector3 bend, Vector3 tip, float radius, Color color)
    {
        Tube(baseCenter, bend, radius, radius * 0.55f, color, 6);
        return Tube(bend, tip, radius * 0.55f, 0f, color, 6);
    }

    public ShapeKit Box(Vector3 center, Vector3 size, Color color)
    {
        _builder.AddBox(center, size, color);
        return this;
    }

    /// <summary>A flat polygon seen from both sides (wing membranes, fins, frills), fanned from its first corner.</summary>
    public ShapeKit Membrane(Color color, params Vector3[] outline)
    {
        for (int i = 1; i + 1 < outline.Length; i++)
        {
            Triangle(outline[0], outline[i], outline[i + 1], color);
            Triangle(outline[0], outline[i + 1], outline[i], color.Scale(0.85f));
        }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        _builder.VaryColors(_jitter, 0, _seed);
        return _builder.ToMesh(name);
    }

    // The rotation that turns +Y (the builder's upright shapes) onto a direction.
    private static Quaternion UpTo(Vector3 dir)
    {
        float d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(d));
    }
}
