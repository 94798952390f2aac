/*
 * Moves a held car in and out of trigger boxes and checks the camera mode and recorded state that
 * each zone leaves, then checks the button that changes the chase settings. Yard puts the car
 * outside and lets the camera follow it; a test then adds a zone script to a box from Zone, moves
 * the car with Enter and Leave, and runs frames before reading the result. Moving the car is not
 * enough by itself, because the zones react while frames run. The late-camera test builds its own
 * engine, since a yard would supply a camera from the beginning.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>The cinematic, top-view and tunnel zones, and the chase-setting button.</summary>
public sealed class CameraZoneTests
{
    static readonly Vector3 Outside = new(0f, 0.6f, 0f);
    static readonly Vector3 Inside = new(0f, 0.6f, 30f);

    /// <summary>
    /// The box spans x -3 to 3, y -0.5 to 2.5 and z 27 to 33, so Inside lies well within it and
    /// Outside is 27 m short of it. The caller adds the zone script.
    /// </summary>
    static GameObject Zone(string name)
    {
        var zone = new GameObject(name);
        zone.transform.position = new Vector3(0f, 1f, 30f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 3f, 6f);
        return zone;
    }

    /// <summary>
    /// Holds the car before following, so the camera settles on a still target; configure runs
    /// earlier still, before the first frame.
    /// </summary>
    static CameraYard Yard(Action<CameraYard>? configure = null)
    {
        var yard = new CameraYard(configure: configure);
        yard.Hold(Outside);
        yard.Follow().Seconds(0.2f);
        return yard;
    }

    static void Enter(CameraYard yard) => yard.Hold(Inside);

    static void Leave(CameraYard yard) => yard.Hold(Outside);

    /// <summary>
    /// The camera is handed over here, so this zone needs no frame to find one, unlike the top-view
    /// zone below.
    /// </summary>
    static CinematicCameraTrig Cinematic(CameraYard yard, float delay)
    {
        var trig = Zone("Cinematic zone").AddComponent<CinematicCameraTrig>();
        trig.followCamera = yard.follow;
        trig.delay = delay;
        return trig;
    }

    /// <summary>
    /// TOP is set first so that a return to the earlier view can be told from a fall back to TPS.
    /// The checks straddle the 2 s delay: 2 + 95 frames make 1.94 s, still cinematic, and 8 more
    /// make 2.1 s.
    /// </summary>
    [Fact]
    public void The_cinematic_zone_shows_the_cinematic_view_for_its_delay_then_the_view_before_even_with_the_car_still_inside()
    {
        var yard = Yard();
        var camera = yard.camera;
        camera.cameraMode = CameraMode.TOP;
        var trig = Cinematic(yard, 2f);
        Enter(yard);
        yard.Frames(2);
        Assert.Equal(CameraMode.CINEMATIC, camera.cameraMode);
        Assert.Equal(CameraMode.TOP, trig.ooldmode);
        yard.Seconds(1.9f);
        Assert.Equal(CameraMode.CINEMATIC, camera.cameraMode);
        yard.Seconds(0.15f);
        Assert.Equal(CameraMode.TOP, camera.cameraMode);
    }

    /// <summary>
    /// The second entry comes 1 s after the first, while the view is still cinematic, so the mode
    /// it records as the one before is cinematic too. The last 3 s outlast both delays.
    /// </summary>
    [Fact]
    public void A_second_cinematic_entry_before_the_first_return_keeps_the_cinematic_view_after_both_returns()
    {
        var yard = Yard();
        var camera = yard.camera;
        Cinematic(yard, 2f);
        Enter(yard);
        yard.Seconds(0.5f);
        Leave(yard);
        yard.Seconds(0.5f);
        Enter(yard);
        yard.Seconds(0.5f);
        Leave(yard);
        yard.Seconds(3f);
        Assert.Equal(CameraMode.CINEMATIC, camera.cameraMode);
    }

    /// <summary>
    /// The three zones share one place, so a single entry tries them together. The first check
    /// comes 0.5 s after entry, within the 2 s delay, so a wrongly started cinematic view would
    /// still be showing.
    /// </summary>
    [Fact]
    public void Zones_ignore_anything_but_the_players_vehicle()
    {
        var yard = Yard();
        yard.car.tag = Tags.Untagged;
        Cinematic(yard, 2f);
        Zone("Top view zone").AddComponent<ToggleFixedCamera>();
        Zone("Tunnel").AddComponent<TunnelCameraChanger>();
        yard.Frames(1);
        Enter(yard);
        yard.Seconds(0.5f);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
        Leave(yard);
        yard.Seconds(0.5f);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
    }

    [Fact]
    public void The_top_view_zone_shows_the_reverse_hint_once_per_stay_and_hides_it_with_the_chase_view_on_leaving()
    {
        var yard = Yard();
        var camera = yard.camera;
        var hint = new GameObject("Reverse hint");
        hint.SetActive(false);
        var zone = Zone("Top view zone").AddComponent<ToggleFixedCamera>();
        zone.reverseDriveInstructionPanel = hint;
        // One frame lets the zone find the follow camera by itself, which the next check confirms.
        yard.Frames(1);
        Assert.Same(yard.follow, zone.followCamera);

        Enter(yard);
        yard.Frames(2);
        Assert.Equal(CameraMode.TOP, camera.cameraMode);
        Assert.True(hint.activeSelf);
        Assert.True(zone.check);

        // The player closes the hint; it stays closed for the rest of the stay.
        hint.SetActive(false);
        yard.Seconds(1f);
        Assert.False(hint.activeSelf);

        Leave(yard);
        yard.Frames(2);
        Assert.Equal(CameraMode.TPS, camera.cameraMode);
        Assert.False(hint.activeSelf);
        Assert.False(zone.check);

        // Leaving has cleared check, which is what lets the hint appear a second time.
        Enter(yard);
        yard.Frames(2);
        Assert.True(hint.activeSelf, "shown again on the next stay");
    }

    /// <summary>
    /// The view still changes but check stays false: it records that the hint was shown, not that
    /// the car is inside.
    /// </summary>
    [Fact]
    public void The_top_view_zone_works_without_a_hint()
    {
        var yard = Yard();
        var zone = Zone("Top view zone").AddComponent<ToggleFixedCamera>();
        yard.Frames(1);
        Enter(yard);
        yard.Frames(2);
        Assert.Equal(CameraMode.TOP, yard.camera.cameraMode);
        Assert.False(zone.check);
        Leave(yard);
        yard.Frames(2);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
    }

    [Theory]
    [InlineData(true, CameraMode.FPS)]
    [InlineData(false, CameraMode.WHEEL)]
    public void The_tunnel_gives_the_hood_view_or_the_next_one_inside_and_the_chase_view_after(bool hoodView, CameraMode inside)
    {
        var yard = Yard(y => y.camera.useHoodCameraMode = hoodView);
        Zone("Tunnel").AddComponent<TunnelCameraChanger>();
        // The tunnel must have run a frame before the car arrives, so that it has its camera by
        // then.
        yard.Frames(1);
        Enter(yard);
        yard.Frames(2);
        Assert.Equal(inside, yard.camera.cameraMode);
        Leave(yard);
        yard.Frames(2);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
        Assert.Equal(0, yard.camera.cameraSwitchCount);
    }

    /// <summary>
    /// The first look fails in the opening frame and the second comes about 1 s later. A camera
    /// made after 0.5 s is found; one made after 1.5 s is missed although 2 s more are run, which
    /// shows there is no third look, and the error is logged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void A_tunnel_that_finds_no_camera_at_start_looks_once_more_a_second_later(float cameraAfter, bool found)
    {
        using var log = Log.Capture();
        var engine = new Engine();
        var tunnel = Zone("Tunnel").AddComponent<TunnelCameraChanger>();
        engine.RunFrames(1, CameraYard.Frame);
        engine.RunSeconds(cameraAfter, CameraYard.Frame);
        var camera = new GameObject("Late camera").AddComponent<FollowCamera>();
        engine.RunSeconds(2f, CameraYard.Frame);
        Assert.Equal(found, ReferenceEquals(camera, tunnel.followCamera));
        Assert.Equal(!found, log.errors.Any(e => e.Contains("TunnelCameraChanger") && e.Contains("still no follow camera")));
    }

    static CheckingButtonScript Button()
    {
        var button = new GameObject("Far view button").AddComponent<CheckingButtonScript>();
        button.tpsDistance = 11f;
        button.tpsHieght = 4f;
        button.tpsPitchAngle = 12f;
        return button;
    }

    [Fact]
    public void The_chase_button_sets_distance_height_and_pitch_until_the_next_vehicle_brings_its_own()
    {
        // The button finds its camera by this tag, so it is set while the yard is being built.
        var yard = Yard(y => y.cameraObject.tag = GameTags.FollowCamera);
        var button = Button();
        yard.Frames(1);
        button.ChangeCamera();
        var camera = yard.camera;
        Assert.Equal(11f, camera.TPSDistance);
        Assert.Equal(4f, camera.TPSHeight);
        Assert.Equal(12f, camera.TPSPitchAngle);

        // Taking a target copies distance and height from the car's own settings, 7 and 2.5, but
        // leaves the pitch at the button's 12.
        camera.SetTarget(yard.car.gameObject);
        Assert.Equal(7f, camera.TPSDistance);
        Assert.Equal(2.5f, camera.TPSHeight);
        Assert.Equal(12f, camera.TPSPitchAngle);
    }

    [Fact]
    public void The_chase_button_without_a_tagged_camera_says_so_and_changes_nothing()
    {
        using var log = Log.Capture();
        var yard = Yard();
        var button = Button();
        yard.Frames(1);
        button.ChangeCamera();
        Assert.Equal(7f, yard.camera.TPSDistance);
        Assert.Equal(7f, yard.camera.TPSPitchAngle);
        Assert.Contains(log.errors, e => e.Contains("CheckingButtonScript") && e.Contains(GameTags.FollowCamera));
    }
}
