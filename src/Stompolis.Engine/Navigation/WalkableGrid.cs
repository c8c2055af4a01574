using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A walkable grid over a rectangle of the ground (X and Z). Cells are blocked by obstacle
/// bounds (grown by <see cref="Clearance"/> so a vehicle's centre keeps off walls); each cell
/// counts the obstacles on it, so freeing one obstacle never frees a cell another still covers.
/// </summary>
public sealed class WalkableGrid
{
    private readonly ushort[] _blockers;
    private readonly Dictionary<Collider, Bounds> _colliderBlocks = new();
    private NavPathSearch? _search;

    public WalkableGrid(Bounds area, float cellSize, float clearance = 0.5f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        var size = area.Size;
        if (!(size.X > 0f) || !(size.Z > 0f)) throw new ArgumentException("The area must have a positive width and depth.", nameof(area));
        CellSize = cellSize;
        Clearance = MathF.Max(0f, clearance);
        Origin = new Vector2(area.Min.X, area.Min.Z);
        Width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        if ((long)Width * Depth > 4_000_000) throw new ArgumentException("The area has too many cells for this cell size.", nameof(area));
        _blockers = new ushort[Width * Depth];
        MaxSearchCells = Math.Max(20000, Width * Depth / 2);
    }

    /// <summary>
    /// Most cells one search looks at; a goal that cannot be reached would otherwise make every
    /// search cover the whole grid. Past it, the path leads toward the goal as far as it got.
    /// </summary>
    public int MaxSearchCells { get; set; }

    public float CellSize { get; }
    public float Clearance { get; }
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>Path searches run on this grid so far (for diagnostics and benchmarks).</summary>
    public int SearchCount { get; private set; }

    /// <summary>Changes whenever a cell is blocked or freed; agents re-plan when it moves on.</summary>
    public int Version { get; private set; }

    // ---- Building -----------------------------------------------------------------------------

    /// <summary>A grid blocked by the given obstacle bounds.</summary>
    public static WalkableGrid Build(IEnumerable<Bounds> blocked, Bounds area, float cellSize = 2f, float clearance = 0.5f)
    {
        var grid = new WalkableGrid(area, cellSize, clearance);
        foreach (var b in blocked) grid.Block(b);
        return grid;
    }

    /// <summary>
    /// A grid blocked by the solid colliders of the physics world whose object bears one of
    /// <paramref name="blockingTags"/> (every solid collider when none are given). Inactive or
    /// disabled colliders are left out; <see cref="Refresh"/> follows them later.
    /// </summary>
    public static WalkableGrid Build(PhysicsWorld physics, Bounds area, float cellSize = 2f, IReadOnlyCollection<string>? blockingTags = null, float clearance = 0.5f)
    {
        var grid = new WalkableGrid(area, cellSize, clearance);
        physics.Sync();
        foreach (var c in physics.Colliders)
        {
            if (c.IsTrigger || c.IsDestroyed) continue;
            if (blockingTags is { Count: > 0 } && !blockingTags.Contains(c.Tag)) continue;
            grid.Track(c);
        }
        return grid;
    }

    /// <summary>Follows a collider: its cells are blocked while it is active and enabled.</summary>
    public void Track(Collider collider)
    {
        if (_colliderBlocks.ContainsKey(collider)) return;
        var b = collider.WorldBounds;
        _colliderBlocks[collider] = b;
        if (PhysicsWorld.Takes(collider)) Block(b);
        else _inactiveTracked.Add(collider);
    }

    private readonly HashSet<Collider> _inactiveTracked = new();

