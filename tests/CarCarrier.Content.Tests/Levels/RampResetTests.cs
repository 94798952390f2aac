using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The loading levels' way back for a car that ends on its side by the truck: a reset zone round
/// the ramps shows the HUD's reset control, and R (or a click) stands the car on the truck's line
/// behind the ramps' foot, facing them, from where it drives up onto the deck.
/// </summary>
public sealed class RampResetTests
{
    public static TheoryData<string> LoadingLevels() => [.. levels.Keys];

    static readonly Dictionary<string, int> levels = new()
    {
        ["Level 1"] = LevelTable.level1.index,
        ["Level 2"] = LevelTable.level2.index,
        ["Level 5"] = LevelTable.level5.index,
        ["Level 10"] = LevelTable.level10.index,
        ["Level 14"] = LevelTable.level14.index,
        ["Transport yard"] = TransportYard.BuildIndex,
    };

    /// <summary>Every level whose row asks for the ramp's reset zone is one of those above.</summary>
    [Fact]
    public void Every_level_with_a_ramp_reset_is_tried()
    {
        var withReset = LevelTable.all.OfType<TransportLevel>().Append(TransportYard.row).Where(row => row.rampReset).Select(row => row.index);
        Assert.Equal(withReset.Order(), levels.Values.Order());
    }

    [Theory]
    [MemberData(nameof(LoadingLevels))]
    public void A_car_on_its_side_by_the_ramp_is_offered_the_reset_and_R_stands_it_behind_the_ramp_to_drive_up(string name)
    {
        using var run = Start(name);
        var mission = ChangePlayerVehicle.instance!;
        var car = mission.currentVehicle!;
        var body = car.GetComponent<Rigidbody>()!;
        var (truck, ramp, foot, along, across) = RampOf(mission);
        var control = GameObject.Find("Reset control");
        Assert.Null(control);

        // The reset point: on the truck's line, a few metres behind the ramp's foot, facing up it.
        var zone = EngineObject.FindObjectsOfType<carReset>().Single();
        var point = zone.resetPoint!;
        Assert.InRange(MathF.Abs(Vector3.Dot(point.position - foot, across)), 0f, 0.1f);
        Assert.InRange(Vector3.Dot(foot - point.position, along), 3f, 8f);
        Assert.True(Vector3.Dot(point.forward, along) > 0.999f, $"the reset point faces {point.forward}");

        // Rolled off the ramp's side: lying on its flank on the ground beside the ramp's middle.
        OnItsSideBesideTheRamp(car, ramp, foot, along, across);
        run.Seconds(1.5f);
        Assert.True(car.transform.up.Y < 0.3f, $"the car should lie on its side, up {car.transform.up}");
        control = GameObject.Find("Reset control");
        Assert.True(GameRun.Shown(control), "no reset control by the car on its side");

        // Not while the game is paused.
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(GameRun.level.pauseDialogue));
        run.Key(KeyCode.R);
        Assert.True(car.transform.up.Y < 0.3f, "the reset went ahead under the pause dialog");
        run.Click("Resume button");
        Assert.Equal(GameState.isGamePlay, GameRun.level.currentState);

        run.Key(KeyCode.R);
        Assert.True(Vector3.Distance(car.transform.position, point.position) < 0.3f, $"the car was put at {car.transform.position}, not on {point.position}");
        run.Seconds(1f);
        Assert.True(car.transform.up.Y > 0.99f, $"the reset car stands leaning, up {car.transform.up}");

