using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>Row-major 3 by 3 matrix for inertia tensors and joint effective masses.</summary>
internal readonly struct Matrix3(
    float m00, float m01, float m02,
    float m10, float m11, float m12,
    float m20, float m21, float m22)
{
    public readonly float M00 = m00, M01 = m01, M02 = m02;
    public readonly float M10 = m10, M11 = m11, M12 = m12;
    public readonly float M20 = m20, M21 = m21, M22 = m22;

    public static readonly Matrix3 Zero = default;

    public static Matrix3 Diagonal(Vector3 d) => new(d.X, 0, 0, 0, d.Y, 0, 0, 0, d.Z);

    /// <summary>R · diag(d) · Rᵀ: a body-space diagonal tensor seen in world space.</summary>
    public static Matrix3 Rotated(Quaternion rotation, Vector3 d)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Columns of R are the rotated axes, so entry (i, j) sums d_k * axis_k[i] * axis_k[j].
        return new Matrix3(
            d.X * x.X * x.X + d.Y * y.X * y.X + d.Z * z.X * z.X,
            d.X * x.X * x.Y + d.Y * y.X * y.Y + d.Z * z.X * z.Y,
            d.X * x.X * x.Z + d.Y * y.X * y.Z + d.Z * z.X * z.Z,
            d.X * x.Y * x.X + d.Y * y.Y * y.X + d.Z * z.Y * z.X,
            d.X * x.Y * x.Y + d.Y * y.Y * y.Y + d.Z * z.Y * z.Y,
            d.X * x.Y * x.Z + d.Y * y.Y * y.Z + d.Z * z.Y * z.Z,
            d.X * x.Z * x.X + d.Y * y.Z * y.X + d.Z * z.Z * z.X,
            d.X * x.Z * x.Y + d.Y * y.Z * y.Y + d.Z * z.Z * z.Y,
            d.X * x.Z * x.Z + d.Y * y.Z * y.Z + d.Z * z.Z * z.Z);
    }

    /// <summary>Keeps only the rows and columns of the axes whose mask entry is 1 (frozen axes get 0).</summary>
    public Matrix3 Masked(Vector3 mask) => new(
        M00 * mask.X * mask.X, M01 * mask.X * mask.Y, M02 * mask.X * mask.Z,
        M10 * mask.Y * mask.X, M11 * mask.Y * mask.Y, M12 * mask.Y * mask.Z,
        M20 * mask.Z * mask.X, M21 * mask.Z * mask.Y, M22 * mask.Z * mask.Z);

    public Vector3 Transform(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public static Matrix3 operator +(Matrix3 a, Matrix3 b) => new(
        a.M00 + b.M00, a.M01 + b.M01, a.M02 + b.M02,
        a.M10 + b.M10, a.M11 + b.M11, a.M12 + b.M12,
        a.M20 + b.M20, a.M21 + b.M21, a.M22 + b.M22);

    public static Matrix3 operator *(Matrix3 a, Matrix3 b) => new(
        a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20,
        a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21,
        a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22,
        a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20,
        a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21,
        a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22,
        a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20,
        a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21,
        a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22);

    public Matrix3 Transposed => new(M00, M10, M20, M01, M11, M21, M02, M12, M22);

    /// <summary>The matrix with v × w = Skew(v) · w.</summary>
    public static Matrix3 Skew(Vector3 v) => new(0, -v.Z, v.Y, v.Z, 0, -v.X, -v.Y, v.X, 0);

    /// <summary>Inverse, or zero when the matrix is singular (a constraint no body can answer).</summary>
    public Matrix3 Inverse()
    {
        var c00 = M11 * M22 - M12 * M21;
        var c01 = M02 * M21 - M01 * M22;
        var c02 = M01 * M12 - M02 * M11;
        var det = M00 * c00 + M10 * c01 + M20 * c02;
        if (MathF.Abs(det) < 1e-12f) return Zero;
        var inv = 1f / det;
        return new Matrix3(
            c00 * inv, c01 * inv, c02 * inv,
            (M12 * M20 - M10 * M22) * inv, (M00 * M22 - M02 * M20) * inv, (M02 * M10 - M00 * M12) * inv,
            (M10 * M21 - M11 * M20) * inv, (M01 * M20 - M00 * M21) * inv, (M00 * M11 - M01 * M10) * inv);
    }
}
