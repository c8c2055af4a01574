/*
 * Finds contacts and ray hits between world-space boxes and capsules, keeping no state between
 * calls. Test chooses a routine by the kinds of the two shapes; one routine serves both orders of
 * a mixed pair, so the box-first order swaps the arguments and flips the normal back. A pair
 * counts as touching while its depth is greater than minus the margin, so with margin 0 shapes
 * that just meet are apart. Ray chooses in the same way and needs a direction of unit length,
 * since its results are distances. Normals, depths and points are meaningful only when the result
 * is true.
 */
using System.Numerics;

namespace Stompolis.Engine;

/// <summary>Closest points, overlap and ray tests between collider shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p onto the line through a and b and clamps to the ends: for a segment from x = 0 to
    /// x = 10 and p at x = 13, t is 1.3, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shorter than about 1e-6 is taken as the point a; dividing by its squared
        // length would give NaN or a meaningless t.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-10f;
        // Squared lengths this small mean a segment is a point. These cases come first because the
        // general one divides by both a and e.
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom is zero and no single s is best, so s starts at 0
                // and the next steps find the t that goes with it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s has to be worked out again for that end.
                // With segments (0,0,0)-(10,0,0) and (4,3,0)-(4,1,0), t comes out as 1.5, is cut
                // to 1, and s becomes 40 / 100 = 0.4.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Tests two shapes. On contact gives the normal pointing from <paramref name="a"/> to
    /// <paramref name="b"/>, the depth (how far to move them apart; negative when they are apart
    /// but within <paramref name="margin"/>) and a point on the touching surfaces.
    /// </summary>
    public static bool Test(in ColliderShape a, in ColliderShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
            return CapsuleCapsule(a, b, margin, out normal, out depth, out point);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxBox(a, b, margin, out normal, out depth, out point);
        if (a.Kind == ShapeKind.Box)
        {
            bool hit = CapsuleBox(b, a, margin, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        return CapsuleBox(a, b, margin, out normal, out depth, out point);
    }

    /// <summary>
    /// Reduces both capsules to the closest points of their segments, then compares the distance
    /// with the sum of the radii.
    /// </summary>
    private static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var d = cb - ca;
        float dist = d.Length();
        float rr = a.Radius + b.Radius;
        depth = rr - dist;
        if (depth <= -margin) { normal = default; point = default; return false; }
        normal = dist > 1e-6f ? d / dist : FallbackNormal(a.Center, b.Center);
        // Halfway through the overlap: with radii of 0.5 and a distance of 0.8 the depth is 0.2,
        // and the point lies 0.4 from a's segment.
        point = ca + normal * (a.Radius - depth * 0.5f);
        return true;
    }

    /// <summary>
    /// Gives a direction when two capsule segments cross and their closest points coincide. Height
    /// is dropped so that the push is level; centres directly above each other fall back to X.
    /// </summary>
    private static Vector3 FallbackNormal(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    /// <summary>Capsule <paramref name="c"/> against box <paramref name="box"/>; normal from capsule to box.</summary>
    private static bool CapsuleBox(in ColliderShape c, in ColliderShape box, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        // The distance from the segment to the box is convex along the segment: a golden-section
        // search finds its closest point.
        float lo = 0f, hi = 1f;
        var seg = c.B - c.A;
        if (seg.LengthSquared() > 1e-10f)
        {
            const float g = 0.618034f;
            // The golden ratio lets one of the two probes be reused after each cut, so a pass
            // costs one distance test. 24 passes narrow the range to about 1e-5 of the segment.
            float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
            float f1 = DistanceSqToBox(box, c.A + seg * x1), f2 = DistanceSqToBox(box, c.A + seg * x2);
            for (int i = 0; i < 24; i++)
            {
                // The distance is convex, so when the first probe is farther the minimum cannot
                // lie before it, and otherwise it cannot lie only beyond the second.
                if (f1 > f2) { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = DistanceSqToBox(box, c.A + seg * x2); }
                else { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = DistanceSqToBox(box, c.A + seg * x1); }
            }
            // The ends are candidates too (the search cannot land exactly on them).
        }
        float t = (lo + hi) * 0.5f;
        var p = c.A + seg * t;
        float best = DistanceSqToBox(box, p);
        float fa = DistanceSqToBox(box, c.A), fb = DistanceSqToBox(box, c.B);
        if (fa < best) { best = fa; p = c.A; }
        if (fb < best) { best = fb; p = c.B; }

        var q = box.ClosestPoint(p);
        float dist = MathF.Sqrt(best);
        // Below this distance q - p is too short to give a reliable normal, so the contact is
        // treated as a segment inside the box.
        if (dist > 1e-4f)
        {
            depth = c.Radius - dist;
            if (depth <= -margin) { normal = default; point = default; return false; }
            normal = (q - p) / dist;
            point = q;
            return true;
        }

        // The segment passes through the box: separate along the box axis that needs the least travel.
        depth = float.MaxValue;
        normal = Vector3.UnitX;
        Span<Vector3> axes = stackalloc Vector3[] { box.AxisX, box.AxisY, box.AxisZ };
        for (int i = 0; i < 3; i++)
        {
            var ax = axes[i];
            float half = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            float pa = Vector3.Dot(c.A, ax), pb = Vector3.Dot(c.B, ax);
            float cMin = MathF.Min(pa, pb) - c.Radius, cMax = MathF.Max(pa, pb) + c.Radius;
            float bc = Vector3.Dot(box.Center, ax);
            float pushNeg = cMax - (bc - half); // capsule moves toward -ax
            float pushPos = (bc + half) - cMin; // capsule moves toward +ax
            // With the box from -1 to 1 on this axis and the capsule from 0.6 to 1.6, pushNeg is
            // 2.6 and pushPos 0.4. The capsule leaves toward +ax, so the normal, which points at
            // the box, is -ax.
            if (pushNeg < depth) { depth = pushNeg; normal = ax; }
            if (pushPos < depth) { depth = pushPos; normal = -ax; }
        }
        point = p;
        return true;
    }

    /// <summary>
    /// Only the part of each coordinate beyond the box counts, so inside points give 0. Half sizes
    /// of 1 and a local point (4, 0, 5) give 3² + 4² = 25.
    /// </summary>
    private static float DistanceSqToBox(in ColliderShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        var d = Vector3.Max(Vector3.Abs(l) - box.Half, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>
    /// Separating-axis test over the three face axes of each box and the nine cross products of
    /// their edges. One axis with a wide enough gap proves the boxes apart; otherwise the axis with
    /// the lowest score gives the normal and depth.
    /// </summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var t = b.Center - a.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitX;
        float bestScore = float.MaxValue;
        Span<Vector3> ua = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> ub = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool edge = false;
            if (i < 3) axis = ua[i];
            else if (i < 6) axis = ub[i - 3];
            else
            {
                int k = i - 6;
                axis = Vector3.Cross(ua[k / 3], ub[k % 3]);
                float len2 = axis.LengthSquared();
                // Parallel edges have no usable cross product, and the face axes already cover
                // that case.
                if (len2 < 1e-6f) continue;
                axis /= MathF.Sqrt(len2);
                edge = true;
            }
            float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
            float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= -margin) { point = default; return false; }
            // Face axes win ties, so resting boxes are pushed along a face rather than an edge.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            if (score < bestScore)
            {
                bestScore = score;
                // The depth is the true overlap, not the weighted score: an edge overlap of 0.1
                // scores 0.1051 and loses to a face overlap of 0.102.
                depth = overlap;
                normal = dist >= 0f ? axis : -axis;
            }
        }
        // An estimate, midway between each box's nearest point to the other's centre, not an exact
        // point of the contact area.
        point = (a.ClosestPoint(b.Center) + b.ClosestPoint(a.Center)) * 0.5f;
        return true;
    }

    // ---- Rays --------------------------------------------------------------------------------

    /// <summary>Distance along a unit ray to the shape's surface; false when missed or when the ray starts inside.</summary>
    public static bool Ray(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDist, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDist, out distance, out normal)
            : RayCapsule(s, origin, dir, maxDist, out distance, out normal);
    }

    /// <summary>
    /// Clips the ray against the three pairs of faces in the box's own axes: tMin is the latest
    /// entry, tMax the earliest exit, and the ray misses once entry comes after exit.
    /// </summary>
    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDist, out float distance, out Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        distance = 0f;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            // A ray parallel to these faces never crosses them; it misses unless it already runs
            // between them.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sgn = -1f;
            // A ray moving toward +axis enters by the negative face, hence the sign -1; a swap
            // means it comes from the other side.
            if (t1 > t2) { (t1, t2) = (t2, t1); sgn = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = sgn; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the box is behind the origin or around it; an entry at exactly 0
        // or at maxDist still hits.
        if (axis < 0 || tMin < 0f || tMin > maxDist) return false;
        distance = tMin;
        var ax = axis == 0 ? s.AxisX : axis == 1 ? s.AxisY : s.AxisZ;
        normal = ax * sign;
        return true;
    }

    /// <summary>
    /// Tries the capsule's side first, as an endless cylinder, and falls back to the spheres at the
    /// two ends.
    /// </summary>
    private static bool RayCapsule(in ColliderShape s, Vector3 ro, Vector3 rd, float maxDist, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = s.Radius;
        // Starting inside counts as no hit, as for boxes.
        if (Vector3.DistanceSquared(ClosestOnSegment(s.A, s.B, ro), ro) < r * r) return false;
        var ba = s.B - s.A;
        var oa = ro - s.A;
        float baba = Vector3.Dot(ba, ba);
        float t = -1f;
        if (baba > 1e-10f)
        {
            float bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(rd, oa), oaoa = Vector3.Dot(oa, oa);
            // Approaches zero as the ray turns parallel to the segment. It then cannot enter
            // through the side, and the end spheres decide.
            float a = baba - bard * bard;
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (a > 1e-9f && h >= 0f)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + tc * bard;
                // y is the position along the segment scaled by its squared length, so only values
                // between 0 and baba lie on the side.
                if (y > 0f && y < baba) t = tc;
            }
            if (t < 0f)
            {
                float t1 = RaySphere(ro, rd, s.A, r), t2 = RaySphere(ro, rd, s.B, r);
                // RaySphere returns -1 for a miss, so a plain minimum would prefer a miss to a
                // hit; when both miss, t stays -1.
                t = t1 < 0f ? t2 : t2 < 0f ? t1 : MathF.Min(t1, t2);
            }
        }
        else t = RaySphere(ro, rd, s.A, r);
        if (t < 0f || t > maxDist) return false;
        distance = t;
        var p = ro + rd * t;
        var n = p - ClosestOnSegment(s.A, s.B, p);
        // With a radius near zero the hit lies on the segment itself and has no outward direction,
        // so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -rd;
        return true;
    }

    /// <summary>
    /// Returns the entry distance, or -1 when the ray misses or the entry lies behind the origin.
    /// From 5 away, aimed at the centre of a sphere of radius 1, b is -5, cc is 24 and h is 1,
    /// which gives 4.
    /// </summary>
    private static float RaySphere(Vector3 ro, Vector3 rd, Vector3 c, float r)
    {
        var oc = ro - c;
        float b = Vector3.Dot(oc, rd);
        float cc = Vector3.Dot(oc, oc) - r * r;
        float h = b * b - cc;
        if (h < 0f) return -1f;
        float t = -b - MathF.Sqrt(h);
        return t >= 0f ? t : -1f;
    }
}
