using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    /// <summary>A camera at the origin looking along +Z (our forward), as the renderer builds its matrices: 60° tall, 16:9, 0.3 to 200 m.</summary>
    static ViewVolume Camera()
    {
        var view = Matrix4x4.CreateLookAt(Handedness.Point(Vector3.Zero), Handedness.Point(Vector3.UnitZ), Handedness.Point(Vector3.UnitY));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * Rotation.Deg2Rad, 16f / 9f, 0.3f, 200f);
        return new ViewVolume(view, projection);
    }

    [Theory]
    [InlineData(0f, 0f, 50f, true)]      // straight ahead
    [InlineData(0f, 0f, -50f, false)]    // behind
    [InlineData(0f, 0f, 260f, false)]    // past the far end
    [InlineData(0f, 0f, 201f, true)]     // reaching back over the far end
    [InlineData(200f, 0f, 50f, false)]   // far off to the right
    [InlineData(-200f, 0f, 50f, false)]  // far off to the left
    [InlineData(0f, 100f, 50f, false)]   // high above the top edge
    [InlineData(0f, -100f, 50f, false)]  // far below the bottom edge
    [InlineData(52f, 0f, 50f, true)]     // across the right edge
    [InlineData(0f, 0f, 0f, true)]       // round the eye itself
    public void A_box_is_left_out_only_when_wholly_outside(float x, float y, float z, bool shows)
    {
        var centre = new Vector3(x, y, z);
        var half = new Vector3(2f);
        Assert.Equal(shows, Camera().MayShow(centre - half, centre + half));
    }

    [Fact]
    public void The_sun_square_keeps_what_stands_in_it_and_above_it()
    {
        // The sun straight overhead, looking down on a 100 m square round the origin from 300 m up.
        var view = Matrix4x4.CreateLookAt(Handedness.Point(new Vector3(0f, 300f, 0f)), Handedness.Point(Vector3.Zero), Handedness.Point(Vector3.UnitZ));
        var square = new ViewVolume(view, Matrix4x4.CreateOrthographic(100f, 100f, 1f, 600f));

        Assert.True(square.MayShow(new Vector3(40f, 0f, 40f), new Vector3(42f, 30f, 42f)));
        Assert.True(square.MayShow(new Vector3(-55f, 0f, -10f), new Vector3(-45f, 5f, 0f)));
        Assert.False(square.MayShow(new Vector3(60f, 0f, 0f), new Vector3(70f, 50f, 10f)));
        Assert.False(square.MayShow(new Vector3(0f, 0f, -70f), new Vector3(10f, 50f, -60f)));
    }

    [Fact]
    public void A_box_carried_by_a_matrix_takes_in_every_corner()
    {
        var matrix = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 30f, 0f)) * Matrix4x4.CreateTranslation(5f, 1f, -3f);
        var min = new Vector3(-1f, 0f, -2f);
        var max = new Vector3(1f, 3f, 2f);
        var (worldMin, worldMax) = ViewVolume.Carry(min, max, matrix);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(local, matrix);
            Assert.True(p.X >= worldMin.X - 1e-4f && p.Y >= worldMin.Y - 1e-4f && p.Z >= worldMin.Z - 1e-4f, $"corner {corner} below the box");
            Assert.True(p.X <= worldMax.X + 1e-4f && p.Y <= worldMax.Y + 1e-4f && p.Z <= worldMax.Z + 1e-4f, $"corner {corner} above the box");
        }
        // And no bigger than the corners need: the box is the corners' box.
        Assert.Equal(3f, worldMax.Y - worldMin.Y, 4);
    }
}
