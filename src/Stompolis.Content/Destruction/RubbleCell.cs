using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The rubble of one block of the city, drawn as one mesh: the pieces that have come to rest
/// there are copied into it where they lie, and drawn no more on their own, so a street of fallen
/// buildings costs one draw. A piece is added a little after it has frozen, with the others that
/// froze about then; taking one out again (the building it lay on fell) makes the mesh anew.
/// </summary>
public sealed class RubbleCell
{
    /// <summary>Vertices one mesh may hold (its indices are 16-bit); a full cell starts another.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Seconds a cell waits after its last frozen piece before it takes them in, and the longest it waits.</summary>
    public const float Quiet = 0.75f, Longest = 3f;

    /// <summary>Draws the cell's mesh; it stands at the world's origin, so the mesh is in world space.</summary>
    public MeshRenderer Renderer { get; }

    /// <summary>The cell's place in the grid of blocks.</summary>
    public (int X, int Z) Key { get; }

    public RubbleCell(MeshRenderer renderer, (int X, int Z) key)
    {
        Renderer = renderer;
        Key = key;
    }

    private readonly List<DebrisPiece> _merged = new(128);
    private readonly List<DebrisPiece> _pending = new(64);
    private double _firstPending, _lastPending;
    private int _vertices, _pendingVertices;
    private int _built;

    public IReadOnlyList<DebrisPiece> Merged => _merged;
    public bool HasPending => _pending.Count > 0;

    /// <summary>Whether <paramref name="piece"/> still fits in this cell's mesh.</summary>
    public bool Fits(DebrisPiece piece) => _vertices + _pendingVertices + VerticesOf(piece) <= MaxVertices;

    public void Add(DebrisPiece piece, double now)
    {
        if (_pending.Count == 0) _firstPending = now;
        _lastPending = now;
        _pending.Add(piece);
        _pendingVertices += VerticesOf(piece);
        piece.Cell = this;
    }

    /// <summary>Gives the piece back to falling: out of the pending list or out of the mesh (which is made anew).</summary>
    public void Remove(DebrisPiece piece)
    {
        piece.Cell = null;
        if (_pending.Remove(piece)) { _pendingVertices -= VerticesOf(piece); return; }
        if (!_merged.Remove(piece)) return;
        _vertices -= VerticesOf(piece);
        _built = 0;
        Build();
    }

    /// <summary>Whether the pieces waiting should go in now: all quiet for a moment, or waiting long enough.</summary>
    public bool Due(double now) => _pending.Count > 0 && (now - _lastPending >= Quiet || now - _firstPending >= Longest);

    /// <summary>Takes the waiting pieces into the mesh; they are drawn by it from now on.</summary>
    public void Merge()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            p.State = DebrisState.Merged;
            if (p.Renderer != null) p.Renderer.Enabled = false;
            _merged.Add(p);
        }
        _vertices += _pendingVertices;
        _pending.Clear();
        _pendingVertices = 0;
        Build();
    }

    private static int VerticesOf(DebrisPiece p) => p.Renderer?.Mesh?.Positions.Length ?? 0;

    // The mesh in the cell's own frame (the world's: the cell object stands at the origin). What was
    // built before is copied as it is and only the new pieces are placed, unless a piece went out.
    private void Build()
    {
        var old = Renderer.Mesh;
        int keep = _built > 0 && old != null ? _built : 0;
        int keptVertices = keep > 0 ? old!.Positions.Length : 0, keptIndices = keep > 0 ? old!.Indices.Length : 0;
        int vertices = keptVertices, indices = keptIndices;
        for (int i = keep; i < _merged.Count; i++)
        {
            var m = _merged[i].Renderer!.Mesh!;
            vertices += m.Positions.Length;
            indices += m.Indices.Length;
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
            var piece = _merged[i];
            var m = piece.Renderer!.Mesh!;
            var world = piece.Transform.WorldMatrix;
            for (int j = 0; j < m.Positions.Length; j++)
            {
                positions[v + j] = Vector3.Transform(m.Positions[j], world);
                normals[v + j] = Vector3.Normalize(Vector3.TransformNormal(m.Normals[j], world));
            }
            m.Colors.CopyTo(colors, v);
            for (int j = 0; j < m.Indices.Length; j++) tris[k + j] = (ushort)(m.Indices[j] + v);
            v += m.Positions.Length;
            k += m.Indices.Length;
        }
        Renderer.Mesh = new Mesh($"rubble_{Key.X}_{Key.Z}", positions, normals, colors, tris);
        Renderer.Enabled = true;
        _built = _merged.Count;
    }
}
