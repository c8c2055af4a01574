using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The few low-poly shapes a creature's parts are made of (ellipsoids, tapered tubes, horns,
/// boxes, flat membranes), flat-shaded with a faint colour jitter per face so hide and rock
/// read as a surface rather than plastic. Shapes go through a placement stack like a pen.
/// </summary>
internal sealed class ShapeKit
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly Stack<Matrix4x4> _saved = new();
    private Matrix4x4 _place = Matrix4x4.Identity;
    private uint _noise;

    public ShapeKit(int seed = 1, float jitter = 0.07f)
    {
        _noise = (uint)seed * 2654435761u + 1u;
        Jitter = jitter;
    }

    /// <summary>How much each face's brightness may vary, 0 to about 0.2.</summary>
    public float Jitter { get; set; }

    public int TriangleCount => _positions.Count / 3;

    /// <summary>Places the next shapes at <paramref name="at"/>, turned by Euler degrees (pitch, yaw, roll), inside the current placement.</summary>
    public ShapeKit Push(Vector3 at, Vector3 eulerDegrees = default)
    {
        _saved.Push(_place);
        _place = Matrix4x4.CreateFromQuaternion(Engine.Transform.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(at) * _place;
        return this;
    }

    /// <summary>Mirrors the next shapes across the X = 0 plane (the other side of a body).</summary>
    public ShapeKit PushMirrorX()
    {
        _saved.Push(_place);
        _place = Matrix4x4.CreateScale(-1f, 1f, 1f) * _place;
        return this;
    }

    public ShapeKit Pop()
    {
        _place = _saved.Count > 0 ? _saved.Pop() : Matrix4x4.Identity;
        return this;
    }

    public ShapeKit Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, _place);
        b = Vector3.Transform(b, _place);
        c = Vector3.Transform(c, _place);
        // A mirrored placement turns faces inside out; swap to keep them facing outwards.
        if (_place.GetDeterminant() < 0f) (b, c) = (c, b);
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f) return this;
        n /= len;
        var shaded = color.Scale(1f + Jitter * (Next01() * 2f - 1f));
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(shaded); _colors.Add(shaded); _colors.Add(shaded);
        return this;
    }

    public ShapeKit Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Triangle(a, b, c, color).Triangle(a, c, d, color);

    /// <summary>An ellipsoid with the given radii along X, Y and Z.</summary>
    public ShapeKit Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 10, int rings = 7)
    {
        for (int r = 0; r < rings; r++)
        {
            float v0 = MathF.PI * r / rings, v1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float u0 = 2f * MathF.PI * s / segments, u1 = 2f * MathF.PI * (s + 1) / segments;
                var p00 = Sphere(center, radii, u0, v0);
                var p10 = Sphere(center, radii, u1, v0);
                var p01 = Sphere(center, radii, u0, v1);
                var p11 = Sphere(center, radii, u1, v1);
                if (r > 0) Triangle(p00, p11, p10, color);
                if (r < rings - 1) Triangle(p00, p01, p11, color);
            }
        }
        return this;
    }

    private static Vector3 Sphere(Vector3 c, Vector3 r, float u, float v) =>
        c + new Vector3(r.X * MathF.Sin(v) * MathF.Sin(u), r.Y * MathF.Cos(v), r.Z * MathF.Sin(v) * MathF.Cos(u));

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/>, its radius tapering from <paramref name="r0"/> to <paramref name="r1"/>; closed at both ends.</summary>
    public ShapeKit Tube(Vector3 from, Vector3 to, float r0, float r1, Color color, int sides = 8)
    {
        var axis = to - from;
        if (axis.LengthSquared() < 1e-10f) return this;
        var dir = Vector3.Normalize(axis);
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var e1 = Vector3.Normalize(Vector3.Cross(side, dir));
        var e2 = Vector3.Cross(dir, e1);
        for (int s = 0; s < sides; s++)
        {
            float a0 = 2f * MathF.PI * s / sides, a1 = 2f * MathF.PI * (s + 1) / sides;
            var d0 = e1 * MathF.Cos(a0) + e2 * MathF.Sin(a0);
            var d1 = e1 * MathF.Cos(a1) + e2 * MathF.Sin(a1);
            var b0 = from + d0 * r0; var b1 = from + d1 * r0;
            var t0 = to + d0 * r1; var t1 = to + d1 * r1;
            if (r1 > 1e-4f) Quad(b0, b1, t1, t0, color); else Triangle(b0, b1, to, color);
            if (r0 > 1e-4f) Triangle(from, b1, b0, color);
            if (r1 > 1e-4f) Triangle(to, t0, t1, color);
        }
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

    /// <summary>An axis-aligned box (in the current placement).</summary>
    public ShapeKit Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);       // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);   // bottom
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);       // front
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);   // back
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);       // right
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);   // left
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

    public bool IsEmpty => _positions.Count == 0;

    public Mesh ToMesh(string name)
    {
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException($"Part '{name}' has too many vertices for one mesh.");
        var idx = new ushort[_positions.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)i;
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), idx);
    }

    private float Next01()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x1000000;
    }
}
