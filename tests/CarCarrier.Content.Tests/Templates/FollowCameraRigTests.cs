/*
 * Steps a whole engine by hand to check what the follow camera shows, which input it obeys and how
 * zones and walls change its view. xUnit makes a new instance for each test, so the constructor
 * gives each one its own ground, car and camera anchors, and Dispose ends the log capture. A test
 * builds the rig for that car, moves the car or feeds the scripted input, runs frames and only
 * then reads the camera, because nothing advances between those calls.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>The follow camera's rig and the camera zones on a headless engine, with a blueprint car on flat ground.</summary>
public sealed class FollowCameraRigTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Field initializers run before the constructor body, so error lines logged while the engine
    /// and the car are set up also count against the tests that expect an empty log.
    /// </summary>
    readonly LogCapture log = Log.Capture();
    readonly ScriptedInputDevice hands = new();
    readonly Engine engine;
    readonly VehicleController car;

    public FollowCameraRigTests()
    {
        engine = new Engine(new EngineOptions { inputDevice = hands });
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 m thick and centred at -0.5, which puts the top of the ground at y = 0.
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        car = new VehicleBlueprint { name = "Car" }.Build(new Vector3(0f, 0.6f, 0f));
        car.tag = GameTags.Player;
        // These two distances are what the first test measures, so its expected 6 m and 2 m must
        // change along with them.
        var chase = car.gameObject.AddComponent<VehicleCameraSettings>();
        chase.distance = 6f;
        chase.height = 2f;
        var hood = new GameObject("Hood view");
        hood.transform.SetParent(car.transform, worldPositionStays: false);
        hood.transform.localPosition = new Vector3(0f, 0.9f, 0.6f);
        hood.AddComponent<HoodCameraAnchor>();
    }

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for goes by: 0.2 s is 12 frames of
    /// 1/60 s, or one more if the division lands just above 12.
    /// </summary>
    void Seconds(float seconds) => engine.RunFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    [Fact]
    public void The_rig_builds_without_error_lines_and_its_view_is_what_the_render_camera_shows_behind_the_car()
    {
        var camera = FollowCameraRig.Build(new Vector3(0f, 3f, -10f), car);
        Seconds(2f);
        Assert.Empty(log.errors);

        Assert.NotNull(camera.thisCam);
        Assert.Same(camera.pivot!.transform, camera.thisCam.transform.parent);
        var render = Camera.main;
        Assert.NotNull(render);
        Assert.Same(camera.thisCam, render.liveCamera);
        // Brings the render camera up to date with the live view, so that the two positions
        // compared next belong to the same moment.
        render.ApplyRig();
        Assert.True(Vector3.Distance(camera.thisCam.transform.position, render.transform.position) < 1e-4f, "the render camera sits on the follow view");

        var toView = render.transform.position - car.transform.position;
        // The dot product is negative behind the car: a view 6 m back gives -6, and adding 6
        // leaves only the error.
        Assert.True(MathF.Abs(Vector3.Dot(toView, car.transform.forward) + 6f) < 0.1f, $"6 m behind: {toView}");
        Assert.True(MathF.Abs(toView.Y - 2f) < 0.1f, $"2 m up: {toView}");
        Assert.True(Vector3.Dot(render.transform.forward, car.transform.position - render.transform.position) > 0f, "looking at the car");
        // The last argument is a number of decimals, so the field of view is compared in whole
        // degrees.
        Assert.Equal(55f, render.fieldOfView, 0);
    }

    [Fact]
    public void The_change_camera_key_and_a_drag_over_the_screen_reach_the_camera()
    {
        var camera = FollowCameraRig.Build(new Vector3(0f, 3f, -10f), car);
        camera.useOrbitInTPSCameraMode = true;
        Seconds(0.5f);
        hands.SetPointerPosition(new Vector2(640f, 360f));
        hands.HoldMouseButton(0);
        // The press gets a frame of its own at x = 640, which gives the drag a starting point
        // before the pointer moves.
        engine.RunFrames(1, Frame);
        hands.SetPointerPosition(new Vector2(700f, 360f));
        engine.RunFrames(1, Frame);
        hands.ReleaseMouseButton(0);
        engine.RunFrames(1, Frame);
        // The pointer moved 700 - 640 = 60 pixels, so the orbit must have turned by 60 * 7.5 *
        // 0.02 = 9, compared to three decimals.
        Assert.Equal(60f * 7.5f * 0.02f, camera.orbitX, 3);

        hands.Tap(KeyCode.C);
        engine.RunFrames(2, Frame);
        Assert.Equal(CameraMode.FPS, camera.cameraMode);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_tunnel_copied_from_its_template_gives_the_hood_view_inside_and_the_chase_view_after()
    {
        var camera = FollowCameraRig.Build(new Vector3(0f, 3f, -10f), car);
        var template = CameraZoneTemplates.Tunnel();
        var tunnel = EngineObject.Instantiate(template.gameObject, new Vector3(0f, 0f, 40f), Quaternion.Identity, null, active: true);
        Seconds(0.5f);
        var body = car.GetComponent<Rigidbody>()!;
        // Puts the car at the middle of the copied tunnel, 40 m from its start. The teleport back
        // below takes it out again, and the frames run after each jump let the zone notice.
        body.Teleport(new Vector3(0f, 0.6f, 40f), Quaternion.Identity);
        Seconds(0.2f);
        Assert.Equal(CameraMode.FPS, camera.cameraMode);
        body.Teleport(new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        Seconds(0.2f);
        Assert.Equal(CameraMode.TPS, camera.cameraMode);
        Assert.Equal(Layers.IgnoreRaycast, tunnel.layer);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Standing_in_a_camera_zone_the_chase_view_still_comes_in_front_of_a_wall()
    {
        var camera = FollowCameraRig.Build(new Vector3(0f, 3f, -10f), car);
        var body = car.GetComponent<Rigidbody>()!;
        // Keeps physics from moving the car, so it stays inside the zone for the whole test.
        body.isKinematic = true;
        EngineObject.Instantiate(CameraZoneTemplates.TopViewZone().gameObject, Vector3.Zero, Quaternion.Identity, null, active: true);
        Seconds(1.5f);
        Assert.Equal(CameraMode.TOP, camera.cameraMode);
        // Sets the chase view by hand while the car still stands in the zone, so the wall is met
        // in that state.
        camera.cameraMode = CameraMode.TPS;
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 2f, -3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 6f, 0.5f);
        Seconds(0.2f);
        // The wall is 0.5 m thick around z = -3, so its near face is at -2.75, and the limit
        // leaves 5 cm of tolerance. With nothing in the way the chase view would sit about 6 m
        // back, well behind the wall.
        Assert.True(camera.transform.position.Z > -2.8f, $"in front of the wall: {camera.transform.position}");
    }
}
