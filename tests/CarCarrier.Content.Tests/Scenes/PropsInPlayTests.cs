/*
 * Runs scenes on a simulated clock and checks what their small scripts do to colours, transforms,
 * texts and active flags. Apart from the helicopter test, which builds its prop in a bare engine,
 * the tests open a scene by index in a GameRun, let frames or seconds pass, and find their props
 * by component type or object name. Most read a state, advance time or move a vehicle, then read
 * it again. The class holds no fields, so the tests share nothing through it, but renaming a
 * looked-up object such as "Sign board" breaks its test.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>The small scene scripts where a player meets them: the yard's parked cars, the parking sign, the keys' help, the intro's end, the model viewer.</summary>
public sealed class PropsInPlayTests
{
    [Fact]
    public void The_yards_parked_cars_each_wear_a_paint_of_their_own_and_keep_their_glass()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.Frames(3);
        var cars = EngineObject.FindObjectsOfType<ColorChanger>();
        Assert.Equal(3, cars.Length);
        // The body is picked out as the first renderer whose material name contains " paint", so
        // both the name and the renderer order under a car matter here.
        var bodies = cars.Select(c => c.GetComponentsInChildren<MeshRenderer>().First(r => r.sharedMaterial!.name.Contains(" paint", StringComparison.Ordinal)).sharedMaterial!.color).ToList();
        Assert.Equal(3, bodies.Distinct().Count());
        Assert.All(cars, c => Assert.Equal(c.wantedColor, c.GetComponentsInChildren<MeshRenderer>().First(r => r.sharedMaterial!.name.Contains(" paint", StringComparison.Ordinal)).sharedMaterial!.color));
        // One see-through material per car is enough to show that painting did not cover the whole
        // model.
        Assert.All(cars, c => Assert.Contains(c.GetComponentsInChildren<MeshRenderer>(), r => r.sharedMaterial!.transparent));
    }

    [Fact]
    public void The_parking_sign_bobs_over_the_bay_and_turns_green_while_the_car_is_in_the_bay()
    {
        using var run = new GameRun(LevelTable.parking18.index, store: GameRun.AfterTheMenu(levelsCleared: 3));
        run.UntilPlay();
        var board = GameObject.Find("Sign board")!;
        // This material is read again after each move of the car, so the sign has to recolour this
        // same material; swapping in another one would leave these checks reading a stale colour.
        var face = board.transform.Find("board")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(BaySign.waiting, face.color);
        // Starting from the opposite extremes makes the first sample set both bounds.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 40; i++)
        {
            // Forty samples six frames apart cover 240 frames, and the spread between highest and
            // lowest is the full travel of the bob, not its distance from the middle.
            run.Frames(6);
            low = MathF.Min(low, board.transform.localPosition.Y);
            high = MathF.Max(high, board.transform.localPosition.Y);
        }
        Assert.InRange(high - low, 0.2f, 0.4f);

        var bay = LevelTable.parking18.bay;
        var body = GameRun.level.vehicleController!.GetComponent<Rigidbody>()!;
        body.Teleport(bay.centre + new Vector3(0f, 0.8f, 0f), bay.rotation);
        // Clearing the velocity keeps the car from carrying earlier motion out of the bay during
        // the three frames before the check.
        body.velocity = Vector3.Zero;
        run.Frames(3);
        Assert.Equal(BaySign.taken, face.color);
        // Fifteen units back along the bay's own forward axis puts the car outside it whichever
        // way the bay faces.
        body.Teleport(bay.centre + bay.forward * -15f + new Vector3(0f, 0.8f, 0f), bay.rotation);
        run.Frames(3);
        Assert.Equal(BaySign.waiting, face.color);
    }

    [Fact]
    public void The_keys_help_is_bright_when_the_hud_shows_and_quieter_after_twelve_seconds_of_play()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.UntilPlay();
        var words = GameObject.Find("Keys help text")!.GetComponent<Text>()!;
        Assert.Equal(UIKit.text, words.color);
        // The wait follows the keysHelpBright constant, with half a second over so the change has
        // begun.
        run.Seconds(LevelUI.keysHelpBright + 0.5f);
        Assert.NotEqual(UIKit.text, words.color);
    }

    [Fact]
    public void The_intro_fly_over_ends_through_its_end_marker_which_hands_back_the_hud()
    {
        using var run = new GameRun(2, store: GameRun.InCareer(levelsCleared: 2));
        // The marker starts inactive, so the search must include inactive objects or it would find
        // nothing.
        var end = EngineObject.FindObjectOfType<PlayableDirectorStop>(includeInactive: true)!.gameObject;
        Assert.False(end.activeSelf);
        run.Until(() => end.activeSelf, 12f, "the end of the fly-over");
        run.Frames(2);
        Assert.True(GameRun.Shown(EngineObject.FindObjectOfType<Speedometer>(includeInactive: true)!.gameObject));
    }

    [Fact]
    public void The_model_viewer_steps_its_car_through_the_poses_with_clicks_and_switches_the_sky_with_N()
    {
        using var run = new GameRun(GameScenes.ModelViewer);
        run.Frames(3);
        var stepper = EngineObject.FindObjectOfType<AnimStepper>()!;
        var model = stepper.target!.transform;
        Assert.Equal(["Turn", "Lift", "Tip"], stepper.clips);
        // Counting the first click as Turn's pose 0, clicks 1 to 7 go through Turn and clicks 8 to
        // 10 show Lift's poses 0, 1 and 2. The step is zero-based while the caption counts from
        // one, hence "pose 3 of 7".
        for (int i = 0; i < 7 + 3; i++)
        {
            run.hands.TapMouseButton(0);
            run.Frames(2);
        }
        Assert.Equal(("Lift", 2), (stepper.crname, stepper.crstep));
        Assert.Equal(0.4f, model.localPosition.Y, 2); // two sixths of 1.2 m
        Assert.Equal("Lift: pose 3 of 7 · N: next sky", GameObject.Find("Viewer caption")!.GetComponent<Text>()!.text);

        var skies = EngineObject.FindObjectOfType<ChangeSkyBox>()!.directionalHelp;
        var (day, dusk) = (skies[0]!, skies[1]!);
        Assert.Equal((true, false), (day.activeSelf, dusk.activeSelf));
        run.Key(KeyCode.N);
        Assert.Equal((false, true), (day.activeSelf, dusk.activeSelf));
        Assert.Same(dusk.GetComponent<Light>(), RenderSettings.instance.sun);
        run.Key(KeyCode.N);
        Assert.Equal((true, false), (day.activeSelf, dusk.activeSelf));
    }

    [Fact]
    public void The_port_helicopter_waits_on_its_pad_lifts_off_hovers_and_lands_back_on_it()
    {
        var engine = new Engine(new EngineOptions());
        var copter = PortHelicopter.Build(new GameObject("Town").transform);
        var schedule = copter.GetComponent<HelicopterSchedule>()!;
        float pad = copter.transform.position.Y;
        float Height() => copter.transform.position.Y - pad;

        // The runs add up along the schedule: this one stops half a second before take-off, and
        // the next covers that half second plus the whole climb.
        engine.RunSeconds(schedule.onThePad - 0.5f);
        Assert.Equal(0f, Height(), 3);
        engine.RunSeconds(0.5f + schedule.rising);
        // Precision 0 compares heights rounded to whole units, which leaves room for frame steps
        // that do not land exactly on a phase's end.
        Assert.Equal(HelicopterFlying.riseSpeed * schedule.rising, Height(), 0);
        engine.RunSeconds(schedule.hovering);
        Assert.Equal(HelicopterFlying.riseSpeed * schedule.rising, Height(), 0);
        // The extra second is already spent on the pad, so with the 1.5 seconds below the rotor is
        // first read about 2.5 seconds after landing, past its run-down.
        engine.RunSeconds(schedule.sinking + 1f);
        Assert.Equal(0f, Height(), 0);
        // The rotor runs down in the first two seconds on the pad, then stands still.
        engine.RunSeconds(1.5f);
        var rotor = schedule.rotor!.rotation;
        engine.RunSeconds(1f);
        Assert.Equal(rotor, schedule.rotor.rotation);
    }

    [Fact]
    public void The_transport_yards_security_camera_turns_to_watch_the_first_car_once_the_level_has_settled()
    {
        using var run = new GameRun(TransportYard.BuildIndex);
        var head = EngineObject.FindObjectOfType<lookTowards>()!;
        var before = head.transform.rotation;
        // The head must still be untouched at 2.5 seconds and have finished turning by 3.5.
        run.Seconds(2.5f);
        Assert.Equal(before, head.transform.rotation);
        run.Seconds(1f);
        var car = ChangePlayerVehicle.instance!.currentVehicle!.transform.position;
        // Height is dropped from the direction because the head turns level; a dot product above
        // 0.999 means within about 2.6 degrees.
        var flat = Vector3.Normalize(new Vector3(car.X - head.transform.position.X, 0f, car.Z - head.transform.position.Z));
        Assert.True(Vector3.Dot(head.transform.forward, flat) > 0.999f);
        Assert.Equal(0f, head.transform.forward.Y, 4);
    }

    [Fact]
    public void The_garage_lamps_follow_the_trucks_cab_round_the_turntable()
    {
        using var run = new GameRun(GameScenes.Menu, store: GameRun.AfterTheMenu(levelsCleared: 1));
        run.Frames(3);
        var lamps = EngineObject.FindObjectsOfType<SimpleLookAt>();
        Assert.Equal(2, lamps.Length);
        var cab = lamps[0].lookAtTarget!.transform;
        var first = cab.position;
        run.Seconds(3f);
        // Without this check, lamps that never turn could pass by merely pointing at a cab that
        // stood still.
        Assert.True(Vector3.Distance(first, cab.position) > 0.5f, "the turntable did not turn");
        Assert.All(lamps, lamp => Assert.True(Vector3.Dot(lamp.transform.forward, Vector3.Normalize(cab.position - lamp.transform.position)) > 0.999f));
    }

    [Fact]
    public void The_transport_yards_road_arrows_run_along_the_road_and_go_once_the_players_vehicle_is_on_them()
    {
        using var run = new GameRun(TransportYard.BuildIndex);
        run.UntilPlay();
        var scroll = EngineObject.FindObjectOfType<ArrowOffsetChanger>()!;
        // The offset is a value type, so this keeps the earlier reading while the material scrolls
        // on; a falling X is the direction along the road.
        var offset = scroll.rend!.sharedMaterial!.mainTextureOffset;
        run.Seconds(0.5f);
        Assert.True(scroll.rend.sharedMaterial!.mainTextureOffset.X < offset.X, "the arrows stood still");

        var car = ChangePlayerVehicle.instance!.currentVehicle!;
        // The arrows are meant to react to the player's vehicle, so its tag is confirmed before it
        // is put on them.
        Assert.Equal(GameTags.Player, car.tag);
        car.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, 0.8f, 20f), Quaternion.Identity);
        run.Frames(3);
        Assert.False(scroll.gameObject.activeInHierarchy);
    }
}
