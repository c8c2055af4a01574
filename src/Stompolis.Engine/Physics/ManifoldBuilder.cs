using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Contact manifolds between shapes, for the solver: the points where they touch, or where
/// they will touch within <c>margin</c> (a gap the solver lets close no faster than it can).
/// Two boxes meeting face to face give up to four points (the incident face clipped by the
/// reference face); edge on edge, a ball or a capsule, one point.
/// </summary>
internal static class ManifoldBuilder
{
    // A face of B or an edge pair must beat A's face by this much to be chosen: the choice then
    // stays put from step to step in a resting pile instead of flickering between near-equals.
    private const float FaceTolerance = 0.002f;
    private const float EdgeTolerance = 0.01f;

    public static bool Collide(in ColliderShape a, in ColliderShape b, float margin, ref ContactManifold m)
    {
        m.Count = 0;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            if (!BoxBox(a, b, margin, ref m)) return false;
            if (m.Count > 0) return true;
            // Corner near corner, the faces' outlines side by side: clipping finds nothing, one point does.
        }
        if (Geometry.Test(a, b, margin, out var normal, out float depth, out var point))
        {
            m.Normal = normal;
            m.Add(point, depth);
        }
        return m.Count > 0;
    }

    /// <summary>A shape against the flat ground at <paramref name="height"/>; the normal points up, from the ground to the shape.</summary>
    public static bool Ground(in ColliderShape s, float height, float margin, ref ContactManifold m)
    {
        m.Count = 0;
        m.Normal = Vector3.UnitY;
        if (s.Bounds.Min.Y - height > margin) return false;
        if (s.Kind == ShapeKind.Box)
        {
            Span<Vector3> corners = stackalloc Vector3[8];
            float lowest = float.PositiveInfinity;
            for (int i = 0; i < 8; i++)
            {
                corners[i] = s.Center
                    + s.AxisX * ((i & 1) == 0 ? -s.Half.X : s.Half.X)
                    + s.AxisY * ((i & 2) == 0 ? -s.Half.Y : s.Half.Y)
                    + s.AxisZ * ((i & 4) == 0 ? -s.Half.Z : s.Half.Z);
                lowest = MathF.Min(lowest, corners[i].Y);
            }
            // A fast box's margin may reach its top corners too; only those near the lowest can touch this step.
            float reach = MathF.Min(height + margin, lowest + MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)));
            Span<Vector3> points = stackalloc Vector3[8];
            Span<float> depths = stackalloc float[8];
            int n = 0;
            for (int i = 0; i < 8; i++)
            {
                if (corners[i].Y > reach) continue;
                float depth = height - corners[i].Y;
                points[n] = corners[i] + Vector3.UnitY * (depth * 0.5f);
                depths[n++] = depth;
            }
            AddReduced(points[..n], depths[..n], Vector3.UnitY, ref m);
        }
        else
        {
            AddBallOnGround(s.A, s.Radius, height, margin, ref m);
            if (Vector3.DistanceSquared(s.A, s.B) > 1e-8f) AddBallOnGround(s.B, s.Radius, height, margin, ref m);
        }
        return m.Count > 0;
    }

    private static void AddBallOnGround(Vector3 center, float radius, float height, float margin, ref ContactManifold m)
    {
        float depth = height - (center.Y - radius);
        if (-depth > margin) return;
        m.Add(new Vector3(center.X, height - depth * 0.5f, center.Z), depth);
    }

    /// <summary>False when an axis parts the boxes by more than the margin.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float margin, ref ContactManifold m)
    {
        var t = b.Center - a.Center;
        Span<Vector3> ua = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> ub = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ha = stackalloc float[] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> hb = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };
        // B's axes in A's: every axis below is read off these nine numbers instead of new dot products.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> ta = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            ta[i] = Vector3.Dot(t, ua[i]);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        }

        // Separation along each candidate axis (below 0: overlap); any beyond the margin parts them.
        float bestA = float.NegativeInfinity, bestB = float.NegativeInfinity, bestEdge = float.NegativeInfinity;
        int faceA = 0, faceB = 0, edgeA = -1, edgeB = -1;
        for (int i = 0; i < 3; i++)
        {
            float sep = MathF.Abs(ta[i]) - (ha[i] + hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2]);
            if (sep > margin) return false;
            if (sep > bestA) { bestA = sep; faceA = i; }
        }
        for (int j = 0; j < 3; j++)
        {
            float tb = ta[0] * r[j] + ta[1] * r[3 + j] + ta[2] * r[6 + j];
            float sep = MathF.Abs(tb) - (ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j] + hb[j]);
            if (sep > margin) return false;
            if (sep > bestB) { bestB = sep; faceB = j; }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                // Axis A_i × B_j, of length sin(angle): nearly parallel edges give no axis of their own.
                float len2 = 1f - r[i * 3 + j] * r[i * 3 + j];
                if (len2 < 1e-6f) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                float rb = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                float dist = MathF.Abs(ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j]);
                float sep = (dist - ra - rb) / MathF.Sqrt(len2);
                if (sep > margin) return false;
                if (sep > bestEdge) { bestEdge = sep; edgeA = i; edgeB = j; }
            }
        }

        float bestFace = MathF.Max(bestA, bestB);
        if (edgeA >= 0 && bestEdge > bestFace + EdgeTolerance)
        {
            var edgeAxis = Vector3.Normalize(Vector3.Cross(ua[edgeA], ub[edgeB]));
            EdgeContact(a, b, ua, ub, edgeA, edgeB, Vector3.Dot(t, edgeAxis) >= 0f ? edgeAxis : -edgeAxis, bestEdge, ref m);
            return true;
        }
        if (bestB > bestA + FaceTolerance)
        {
            // B's face is the reference: its normal points toward A, the manifold's from A to B.
            var nB = Vector3.Dot(t, ub[faceB]) > 0f ? -ub[faceB] : ub[faceB];
            FaceContact(b, ub, faceB, nB, a, ua, margin, ref m);
            m.Normal = -nB;
        }
        else
        {
            var nA = Vector3.Dot(t, ua[faceA]) >= 0f ? ua[faceA] : -ua[faceA];
            FaceContact(a, ua, faceA, nA, b, ub, margin, ref m);
            m.Normal = nA;
        }
        return true;
    }

    private static float Half(in ColliderShape s, int axis) => axis == 0 ? s.Half.X : axis == 1 ? s.Half.Y : s.Half.Z;

    /// <summary>
    /// The face of <paramref name="reference"/> facing along <paramref name="normal"/> meets the
    /// face of <paramref name="incident"/> turned most against it: the incident face, clipped to
    /// the reference face's sides, gives the points that lie within the margin of it.
    /// </summary>
    private static void FaceContact(in ColliderShape reference, ReadOnlySpan<Vector3> ur, int face, Vector3 normal,
        in ColliderShape incident, ReadOnlySpan<Vector3> ui, float margin, ref ContactManifold m)
    {
        int inc = 0;
        float most = 0f;
        for (int i = 0; i < 3; i++)
        {
            float d = Vector3.Dot(ui[i], normal);
            if (MathF.Abs(d) > MathF.Abs(most)) { most = d; inc = i; }
        }
        var incNormal = most > 0f ? -ui[inc] : ui[inc];
        int u = (inc + 1) % 3, v = (inc + 2) % 3;
        var c = incident.Center + incNormal * Half(incident, inc);
        var du = ui[u] * Half(incident, u);
        var dv = ui[v] * Half(incident, v);

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> clipped = stackalloc Vector3[8];
        poly[0] = c + du + dv;
        poly[1] = c - du + dv;
        poly[2] = c - du - dv;
        poly[3] = c + du - dv;
        int count = 4;

        int s1 = (face + 1) % 3, s2 = (face + 2) % 3;
        var e1 = ur[s1];
        var e2 = ur[s2];
        float o1 = Vector3.Dot(reference.Center, e1), o2 = Vector3.Dot(reference.Center, e2);
        float h1 = Half(reference, s1), h2 = Half(reference, s2);
        count = Clip(poly, count, clipped, e1, o1 + h1);
        count = Clip(clipped, count, poly, -e1, -o1 + h1);
        count = Clip(poly, count, clipped, e2, o2 + h2);
        count = Clip(clipped, count, poly, -e2, -o2 + h2);

        float faceOffset = Vector3.Dot(reference.Center, normal) + Half(reference, face);
        Span<Vector3> points = stackalloc Vector3[8];
        Span<float> depths = stackalloc float[8];
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            float sep = Vector3.Dot(poly[i], normal) - faceOffset;
            if (sep > margin) continue;
            // Halfway between the incident corner and the reference face.
            points[n] = poly[i] - normal * (sep * 0.5f);
            depths[n++] = -sep;
        }
        AddReduced(points[..n], depths[..n], normal, ref m);
    }

    /// <summary>Keeps the part of a convex polygon where n·p ≤ offset.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 n, float offset)
    {
        int o = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = Vector3.Dot(n, p) - offset, dq = Vector3.Dot(n, q) - offset;
            if (dp <= 0f && o < output.Length) output[o++] = p;
            if ((dp <= 0f) != (dq <= 0f) && o < output.Length) output[o++] = p + (q - p) * (dp / (dp - dq));
        }
        return o;
    }

    private static void EdgeContact(in ColliderShape a, in ColliderShape b, ReadOnlySpan<Vector3> ua, ReadOnlySpan<Vector3> ub,
        int ea, int eb, Vector3 normal, float separation, ref ContactManifold m)
    {
        // The edge of each box furthest along the normal toward the other.
        var pa = a.Center;
        var pb = b.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k != ea) pa += ua[k] * (Half(a, k) * (Vector3.Dot(ua[k], normal) >= 0f ? 1f : -1f));
            if (k != eb) pb += ub[k] * (Half(b, k) * (Vector3.Dot(ub[k], normal) >= 0f ? -1f : 1f));
        }
        var da = ua[ea] * Half(a, ea);
        var db = ub[eb] * Half(b, eb);
        Geometry.ClosestSegmentSegment(pa - da, pa + da, pb - db, pb + db, out var ca, out var cb);
        m.Normal = normal;
        m.Add((ca + cb) * 0.5f, -separation);
    }

    /// <summary>
    /// Adds the points, or four of them that keep the area they span: the deepest, the one
    /// furthest from it, the one making the widest triangle with those, and the one furthest
    /// outside that triangle.
    /// </summary>
    private static void AddReduced(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> depths, Vector3 normal, ref ContactManifold m)
    {
        int n = points.Length;
        if (n <= ContactManifold.MaxPoints)
        {
            for (int i = 0; i < n; i++) m.Add(points[i], depths[i]);
            return;
        }
        int i0 = 0;
        for (int i = 1; i < n; i++) if (depths[i] > depths[i0]) i0 = i;
        int i1 = -1;
        float far = -1f;
        for (int i = 0; i < n; i++)
        {
            float d = Vector3.DistanceSquared(points[i], points[i0]);
            if (i != i0 && d > far) { far = d; i1 = i; }
        }
        int i2 = -1;
        float wide = -1f;
        var edge = points[i1] - points[i0];
        for (int i = 0; i < n; i++)
        {
            if (i == i0 || i == i1) continue;
            float area = MathF.Abs(Vector3.Dot(Vector3.Cross(edge, points[i] - points[i0]), normal));
            if (area > wide) { wide = area; i2 = i; }
        }
        m.Add(points[i0], depths[i0]);
        m.Add(points[i1], depths[i1]);
        m.Add(points[i2], depths[i2]);

        float turn = Vector3.Dot(Vector3.Cross(points[i1] - points[i0], points[i2] - points[i0]), normal) >= 0f ? 1f : -1f;
        int i3 = -1;
        float outside = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i == i0 || i == i1 || i == i2) continue;
            float s01 = Side(points[i0], points[i1], points[i], normal) * turn;
            float s12 = Side(points[i1], points[i2], points[i], normal) * turn;
            float s20 = Side(points[i2], points[i0], points[i], normal) * turn;
            float o = -MathF.Min(s01, MathF.Min(s12, s20));
            if (o > outside) { outside = o; i3 = i; }
        }
        if (i3 >= 0) m.Add(points[i3], depths[i3]);
    }

    private static float Side(Vector3 from, Vector3 to, Vector3 p, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(to - from, p - from), normal);
}
