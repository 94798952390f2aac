/*
 * Checks the Camera's conversions between world points, pixels and rays, the choice of
 * Camera.main, and the fallbacks for impossible windows and lenses. Every conversion takes the
 * window size as arguments, so no real window is needed. Tests that create objects first open an
 * EngineFixture, which supplies the engine the cameras belong to and the log whose errors are
 * counted. Make builds a camera turned on all three axes, while the tests with hand-worked numbers
 * use an unturned one at the origin.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// Off the origin and turned about every axis, so that a swapped axis or wrong sign cannot
    /// cancel out. Both lens settings are filled in, but only the one matching the mode matters.
    /// </summary>
    static Camera Make(bool orthographic, float fieldOfView = 60f)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 8f;
        camera.fieldOfView = fieldOfView;
        camera.transform.SetPositionAndRotation(new Vector3(3, 4, -10), Rotation.Euler(15, 30, 5));
        return camera;
    }

    /// <summary>
    /// Each lies in front of the camera that Make places at (3, 4, −10), which the test itself
    /// confirms before using the ray.
    /// </summary>
    static readonly Vector3[] points = [new(3, 4, 0), new(0, 0, 5), new(10, 8, 20), new(-4, 2, 1), new(6, 1, 40)];

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(800, 600, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(800, 600, true)]
    public void A_world_point_and_the_ray_through_its_pixel_agree(int width, int height, bool orthographic)
    {
        using var f = new EngineFixture();
        var camera = Make(orthographic);
        foreach (var p in points)
        {
            var screen = camera.WorldToScreenPoint(p, width, height);
            Assert.True(screen.Z > 0, $"{p} should be in front");
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), width, height);
            // The point lies on the ray, in front of where it starts.
            float along = Vector3.Dot(p - ray.origin, ray.direction);
            // The ray's direction has unit length, so the dot product is the distance along it to
            // the point nearest p. Positive means p lies beyond the ray's start.
            Assert.True(along > 0);
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f, $"{p} is {Vector3.Distance(ray.GetPoint(along), p)} m off the ray through {screen}");
            // The Z from WorldToScreenPoint is the depth, and it is what lets the way back find
            // one point out of all those on the ray.
            var back = camera.ScreenToWorldPoint(screen, width, height);
            Assert.True(Vector3.Distance(back, p) < 1e-3f, $"{p} came back as {back}");
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Pixels_count_from_the_top_left_with_y_down(int width, int height)
    {
        using var f = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.fieldOfView = 90f;
        // Looking along +Z from the origin: right is +X, up is +Y.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10), width, height);
        // The third value is the distance along the view in world units, not a depth squeezed into
        // 0 to 1.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 10), centre);

        var above = camera.WorldToScreenPoint(new Vector3(0, 1, 10), width, height);
        Assert.True(above.Y < height / 2f);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 10), width, height);
        Assert.True(right.X > width / 2f);

        // With a 90° view, the top edge at 10 m out is 10 m up; the corner is wider by the window's shape.
        float widthPerHeight = (float)width / height;
        var corner = camera.WorldToScreenPoint(new Vector3(-10 * widthPerHeight, 10, 10), width, height);
        Assert.True(MathF.Abs(corner.X) < 1e-2f && MathF.Abs(corner.Y) < 1e-2f, $"top-left corner at {corner}");

        var forward = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f), width, height);
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward.direction) < 1e-6f);
        // The ray starts on the near plane, not at the camera itself.
        Assert.True(Vector3.Distance(new Vector3(0, 0, camera.nearClipPlane), forward.origin) < 1e-6f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(0, 0, -5), 800, 600).Z, 5);
    }

    [Fact]
    public void An_orthographic_view_is_twice_its_size_high()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("map").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 20f;
        // A size of 20 is half the height, so a point 20 up sits on the top edge, at pixel row 0,
        // whatever its distance.
        var top = camera.WorldToScreenPoint(new Vector3(0, 20, 50), 1000, 500);
        Assert.Equal(0f, top.Y, 3);
        var nearer = camera.WorldToScreenPoint(new Vector3(0, 20, 5), 1000, 500);
        Assert.Equal(top.Y, nearer.Y, 3);
        // The window is twice as wide as high, so the half width is 2 × 20 = 40, and the right
        // edge's ray starts at X = 40. All rays run parallel to the view.
        var ray = camera.ScreenPointToRay(new Vector2(1000, 250), 1000, 500);
        Assert.Equal(Vector3.UnitZ, ray.direction);
        Assert.Equal(40f, ray.origin.X, 3);
    }

    [Fact]
    public void A_window_with_no_pixels_is_reported()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        // A zero width here and a negative height below each log one error. Both calls still
        // answer: the ray looks straight ahead, and the depth, which needs no window, stays right.
        var ray = camera.ScreenPointToRay(new Vector2(10, 10), 0, 600);
        Assert.Equal(Vector3.UnitZ, ray.direction);
        var screen = camera.WorldToScreenPoint(new Vector3(0, 0, 4), 800, -1);
        Assert.Equal(4f, screen.Z);
        Assert.Equal(2, f.log.errors.Count());
    }

    [Fact]
    public void The_main_camera_is_the_first_tagged_one_else_the_first_one()
    {
        using var f = new EngineFixture();
        Assert.Null(Camera.main);
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        var tagged = new GameObject("tagged") { tag = Tags.MainCamera }.AddComponent<Camera>();
        var alsoTagged = new GameObject("also tagged") { tag = Tags.MainCamera }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);

        // Switching off the first tagged camera passes the role to the next tagged one, and only
        // when that is inactive too does the untagged one serve.
        tagged.enabled = false;
        Assert.Same(alsoTagged, Camera.main);
        alsoTagged.gameObject.SetActive(false);
        Assert.Same(plain, Camera.main);
        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);
        // The inactive camera is missing, and the re-enabled one comes after the plain one. It is
        // still the main camera, since the tag counts before the order.
        Assert.Equal([plain, tagged], Camera.enabledCameras);

        // The new fixture becomes the current engine and has no cameras, so main must not reach
        // back into the first engine.
        using var other = new EngineFixture();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void A_ray_has_a_unit_direction()
    {
        // (0, 3, 4) has length 5 and is scaled to (0, 0.6, 0.8), so five units along lands on (1,
        // 4, 5).
        var ray = new Ray(Vector3.One, new Vector3(0, 3, 4));
        Assert.Equal(new Vector3(0, 0.6f, 0.8f), ray.direction);
        Assert.Equal(new Vector3(1, 4, 5), ray.GetPoint(5));
        // A zero direction cannot be scaled to unit length, so +Z takes its place instead of NaN.
        Assert.Equal(Vector3.UnitZ, new Ray(Vector3.Zero, Vector3.Zero).direction);
    }

    [Fact]
    public void A_lens_that_is_no_lens_draws_with_the_nearest_sensible_one_and_says_so_once()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.fieldOfView = 500f;
        var a = camera.WorldToScreenPoint(new Vector3(1, 1, 10), 800, 600);
        // The repeat must give the same pixel, so the replacement lens is steady, and must not log
        // a second error.
        var b = camera.WorldToScreenPoint(new Vector3(1, 1, 10), 800, 600);
        Assert.True(float.IsFinite(a.X) && float.IsFinite(a.Y));
        Assert.Equal(a, b);
        Assert.Single(f.log.errors);
    }
}
