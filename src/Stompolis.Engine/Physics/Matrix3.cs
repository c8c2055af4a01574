using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A 3×3 matrix in rows, for inertia tensors: <c>M * v</c> takes column vectors, as the
/// mechanics is written. System.Numerics has only 4×4 matrices in the row-vector convention,
/// which would turn every inertia product around.
/// </summary>
internal readonly struct Matrix3
{
    public readonly Vector3 R0, R1, R2;

    public Matrix3(Vector3 r0, Vector3 r1, Vector3 r2)
    {
        R0 = r0; R1 = r1; R2 = r2;
    }

    public static Matrix3 Zero => default;

    public static Matrix3 Diagonal(Vector3 d) => new(new Vector3(d.X, 0f, 0f), new Vector3(0f, d.Y, 0f), new Vector3(0f, 0f, d.Z));

    /// <summary>The matrix whose columns are <paramref name="c0"/>, <paramref name="c1"/>, <paramref name="c2"/>.</summary>
    public static Matrix3 FromColumns(Vector3 c0, Vector3 c1, Vector3 c2) =>
        new(new Vector3(c0.X, c1.X, c2.X), new Vector3(c0.Y, c1.Y, c2.Y), new Vector3(c0.Z, c1.Z, c2.Z));

    public static Matrix3 FromRotation(Quaternion q) =>
        FromColumns(Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));

    /// <summary>
    /// Σ d_k a_k a_kᵀ: a tensor with moments <paramref name="d"/> about the orthonormal axes
    /// <paramref name="a0"/>, <paramref name="a1"/>, <paramref name="a2"/> (R D Rᵀ).
    /// </summary>
    public static Matrix3 AboutAxes(Vector3 a0, Vector3 a1, Vector3 a2, Vector3 d) =>
        new(a0 * (d.X * a0.X) + a1 * (d.Y * a1.X) + a2 * (d.Z * a2.X),
            a0 * (d.X * a0.Y) + a1 * (d.Y * a1.Y) + a2 * (d.Z * a2.Y),
            a0 * (d.X * a0.Z) + a1 * (d.Y * a1.Z) + a2 * (d.Z * a2.Z));

    /// <summary>The tensor a point mass <paramref name="m"/> at offset <paramref name="d"/> adds (parallel axes): m (|d|² E − d dᵀ).</summary>
    public static Matrix3 PointMass(float m, Vector3 d)
    {
        float dd = d.LengthSquared();
        return new(m * new Vector3(dd - d.X * d.X, -d.X * d.Y, -d.X * d.Z),
                   m * new Vector3(-d.Y * d.X, dd - d.Y * d.Y, -d.Y * d.Z),
                   m * new Vector3(-d.Z * d.X, -d.Z * d.Y, dd - d.Z * d.Z));
    }

    public Vector3 Column0 => new(R0.X, R1.X, R2.X);
    public Vector3 Column1 => new(R0.Y, R1.Y, R2.Y);
    public Vector3 Column2 => new(R0.Z, R1.Z, R2.Z);

    public Vector3 Transform(Vector3 v) => new(Vector3.Dot(R0, v), Vector3.Dot(R1, v), Vector3.Dot(R2, v));

    /// <summary>Mᵀ v.</summary>
    public Vector3 TransformTransposed(Vector3 v) => R0 * v.X + R1 * v.Y + R2 * v.Z;

    public Matrix3 Transposed => new(Column0, Column1, Column2);

    public static Matrix3 operator +(in Matrix3 a, in Matrix3 b) => new(a.R0 + b.R0, a.R1 + b.R1, a.R2 + b.R2);
    public static Matrix3 operator -(in Matrix3 a, in Matrix3 b) => new(a.R0 - b.R0, a.R1 - b.R1, a.R2 - b.R2);
    public static Matrix3 operator *(in Matrix3 a, float s) => new(a.R0 * s, a.R1 * s, a.R2 * s);

    public static Matrix3 operator *(in Matrix3 a, in Matrix3 b)
    {
        var bt = b.Transposed;
        return new(new Vector3(Vector3.Dot(a.R0, bt.R0), Vector3.Dot(a.R0, bt.R1), Vector3.Dot(a.R0, bt.R2)),
                   new Vector3(Vector3.Dot(a.R1, bt.R0), Vector3.Dot(a.R1, bt.R1), Vector3.Dot(a.R1, bt.R2)),
                   new Vector3(Vector3.Dot(a.R2, bt.R0), Vector3.Dot(a.R2, bt.R1), Vector3.Dot(a.R2, bt.R2)));
    }

    /// <summary>The cross-product matrix: Skew(a) v = a × v.</summary>
    public static Matrix3 Skew(Vector3 a) => new(new Vector3(0f, -a.Z, a.Y), new Vector3(a.Z, 0f, -a.X), new Vector3(-a.Y, a.X, 0f));

    /// <summary>Solves M x = <paramref name="b"/>; false when M is singular.</summary>
    public bool Solve(Vector3 b, out Vector3 x)
    {
        // Cramer's rule on the columns: x_i = det(M with column i replaced by b) / det M.
        var c0 = Column0; var c1 = Column1; var c2 = Column2;
        float det = Vector3.Dot(c0, Vector3.Cross(c1, c2));
        if (MathF.Abs(det) < 1e-20f || !float.IsFinite(det)) { x = default; return false; }
        float inv = 1f / det;
        x = new Vector3(Vector3.Dot(b, Vector3.Cross(c1, c2)), Vector3.Dot(c0, Vector3.Cross(b, c2)), Vector3.Dot(c0, Vector3.Cross(c1, b))) * inv;
        return true;
    }

    public float this[int row, int col] => (row == 0 ? R0 : row == 1 ? R1 : R2) switch { var r => col == 0 ? r.X : col == 1 ? r.Y : r.Z };
}
