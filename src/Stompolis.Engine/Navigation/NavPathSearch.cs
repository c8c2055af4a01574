/*
 * Plans a route between two world points by snapping both to free cells, searching the grid with
 * A*, then pulling the resulting chain of cells straight into few corners. Find runs these stages
 * in order and shares its scratch arrays, heap and lists between them, so one instance can serve
 * only one query at a time. When the goal is not reached, the route leads to the expanded cell
 * that came closest to it and the status is Partial.
 */
using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A* over a <see cref="WalkableGrid"/> (eight neighbours, no cutting past blocked corners). Its
/// arrays live as long as the grid, and a search number marks which entries are current, so a
/// query allocates nothing beyond growing the caller's path list.
/// </summary>
internal sealed class NavPathSearch
{
    private const float Diagonal = 1.41421356f;
    private readonly WalkableGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    /// <summary>
    /// Entries of _g and _parent mean something only where _seen holds the current search number;
    /// _closed holds that number for cells already expanded.
    /// </summary>
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int _search;
    /// <summary>
    /// Binary min-heap in two parallel arrays, ordered by _heapKey; a cell may be in it several
    /// times with different keys.
    /// </summary>
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();

    /// <summary>
    /// The four straight steps must come before the four diagonals, since Find tells them apart by
    /// i &gt;= 4.
    /// </summary>
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    public NavPathSearch(WalkableGrid grid)
    {
        _grid = grid;
        int n = grid.Width * grid.Depth;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    public PathStatus Find(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        int w = _grid.Width;
        float y = from.Y;
        var (sx, sz) = _grid.CellOf(from);
        var (gx, gz) = _grid.CellOf(to);
        // The start may move at most 8 rings, while the goal may move across the whole grid. If
        // either finds no free cell, path stays empty.
        if (!NearestFree(ref sx, ref sz, 8)) return PathStatus.None;
        int goalSnap = Math.Max(_grid.Width, _grid.Depth);
        int ogx = gx, ogz = gz;
        if (!NearestFree(ref gx, ref gz, goalSnap)) return PathStatus.None;
        // A goal inside an obstacle's clearance still counts as reached from the free cell beside it.
        float snapCells = MathF.Max(MathF.Abs(gx - ogx), MathF.Abs(gz - ogz));
        // With a clearance of 1 and cells of 2, the limit is 0.5 + 1.5 = 2 cells; a goal moved 3
        // cells gives Partial even when the search reaches it.
        bool goalNearEnough = snapCells <= _grid.Clearance / _grid.CellSize + 1.5f;

        int start = sz * w + sx, goal = gz * w + gx;
        // Raising the number invalidates all old entries without clearing; only at the top of the
        // int range are the stamps wiped, so none can match by chance.
        if (++_search == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _search = 1; }
        int stamp = _search;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = stamp;
        Push(start, Heuristic(sx, sz, gx, gz));
        int best = start;
        float bestH = Heuristic(sx, sz, gx, gz);
        bool reached = false;
        int budget = _grid.MaxSearchCells;

        // Stale heap entries use up the budget too, as it counts pops.
        while (_heapCount > 0 && budget-- > 0)
        {
            int cur = Pop();
            // A cheaper route to this cell was popped earlier, so this leftover entry is skipped.
            if (_closed[cur] == stamp) continue;
            _closed[cur] = stamp;
            if (cur == goal) { reached = true; best = cur; break; }
            int cx = cur % w, cz = cur / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = cur; }
            for (int i = 0; i < 8; i++)
            {
                int nx = cx + Dx[i], nz = cz + Dz[i];
                // Neighbours are not bounds-checked here, so IsBlocked must report cells off the
                // grid as blocked, or next would be a wrong index.
                if (_grid.IsBlocked(nx, nz)) continue;
                if (i >= 4 && (_grid.IsBlocked(cx + Dx[i], cz) || _grid.IsBlocked(cx, cz + Dz[i]))) continue;
                int next = nz * w + nx;
                if (_closed[next] == stamp) continue;
                float g = _g[cur] + (i >= 4 ? Diagonal : 1f);
                // An improved cell is pushed again rather than moved within the heap.
                if (_seen[next] == stamp && g >= _g[next]) continue;
                _seen[next] = stamp;
                _g[next] = g;
                _parent[next] = cur;
                Push(next, g + Heuristic(nx, nz, gx, gz));
            }
        }

        _cells.Clear();
        for (int c = best; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        bool complete = reached && goalNearEnough;
        bool exactGoal = reached && gx == ogx && gz == ogz;
        _points.Clear();
        _points.Add(new Vector3(from.X, y, from.Z));
        // The first and last cells are left out because from and the end point below stand in for
        // their centres.
        for (int i = 1; i < _cells.Count - 1; i++)
            _points.Add(_grid.CellCenter(_cells[i] % w, _cells[i] / w, y));
        int last = _cells[^1];
        _points.Add(exactGoal ? new Vector3(to.X, y, to.Z) : _grid.CellCenter(last % w, last / w, y));
        // Already standing on the end point: one point remains, and Smooth then adds no corners.
        if (_cells.Count == 1 && _points.Count == 2 && _points[0] == _points[1]) _points.RemoveAt(1);

        Smooth(path);
        return complete ? PathStatus.Complete : PathStatus.Partial;
    }

    /// <summary>String pulling: from each corner, head straight for the farthest point still in sight.</summary>
    private void Smooth(List<Vector3> path)
    {
        int anchor = 0;
        // A start off the free cells (inside an obstacle's clearance) heads for the first cell centre first.
        while (anchor < _points.Count - 1)
        {
            // The next point is taken without a sight test, so every pass advances and the loop
            // ends. The start itself is never added to path.
            int next = anchor + 1;
            while (next + 1 < _points.Count && _grid.HasLineOfSight(_points[anchor], _points[next + 1])) next++;
            path.Add(_points[next]);
            anchor = next;
        }
    }

    private bool NearestFree(ref int x, ref int z, int maxRadius)
    {
        // A point off the grid starts from the nearest edge cell.
        x = Math.Clamp(x, 0, _grid.Width - 1);
        z = Math.Clamp(z, 0, _grid.Depth - 1);
        if (!_grid.IsBlocked(x, z)) return true;
        int bestX = 0, bestZ = 0;
        float bestD = float.MaxValue;
        // A diagonal find can lose to a later ring: (3,3) scores 18, so ring 4 (16) is still
        // searched and may offer (4,0), but ring 5 (25) is not.
        for (int r = 1; r <= maxRadius; r++)
        {
            // Every cell of ring r is at least r away: once that is farther than the best, stop.
            if ((float)r * r > bestD) break;
            for (int d = -r; d <= r; d++)
            {
                Consider(x, z, d, -r, ref bestD, ref bestX, ref bestZ);
                Consider(x, z, d, r, ref bestD, ref bestX, ref bestZ);
                // The two calls above already covered the ring's corners.
                if (d == -r || d == r) continue;
                Consider(x, z, -r, d, ref bestD, ref bestX, ref bestZ);
                Consider(x, z, r, d, ref bestD, ref bestX, ref bestZ);
            }
        }
        if (bestD == float.MaxValue) return false;
        x = bestX;
        z = bestZ;
        return true;
    }

    private void Consider(int x, int z, int dx, int dz, ref float bestD, ref int bestX, ref int bestZ)
    {
        if (_grid.IsBlocked(x + dx, z + dz)) return;
        float d = dx * dx + dz * dz;
        if (d < bestD) { bestD = d; bestX = x + dx; bestZ = z + dz; }
    }

    /// <summary>
    /// Cost of the shortest route with no obstacles, in cells: 5 across and 2 down gives 5 + 0.414
    /// * 2, about 5.83. It must not exceed the real cost, or closed cells could hold routes that
    /// are not the shortest.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        // Larger parents slide down into the gap until the new key fits.
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heapNode[i] = _heapNode[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap, which Find checks first. The last entry is taken off the end and
    /// sinks from the root to its place.
    /// </summary>
    private int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n == 0) return top;
        int node = _heapNode[n];
        float key = _heapKey[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            // The smaller child moves up, keeping the order between siblings; the left one is used
            // when there is no right.
            int c = r < n && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[c] >= key) break;
            _heapNode[i] = _heapNode[c];
            _heapKey[i] = _heapKey[c];
            i = c;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
