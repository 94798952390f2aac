using System.Numerics;

namespace CarCarrier.Desktop;

/// <summary>
/// The crossing between our left-handed world (+Z forward) and raylib's right-handed one. Everything
/// crosses over mirrored in Z, and matrices cross over both mirrored and in raylib's column-vector layout.
/// </summary>
internal static class Handedness
{
    /// <summary>A point or direction of ours in raylib's world.</summary>
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Our row-vector world matrix as raylib's column-vector matrix of the mirrored world.</summary>
    public static Matrix4x4 Matrix(Matrix4x4 rowVector)
    {
        var c = Matrix4x4.Transpose(rowVector);
        // F · C · F with F = diag(1, 1, -1, 1): the z row and the z column change sign, their crossing twice.
        c.M13 = -c.M13; c.M23 = -c.M23; c.M43 = -c.M43;
        c.M31 = -c.M31; c.M32 = -c.M32; c.M34 = -c.M34;
        return c;
    }

    /// <summary>A System.Numerics (row-vector) matrix made for raylib's world, in raylib's column-vector layout: nothing mirrored.</summary>
    public static Matrix4x4 Layout(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
