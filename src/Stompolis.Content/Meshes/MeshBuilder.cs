using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles for procedural meshes. Every shape goes
/// through the current <see cref="Transform"/>, so parts can be placed and turned before they
/// are added. Triangles wind so that cross(b - a, c - a) points out of the surface.
/// Shapes are kept whole when a large builder is split into several meshes (16-bit indices).
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Most vertices one mesh may hold with 16-bit indices.</summary>
    public const int MaxVerticesPerMesh = 65000;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    // Where each added shape begins (vertex, index): the split points of ToMeshes.
    private readonly List<(int Vertex, int Index)> _shapeStarts = new();
    private readonly Stack<Matrix4x4> _saved = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    /// <summary>Passed on to the meshes made (see <see cref="Mesh.DoubleSided"/>).</summary>
    public bool? DoubleSided { get; set; }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public bool IsEmpty => _positions.Count == 0;

    /// <summary>Placement applied to every shape added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    /// <summary>Saves the current placement and multiplies <paramref name="local"/> in front of it.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        _saved.Push(_transform);
        Transform = local * _transform;
        return this;
    }

    public MeshBuilder Push(Vector3 position, float yawDegrees = 0f) =>
        Push(Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder Pop()
    {
        Transform = _saved.Count > 0 ? _saved.Pop() : Matrix4x4.Identity;
        return this;
    }

    // ---- primitives ---------------------------------------------------------------------

    private void BeginShape() => _shapeStarts.Add((_positions.Count, _indices.Count));

    private int AddVertex(Vector3 p, Vector3 n, Color c)
    {
        _positions.Add(Vector3.Transform(p, _transform));
        var wn = Vector3.TransformNormal(n, _normalMatrix);
        float len = wn.Length();
        _normals.Add(len > 1e-8f ? wn / len : Vector3.UnitY);
        _colors.Add(c);
        return _positions.Count - 1;
    }

    /// <summary>One flat triangle.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        BeginShape();
        AddTriangleRaw(a, b, c, color);
        return this;
    }

    private void AddTriangleRaw(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    /// <summary>One flat triangle with a colour per corner (gradients: the sky, glows).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        BeginShape();
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, ca);
        AddVertex(b, n, cb);
        AddVertex(c, n, cc);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, corners in order around its front face.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        BeginShape();
        AddQuadRaw(a, b, c, d, color);
        return this;
    }

    private void AddQuadRaw(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c) + FaceNormal(a, c, d);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 3);
    }

    /// <summary>
    /// A rectangle lying on a plane: centred at <paramref name="center"/>, facing
    /// <paramref name="normal"/>, with the given width (along <paramref name="right"/>) and height.
    /// </summary>
    public MeshBuilder AddPanel(Vector3 center, Vector3 normal, Vector3 right, float width, float height, Color color)
    {
        var up = Vector3.Normalize(Vector3.Cross(normal, right));
        right = Vector3.Normalize(right);
        var hx = right * (width * 0.5f);
        var hy = up * (height * 0.5f);
        // Order chosen so the face normal matches `normal`.
        var a = center - hx - hy;
        var b = center + hx - hy;
        var c = center + hx + hy;
        var d = center - hx + hy;
        if (Vector3.Dot(FaceNormal(a, b, c), normal) < 0) (b, d) = (d, b);
        return AddQuad(a, b, c, d, color);
    }

    /// <summary>A flat horizontal rectangle facing up, from (x0,z0) to (x1,z1) at height y.</summary>
    public MeshBuilder AddGroundRect(float x0, float z0, float x1, float z1, float y, Color color) =>
        AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);

    /// <summary>An axis-aligned box in one colour.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, BoxColors.All(color));

    /// <summary>An axis-aligned box with a colour per face; faces of zero size on an axis are skipped.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, BoxColors colors, bool bottom = true)
    {
        BeginShape();
        var h = size * 0.5f;
        float x0 = center.X - h.X, x1 = center.X + h.X;
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y;
        float z0 = center.Z - h.Z, z1 = center.Z + h.Z;
        // +Y top, -Y bottom, +Z front, -Z back, +X right, -X left.
        AddQuadRaw(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), colors.Top);
        if (bottom) AddQuadRaw(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), colors.Bottom);
        AddQuadRaw(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), colors.Front);
        AddQuadRaw(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), colors.Back);
        AddQuadRaw(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), colors.Right);
        AddQuadRaw(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), colors.Left);
        return this;
    }

    /// <summary>A box standing on <paramref name="baseCenter"/> (the centre of its bottom face).</summary>
    public MeshBuilder AddBoxOnGround(Vector3 baseCenter, Vector3 size, BoxColors colors, bool bottom = false) =>
        AddBox(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, colors, bottom);

    /// <summary>
    /// A box with its vertical and top edges cut at 45°: softer, toy-like blocks. The chamfers
    /// take the colour of the neighbouring side, slightly lightened.
    /// </summary>
    public MeshBuilder AddBeveledBox(Vector3 center, Vector3 size, float bevel, BoxColors colors)
    {
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.Y * 0.9f, MathF.Min(h.X, h.Z) * 0.45f));
        if (bevel <= 1e-4f) return AddBox(center, size, colors);
        BeginShape();
        float b = bevel;
        float y0 = center.Y - h.Y, yTop = center.Y + h.Y, yEdge = yTop - b;
        // Octagonal footprint; edge i runs from corner i to i+1: 1 is +X, 3 is -Z, 5 is -X, 7 is +Z,
        // the even edges are the chamfers.
        Vector3[] Ring(float inset, float y)
        {
            float x = h.X - inset, z = h.Z - inset, xb = x - b, zb = z - b;
            return new[]
            {
                new Vector3(xb, y, z), new Vector3(x, y, zb), new Vector3(x, y, -zb), new Vector3(xb, y, -z),
                new Vector3(-xb, y, -z), new Vector3(-x, y, -zb), new Vector3(-x, y, zb), new Vector3(-xb, y, z),
            }.Select(v => v + new Vector3(center.X, 0, center.Z)).ToArray();
        }
        var bottomRing = Ring(0f, y0);
        var edgeRing = Ring(0f, yEdge);
        var topRing = Ring(b, yTop);
        for (int i = 0; i < 8; i++)
        {
            int j = (i + 1) % 8;
            var color = i % 2 == 1 ? SideFace(i, colors) : SideFace(j, colors).Scale(1.06f);
            AddQuadRaw(bottomRing[i], bottomRing[j], edgeRing[j], edgeRing[i], color);
            AddQuadRaw(edgeRing[i], edgeRing[j], topRing[j], topRing[i], Blend(color, colors.Top));
        }
        var topCenter = new Vector3(center.X, yTop, center.Z);
        int start = AddVertex(topCenter, Vector3.UnitY, colors.Top);
        for (int i = 0; i < 8; i++) AddVertex(topRing[i], Vector3.UnitY, colors.Top);
        for (int i = 0; i < 8; i++)
        {
            _indices.Add(start);
            _indices.Add(start + 1 + i);
            _indices.Add(start + 1 + (i + 1) % 8);
        }
        return this;
    }

    private static Color Blend(Color a, Color b) => Color.Lerp(a, b, 0.5f);

    private static Color SideFace(int edge, BoxColors colors) => edge switch
    {
        1 => colors.Right,
        3 => colors.Back,
        5 => colors.Left,
        _ => colors.Front,
    };

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, faceted with <paramref name="segments"/> sides.</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int segments, Color side, Color? cap = null) =>
        AddFrustum(baseCenter, radius, radius, height, segments, side, cap);

    /// <summary>An upright cone standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments, Color color, bool baseCap = true)
    {
        BeginShape();
        segments = Math.Max(3, segments);
        var apex = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            var a = RingPoint(baseCenter, radius, i, segments);
            var b = RingPoint(baseCenter, radius, i + 1, segments);
            AddTriangleRaw(a, b, apex, color);
            if (baseCap) AddTriangleRaw(a, baseCenter, b, color.Scale(0.8f));
        }
        return this;
    }

    /// <summary>An upright truncated cone (a cylinder when both radii agree), with caps.</summary>
    public MeshBuilder AddFrustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color side, Color? cap = null)
    {
        BeginShape();
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        var capColor = cap ?? side;
        for (int i = 0; i < segments; i++)
        {
            var a0 = RingPoint(baseCenter, bottomRadius, i, segments);
            var b0 = RingPoint(baseCenter, bottomRadius, i + 1, segments);
            var a1 = RingPoint(top, topRadius, i, segments);
            var b1 = RingPoint(top, topRadius, i + 1, segments);
            AddQuadRaw(a0, b0, b1, a1, side);
            if (topRadius > 0) AddTriangleRaw(a1, b1, top, capColor);
            if (bottomRadius > 0) AddTriangleRaw(a0, baseCenter, b0, capColor.Scale(0.8f));
        }
        return this;
    }

    private static Vector3 RingPoint(Vector3 center, float r, int i, int n)
    {
        float t = i * MathF.Tau / n;
        return center + new Vector3(MathF.Sin(t) * r, 0, MathF.Cos(t) * r);
    }

    /// <summary>
    /// A faceted sphere from a subdivided icosahedron (0: 20 faces, 1: 80, 2: 320), optionally
    /// squashed by <paramref name="scale"/> and with each face's shade varied by <paramref name="shadeJitter"/>.
    /// A face with all three corners inside <paramref name="hiddenIn"/> is left out: a box the
    /// caller knows no view can see into (a hill's part under the ground it is sunk in).
    /// </summary>
    public MeshBuilder AddIcosphere(Vector3 center, float radius, int subdivisions, Color color, Vector3? scale = null, float shadeJitter = 0f, int seed = 0,
        Bounds? hiddenIn = null)
    {
        BeginShape();
        var s = scale ?? Vector3.One;
        var rng = shadeJitter > 0 ? new Random(seed) : null;
        foreach (var (a, b, c) in Icosphere.Faces(Math.Clamp(subdivisions, 0, 3)))
        {
            var col = rng != null ? Palette.Vary(color, rng, shadeJitter) : color;
            Vector3 pa = center + a * radius * s, pb = center + b * radius * s, pc = center + c * radius * s;
            if (hiddenIn is { } hidden && hidden.Contains(pa) && hidden.Contains(pb) && hidden.Contains(pc)) continue;
            AddTriangleRaw(pa, pb, pc, col);
        }
        return this;
    }

    /// <summary>Adds every triangle of another builder, placed by <paramref name="placement"/> then the current transform.</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4? placement = null) =>
        AppendRaw(other._positions, other._normals, other._colors, other._indices, placement);

    /// <summary>Adds every triangle of a mesh, placed by <paramref name="placement"/> then the current transform.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4? placement = null)
    {
        var idx = new int[mesh.Indices.Length];
        for (int i = 0; i < idx.Length; i++) idx[i] = mesh.Indices[i];
        return AppendRaw(mesh.Positions, mesh.Normals, mesh.Colors, idx, placement);
    }

    private MeshBuilder AppendRaw(IReadOnlyList<Vector3> pos, IReadOnlyList<Vector3> nor, IReadOnlyList<Color> col, IReadOnlyList<int> idx, Matrix4x4? placement)
    {
        if (placement is { } p) Push(p);
        BeginShape();
        int baseIndex = _positions.Count;
        for (int i = 0; i < pos.Count; i++) AddVertex(pos[i], nor[i], col[i]);
        for (int i = 0; i < idx.Count; i++) _indices.Add(baseIndex + idx[i]);
        if (placement != null) Pop();
        return this;
    }

    /// <summary>
    /// Brightens or darkens each triangle a little (by a hash of its place, so the result is the
    /// same on every run): flat walls and lawns stop looking like plastic.
    /// </summary>
    public MeshBuilder VaryColors(float amount, int fromVertex = 0, int seed = 0)
    {
        for (int t = 0; t < _indices.Count; t += 3)
        {
            int i0 = _indices[t];
            if (i0 < fromVertex) continue;
            var p = _positions[i0];
            uint h = Hash(p, seed);
            float k = 1f + ((h & 0xFFFF) / 65535f * 2f - 1f) * amount;
            for (int j = 0; j < 3; j++)
            {
                int vi = _indices[t + j];
                _colors[vi] = _colors[vi].Scale(k);
            }
        }
        return this;
    }

    private static uint Hash(Vector3 p, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)(int)MathF.Round(p.X * 10f) * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(int)MathF.Round(p.Y * 10f) * 0xC2B2AE35u;
            h = (h << 11) | (h >> 21);
            h ^= (uint)(int)MathF.Round(p.Z * 10f) * 0x27D4EB2Fu;
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
            return h;
        }
    }

    // ---- output -------------------------------------------------------------------------

    /// <summary>One mesh of everything added; throws when it would not fit 16-bit indices (use <see cref="ToMeshes"/>).</summary>
    public Mesh ToMesh(string name)
    {
        if (_positions.Count > ushort.MaxValue + 1)
            throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} vertices, more than 16-bit indices can address; use ToMeshes.");
        return Build(name, 0, _positions.Count, 0, _indices.Count);
    }

    /// <summary>Everything added, as one mesh or as several of at most <see cref="MaxVerticesPerMesh"/> vertices each, split between shapes.</summary>
    public List<Mesh> ToMeshes(string name)
    {
        var meshes = new List<Mesh>();
        if (_positions.Count <= MaxVerticesPerMesh)
        {
            if (_positions.Count > 0) meshes.Add(ToMesh(name));
            return meshes;
        }
        int vStart = 0, iStart = 0;
        for (int s = 0; s < _shapeStarts.Count; s++)
        {
            var (vs, is_) = _shapeStarts[s];
            int ve = s + 1 < _shapeStarts.Count ? _shapeStarts[s + 1].Vertex : _positions.Count;
            if (ve - vs > MaxVerticesPerMesh)
                throw new InvalidOperationException($"A single shape of '{name}' has more than {MaxVerticesPerMesh} vertices.");
            // Close the chunk before this shape would take it over the limit.
            if (ve - vStart > MaxVerticesPerMesh)
            {
                meshes.Add(Build($"{name}#{meshes.Count}", vStart, vs, iStart, is_));
                vStart = vs;
                iStart = is_;
            }
        }
        meshes.Add(Build($"{name}#{meshes.Count}", vStart, _positions.Count, iStart, _indices.Count));
        return meshes;
    }

    private Mesh Build(string name, int v0, int v1, int i0, int i1)
    {
        int n = v1 - v0;
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var col = new Color[n];
        _positions.CopyTo(v0, pos, 0, n);
        _normals.CopyTo(v0, nor, 0, n);
        _colors.CopyTo(v0, col, 0, n);
        var idx = new ushort[i1 - i0];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)(_indices[i0 + i] - v0);
        return new Mesh(name, pos, nor, col, idx) { DoubleSided = DoubleSided };
    }

    /// <summary>Removes everything, keeping the allocated storage.</summary>
    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _indices.Clear(); _shapeStarts.Clear();
        _saved.Clear();
        Transform = Matrix4x4.Identity;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-10f ? n / len : Vector3.UnitY;
    }
}
