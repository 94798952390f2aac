using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The HUD's speedometer and guidance arrow in the transport yard, on the real cars, gates and camera.</summary>
public sealed class HudTests
{
    static Speedometer Meter => EngineObject.FindObjectOfType<Speedometer>() ?? throw new InvalidOperationException("no speedometer");
    static GuidanceArrow Arrow => EngineObject.FindObjectOfType<GuidanceArrow>() ?? throw new InvalidOperationException("no guidance arrow");
    static ChangePlayerVehicle Mission => ChangePlayerVehicle.instance ?? throw new InvalidOperationException("no mission");
    static GameObject Car => Mission.currentVehicle ?? throw new InvalidOperationException("no car");

    /// <summary>The yard in play with the opening instruction answered, the first car at rest before its first gate.</summary>
    static GameRun YardInPlay()
    {
        var run = new GameRun(TransportYard.BuildIndex);
        UntilDriving(run);
        return run;
    }

    static void UntilDriving(GameRun run)
    {
        run.UntilPlay();
        run.Until(() => GameRun.Shown(Mission.instructionPanelPrimary), 3f, "the opening instruction");
        run.Key(KeyCode.Return);
        run.Until(() => GameRun.level.currentState == GameState.isGamePlay, 2f, "play after the instruction");
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void The_speedometer_shows_0_at_rest_then_the_speed_and_gear_driven_forwards_and_in_reverse()
    {
        using var run = YardInPlay();
        var meter = Meter;
        var car = Car.GetComponent<VehicleController>()!;
        run.Frames(2);
        Assert.Equal("0", meter.speedText!.text);
        Assert.Equal(0f, meter.fill!.fillAmount);

        var pilot = Autopilot.Attach(run.hands);
        run.Until(() => car.speed > 20f, 10f, "the autopilot to pass 20 km/h");
        Assert.Equal(((int)MathF.Round(car.speed)).ToString(), meter.speedText.text);
        Assert.Equal(car.gear.ToString(), meter.gearText!.text);
        // Past the arc's foot, and less than full for a car well under its top speed.
        Assert.InRange(meter.fill.fillAmount, 0.15f, 0.5f);

        // Stopped, the brake held selects reverse and backs the car off.
        pilot.Detach();
        run.hands.Hold(KeyCode.S);
        run.Until(() => car.direction < 0 && car.speed > 3f, 8f, "the car to reverse");
        Assert.Equal("R", meter.gearText.text);
        Assert.Equal(((int)MathF.Round(car.speed)).ToString(), meter.speedText.text);
        run.hands.Release(KeyCode.S);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_arrow_points_straight_ahead_at_the_first_gate_with_its_distance()
    {
        using var run = YardInPlay();
        var arrow = Arrow;
        var gate = GameObject.Find("Loading route 1 gate 1")!;
        Assert.Same(gate, arrow.target);
        Assert.True(arrow.shown);
        // The car stands 14 m before its first gate, square to it, the chase view behind it.
        Assert.Equal("14 m", arrow.distanceText!.text);
        Assert.InRange(arrow.angle, -2f, 2f);
        Assert.Equal(0, arrow.shownFrame);
        Assert.Same(HudSprites.GuidanceArrows()[0], arrow.arrow!.sprite);
    }

    [Theory]
    [InlineData(-10f, 10f, -45f)]
    [InlineData(10f, 10f, 45f)]
    [InlineData(20f, 0f, 90f)]
    [InlineData(-12f, -12f, -135f)]
    [InlineData(0f, -15f, 180f)]
    public void The_arrow_turns_to_a_gate_to_the_left_or_right_of_the_view(float across, float along, float degrees)
    {
        using var run = YardInPlay();
        var arrow = Arrow;
        // The car faces +Z and the chase view looks the same way: a gate at (across, along) from
        // the car is `degrees` clockwise from straight up the screen.
        var view = Camera.main!.transform.forward;
        Assert.True(MathF.Abs(MathF.Atan2(view.X, view.Z) * Rotation.Rad2Deg) < 1f, $"the view looks along {view}");
        var gate = GameObject.Find("Loading route 1 gate 1")!;
        gate.transform.position = Car.transform.position + new Vector3(across, 0f, along);
        run.Frames(2);

        Assert.Same(gate, arrow.target);
        Assert.True(arrow.shown);
        float error = MathF.Abs(Mathf.DeltaAngle(degrees, arrow.angle));
        Assert.True(error < 2f, $"points at {arrow.angle}°, wanted {degrees}°");
        Assert.Same(HudSprites.GuidanceArrows()[HudSprites.ArrowFrame(degrees)], arrow.arrow!.sprite);
        Assert.Equal($"{MathF.Round(new Vector2(across, along).Length())} m", arrow.distanceText!.text);
    }

    [Fact]
    public void The_arrow_moves_on_to_the_next_gate_and_gives_way_to_the_deck_stop_close_by()
    {
        using var run = YardInPlay();
        var arrow = Arrow;
        Autopilot.Attach(run.hands);
        var second = EngineObject.FindObjectsOfType<enterCheckpoint>(includeInactive: true).Single(g => g.name == "Loading route 1 gate 2").gameObject;
        run.Until(() => arrow.target == second, 10f, "the arrow to point at the second gate");
        // It lies ahead and to the right of the car coming out of the first gate.
        Assert.True(arrow.shown);
        Assert.InRange(arrow.angle, 10f, 120f);
        var car = Car.transform.position;
        Assert.InRange(arrow.shownMetres, (int)FlatDistance(car, second.transform.position) - 1, (int)FlatDistance(car, second.transform.position) + 1);
        Assert.Equal($"{arrow.shownMetres} m", arrow.distanceText!.text);

        // Up the ramp, within a few metres of the free deck stop, its own marker shows the way.
        run.Until(() => arrow.target is { } t && t.GetComponent<FinalDestination>() is not null && arrow.distance < arrow.hideWithin, 40f, "the car close to the deck stop");
        Assert.False(arrow.shown);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Between_two_gates_the_arrow_points_at_the_gate_to_come_not_at_the_truck()
    {
        using var run = YardInPlay();
        var arrow = Arrow;
        Autopilot.Attach(run.hands);
        var route = GameObject.Find("Loading route 1")!.transform;
        int gates = route.childCount;
        Assert.True(gates > 1);

        // The route shows its next gate up to a second after one is passed; all the while, and
        // until the last gate is passed, the arrow stays on the route (a gate passed stays a moment
        // before it goes, but is no longer pointed at).
        int ToGo() => route.Exists() ? Enumerable.Range(0, route.childCount).Count(i => route.GetChild(i).GetComponent<enterCheckpoint>() is { passed: false }) : 0;
        var offRoute = new List<string>();
        run.Until(() =>
        {
            int toGo = ToGo();
            if (toGo > 0 && arrow.target is { } t && t.Exists() && (t.transform.parent != route || t.GetComponent<enterCheckpoint>()!.passed))
                offRoute.Add($"{Time.time:0.00} s: {t.name} with {toGo} gates to go");
            return toGo == 0;
        }, 40f, "the last gate of the route to be passed");
        Assert.Empty(offRoute);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_arrow_hides_under_the_loading_screen_and_the_pause_dialog_and_with_nothing_to_drive_to()
    {
        using var run = new GameRun(TransportYard.BuildIndex);
        var arrow = Arrow;
        var level = GameRun.level;
        run.Until(() => arrow.target is not null, 3f, "the first gate to show");
        Assert.True(GameRun.Shown(level.loadingScreen));
        Assert.False(arrow.shown);
        run.Until(() => !GameRun.Shown(level.loadingScreen), 3f, "the loading screen to go");
        run.Frames(1);
        Assert.True(arrow.shown);

        UntilDriving(run);
        Assert.True(arrow.shown);

        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(level.pauseDialogue));
        Assert.False(arrow.shown);
        run.Click("Resume button");
        Assert.False(GameRun.Shown(level.pauseDialogue));
        Assert.True(arrow.shown);

        // No route shows a gate and no zone takes the car.
        foreach (var route in EngineObject.FindObjectsOfType<Checkpoints>()) route.gameObject.SetActive(false);
        foreach (var zone in EngineObject.FindObjectsOfType<FinalDestination>()) zone.enabled = false;
        foreach (var zone in EngineObject.FindObjectsOfType<ParkingInTruck>()) zone.enabled = false;
        run.Seconds(0.3f);
        Assert.Null(arrow.target);
        Assert.False(arrow.shown);
        Assert.Empty(run.log.errors);
    }

    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_speedometer_and_arrow_keep_clear_of_the_timer_objective_pause_button_and_instructions(int width, int height)
    {
        using var run = YardInPlay();
        var screen = new Vector2(width, height);
        ScreenRect At(string name) => EngineObject.FindObjectsOfType<UIRect>(includeInactive: true).Single(r => r.name == name).GetScreenRect(screen);
        var mine = new[] { "Speedometer", "Guidance" };
        var theirs = new[] { "Timer", "Objective", "Pause area", "Keys help", "Instruction panel", "Short instruction panel" };

        void Clear(string when)
        {
            foreach (var a in mine)
                foreach (var b in theirs)
                {
                    var r = At(a);
                    var s = At(b);
                    bool overlap = r.xMin < s.xMax && s.xMin < r.xMax && r.yMin < s.yMax && s.yMin < r.yMax;
                    bool both = b != "Short instruction panel" || GameRun.Shown(Mission.instructionPanelSecondry);
                    Assert.False(overlap && both, $"{when}: {a} {r} covers {b} {s} at {width}x{height}");
                }
            foreach (var a in mine)
            {
                var r = At(a);
                Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= width && r.yMax <= height, $"{a} {r} runs off a {width}x{height} screen");
            }
        }

        Clear("driving");
        // The short instruction shows over the top of the scene now and then: the arrow steps down under it.
        Mission.instructionPanelSecondry!.SetActive(true);
        run.Frames(1);
        Clear("under the short instruction");
        Assert.True(At("Guidance").yMin >= At("Short instruction panel").yMax);
    }
    static ScreenRect RectOf(string name) => GameObject.Find(name)!.GetComponent<UIRect>()!.screenRect;

    static bool Overlap(ScreenRect a, ScreenRect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// The short instruction banner, up, lies below the timer's box with its caption, and the
    /// arrow below the banner, whatever the window's shape.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1024f, 768f)]
    [InlineData(1280f, 1024f)]
    [InlineData(2560f, 1080f)]
    [InlineData(800f, 600f)]
    public void The_short_instruction_covers_neither_the_clock_nor_its_caption(float width, float height)
    {
        using var run = YardInPlay();
        UIScreen.size = new Vector2(width, height);
        Mission.instructionPanelSecondry!.SetActive(true);
        run.Frames(2);

        var banner = RectOf("Short instruction panel");
        Assert.False(Overlap(banner, RectOf("Timer")), $"the banner {banner} covers the timer {RectOf("Timer")}");
        Assert.False(Overlap(banner, RectOf("Timer caption")));
        Assert.False(Overlap(banner, RectOf("GameTime")));
        Assert.True(RectOf("Guidance").yMin >= banner.yMax, "the arrow is under the banner");
    }

    /// <summary>A clock is captioned "TIME LEFT"; free roam's "Unlimited Time" stands alone in the box, in its middle.</summary>
    [Fact]
    public void Free_roam_shows_unlimited_time_without_the_time_left_caption()
    {
        using (var timed = YardInPlay())
        {
            Assert.Equal("TIME LEFT", GameObject.Find("Timer caption")!.GetComponent<Text>()!.text);
        }
        using var run = new GameRun(LevelTable.freeRoam.index, store: GameRun.AfterTheMenu(5));
        run.UntilPlay();
        Assert.Null(GameObject.Find("Timer caption"));
        Assert.Equal("Unlimited Time", GameRun.level.gameTime!.text);
        var box = RectOf("Timer");
        var words = RectOf("GameTime");
        Assert.Equal(box.center.Y, words.center.Y, 0.5f);
        Assert.True(words.yMin >= box.yMin && words.yMax <= box.yMax);
    }
}
