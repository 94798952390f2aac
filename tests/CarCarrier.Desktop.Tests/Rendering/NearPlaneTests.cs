using System.Numerics;
using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests.Rendering;

public class NearPlaneTests
{
    [Theory]
    [InlineData(60f, 16f / 9f, 70f)]
    [InlineData(60f, 16f / 9f, 3f)]
    [InlineData(90f, 4f / 3f, 40f)]
    [InlineData(120f, 21f / 9f, 25f)]
    [InlineData(20f, 1f, 200f)]
    public void Nothing_as_far_off_as_the_nearest_box_is_cut_even_in_the_corners(float fieldOfView, float aspect, float nearest)
    {
        float near = NearPlane.For(0.1f, 650f, fieldOfView, aspect, nearest);

        Assert.True(near > 0.1f, "a view whose nearest box is metres off keeps a near plane further out than the camera's");
        float tall = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        foreach (var (x, y) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f), (0f, 0f), (1f, 0f) })
        {
            // A point exactly as far off as the nearest box, on the view's edge or corner (looking along +Z).
            var towards = Vector3.Normalize(new Vector3(x * tall * aspect, y * tall, 1f));
            float depth = (towards * nearest).Z;
            Assert.True(depth > near, $"a point {nearest} m off towards ({x}, {y}) is {depth} m deep, inside the {near} m near plane");
        }
    }

    [Theory]
    [InlineData(0f)]                          // the eye inside a box (the camera between a truck's decks)
    [InlineData(0.05f)]
    [InlineData(float.PositiveInfinity)]      // nothing to draw
    public void Anything_close_or_nothing_at_all_keeps_the_cameras_own_near_plane(float nearest) =>
        Assert.Equal(0.3f, NearPlane.For(0.3f, 650f, 60f, 16f / 9f, nearest));

    [Fact]
    public void The_near_plane_stays_well_short_of_the_far_plane() =>
        Assert.Equal(325f, NearPlane.For(0.1f, 650f, 60f, 16f / 9f, 5000f));

    [Fact]
    public void From_the_top_view_the_road_stays_apart_from_the_grass_under_it_even_in_a_16_bit_depth_buffer()
    {
        // The town's top view: seventy-two metres up, looking down at 45°; the nearest box is the ground's.
        const float height = 72f, lift = 0.02f;
        float near = NearPlane.For(0.1f, 650f, 60f, 16f / 9f, nearest: height);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, 16f / 9f, near, 650f);

        // Along the middle of the view the grass is height·√2 metres off, the road that less lift·√2.
        float grass = height * MathF.Sqrt(2f);
        float road = grass - lift * MathF.Sqrt(2f);
        float steps = (WindowDepth(projection, grass) - WindowDepth(projection, road)) * 65535f;
        Assert.True(steps >= 2f, $"the road and the grass are {steps} steps of a 16-bit depth buffer apart");
    }

    /// <summary>The depth buffer's value, 0 at the near plane and 1 at the far, of a point <paramref name="distance"/> metres straight ahead.</summary>
    static float WindowDepth(Matrix4x4 projection, float distance)
    {
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
        return clip.Z / clip.W * 0.5f + 0.5f;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]      // inside
    [InlineData(0f, 5f, 0f, 4f)]      // straight above the top face
    [InlineData(4f, 4f, 0f, 4.2426f)] // off an edge
    public void A_box_is_as_far_off_as_its_nearest_point(float x, float y, float z, float distance) =>
        Assert.Equal(distance, NearPlane.Distance(new Vector3(x, y, z), new Vector3(-1f), new Vector3(1f)), 3);
}
