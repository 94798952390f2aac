/*
 * Checks which view the follow camera shows and when it changes, using CameraYard, a small
 * simulated world with a car, a camera rig and scripted keys. A test sets up the yard, usually
 * through Held, then writes a mode or count, calls a change method or taps a key, and reads the
 * camera's state. Mode and count are separate state: the mode names the current view, while the
 * count is the place from which ChangeCamera() steps. Writing a mode does not move the camera by
 * itself; its parent and orbit follow in the next frame, so tests of those run frames before
 * asserting.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>The view cycle, the shortcuts to the hood and chase views, the automatic change and the reset on a mode change.</summary>
public sealed class CameraCycleTests
{
    /// <summary>
    /// Builds a yard whose car hangs still and is already followed, with one frame run, so the
    /// camera starts in the chase view with the count at zero. The configure callback runs at the
    /// end of the CameraYard constructor, before the target is set and before that first frame.
    /// </summary>
    static CameraYard Held(bool hood = true, bool wheel = true, Action<CameraYard>? configure = null)
    {
        var yard = new CameraYard(hood, wheel, configure: configure);
        // Must come before Follow, which runs a frame in which the car would otherwise be free to
        // move.
        yard.Hold(new Vector3(0f, 0.6f, 0f));
        return yard.Follow();
    }

    [Theory]
    [InlineData(CameraMode.TPS, 0)]
    [InlineData(CameraMode.FPS, 1)]
    [InlineData(CameraMode.WHEEL, 2)]
    [InlineData(CameraMode.FIXED, 3)]
    [InlineData(CameraMode.CINEMATIC, 4)]
    [InlineData(CameraMode.TOP, 5)]
    [InlineData(CameraMode.TPS_CLOSE, -5)]
    public void The_chase_shortcut_gives_the_chase_view_from_any_mode_and_leaves_the_count_at_zero(CameraMode from, int count)
    {
        // Both methods are held to the same result: FPSS, despite its name, must end in the chase
        // view too.
        foreach (var shortcut in new Action<FollowCamera>[] { c => c.changeToTps(), c => c.FPSS() })
        {
            // A fresh yard for each shortcut, so the second does not start from the state the
            // first one left.
            var camera = Held().follow;
            camera.cameraMode = from;
            camera.cameraSwitchCount = count;
            shortcut(camera);
            Assert.Equal(CameraMode.TPS, camera.cameraMode);
            Assert.Equal(0, camera.cameraSwitchCount);
        }
    }

    /// <summary>
    /// Each row pairs the expected view with its place in the cycle: chase 0, hood 1, wheel 2. Hood
    /// and wheel need both their switch and their anchor, and the search goes from hood to wheel to
    /// chase, so the last row, with both switches off, ends at chase.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, CameraMode.FPS, 1)]
    [InlineData(false, true, true, true, CameraMode.WHEEL, 2)]
    [InlineData(true, false, true, true, CameraMode.WHEEL, 2)]   // the hood view is on, but the car has no hood anchor
    [InlineData(false, true, true, false, CameraMode.TPS, 0)]    // the wheel view is on, but the car has no wheel anchor
    [InlineData(false, true, false, true, CameraMode.TPS, 0)]
    public void The_hood_shortcut_gives_the_hood_view_or_the_next_available_one(bool useHood, bool hoodAnchor, bool useWheel, bool wheelAnchor, CameraMode expected, int count)
    {
        var camera = Held(hood: hoodAnchor, wheel: wheelAnchor, configure: y =>
        {
            y.camera.useHoodCameraMode = useHood;
            y.camera.useWheelCameraMode = useWheel;
        }).follow;
        // Starts from a view that no row expects, so a shortcut that did nothing would fail.
        camera.cameraMode = CameraMode.TOP;
        camera.changeToFPSS();
        Assert.Equal(expected, camera.cameraMode);
        Assert.Equal(count, camera.cameraSwitchCount);
    }

    [Fact]
    public void With_the_defaults_the_cycle_runs_hood_wheel_chase_and_logs_the_hood_step()
    {
        var camera = Held().camera;
        // Capturing starts after Held, so messages from the setup are not counted.
        using var log = Log.Capture();
        var seen = new List<CameraMode>();
        for (int i = 0; i < 4; i++)
        {
            camera.ChangeCamera();
            seen.Add(camera.cameraMode);
        }
        // Held leaves the camera in the chase view, so three steps close the circle and the fourth
        // lands on the hood again. The top view needs no rig, so its absence shows that it is off
        // by default.
        Assert.Equal([CameraMode.FPS, CameraMode.WHEEL, CameraMode.TPS, CameraMode.FPS], seen);
        // The first and fourth steps reach the hood view, hence two messages. The text is compared
        // whole, including its leading and trailing space.
        Assert.Equal(2, log.infos.Count(l => l == " changing camera mode "));
    }

    [Fact]
    public void With_every_view_on_and_the_rigs_placed_the_cycle_visits_all_six()
    {
        // The rigs are made in configure so that they exist before the camera gets its target and
        // runs its first frame.
        var yard = new CameraYard(configure: y =>
        {
            y.camera.useFixedCameraMode = true;
            y.camera.useCinematicCameraMode = true;
            y.camera.useTopCameraMode = true;
            new GameObject("Roadside rig").AddComponent<FixedCameraRig>();
            var cinematic = new GameObject("Cinematic rig").AddComponent<CinematicCameraRig>();
            cinematic.pivot = new GameObject("Cinematic pivot").transform;
        });
        yard.Hold(new Vector3(0f, 0.6f, 0f));
        var camera = yard.Follow().camera;
        var seen = new List<CameraMode>();
        for (int i = 0; i < 6; i++)
        {
            camera.ChangeCamera();
            seen.Add(camera.cameraMode);
        }
        // The sixth step wraps round from the top view to the chase view the test began in.
        Assert.Equal([CameraMode.FPS, CameraMode.WHEEL, CameraMode.FIXED, CameraMode.CINEMATIC, CameraMode.TOP, CameraMode.TPS], seen);
    }

    [Fact]
    public void The_fixed_and_cinematic_views_are_skipped_without_their_rigs()
    {
        var camera = Held(configure: y =>
        {
            y.camera.useFixedCameraMode = true;
            y.camera.useCinematicCameraMode = true;
            y.camera.useTopCameraMode = true;
        }).camera;
        // Only the count is moved; the mode is still TPS. The step from 2 passes 3 (fixed) and 4
        // (cinematic), which have no rigs, and lands on 5, so the cycle goes by the count and not
        // by the mode.
        camera.cameraSwitchCount = 2;
        camera.ChangeCamera();
        Assert.Equal(CameraMode.TOP, camera.cameraMode);
        Assert.Equal(5, camera.cameraSwitchCount);
    }

    [Fact]
    public void A_count_below_zero_only_climbs_by_one()
    {
        var camera = Held().camera;
        camera.cameraMode = CameraMode.WHEEL;
        // One step makes this -4, which selects no view, so the mode set above must survive.
        camera.cameraSwitchCount = -5;
        camera.ChangeCamera();
        Assert.Equal(-4, camera.cameraSwitchCount);
        Assert.Equal(CameraMode.WHEEL, camera.cameraMode);
    }

    [Fact]
    public void Choosing_a_mode_writes_it_and_the_next_frame_resets_the_view()
    {
        var yard = Held();
        var camera = yard.camera;
        camera.ChangeCamera(CameraMode.WHEEL);
        Assert.Equal(CameraMode.WHEEL, camera.cameraMode);
        // Still unparented: attaching to the wheel anchor waits for the next frame.
        Assert.Null(camera.transform.parent);
        // The wheel view's place in the cycle is 2, yet the count stays at 0, because choosing a
        // mode directly does not move the cycle.
        Assert.Equal(0, camera.cameraSwitchCount);
        yard.Frames(1);
        Assert.Same(yard.wheel!.transform, camera.transform.parent);
    }

    [Fact]
    public void The_change_camera_key_steps_the_cycle()
    {
        var yard = Held();
        yard.input.Tap(KeyCode.C);
        yard.Frames(1);
        Assert.Equal(CameraMode.FPS, yard.camera.cameraMode);
        // Two frames without a new tap must change nothing: one tap is worth one step.
        yard.Frames(2);
        Assert.Equal(CameraMode.FPS, yard.camera.cameraMode);
        yard.input.Tap(KeyCode.C);
        yard.Frames(1);
        Assert.Equal(CameraMode.WHEEL, yard.camera.cameraMode);
    }

    [Fact]
    public void The_automatic_change_comes_once_every_ten_seconds()
    {
        var yard = Held(configure: y => y.camera.useAutoChangeCamera = true);
        var camera = yard.camera;
        // Following started with one frame already counted: 9.96 s in all.
        yard.Frames(497);
        Assert.Equal(CameraMode.TPS, camera.cameraMode);
        // Now 502 frames have been counted, 10.04 s, just past the limit. The few spare frames
        // absorb rounding in the summed 0.02 s steps.
        yard.Frames(4);
        Assert.Equal(CameraMode.FPS, camera.cameraMode);
        Assert.True(camera.autoChangeCameraTimer < 0.05f, $"timer {camera.autoChangeCameraTimer}");
        // The timer restarted at the change, so it now reads below 0.05 + 9.9 = 9.95 s, and the
        // next 0.2 s carries it over ten.
        yard.Seconds(9.9f);
        Assert.Equal(CameraMode.FPS, camera.cameraMode);
        yard.Seconds(0.2f);
        Assert.Equal(CameraMode.WHEEL, camera.cameraMode);
    }

    /// <summary>
    /// The orbit tells whether a reset happened: 4 survives if there was none, and a reset clears
    /// it to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 0f)]
    public void Writing_another_mode_and_back_within_one_frame_causes_no_reset(bool backInTheSameFrame, float orbitLeft)
    {
        var yard = Held();
        var camera = yard.camera;
        // Lets any reset still due from the start pass before the orbit is set.
        yard.Frames(2);
        camera.orbitX = 4f;
        camera.cameraMode = CameraMode.CINEMATIC;
        if (backInTheSameFrame) camera.cameraMode = CameraMode.TPS;
        yard.Frames(1);
        Assert.Equal(orbitLeft, camera.orbitX);
    }

    [Fact]
    public void Losing_the_target_keeps_the_camera_where_it_was_even_on_an_anchor()
    {
        var yard = Held();
        var camera = yard.camera;
        camera.cameraMode = CameraMode.FPS;
        // Gives the camera time to attach to the hood anchor, so that losing the target has a
        // parent to undo.
        yard.Frames(2);
        Assert.Same(yard.hood!.transform, camera.transform.parent);
        var where = camera.transform.position;
        var facing = camera.transform.rotation;

        camera.RemoveTarget();
        Assert.Null(camera.transform.parent);
        Assert.Null(camera.playerCar);
        Assert.Null(camera.playerRigid);
        // The hood anchor is a child of the car and moves with it, so a camera still attached or
        // following would be carried away.
        yard.body.Teleport(new Vector3(20f, 0.6f, 20f), Rotation.Euler(0f, 90f, 0f));
        yard.Frames(5);
        Assert.True(Vector3.Distance(where, camera.transform.position) < 1e-4f, $"moved to {camera.transform.position}");
        Assert.True(Rotation.Angle(facing, camera.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_new_target_brings_its_chase_setting_and_anchors()
    {
        var yard = Held();
        var camera = yard.camera;
        // Both numbers come from the car's VehicleCameraSettings, filled in by the CameraYard
        // constructor.
        Assert.Equal(7f, camera.TPSDistance);
        Assert.Equal(2.5f, camera.TPSHeight);
        Assert.Same(yard.hood, camera.hoodCam);
        Assert.Same(yard.wheel, camera.wheelCam);

        var other = new VehicleBlueprint { name = "Van" }.Build(new Vector3(10f, 0.6f, 0f));
        camera.SetTarget(other.gameObject);
        Assert.Same(other, camera.playerCar);
        // The van has no camera settings of its own: the chase setting stays.
        Assert.Equal(7f, camera.TPSDistance);
        // Unlike the chase setting, the anchors are cleared, since the old ones belong to the
        // other car.
        Assert.Null(camera.hoodCam);
        Assert.Null(camera.wheelCam);

        // A target without a vehicle leaves no car, rather than keeping the van.
        camera.SetTarget(new GameObject("Not a vehicle"));
        Assert.Null(camera.playerCar);
    }

    [Fact]
    public void Switching_the_camera_on_raises_the_spawn_event_with_its_object()
    {
        var yard = Held();
        var heard = new List<GameObject>();
        // Added after Held, so the camera's first switching on is not heard. The two entries
        // expected below come from the component and from its whole object.
        FollowCameraBase.OnCameraSpawned.AddListener(heard.Add);
        yard.camera.enabled = false;
        yard.camera.enabled = true;
        yard.cameraObject.SetActive(false);
        yard.cameraObject.SetActive(true);
        Assert.Equal([yard.cameraObject, yard.cameraObject], heard);
    }

    [Fact]
    public void Not_rendering_switches_the_virtual_camera_off_and_rendering_again_on()
    {
        var yard = Held();
        yard.camera.ToggleCamera(false);
        // The virtual camera's object is switched during a frame, so each toggle is followed by
        // one before the check.
        yard.Frames(1);
        Assert.False(yard.view.gameObject.activeSelf);
        yard.camera.ToggleCamera(true);
        yard.Frames(1);
        Assert.True(yard.view.gameObject.activeSelf);
    }
}
