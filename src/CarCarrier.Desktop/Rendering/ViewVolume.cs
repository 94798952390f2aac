using System.Numerics;

namespace CarCarrier.Desktop;

/// <summary>
/// What a camera (or the sun's shadow square) can see, as six planes in our world, for leaving out
/// boxes that cannot show. The test is on the safe side: a box is left out only when it lies wholly
/// outside one plane, so a box across a corner may be drawn for nothing but never goes missing.
/// </summary>
internal readonly struct ViewVolume
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>
    /// The volume of a view and projection made for raylib's mirrored world (System.Numerics,
    /// row-vector), as planes in our world: a point is carried over mirrored first, then through both.
    /// </summary>
    public ViewVolume(Matrix4x4 mirroredView, Matrix4x4 projection)
    {
        var m = Matrix4x4.CreateScale(1f, 1f, -1f) * mirroredView * projection;
        // Row-vector clip = (p, 1) · m: each plane is a sum of the matrix's columns.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        // OpenGL keeps -w <= z: a little nearer than the projection's near plane, so that is the plane.
        near = w + z;
        far = w - z;
    }

    /// <summary>Whether any of the box from <paramref name="min"/> to <paramref name="max"/> may be inside.</summary>
    public bool MayShow(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        return Inside(left, centre, half) && Inside(right, centre, half) && Inside(bottom, centre, half)
            && Inside(top, centre, half) && Inside(near, centre, half) && Inside(far, centre, half);
    }

    static bool Inside(Vector4 plane, Vector3 centre, Vector3 half)
    {
        // The box's corner furthest along the plane's normal: if even that is behind, all of it is.
        float reach = MathF.Abs(plane.X) * half.X + MathF.Abs(plane.Y) * half.Y + MathF.Abs(plane.Z) * half.Z;
        return plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W + reach >= 0f;
    }

    /// <summary>The world box round a local box carried by a row-vector matrix.</summary>
    public static (Vector3 min, Vector3 max) Carry(Vector3 min, Vector3 max, in Matrix4x4 matrix)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, matrix);
        var e = (max - min) * 0.5f;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return (centre - extents, centre + extents);
    }
}
