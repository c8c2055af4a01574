using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Uniform grid over the ground plane (X and Z) that finds colliders near a box or along a
/// ray without testing every pair. Colliders that would cover too many cells (a ground slab,
/// a large zone) live in a short list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;
    private readonly Dictionary<long, List<Collider>> _cells = new(CellKeyComparer.Instance);
    // Lists of cells that emptied, kept for the next cells to fill; a stack, the last one freed handed out first.
    private readonly List<List<Collider>> _spareLists = new();
    private readonly List<Collider> _big = new();
    private int _stamp;
    // Cells ever used, so a ray only walks the part of its length that can meet anything.
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;

    private readonly int _cellCapacity;

    /// <param name="cellCapacity">Room each cell's list starts with: a grid of crowded cells (a pile's) gives them room at once rather than growing them one by one.</param>
    public SpatialGrid(float cellSize, int cellCapacity = 4)
    {
        CellSize = cellSize;
        _cellCapacity = cellCapacity;
    }

    public float CellSize { get; }

    internal static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private int Cell(float v) => (int)MathF.Floor(v / CellSize);

    public void Update(Collider c)
    {
        var b = c.Shape.Bounds;
        int x0 = Cell(b.Min.X), z0 = Cell(b.Min.Z), x1 = Cell(b.Max.X), z1 = Cell(b.Max.Z);
        if (c.InGrid && x0 == c.CellX0 && z0 == c.CellZ0 && x1 == c.CellX1 && z1 == c.CellZ1) return;
        Remove(c);
        c.CellX0 = x0; c.CellZ0 = z0; c.CellX1 = x1; c.CellZ1 = z1;
        c.InGrid = true;
        c.Grid = this;
        long count = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (count > MaxCellsPerCollider || count <= 0)
        {
            c.InBigList = true;
            _big.Add(c);
            return;
        }
        _minX = Math.Min(_minX, x0); _minZ = Math.Min(_minZ, z0);
        _maxX = Math.Max(_maxX, x1); _maxZ = Math.Max(_maxZ, z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list))
                {
                    list = _spareLists.Count > 0 ? PopSpare() : new List<Collider>(_cellCapacity);
                    _cells[k] = list;
                }
                if (list.Count == list.Capacity) list = Roomier(k, list);
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid || c.Grid != this) return;
        c.InGrid = false;
        c.Grid = null;
        if (c.InBigList)
        {
            c.InBigList = false;
            _big.Remove(c);
            return;
        }
        for (int x = c.CellX0; x <= c.CellX1; x++)
            for (int z = c.CellZ0; z <= c.CellZ1; z++)
            {
                long k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0)
                {
                    _cells.Remove(k);
                    _spareLists.Add(list);
                }
            }
    }

    private List<Collider> PopSpare()
    {
        var list = _spareLists[^1];
        _spareLists.RemoveAt(_spareLists.Count - 1);
        return list;
    }

    /// <summary>
    /// A full cell trades its list for the smallest spare with room to spare, so the lists that grew
    /// for one crowd serve the next wherever it gathers, and the grid allocates only for a crowd
    /// larger than any list it has.
    /// </summary>
    private List<Collider> Roomier(long key, List<Collider> full)
    {
        int best = -1;
        for (int i = 0; i < _spareLists.Count; i++)
        {
            int room = _spareLists[i].Capacity;
            if (room > full.Count && (best < 0 || room < _spareLists[best].Capacity)) best = i;
        }
        if (best < 0) return full;
        var roomier = _spareLists[best];
        roomier.AddRange(full);
        full.Clear();
        _spareLists[best] = full;
        _cells[key] = roomier;
        return roomier;
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="box"/> to <paramref name="results"/>, each once.</summary>
    public void Query(in Bounds box, List<Collider> results)
    {
        int stamp = ++_stamp;
        int x0 = Cell(box.Min.X), z0 = Cell(box.Min.Z), x1 = Cell(box.Max.X), z1 = Cell(box.Max.Z);
        long count = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (count > _cells.Count * 2L)
        {
            // A query wider than the occupied cells is cheaper over the cells themselves.
            foreach (var (_, list) in _cells) Collect(list, box, stamp, results);
        }
        else
        {
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    if (_cells.TryGetValue(Key(x, z), out var list)) Collect(list, box, stamp, results);
        }
        Collect(_big, box, stamp, results);
    }

    private static void Collect(List<Collider> list, in Bounds box, int stamp, List<Collider> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            if (c.Shape.Bounds.Intersects(box)) results.Add(c);
        }
    }

    /// <summary>
    /// Walks the cells a ray crosses in order, handing each cell's colliders (each once) to
    /// <paramref name="visit"/>, which returns the distance of the nearest hit so far; the walk
    /// stops once the cells lie beyond it.
    /// </summary>
    public void WalkRay<TVisitor>(Vector3 origin, Vector3 dir, float maxDist, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _big.Count; i++)
        {
            _big[i].QueryStamp = stamp;
            visitor.Visit(_big[i]);
        }
        if (_cells.Count == 0) return;

        // Clip the ray to the used cells' rectangle and start the walk where it enters it.
        float lo = 0f, hi = maxDist;
        if (!Clip(origin.X, dir.X, _minX * CellSize, (_maxX + 1) * CellSize, ref lo, ref hi) ||
            !Clip(origin.Z, dir.Z, _minZ * CellSize, (_maxZ + 1) * CellSize, ref lo, ref hi)) return;
        if (lo > 0f)
        {
            origin += dir * lo;
            maxDist -= lo;
        }
        float offset = lo;

        int x = Cell(origin.X), z = Cell(origin.Z);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dir.X) > 1e-9f ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
        float nextX = (dir.X > 0 ? (x + 1) * CellSize - origin.X : origin.X - x * CellSize);
        float nextZ = (dir.Z > 0 ? (z + 1) * CellSize - origin.Z : origin.Z - z * CellSize);
        float tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : nextX / MathF.Abs(dir.X);
        float tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : nextZ / MathF.Abs(dir.Z);
        float tEnter = 0f;
        // A walk through empty space is bounded by the cells that exist.
        int guard = 4 + (int)MathF.Min((hi - lo) / CellSize * 2f + 4f, 1_000_000f);
        while (guard-- > 0)
        {
            if (tEnter > maxDist || tEnter + offset > visitor.Nearest) return;
            if (_cells.TryGetValue(Key(x, z), out var list))
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    visitor.Visit(c);
                }
            if (tMaxX < tMaxZ) { tEnter = tMaxX; tMaxX += tDeltaX; x += stepX; }
            else { tEnter = tMaxZ; tMaxZ += tDeltaZ; z += stepZ; }
            if (float.IsPositiveInfinity(tEnter)) return;
        }
    }

    private static bool Clip(float o, float d, float min, float max, ref float lo, ref float hi)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        lo = MathF.Max(lo, t1);
        hi = MathF.Min(hi, t2);
        return lo <= hi;
    }
}

internal interface IRayVisitor
{
    float Nearest { get; }
    void Visit(Collider c);
}