        // From there it drives straight up onto the deck, and the control goes as it leaves the zone.
        var stop = truck.GetComponent<CarParkInTruck>()!.parkingStops[0]!.transform.position;
        run.hands.Hold(KeyCode.W);
        run.Until(() => Vector3.Dot(car.transform.position - stop, along) > -1f, 8f, "the car on the deck at the marked stop");
        run.hands.Release(KeyCode.W);
        Assert.True(car.transform.position.Y > ramp.position.Y, $"the car at {car.transform.position} is not up on the deck");
        Assert.False(GameRun.Shown(control), "the reset control still shows on the deck");
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void A_click_on_the_reset_button_does_what_R_does()
    {
        using var run = new GameRun(LevelTable.level1.index, store: GameRun.AfterTheMenu(1));
        IntoPlay(run);
        var car = ChangePlayerVehicle.instance!.currentVehicle!;
        var zone = EngineObject.FindObjectsOfType<carReset>().Single();
        var inside = zone.transform.position + zone.transform.right * 3f;
        car.GetComponent<Rigidbody>()!.Teleport(new Vector3(inside.X, 1.2f, inside.Z), zone.transform.rotation * Rotation.Euler(0f, 0f, 180f));
        run.Seconds(1.5f);
        Assert.True(car.transform.up.Y < -0.9f, "the car should lie on its roof");

        run.Click("Reset button");
        Assert.True(Vector3.Distance(car.transform.position, zone.resetPoint!.position) < 0.3f, $"the car was put at {car.transform.position}");
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [MemberData(nameof(LoadingLevels))]
    public void After_a_reset_the_arrow_points_up_the_ramp_at_the_deck_stop_not_back_at_a_gate_skipped(string name)
    {
        using var run = Start(name);
        var mission = ChangePlayerVehicle.instance!;
        var car = mission.currentVehicle!;
        var (_, ramp, foot, along, across) = RampOf(mission);
        var route = mission.checkPointsBeforeForLoading[0]!.transform;
        int gates = route.childCount;
        Assert.True(gates > 0, "the first car has no way to the ramp");

        // Straight from the car's bay to beside the ramp, past every gate of its way, and over on its side there.
        OnItsSideBesideTheRamp(car, ramp, foot, along, across);
        run.Seconds(1.5f);
        Assert.Equal(gates, route.childCount);
        var arrow = EngineObject.FindObjectOfType<GuidanceArrow>()!;
        Assert.NotNull(arrow.target?.GetComponent<enterCheckpoint>());

        run.Key(KeyCode.R);
        run.Seconds(0.6f);
        Assert.Equal(0, route.childCount);
        var target = arrow.target;
        Assert.NotNull(target);
        Assert.Null(target.GetComponent<enterCheckpoint>());
        Assert.True(target.GetComponentInParent<CarParkInTruck>().Exists(), $"the arrow points at {target.name}, not at a deck stop on the truck");
        Assert.True(arrow.shown, "the arrow is not shown after the reset");
        Assert.InRange(MathF.Abs(arrow.angle), 0f, 30f);
        Assert.Empty(run.log.errors);
    }

    static GameRun Start(string name)
    {
        var index = levels[name];
        var run = new GameRun(index, store: GameRun.AfterTheMenu(index));
        IntoPlay(run);
        return run;
    }

    /// <summary>The truck's upper ramp, its foot on the ground, and the truck's heading and its right, flat.</summary>
    static (Transform truck, Transform ramp, Vector3 foot, Vector3 along, Vector3 across) RampOf(ChangePlayerVehicle mission)
    {
        var truck = mission.TransporterTruck!.transform;
        var ramp = truck.Find("Upper deck/Upper ramp")!;
        var foot = ramp.TransformPoint(new Vector3(0f, 0f, -TruckTemplates.upperRampLength));
        var along = Flat(truck.forward);
        return (truck, ramp, foot, along, Vector3.Cross(Vector3.UnitY, along));
    }

    static void OnItsSideBesideTheRamp(GameObject car, Transform ramp, Vector3 foot, Vector3 along, Vector3 across)
    {
        var beside = (ramp.position + foot) * 0.5f + across * 2.6f;
        car.GetComponent<Rigidbody>()!.Teleport(new Vector3(beside.X, 0.9f, beside.Z), Rotation.LookRotation(along) * Rotation.Euler(0f, 0f, 90f));
    }

    // Through the level's opening with the keys: the choice of controls (the first level only) and the first instruction.
    static void IntoPlay(GameRun run)
    {
        var level = GameRun.level;
        string? Focused() => UIEventSystem.current?.focused?.name;
        run.Until(() => !GameRun.Shown(level.loadingScreen) && Focused() is "Start button" or "Instruction OK", 8f, "the level's opening dialog");
        if (Focused() == "Start button")
        {
            run.Key(KeyCode.Return);
            run.Until(() => Focused() == "Instruction OK", 6f, "the first instruction");
        }
        run.Key(KeyCode.Return);
        Assert.Equal(GameState.isGamePlay, level.currentState);
        var car = ChangePlayerVehicle.instance!.currentVehicle!.GetComponent<VehicleController>()!;
        run.Until(() => car.engineRunning && car.canControl, 5f, "the first car's engine");
    }

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
