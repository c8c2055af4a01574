using System.Numerics;

namespace Stompolis.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queryScratch = new();

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// within <paramref name="maxDistance"/>. Shapes the ray starts inside are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, QueryFilter filter = default)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !float.IsFinite(len)) return false;
        var dir = direction / len;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = 1e5f;
        Sync();
        var visitor = new RayVisitor(origin, dir, maxDistance, filter);
        _grid.WalkRay(origin, dir, maxDistance, ref visitor);
        _pieces.WalkRay(origin, dir, maxDistance, ref visitor);
        if (visitor.Best == null) return false;
        hit = new RaycastHit(visitor.Best, origin + dir * visitor.Nearest, visitor.Normal, visitor.Nearest);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, QueryFilter filter = default) =>
        Raycast(origin, direction, maxDistance, out _, filter);

    /// <summary>
    /// Every collider along a ray within <paramref name="maxDistance"/>, added to
    /// <paramref name="results"/> (not cleared, not sorted); returns how many were added. Shapes
    /// the ray starts inside are not hit.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, QueryFilter filter = default)
    {
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !float.IsFinite(len) || !float.IsFinite(maxDistance)) return 0;
        var dir = direction / len;
        Sync();
        int before = results.Count;
        var visitor = new AllRayVisitor(origin, dir, maxDistance, filter, results);
        _grid.WalkRay(origin, dir, maxDistance, ref visitor);
        _pieces.WalkRay(origin, dir, maxDistance, ref visitor);
        return results.Count - before;
    }

    private readonly struct AllRayVisitor : IRayVisitor
    {
        private readonly Vector3 _origin, _dir;
        private readonly QueryFilter _filter;
        private readonly List<RaycastHit> _results;

        public AllRayVisitor(Vector3 origin, Vector3 dir, float maxDist, QueryFilter filter, List<RaycastHit> results)
        {
            _origin = origin; _dir = dir; _filter = filter; _results = results;
            Nearest = maxDist;
        }

        public float Nearest { get; }

        public void Visit(Collider c)
        {
            if (!_filter.Accepts(c)) return;
            if (Geometry.Ray(c.Shape, _origin, _dir, Nearest, out float d, out var n))
                _results.Add(new RaycastHit(c, _origin + _dir * d, n, d));
        }
    }

    private struct RayVisitor : IRayVisitor
    {
        private readonly Vector3 _origin, _dir;
        private readonly QueryFilter _filter;
        public Collider? Best;
        public Vector3 Normal;

        public RayVisitor(Vector3 origin, Vector3 dir, float maxDist, QueryFilter filter)
        {
            _origin = origin; _dir = dir; _filter = filter;
            Nearest = maxDist;
            Best = null;
            Normal = default;
        }

        public float Nearest { get; private set; }

        public void Visit(Collider c)
        {
            if (!_filter.Accepts(c)) return;
            if (Geometry.Ray(c.Shape, _origin, _dir, Nearest, out float d, out var n) && (Best == null || d < Nearest))
            {
                Nearest = d;
                Normal = n;
                Best = c;
            }
        }
    }

    /// <summary>Colliders overlapping a sphere, added to <paramref name="results"/> (which is not cleared); returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, QueryFilter filter = default) =>
        Overlap(ColliderShape.Sphere(center, radius), results, filter, null);

    public List<Collider> OverlapSphere(Vector3 center, float radius, QueryFilter filter = default)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, filter);
        return list;
    }

    /// <summary>Colliders overlapping a box of the given half size, turned by <paramref name="rotation"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, QueryFilter filter = default) =>
        Overlap(ColliderShape.Box(center, rotation, halfExtents), results, filter, null);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, QueryFilter filter = default) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, results, filter);

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, QueryFilter filter = default)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, list, filter);
        return list;
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, QueryFilter filter = default) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, filter);

    /// <summary>Colliders overlapping <paramref name="collider"/>'s shape where its object stands now (itself excluded).</summary>
    public int OverlapCollider(Collider collider, List<Collider> results, QueryFilter filter = default) =>
        Overlap(collider.BuildShape(), results, filter, collider);

    /// <summary>
    /// How to separate two overlapping colliders where they stand now: move <paramref name="a"/>
    /// by <paramref name="direction"/> × <paramref name="distance"/>. False when they do not overlap.
    /// </summary>
    public bool ComputePenetration(Collider a, Collider b, out Vector3 direction, out float distance)
    {
        var sa = a.BuildShape();
        var sb = b.BuildShape();
        direction = default;
        distance = 0f;
        if (!sa.Bounds.Intersects(sb.Bounds)) return false;
        if (!Geometry.Test(sa, sb, 0f, out var n, out var depth, out _) || depth <= 0f) return false;
        direction = -n;
        distance = depth;
        return true;
    }

    private int Overlap(in ColliderShape shape, List<Collider> results, QueryFilter filter, Collider? self)
    {
        Sync();
        // A filter that queries again from inside gets a list of its own.
        var scratch = _queryDepth++ == 0 ? _queryScratch : new List<Collider>();
        try
        {
            scratch.Clear();
            _grid.Query(shape.Bounds, scratch);
            _pieces.Query(shape.Bounds, scratch);
            int added = 0;
            for (int i = 0; i < scratch.Count; i++)
            {
                var c = scratch[i];
                if (c == self || !filter.Accepts(c)) continue;
                if (!Geometry.Test(shape, c.Shape, 0f, out _, out float depth, out _) || depth <= 0f) continue;
                results.Add(c);
                added++;
            }
            scratch.Clear();
            return added;
        }
        finally { _queryDepth--; }
    }

    private int _queryDepth;
}
