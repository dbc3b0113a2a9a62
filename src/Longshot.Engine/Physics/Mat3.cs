/*
 * Provides the matrix arithmetic behind the solver's angular terms. Operations return a new matrix
 * and leave their operands unchanged. The contact code adds two inverse inertia tensors, takes
 * Inverse of the sum and applies the result with Mul, while Rotated builds on the matrix product
 * and Transposed.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>A 3×3 matrix for inertia tensors and joint effective masses (row-major, acts on column vectors).</summary>
internal struct Mat3
{
    /// <summary>
    /// The first digit is the row and the second the column; initialisers that leave entries out
    /// rely on them being zero.
    /// </summary>
    public float M11, M12, M13, M21, M22, M23, M31, M32, M33;

    public static Mat3 Zero => default;

    public static Mat3 Diagonal(Vector3 d) => new() { M11 = d.X, M22 = d.Y, M33 = d.Z };

    public static Mat3 Identity => Diagonal(Vector3.One);

    /// <summary>
    /// Outer(a, b).Mul(v) equals a scaled by the dot product of b and v, so swapping the arguments
    /// transposes the result.
    /// </summary>
    public static Mat3 Outer(Vector3 a, Vector3 b) => new()
    {
        M11 = a.X * b.X, M12 = a.X * b.Y, M13 = a.X * b.Z,
        M21 = a.Y * b.X, M22 = a.Y * b.Y, M23 = a.Y * b.Z,
        M31 = a.Z * b.X, M32 = a.Z * b.Y, M33 = a.Z * b.Z,
    };

    /// <summary>
    /// Expects a unit quaternion. The transpose of the result is then its inverse, which Rotated
    /// needs to change frames properly.
    /// </summary>
    public static Mat3 FromRotation(Quaternion q)
    {
        // Columns are the rotated basis vectors, so that M * v == rotate(q, v).
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return new Mat3
        {
            M11 = x.X, M12 = y.X, M13 = z.X,
            M21 = x.Y, M22 = y.Y, M23 = z.Y,
            M31 = x.Z, M32 = y.Z, M33 = z.Z,
        };
    }

    public readonly Vector3 Mul(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    /// <summary>
    /// The right operand acts first: (a * b).Mul(v) equals a.Mul(b.Mul(v)), apart from rounding, so
    /// the order of factors matters.
    /// </summary>
    public static Mat3 operator *(Mat3 a, Mat3 b) => new()
    {
        M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    public static Mat3 operator +(Mat3 a, Mat3 b) => new()
    {
        M11 = a.M11 + b.M11, M12 = a.M12 + b.M12, M13 = a.M13 + b.M13,
        M21 = a.M21 + b.M21, M22 = a.M22 + b.M22, M23 = a.M23 + b.M23,
        M31 = a.M31 + b.M31, M32 = a.M32 + b.M32, M33 = a.M33 + b.M33,
    };

    public static Mat3 operator *(Mat3 a, float s) => new()
    {
        M11 = a.M11 * s, M12 = a.M12 * s, M13 = a.M13 * s,
        M21 = a.M21 * s, M22 = a.M22 * s, M23 = a.M23 * s,
        M31 = a.M31 * s, M32 = a.M32 * s, M33 = a.M33 * s,
    };

    public readonly Mat3 Transposed() => new()
    {
        M11 = M11, M12 = M21, M13 = M31,
        M21 = M12, M22 = M22, M23 = M32,
        M31 = M13, M32 = M23, M33 = M33,
    };

    /// <summary>The cross-product matrix: Skew(a) * v == a × v.</summary>
    public static Mat3 Skew(Vector3 a) => new()
    {
        M12 = -a.Z, M13 = a.Y,
        M21 = a.Z, M23 = -a.X,
        M31 = -a.Y, M32 = a.X,
    };

    /// <summary>R * this * Rᵀ: a tensor given in a rotated frame, expressed in the outer frame.</summary>
    public readonly Mat3 Rotated(Mat3 r) => r * this * r.Transposed();

    /// <summary>
    /// Divides the transposed cofactors by the determinant. For Diagonal(2, 4, 5), c11 is 20 and
    /// det is 40, so M11 becomes 0.5 and M22 becomes 10 / 40 = 0.25.
    /// </summary>
    public readonly Mat3 Inverse()
    {
        var c11 = M22 * M33 - M23 * M32;
        // The minus sign of this cofactor is already in the order of its terms, which is why det
        // is a plain sum.
        var c12 = M23 * M31 - M21 * M33;
        var c13 = M21 * M32 - M22 * M31;
        var det = M11 * c11 + M12 * c12 + M13 * c13;
        // A singular matrix gives Zero instead of infinities, so an effective mass built from it
        // yields no impulse. The limit is absolute: a diagonal of three 1e-11 entries has det
        // 1e-33 and counts as singular.
        if (MathF.Abs(det) < 1e-30f) return Zero;
        var inv = 1f / det;
        return new Mat3
        {
            M11 = c11 * inv,
            M12 = (M13 * M32 - M12 * M33) * inv,
            M13 = (M12 * M23 - M13 * M22) * inv,
            M21 = c12 * inv,
            M22 = (M11 * M33 - M13 * M31) * inv,
            M23 = (M13 * M21 - M11 * M23) * inv,
            M31 = c13 * inv,
            M32 = (M12 * M31 - M11 * M32) * inv,
            M33 = (M11 * M22 - M12 * M21) * inv,
        };
    }
}
