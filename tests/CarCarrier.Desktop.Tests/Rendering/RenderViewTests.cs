using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.Rendering;

/// <summary>
/// The view the renderer draws from against the engine camera's own idea of the screen (the one
/// picking and the UI use): what the camera shows, the view keeps, and nothing well off it.
/// </summary>
public class RenderViewTests
{
    const int Width = 1280;
    const int Height = 720;
    const float DrawDistance = 300f;

    /// <summary>A camera off the origin, turned and tilted, so a mirrored axis or a swapped aspect cannot pass by symmetry.</summary>
    static Camera MakeCamera(bool orthographic)
    {
        _ = new Engine();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(new Vector3(12f, 30f, -40f), Rotation.Euler(25f, 35f, 0f));
        camera.fieldOfView = 50f;
        camera.orthographic = orthographic;
        camera.orthographicSize = 40f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        return camera;
    }

    static bool Shows(RenderView view, Vector3 point) => view.volume.MayShow(point - new Vector3(0.01f), point + new Vector3(0.01f));

    [Theory]
    // pixel x, pixel y (top-left origin), metres in front, whether the view keeps it
    [InlineData(640f, 360f, 50f, true)]     // the middle
    [InlineData(40f, 40f, 50f, true)]       // near the top-left corner
    [InlineData(1240f, 680f, 120f, true)]   // near the bottom-right corner
    [InlineData(1240f, 40f, 290f, true)]    // top right, just short of the draw distance
    [InlineData(-60f, 360f, 50f, false)]    // past the left edge
    [InlineData(1340f, 360f, 50f, false)]   // past the right edge
    [InlineData(640f, -60f, 50f, false)]    // above the top
    [InlineData(640f, 780f, 50f, false)]    // below the bottom
    [InlineData(640f, 360f, 320f, false)]   // beyond the draw distance, though the camera's far plane is further
    public void The_camera_view_keeps_what_the_camera_shows(float x, float y, float distance, bool shows)
    {
        foreach (bool orthographic in new[] { false, true })
        {
            var camera = MakeCamera(orthographic);
            var view = RenderView.ForCamera(camera, Width, Height, DrawDistance);
            var point = camera.ScreenToWorldPoint(new Vector3(x, y, distance), Width, Height);
            Assert.True(shows == Shows(view, point), $"{(orthographic ? "orthographic" : "perspective")}: ({x}, {y}) at {distance} m");
        }
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(-60f)]
    [InlineData(0.1f)]   // in front, but nearer than the near plane's half
    public void Nothing_behind_a_perspective_camera_shows(float distance)
    {
        // Not asked of an orthographic view: its projection keeps depth 0 to 1 and the volume's near
        // plane is the card's (clip z at -w), which for a view without perspective lies far behind the eye.
        var camera = MakeCamera(orthographic: false);
        var view = RenderView.ForCamera(camera, Width, Height, DrawDistance);
        Assert.False(Shows(view, camera.transform.position + camera.transform.forward * distance));
    }

    [Fact]
    public void A_camera_far_plane_nearer_than_the_draw_distance_ends_the_view()
    {
        var camera = MakeCamera(orthographic: false);
        camera.farClipPlane = 100f;
        var view = RenderView.ForCamera(camera, Width, Height, DrawDistance);
        Assert.True(Shows(view, camera.ScreenToWorldPoint(new Vector3(640f, 360f, 95f), Width, Height)));
        Assert.False(Shows(view, camera.ScreenToWorldPoint(new Vector3(640f, 360f, 110f), Width, Height)));
    }

    [Theory]
    [InlineData(false, 3f, 20f)]
    [InlineData(false, 2f, 150f)]
    [InlineData(true, 3f, 20f)]
    [InlineData(true, 5f, 150f)]
    public void An_outline_is_as_many_metres_wide_as_its_pixels_span_on_screen(bool orthographic, float pixels, float distance)
    {
        var camera = MakeCamera(orthographic);
        var view = RenderView.ForCamera(camera, Width, Height, DrawDistance);
        var a = camera.ScreenToWorldPoint(new Vector3(640f, 360f, distance), Width, Height);
        var b = camera.ScreenToWorldPoint(new Vector3(640f, 360f + pixels, distance), Width, Height);
        Assert.Equal(Vector3.Distance(a, b), view.OutlineWidth(pixels, distance), 3);
    }

    [Fact]
    public void Faces_are_told_front_from_back_from_the_eye_or_along_the_view()
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotation.Euler(10f, -70f, 5f)) * Matrix4x4.CreateTranslation(30f, 2f, 15f);
        Assert.True(Matrix4x4.Invert(world, out var inverse));

        var perspective = MakeCamera(orthographic: false);
        var fromEye = RenderView.ForCamera(perspective, Width, Height, DrawDistance).SeenFrom(inverse);
        Assert.Equal(1f, fromEye.W);
        AssertNear(perspective.transform.position, Vector3.Transform(new Vector3(fromEye.X, fromEye.Y, fromEye.Z), world));

        var orthographic = MakeCamera(orthographic: true);
        var along = RenderView.ForCamera(orthographic, Width, Height, DrawDistance).SeenFrom(inverse);
        Assert.Equal(0f, along.W);
        AssertNear(-orthographic.transform.forward, Vector3.TransformNormal(new Vector3(along.X, along.Y, along.Z), world));

        var sunward = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var sun = RenderView.ForSun(perspective, new Vector3(20f, 0f, 10f), sunward, 120f);
        Assert.True(sun.sun);
        var towardsSun = sun.SeenFrom(inverse);
        Assert.Equal(0f, towardsSun.W);
        AssertNear(-sunward, Vector3.TransformNormal(new Vector3(towardsSun.X, towardsSun.Y, towardsSun.Z), world));
    }

    [Theory]
    // a point on the ground, whether the sun's 120 m square round (20, 0, 10) keeps it
    [InlineData(20f, 0f, 10f, true)]
    [InlineData(75f, 0f, -45f, true)]
    [InlineData(20f, 40f, 10f, true)]    // high over the square
    [InlineData(100f, 0f, 10f, false)]
    [InlineData(20f, 0f, -70f, false)]
    public void The_sun_view_covers_its_square_round_the_focus(float x, float y, float z, bool shows)
    {
        var camera = MakeCamera(orthographic: false);
        var sun = RenderView.ForSun(camera, new Vector3(20f, 0f, 10f), -Vector3.UnitY, 120f);
        Assert.Equal(shows, Shows(sun, new Vector3(x, y, z)));
    }

    [Fact]
    public void The_view_draws_only_the_camera_layers()
    {
        var camera = MakeCamera(orthographic: false);
        camera.cullingMask = Layers.AllLayers & ~(1 << Layers.UI);
        var seen = new GameObject("seen").AddComponent<MeshRenderer>();
        var hidden = new GameObject("hidden") { layer = Layers.UI }.AddComponent<MeshRenderer>();
        var view = RenderView.ForCamera(camera, Width, Height, DrawDistance);
        var sun = RenderView.ForSun(camera, Vector3.Zero, -Vector3.UnitY, 120f);
        Assert.True(view.Sees(seen));
        Assert.False(view.Sees(hidden));
        Assert.True(sun.Sees(seen));
        Assert.False(sun.Sees(hidden));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
