/*
 * Tests the arithmetic of UIGeometry for drawing UI shapes: corner roundness, radial slices,
 * triangle facing, texture coordinates and what reaches the screen. Angles are degrees with Y
 * pointing down, so 0 is right, 90 down, 180 left and 270 up, and a positive sweep turns clockwise
 * as seen. A slice is a fan: its centre first, then points along the rectangle's edge in sweep
 * order, with triangles made of point 0 and each neighbouring pair. Most slice tests get their fan
 * from Slice and then check its points, its area or its facing.
 */
using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.UI;

public class UIGeometryTests
{
    /// <summary>
    /// For example, 10 over half of 40 is 0.5. A radius of 30 would give 1.5 and is capped at 1,
    /// while a negative or NaN radius or a side of zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 40f, 0.5f)]
    [InlineData(10f, 40f, 100f, 0.5f)]
    [InlineData(20f, 40f, 40f, 1f)]
    [InlineData(30f, 100f, 40f, 1f)]
    [InlineData(0f, 100f, 40f, 0f)]
    [InlineData(-5f, 100f, 40f, 0f)]
    [InlineData(float.NaN, 100f, 40f, 0f)]
    [InlineData(10f, 0f, 40f, 0f)]
    public void Roundness_is_the_radius_over_half_the_shorter_side(float radius, float width, float height, float expected) =>
        Assert.Equal(expected, UIGeometry.Roundness(radius, width, height), 1e-5f);

    static Vector2[] Slice(ScreenRect rect, float start, float sweep)
    {
        var points = new Vector2[UIGeometry.MaxSlicePoints];
        // RadialSlice fills the caller's buffer and returns how many points it wrote. The rest of
        // the array must be cut off, or its zero points would count as part of the fan.
        int n = UIGeometry.RadialSlice(rect, start, sweep, points);
        return points[..n];
    }

