using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The follow camera's views in the levels as a player meets them: the change-camera key goes
/// through the roadside and the cinematic view (their rigs are in every level) with the vehicle
/// in sight, the HUD's view button lifts the chase view until the next vehicle, and dragging over
/// the screen orbits the chase view in free roam only. (The camera zones, and the car in view
/// while it is unloaded, are watched in the autopilot's runs of the level table.)
/// </summary>
public sealed class CameraViewsInPlayTests
{
    static ChangePlayerVehicle mission => ChangePlayerVehicle.instance!;

    static GameRun Start(int scene, int levelsCleared)
    {
        var run = new GameRun(scene, store: GameRun.AfterTheMenu(levelsCleared));
        run.UntilPlay();
        return run;
    }

    /// <summary>Where <paramref name="vehicle"/>'s middle shows on the game's screen, or why it does not.</summary>
    static string? OffTheScreen(GameObject vehicle)
    {
        var view = Camera.main!;
        view.ApplyRig();
        var at = view.WorldToScreenPoint(vehicle.transform.position, 1280, 720);
        return at.Z > 0f && at.X >= 0f && at.X <= 1280f && at.Y >= 0f && at.Y <= 720f
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{vehicle.name} at ({at.X:0}, {at.Y:0}, {at.Z:0.0} m)");
    }

    /// <summary>The loaded cab-over truck driven out of the yard by the autopilot, and the saloon standing at the start of free roam.</summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(16, 5, false)]
    public void The_change_camera_key_goes_through_the_roadside_and_the_cinematic_view_with_the_vehicle_in_sight(int scene, int levelsCleared, bool driving)
    {
        using var run = Start(scene, levelsCleared);
        if (driving) Autopilot.Attach(run.hands);
        // Past the opening instruction (and under way).
        run.Seconds(6f);
        var camera = mission.followCamera!;
        var driven = mission.currentVehicle!;
        Assert.Same(driven, camera.playerCar!.gameObject);
        var roadside = GameObject.Find(CameraRigs.fixedRigName)!.GetComponent<FixedCameraRig>()!;
        var orbit = GameObject.Find(CameraRigs.cinematicRigName)!.GetComponent<CinematicCameraRig>()!;

        var seen = new List<CameraMode>();
        var misses = new List<string>();
        for (int press = 0; press < 5; press++)
        {
            run.Key(KeyCode.C);
            var mode = camera.cameraMode;
            seen.Add(mode);
            if (mode is not (CameraMode.FIXED or CameraMode.CINEMATIC)) continue;
            // Two seconds in the view: the camera hangs on the rig, and the rig keeps the vehicle in sight.
            for (int frame = 0; frame < 120; frame++)
            {
                run.Frames(1);
                Assert.Equal(mode, camera.cameraMode);
                var rig = mode == CameraMode.FIXED ? roadside.transform : orbit.pivot!;
                Assert.Same(rig, camera.transform.parent);
                Assert.Same(driven.transform, mode == CameraMode.FIXED ? roadside.target : orbit.target);
                if (OffTheScreen(driven) is { } miss && misses.Count < 5) misses.Add($"{mode}: {miss}");
            }
        }
        Assert.Equal([CameraMode.FPS, CameraMode.WHEEL, CameraMode.FIXED, CameraMode.CINEMATIC, CameraMode.TPS], seen);
        Assert.True(misses.Count == 0, string.Join("; ", misses));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_high_view_button_lifts_the_chase_view_until_the_next_car_brings_its_own()
    {
        using var run = Start(LevelTable.level2.index, 2);
        var camera = mission.followCamera!;
        var first = mission.currentVehicle!;
        var settings = first.GetComponent<VehicleCameraSettings>()!;
        Assert.Equal(settings.distance, camera.TPSDistance);

        run.Click(LevelKit.highViewButtonName);
        Assert.Equal(LevelKit.highView, new Vector3(camera.TPSDistance, camera.TPSHeight, camera.TPSPitchAngle));
        run.Seconds(0.5f);
        // Standing still, the chase view is the new distance behind and height above the car (risen
        // a little over the fence the car starts in front of).
        var offset = camera.transform.position - first.transform.position;
        Assert.InRange(camera.chaseRise, 0f, 1f);
        Assert.Equal(LevelKit.highView.Y + camera.chaseRise, offset.Y, 1);
        Assert.Equal(LevelKit.highView.X, new Vector2(offset.X, offset.Z).Length(), 1);

        // The first car parked on the deck, the next one brings its own distance and height; the pitch stays.
        Autopilot.Attach(run.hands);
        run.Until(() => mission.carCounter == 1, 60f, "the first car to be parked on the truck");
        var next = mission.currentVehicle!.GetComponent<VehicleCameraSettings>()!;
        Assert.Equal(next.distance, camera.TPSDistance);
        Assert.Equal(next.height, camera.TPSHeight);
        Assert.Equal(LevelKit.highView.Z, camera.TPSPitchAngle);
        Assert.Empty(run.log.errors);
    }

    /// <summary>Free roam turns the chase view round the vehicle as the screen is dragged; a career level's stays behind it.</summary>
    [Theory]
    [InlineData(16, 5, true)]
    [InlineData(2, 2, false)]
    public void Dragging_over_the_screen_orbits_the_chase_view_in_free_roam(int scene, int levelsCleared, bool orbits)
    {
        using var run = Start(scene, levelsCleared);
        run.Until(() => GameRun.level.currentState == GameState.readingInstrucion, 4f, "the opening instruction");
        run.Key(KeyCode.Return);
        run.Seconds(1f);
        var camera = mission.followCamera!;
        var vehicle = mission.currentVehicle!.transform;
        var before = camera.transform.position - vehicle.position;

        // Pressed in the open middle of the screen and dragged to the right and upwards.
        run.hands.SetPointerPosition(new Vector2(640f, 300f));
        run.hands.HoldMouseButton(0);
        run.Frames(2);
        for (int i = 0; i < 10; i++)
        {
            run.hands.MovePointer(new Vector2(20f, -12f));
            run.Frames(1);
        }
        run.hands.ReleaseMouseButton(0);
        // The chase view's heading eases round to the orbit's.
        run.Seconds(1.5f);
        var after = camera.transform.position - vehicle.position;

        // 200 px to the right turns the yaw by 200 × 7.5 × 0.02; dragging upwards lowers the pitch.
        Assert.Equal(200f * 7.5f * 0.02f, camera.orbitX, 3);
        Assert.True(camera.orbitY < 0f, $"orbit pitch {camera.orbitY} after dragging upwards");
        float turned = Rotation.Angle(new Vector3(before.X, 0f, before.Z), new Vector3(after.X, 0f, after.Z));
        if (orbits)
        {
            Assert.InRange(turned, 25f, 35f);
            Assert.True(after.Y < before.Y - 0.3f, $"the view stayed {after.Y:0.00} m up (was {before.Y:0.00})");
        }
        else
        {
            Assert.True(turned < 1f, $"the chase view turned {turned:0}° in a career level");
        }
        Assert.Empty(run.log.errors);
    }
}
