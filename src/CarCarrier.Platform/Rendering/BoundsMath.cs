using System.Numerics;

namespace CarCarrier.Platform;

internal static class BoundsMath
{
    /// <summary>The world box round a local box carried by <paramref name="matrix"/> (row-vector, as Transform gives it).</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 matrix)
    {
        // Centre through the matrix; extents through the absolute values of its 3 × 3 part.
        var center = Vector3.Transform(local.center, matrix);
        var e = local.extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
