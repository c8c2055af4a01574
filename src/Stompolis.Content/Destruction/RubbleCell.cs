using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The rubble of one block of the city, drawn as one mesh: the pieces that have come to rest
/// there are copied into it where they lie, and their pooled objects go back to the pool, so a
/// street of fallen buildings costs a draw and no bodies. A piece is taken in a little after it
/// has frozen, with the others that froze about then; taking one out again (the building it lay
/// on fell) makes the mesh anew. A block with more rubble than one mesh holds has more than one.
/// </summary>
public sealed class RubbleCell
{
    /// <summary>
    /// Vertices one mesh may hold before the block starts another: a few buildings' rubble. Kept
    /// small enough that each of its arrays is an ordinary allocation, made anew at a merge
    /// without troubling the collector (a large one would wait for its full collection).
    /// </summary>
    public const int MaxVertices = 5000;

    /// <summary>Seconds a cell waits after its last frozen piece before it takes them in, and the longest it waits.</summary>
    public const float Quiet = 0.75f, Longest = 3f;

    private readonly List<RubblePiece> _merged = new(64);
    private readonly List<DebrisPiece> _pending = new(64);
    private readonly Action<DebrisPiece> _pooled;
    private double _firstPending, _lastPending;
    private int _vertices, _pendingVertices;
    private int _built;

    /// <summary>Draws the cell's mesh; it stands at the world's origin, so the mesh is in world space.</summary>
    public MeshRenderer Renderer { get; }

    /// <summary>The cell's place in the grid of blocks.</summary>
    public (int X, int Z) Key { get; }

    /// <param name="pooled">Hands a merged piece's object back to the pool.</param>
    public RubbleCell(MeshRenderer renderer, (int X, int Z) key, Action<DebrisPiece> pooled)
    {
        Renderer = renderer;
        Key = key;
        _pooled = pooled;
    }

    public IReadOnlyList<RubblePiece> Merged => _merged;
    public bool HasPending => _pending.Count > 0;

    /// <summary>Times the cell's mesh was made (each a mesh of its own, the one allocation of the rubble after a fall).</summary>
    public int Builds { get; private set; }

    /// <summary>Whether <paramref name="piece"/> still fits in this cell's mesh.</summary>
    public bool Fits(DebrisPiece piece) => _vertices + _pendingVertices + VerticesOf(piece.Renderer!.Mesh) <= MaxVertices;

    public void Add(DebrisPiece piece, double now)
    {
        if (_pending.Count == 0) _firstPending = now;
        _lastPending = now;
        _pending.Add(piece);
        _pendingVertices += VerticesOf(piece.Renderer!.Mesh);
        piece.Cell = this;
    }

    /// <summary>A frozen piece waiting to go in falls again instead.</summary>
    public void Withdraw(DebrisPiece piece)
    {
        piece.Cell = null;
        if (_pending.Remove(piece)) _pendingVertices -= VerticesOf(piece.Renderer!.Mesh);
    }

    /// <summary>
    /// Takes out of the mesh (made anew once) every merged piece lying within <paramref name="over"/>
    /// above <paramref name="above"/>, to fall again; they are added to <paramref name="into"/>.
    /// </summary>
    public void TakeOver(Bounds over, float above, List<RubblePiece> into)
    {
        int before = into.Count;
        for (int i = _merged.Count - 1; i >= 0; i--)
        {
            var at = _merged[i].Position;
            if (!RestsOn(over, above, at)) continue;
            into.Add(_merged[i]);
            _vertices -= VerticesOf(_merged[i].Mesh);
            _merged.RemoveAt(i);
        }
        if (into.Count == before) return;
        _built = 0;
        Build();
    }

    /// <summary>Whether a piece at <paramref name="at"/> lies within <paramref name="over"/> across the ground and higher than <paramref name="above"/>: on what falls there, so it falls too.</summary>
    public static bool RestsOn(in Bounds over, float above, Vector3 at) =>
        at.X >= over.Min.X && at.X <= over.Max.X && at.Z >= over.Min.Z && at.Z <= over.Max.Z && at.Y > above;

    /// <summary>Whether the pieces waiting should go in now: all quiet for a moment, or waiting long enough.</summary>
    public bool Due(double now) => _pending.Count > 0 && (now - _lastPending >= Quiet || now - _firstPending >= Longest);

    /// <summary>Takes the waiting pieces into the mesh, drawn by it from now on; their objects go back to the pool.</summary>
    public void Merge()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            var t = p.Transform;
            _merged.Add(new RubblePiece(p.Renderer!.Mesh!, t.Position, t.Rotation, p.Box!.Size, p.Mass, p.From));
        }
        _vertices += _pendingVertices;
        _pendingVertices = 0;
        Build();
        for (int i = 0; i < _pending.Count; i++)
        {
            _pending[i].Cell = null;
            _pooled(_pending[i]);
        }
        _pending.Clear();
    }

    private static int VerticesOf(Mesh? mesh) => mesh?.Positions.Length ?? 0;

    /// <summary>
    /// Whether a triangle looks steeply down (within about 37 degrees of straight down), by the
    /// sum of its corners' normals (the meshes are not all wound the same way): the underside of
    /// a piece at rest, which no camera over the street sees.
    /// </summary>
    private static bool FacesDown(Vector3 n)
    {
        float length = n.Length();
        return length > 0f && n.Y < -0.8f * length;
    }

    // What was built before is copied as it is and only the new pieces are placed, unless a piece went out.
    private void Build()
    {
        var old = Renderer.Mesh;
        int keep = _built > 0 && old != null ? _built : 0;
        int keptVertices = keep > 0 ? old!.Positions.Length : 0, keptIndices = keep > 0 ? old!.Indices.Length : 0;
        int vertices = keptVertices, indices = keptIndices;
        for (int i = keep; i < _merged.Count; i++)
        {
            vertices += _merged[i].Mesh.Positions.Length;
            indices += _merged[i].Mesh.Indices.Length;
        }
        if (vertices == 0)
        {
            Renderer.Mesh = null;
            Renderer.Enabled = false;
            _built = 0;
            return;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new Color[vertices];
        var tris = new ushort[indices];
        if (keep > 0)
        {
            old!.Positions.CopyTo(positions, 0);
            old.Normals.CopyTo(normals, 0);
            old.Colors.CopyTo(colors, 0);
            old.Indices.CopyTo(tris, 0);
        }
        int v = keptVertices, k = keptIndices;
        for (int i = keep; i < _merged.Count; i++)
        {
            var m = _merged[i].Mesh;
            var world = _merged[i].World;
            for (int j = 0; j < m.Positions.Length; j++)
            {
                positions[v + j] = Vector3.Transform(m.Positions[j], world);
                normals[v + j] = Vector3.Normalize(Vector3.TransformNormal(m.Normals[j], world));
            }
            m.Colors.CopyTo(colors, v);
            for (int j = 0; j + 2 < m.Indices.Length; j += 3)
            {
                int a = m.Indices[j] + v, b = m.Indices[j + 1] + v, c = m.Indices[j + 2] + v;
                if (FacesDown(normals[a] + normals[b] + normals[c])) continue;
                tris[k++] = (ushort)a;
                tris[k++] = (ushort)b;
                tris[k++] = (ushort)c;
            }
            v += m.Positions.Length;
        }
        // The faces a piece lies on are never seen from above: the mesh keeps only what shows.
        if (k < tris.Length) Array.Resize(ref tris, k);
        Renderer.Mesh = new Mesh($"rubble_{Key.X}_{Key.Z}", positions, normals, colors, tris);
        Renderer.Enabled = true;
        _built = _merged.Count;
        Builds++;
    }
}
