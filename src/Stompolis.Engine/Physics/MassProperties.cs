using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Where a tumbling body's mass sits and how it resists turning, from its solid colliders with
/// the mass spread by volume. Lengths are in world units, directions in the body object's own
/// axes: <see cref="CenterOffset"/> is the centre of mass from the object's position, and
/// <see cref="PrincipalRotation"/> turns the object's axes onto the principal axes, about which
/// the moments are <see cref="PrincipalMoments"/>.
/// </summary>
internal readonly record struct MassProperties(float InverseMass, Vector3 CenterOffset, Vector3 PrincipalMoments, Quaternion PrincipalRotation, float Extent)
{
    /// <summary>Inverse moments about the principal axes.</summary>
    public Vector3 InverseMoments => new(1f / PrincipalMoments.X, 1f / PrincipalMoments.Y, 1f / PrincipalMoments.Z);

    /// <summary>
    /// Computes the properties of <paramref name="mass"/> spread over <paramref name="colliders"/>
    /// (world shapes, taken where the object stands, turned by <paramref name="rotation"/> about
    /// <paramref name="position"/>). Without colliders the body is a ball of half a metre.
    /// </summary>
    public static MassProperties Compute(float mass, Vector3 position, Quaternion rotation, List<Collider> colliders)
    {
        var toLocal = Quaternion.Inverse(rotation);
        float volume = 0f;
        var weighted = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i].BuildShape();
            float v = Volume(s);
            volume += v;
            weighted += Vector3.Transform(s.Center - position, toLocal) * v;
        }
        if (volume < 1e-9f)
            return new MassProperties(1f / mass, Vector3.Zero, new Vector3(0.1f * mass), Quaternion.Identity, 0.5f);

        var center = weighted / volume;
        var tensor = Matrix3.Zero;
        float extent = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i].BuildShape();
            float m = mass * Volume(s) / volume;
            var c = Vector3.Transform(s.Center - position, toLocal);
            tensor += OwnTensor(s, m, toLocal) + Matrix3.PointMass(m, c - center);
            extent = MathF.Max(extent, (c - center).Length() + (s.Bounds.Max - s.Bounds.Min).Length() * 0.5f);
        }
        Diagonalize(tensor, out var moments, out var axes);
        // A flat slab still turns a little about its thin axes: no moment is let fall to nothing.
        float floor = mass * 1e-4f;
        moments = Vector3.Max(moments, new Vector3(floor));
        return new MassProperties(1f / mass, center, moments, axes, extent);
    }

    private static float Volume(in ColliderShape s)
    {
        if (s.Kind == ShapeKind.Box) return 8f * s.Half.X * s.Half.Y * s.Half.Z;
        float r = s.Radius, len = Vector3.Distance(s.A, s.B);
        return MathF.PI * r * r * (len + 4f / 3f * r);
    }

    /// <summary>The shape's tensor about its own centre, in the object's axes.</summary>
    private static Matrix3 OwnTensor(in ColliderShape s, float m, Quaternion toLocal)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var h2 = s.Half * s.Half;
            var d = new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y) * (m / 3f);
            return Matrix3.AboutAxes(Vector3.Transform(s.AxisX, toLocal), Vector3.Transform(s.AxisY, toLocal), Vector3.Transform(s.AxisZ, toLocal), d);
        }
        // A capsule: a cylinder and the ball its two caps make, the mass split by their volumes.
        float r = s.Radius, len = Vector3.Distance(s.A, s.B);
        float cyl = len, ball = 4f / 3f * r;
        float mc = m * cyl / (cyl + ball), ms = m - mc;
        float along = mc * r * r * 0.5f + ms * 0.4f * r * r;
        float across = mc * (len * len / 12f + r * r * 0.25f) + ms * (0.4f * r * r + len * len * 0.25f + 0.375f * len * r);
        if (len < 1e-6f) return Matrix3.Diagonal(new Vector3(along));
        var u = Vector3.Transform((s.B - s.A) / len, toLocal);
        // across·E + (along − across)·u uᵀ
        return Matrix3.Diagonal(new Vector3(across)) + Matrix3.AboutAxes(u, Vector3.Zero, Vector3.Zero, new Vector3(along - across, 0f, 0f));
    }

    /// <summary>
    /// Eigenvalues and eigenvectors of a symmetric tensor by Jacobi rotations; the vectors come
    /// back as the rotation that turns the unit axes onto them (a right-handed frame).
    /// </summary>
    internal static void Diagonalize(in Matrix3 tensor, out Vector3 moments, out Quaternion axes)
    {
        Span<float> a = stackalloc float[9];
        Span<float> v = stackalloc float[9] { 1, 0, 0, 0, 1, 0, 0, 0, 1 };
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++) a[r * 3 + c] = tensor[r, c];

        float scale = MathF.Abs(a[0]) + MathF.Abs(a[4]) + MathF.Abs(a[8]) + 1e-30f;
        for (int sweep = 0; sweep < 24; sweep++)
        {
            float off = MathF.Abs(a[1]) + MathF.Abs(a[2]) + MathF.Abs(a[5]);
            if (off <= scale * 1e-7f) break;
            Rotate(a, v, 0, 1);
            Rotate(a, v, 0, 2);
            Rotate(a, v, 1, 2);
        }
        moments = new Vector3(a[0], a[4], a[8]);
        var c0 = new Vector3(v[0], v[3], v[6]);
        var c1 = new Vector3(v[1], v[4], v[7]);
        var c2 = Vector3.Cross(c0, c1);
        // Row k of the matrix is where unit axis k goes (the row-vector convention).
        var m = new Matrix4x4(c0.X, c0.Y, c0.Z, 0f, c1.X, c1.Y, c1.Z, 0f, c2.X, c2.Y, c2.Z, 0f, 0f, 0f, 0f, 1f);
        axes = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    // One Jacobi rotation in the (p, q) plane that clears a[p, q]: A ← JᵀAJ, V ← VJ.
    private static void Rotate(Span<float> a, Span<float> v, int p, int q)
    {
        float apq = a[p * 3 + q];
        if (MathF.Abs(apq) < 1e-30f) return;
        float theta = (a[q * 3 + q] - a[p * 3 + p]) / (2f * apq);
        float t = MathF.Sign(theta) / (MathF.Abs(theta) + MathF.Sqrt(theta * theta + 1f));
        if (theta == 0f) t = 1f;
        float c = 1f / MathF.Sqrt(t * t + 1f), s = t * c;
        for (int k = 0; k < 3; k++)
        {
            float akp = a[k * 3 + p], akq = a[k * 3 + q];
            a[k * 3 + p] = c * akp - s * akq;
            a[k * 3 + q] = s * akp + c * akq;
        }
        for (int k = 0; k < 3; k++)
        {
            float apk = a[p * 3 + k], aqk = a[q * 3 + k];
            a[p * 3 + k] = c * apk - s * aqk;
            a[q * 3 + k] = s * apk + c * aqk;
        }
        for (int k = 0; k < 3; k++)
        {
            float vkp = v[k * 3 + p], vkq = v[k * 3 + q];
            v[k * 3 + p] = c * vkp - s * vkq;
            v[k * 3 + q] = s * vkp + c * vkq;
        }
    }
}
