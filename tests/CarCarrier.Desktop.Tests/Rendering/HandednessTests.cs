using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.Rendering;

public class HandednessTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-4f, 0.5f, -7f)]
    public void A_world_matrix_crosses_over_moving_points_where_ours_moves_them(float x, float y, float z)
    {
        // Scaled unevenly, turned about every axis and moved: a sign lost on any row or column shows.
        var world = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(20f, 130f, -35f)) * Matrix4x4.CreateTranslation(5f, -2f, 9f);
        var point = new Vector3(x, y, z);
        var expected = Handedness.Point(Vector3.Transform(point, world));

        // raylib's matrices take column vectors: its point is the matrix times the column.
        var raylib = Handedness.Matrix(world);
        var moved = Vector4.Transform(new Vector4(Handedness.Point(point), 1f), Matrix4x4.Transpose(raylib));

        Assert.Equal(1f, moved.W, 5);
        Assert.True(Vector3.Distance(expected, new Vector3(moved.X, moved.Y, moved.Z)) < 1e-4f, $"expected {expected}, got {moved}");
    }

    [Fact]
    public void Crossing_over_twice_comes_back()
    {
        var p = new Vector3(1.5f, -2f, 8f);
        Assert.Equal(p, Handedness.Point(Handedness.Point(p)));
        Assert.Equal(-8f, Handedness.Point(p).Z);
    }
}