    /// <summary>
    /// Frees the cells of tracked colliders that were disabled, deactivated or destroyed (a fallen
    /// building) and blocks those of colliders that came back. Returns whether anything changed.
    /// </summary>
    public bool Refresh()
    {
        bool changed = false;
        foreach (var (c, b) in _colliderBlocks)
        {
            bool active = PhysicsWorld.Takes(c);
            bool counted = !_inactiveTracked.Contains(c);
            if (active == counted) continue;
            if (active) { _inactiveTracked.Remove(c); Block(b); }
            else { _inactiveTracked.Add(c); Unblock(b); }
            changed = true;
        }
        if (changed)
        {
            _gone.Clear();
            foreach (var c in _inactiveTracked) if (c.IsDestroyed) _gone.Add(c);
            foreach (var c in _gone) { _inactiveTracked.Remove(c); _colliderBlocks.Remove(c); }
        }
        return changed;
    }

    private readonly List<Collider> _gone = new();

    /// <summary>Blocks every cell that the bounds (grown by the clearance) touch.</summary>
    public void Block(Bounds bounds) => Mark(bounds, +1);

    /// <summary>Undoes one <see cref="Block(Bounds)"/> of the same bounds.</summary>
    public void Unblock(Bounds bounds) => Mark(bounds, -1);

    /// <summary>Stops following a collider and frees its cells (for content that removes a building by hand).</summary>
    public void Unblock(Collider collider)
    {
        if (!_colliderBlocks.Remove(collider, out var b)) return;
        if (!_inactiveTracked.Remove(collider)) Unblock(b);
    }

    private void Mark(Bounds bounds, int delta)
    {
        float grow = Clearance;
        // A cell is blocked when the grown obstacle covers part of it (not just its edge).
        int x0 = Math.Max(0, (int)MathF.Floor((bounds.Min.X - grow - Origin.X) / CellSize + 1e-4f));
        int z0 = Math.Max(0, (int)MathF.Floor((bounds.Min.Z - grow - Origin.Y) / CellSize + 1e-4f));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((bounds.Max.X + grow - Origin.X) / CellSize - 1e-4f) - 1);
        int z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((bounds.Max.Z + grow - Origin.Y) / CellSize - 1e-4f) - 1);
        if (x0 > x1 || z0 > z1) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                ref var n = ref _blockers[z * Width + x];
                n = (ushort)Math.Clamp(n + delta, 0, ushort.MaxValue);
            }
        Version++;
    }

    // ---- Cells --------------------------------------------------------------------------------

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsBlocked(int x, int z) => !InBounds(x, z) || _blockers[z * Width + x] > 0;

    public bool IsBlocked(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return IsBlocked(x, z);
    }

    public (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z, float y = 0f) =>
        new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Y + (z + 0.5f) * CellSize);

    // ---- Paths --------------------------------------------------------------------------------

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> and writes its corners
    /// (smoothed: no corner that a straight line could skip) into <paramref name="path"/>, starting
    /// with the first point to head for. When the goal cannot be reached the path leads to the
    /// reachable cell nearest to it and the result says <see cref="PathStatus.Partial"/>.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        SearchCount++;
        _search ??= new NavPathSearch(this);
        return _search.Find(from, to, path);
    }

    /// <summary>True when a straight walk between the two points crosses no blocked cell.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        var (ax, az) = CellOf(a);
        var (bx, bz) = CellOf(b);
        if (IsBlocked(ax, az) || IsBlocked(bx, bz)) return false;
        float sx = (a.X - Origin.X) / CellSize, sz = (a.Z - Origin.Y) / CellSize;
        float dx = (b.X - Origin.X) / CellSize - sx, dz = (b.Z - Origin.Y) / CellSize - sz;
        int x = ax, z = az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) > 1e-9f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dz) > 1e-9f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : (dx > 0 ? x + 1 - sx : sx - x) * tDeltaX;
        float tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : (dz > 0 ? z + 1 - sz : sz - z) * tDeltaZ;
        int guard = Width + Depth + 4;
        while ((x != bx || z != bz) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be free, as for a diagonal step.
                if (IsBlocked(x + stepX, z) || IsBlocked(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (IsBlocked(x, z)) return false;
        }
        return true;
    }
}