    /// <summary>The fan's area, signed: positive when it turns clockwise as seen (Y down).</summary>
    static float SignedArea(Vector2[] fan)
    {
        // Adds up half the cross product of each triangle's two sides from point 0. Fewer than
        // three points give an area of 0.
        float area = 0f;
        for (int i = 1; i < fan.Length - 1; i++)
        {
            var ab = fan[i] - fan[0];
            var ac = fan[i + 1] - fan[0];
            area += (ab.X * ac.Y - ab.Y * ac.X) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void A_quarter_from_the_top_clockwise_covers_the_top_right_quarter()
    {
        var fan = Slice(new ScreenRect(0f, 0f, 100f, 100f), 270f, 90f);
        // Centre, start, corner and end. The corner needs a point of its own, or the straight line
        // from start to end would cut it off.
        Assert.Equal(4, fan.Length);
        AssertNear(new Vector2(50f, 50f), fan[0]);
        AssertNear(new Vector2(50f, 0f), fan[1]);
        AssertNear(new Vector2(100f, 0f), fan[2]);
        AssertNear(new Vector2(100f, 50f), fan[3]);
    }

    [Fact]
    public void A_quarter_from_the_top_anticlockwise_covers_the_top_left_quarter()
    {
        var fan = Slice(new ScreenRect(0f, 0f, 100f, 100f), 270f, -90f);
        Assert.Equal(4, fan.Length);
        // The points follow the sweep, so a negative one leaves the top towards the left and meets
        // the top-left corner next.
        AssertNear(new Vector2(50f, 0f), fan[1]);
        AssertNear(new Vector2(0f, 0f), fan[2]);
        AssertNear(new Vector2(0f, 50f), fan[3]);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(90f, 180f)]
    [InlineData(180f, 270f)]
    [InlineData(270f, -90f)]
    [InlineData(270f, -180f)]
    [InlineData(0f, -270f)]
    [InlineData(90f, 360f)]
    [InlineData(270f, -360f)]
    public void A_slice_between_axes_covers_its_share_of_the_rectangle_in_the_sweep_direction(float start, float sweep)
    {
        var rect = new ScreenRect(20f, 10f, 160f, 96f);
        // This proportion holds only because every row starts and ends on an axis, where each
        // quarter turn covers a quarter of the area: 90 degrees of 160 by 96 is 3840. The sign
        // comes from the sweep, so a fan that turns the wrong way fails too.
        float expected = MathF.Sign(sweep) * MathF.Abs(sweep) / 360f * rect.width * rect.height;
        Assert.Equal(expected, SignedArea(Slice(rect, start, sweep)), 1f);
    }

    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(17f, 200f)]
    [InlineData(300f, 95f)]
    [InlineData(123f, -250f)]
    public void A_slice_and_the_rest_of_the_turn_make_the_whole_rectangle(float start, float sweep)
    {
        var rect = new ScreenRect(0f, 0f, 160f, 96f);
        // What is left of the full turn in the same direction: 160 for a sweep of 200, and -110
        // for -250. These angles fall between the axes, where area is not proportional to angle,
        // so the two parts are checked by their sum.
        float rest = MathF.Sign(sweep) * 360f - sweep;
        float total = MathF.Abs(SignedArea(Slice(rect, start, sweep))) + MathF.Abs(SignedArea(Slice(rect, start + sweep, rest)));
        Assert.Equal(rect.width * rect.height, total, 1f);
    }

    [Theory]
    [InlineData(10f, 360f)]
    [InlineData(200f, -300f)]
    [InlineData(45f, 170f)]
    public void Every_point_of_a_slice_lies_on_the_rectangle(float start, float sweep)
    {
        var rect = new ScreenRect(30f, 40f, 120f, 60f);
        foreach (var p in Slice(rect, start, sweep))
        {
            // The fan's centre is checked along with its edge points, so the test is for lying
            // within the bounds. The small margin is for float rounding.
            Assert.InRange(p.X, rect.xMin - 1e-3f, rect.xMax + 1e-3f);
            Assert.InRange(p.Y, rect.yMin - 1e-3f, rect.yMax + 1e-3f);
        }
    }

    [Fact]
    public void A_whole_turn_passes_all_four_corners()
    {
        // Starting at 10 degrees, clear of every corner, needs the most points: centre, start,
        // four corners and end. The end falls on the start again, which closes the fan.
        var fan = Slice(new ScreenRect(0f, 0f, 100f, 60f), 10f, 360f);
        Assert.Equal(UIGeometry.MaxSlicePoints, fan.Length);
        AssertNear(fan[1], fan[^1]);
    }

    /// <summary>
    /// No sweep, a side of zero or a NaN angle must give a count of 0, so there is no fan to draw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f)]
    [InlineData(0f, 90f, 0f, 100f)]
    [InlineData(0f, 90f, 100f, 0f)]
    [InlineData(float.NaN, 90f, 100f, 100f)]
    [InlineData(0f, float.NaN, 100f, 100f)]
    public void An_empty_sweep_or_rectangle_draws_nothing(float start, float sweep, float width, float height) =>
        Assert.Equal(0, UIGeometry.RadialSlice(new ScreenRect(0f, 0f, width, height), start, sweep, new Vector2[UIGeometry.MaxSlicePoints]));

    /// <summary>
    /// The second argument of OnEdge is half the rectangle's size, here 80 by 48. At 45 degrees x
    /// and y grow together and y reaches its limit of 48 first, so the ray ends at (48, 48) from
    /// the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 0f)]
    [InlineData(90f, 0f, 48f)]
    [InlineData(180f, -80f, 0f)]
    [InlineData(270f, 0f, -48f)]
    [InlineData(45f, 48f, 48f)]
    public void A_ray_from_the_centre_leaves_by_the_nearer_edge(float degrees, float dx, float dy)
    {
        var centre = new Vector2(100f, 100f);
        AssertNear(centre + new Vector2(dx, dy), UIGeometry.OnEdge(centre, new Vector2(80f, 48f), degrees));
    }

    [Fact]
    public void Raylibs_own_rectangle_order_faces_the_viewer_and_its_mirror_does_not()
    {
        // DrawRectangle goes top-left, bottom-left, bottom-right.
        var tl = new Vector2(0f, 0f);
        var bl = new Vector2(0f, 10f);
        var br = new Vector2(10f, 10f);
        // With Y down this order runs anticlockwise as seen. Swapping the last two points reverses
        // it, and FacesViewer must answer differently.
        Assert.True(UIGeometry.FacesViewer(tl, bl, br));
        Assert.False(UIGeometry.FacesViewer(tl, br, bl));
    }

    [Fact]
    public void Every_fan_triangle_can_be_turned_to_face_the_viewer()
    {
        foreach (float sweep in new[] { 250f, -250f })
        {
            var fan = Slice(new ScreenRect(0f, 0f, 100f, 60f), 30f, sweep);
            for (int i = 1; i < fan.Length - 1; i++)
            {
                bool faces = UIGeometry.FacesViewer(fan[0], fan[i], fan[i + 1]);
                // A positive sweep turns clockwise as seen, the other way to what raylib faces.
                Assert.Equal(sweep < 0f, faces);
                // Swapping the last two points turns a triangle over, so a fan of either sweep
                // direction can be drawn facing the viewer.
                Assert.NotEqual(faces, UIGeometry.FacesViewer(fan[0], fan[i + 1], fan[i]));
            }
        }
    }

    [Theory]
    [InlineData(100f, 200f, 0.25f, 0.25f)]
    [InlineData(150f, 250f, 0.75f, 0.75f)]
    [InlineData(125f, 225f, 0.5f, 0.5f)]
    [InlineData(150f, 200f, 0.75f, 0.25f)]
    public void Screen_points_map_into_the_source_pixels_of_the_texture(float x, float y, float u, float v)
    {
        var target = new ScreenRect(100f, 200f, 50f, 50f);
        var source = new ScreenRect(16f, 8f, 32f, 16f);
        // The point's share of the target picks a pixel in the source, which is then divided by
        // the texture size. For x = 125 that is halfway: 16 + 0.5 * 32 = 32, and 32 / 64 = 0.5.
        var uv = UIGeometry.TextureCoordinate(new Vector2(x, y), target, source, 64f, 32f);
        AssertNear(new Vector2(u, v), uv);
    }

    /// <summary>
    /// Partly visible is enough, but touching is not: a rectangle that starts at x = 1280 or y =
    /// 720 begins just past the last pixel. The first row ends at -10 and misses, the second ends
    /// at 10 and counts.
    /// </summary>
    [Theory]
    [InlineData(-50f, -50f, 40f, 40f, false)]
    [InlineData(-50f, -50f, 60f, 60f, true)]
    [InlineData(1270f, 700f, 50f, 50f, true)]
    [InlineData(1280f, 100f, 50f, 50f, false)]
    [InlineData(100f, 720f, 50f, 50f, false)]
    public void Only_rectangles_reaching_the_screen_are_drawn(float x, float y, float width, float height, bool expected) =>
        Assert.Equal(expected, UIGeometry.OnScreen(new ScreenRect(x, y, width, height), 1280, 720));

    [Fact]
    public void Growing_a_rectangle_moves_every_edge_out()
    {
        var grown = UIGeometry.Grow(new ScreenRect(10f, 20f, 30f, 40f), 2f);
        // Both sides move, so the position drops by 2 while the size grows by 4.
        Assert.Equal(new ScreenRect(8f, 18f, 34f, 44f), grown);
    }

    /// <summary>
    /// Points from angles carry float error, so they are compared by distance and not for equality.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
