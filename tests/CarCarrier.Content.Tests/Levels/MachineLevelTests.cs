using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>The machine levels as their event lists and buttons tie them together, played with the keys.</summary>
public sealed class MachineLevelTests
{
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static Text Instruction => EngineObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == "Machine instruction text");

    /// <summary>Level 6 in play, its crane truck and the crane on it.</summary>
    static (GameRun run, MobileCraneController crane, VehicleController truck) CraneTruckLevel()
    {
        var run = new GameRun(LevelTable.level6.index, store: GameRun.InCareer(LevelTable.level6.index));
        run.UntilPlay();
        var crane = EngineObject.FindObjectOfType<MobileCraneController>()!;
        return (run, crane, crane.player!.GetComponent<VehicleController>()!);
    }

    /// <summary>The truck put on its stand and held there until the crane wakes.</summary>
    static void OnTheStand(GameRun run, VehicleController truck)
    {
        var stand = LevelTable.level6.stand!.Value;
        truck.GetComponent<Rigidbody>()!.Teleport(stand.centre + new Vector3(0f, 1f, 0f), stand.rotation);
        run.Seconds(4f);
    }

    /// <summary>A key held for <paramref name="seconds"/>, then let go for a few frames.</summary>
    static void Hold(GameRun run, KeyCode key, float seconds)
    {
        run.hands.Hold(key);
        run.Seconds(seconds);
        run.hands.Release(key);
        run.Frames(3);
    }

    [Fact]
    public void The_crane_truck_held_on_its_stand_wakes_the_crane_and_its_feet_let_down_by_key_lock_driving_and_name_the_first_car()
    {
        var (run, crane, truck) = CraneTruckLevel();
        using var _ = run;
        Assert.False(crane.isInitiated);
        Assert.False(crane.controllerCanvas!.enabled);
        Assert.False(GameRun.Shown(GameObject.Find("Operating view")));

        OnTheStand(run, truck);
        Assert.True(crane.isInitiated);
        Assert.True(crane.controllerCanvas.enabled);
        Assert.True(GameRun.Shown(GameObject.Find("Operating view")));
        Assert.True(GameRun.Shown(GameObject.Find("Hook guide")));
        Assert.StartsWith("Lower the feet", Instruction.text);
        Assert.True(truck.canControl);

        run.hands.Hold(KeyCode.Z);
        run.Seconds(1.5f);
        Assert.InRange(crane.feet1!.transform.localPosition.Y, 0.07f, 0.09f);
        run.hands.Release(KeyCode.Z);
        run.Frames(3);
        Assert.False(truck.canControl);
        Assert.Equal("Swing the hook over the yellow car and lower it onto the lifting frame.", Instruction.text);
        Assert.True(crane.rendererArrow!.isToDraw);
        Assert.Equal("Load 1", crane.rendererArrow.objectToPick!.name);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void With_both_cars_aboard_the_crane_truck_asks_for_its_feet_up_and_the_level_clears_only_when_they_are()
    {
        var (run, crane, truck) = CraneTruckLevel();
        using var _ = run;
        OnTheStand(run, truck);
        Hold(run, KeyCode.Z, 1.5f);
        var loads = EngineObject.FindObjectsOfType<CranePickable>().OrderBy(l => l.name).ToArray();
        var claw = crane.hook!.GetComponents<Collider>().Single(c => c.isTrigger);
        // What the hook's and the places' trigger contacts call, load by load.
        void Place(int i)
        {
            loads[i].PickedUp(claw);
            run.Frames(2);
            loads[i].Dropped(GameObject.FindWithTag(loads[i].tagOfDestination)!.GetComponent<Collider>()!);
            run.Frames(2);
        }

        Place(0);
        // The feet raised between the cars and put down again: the work goes on with the second car.
        Hold(run, KeyCode.X, 1.5f);
        Assert.True(truck.canControl);
        Hold(run, KeyCode.Z, 1.5f);
        Assert.False(truck.canControl);
        Assert.Equal("Swing the hook over the blue car and lower it onto the lifting frame.", Instruction.text);
        Assert.Equal("Load 2", crane.rendererArrow!.objectToPick!.name);

        Place(1);
        Assert.Equal("Both cars are aboard. Raise the feet (hold X) to finish.", Instruction.text);
        Assert.False(crane.rendererArrow.isToDraw);
        run.Seconds(5f);
        Assert.False(GameRun.level.levelWon);
        Assert.Null(GameObject.Find("Level clear dialog"));
        Assert.True(crane.controllerCanvas!.enabled);

        Hold(run, KeyCode.X, 1.5f);
        Assert.True(GameRun.level.levelWon);
        Assert.True(truck.canControl);
        Assert.False(crane.controllerCanvas.enabled);
        Assert.Equal("Both cars are aboard the ship!", Instruction.text);
        run.Until(() => GameObject.Find("Level clear dialog") is not null, 5f, "the clear dialog");
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_hook_lowered_onto_the_quay_rests_on_it_upright_and_a_car_it_then_takes_hangs_level_from_it()
    {
        var (run, crane, truck) = CraneTruckLevel();
        using var _ = run;
        OnTheStand(run, truck);
        Hold(run, KeyCode.Z, 1.5f);
        // Swung round over the open quay and let down on a slack rope, then dragged on by the turn.
        Hold(run, KeyCode.E, 4f);
        Hold(run, KeyCode.O, 3f);
        Hold(run, KeyCode.E, 1f);
        run.Seconds(2f);
        var hook = crane.hook!.transform;
        // On the quay, not sunk through it out of sight, and not toppled.
        Assert.InRange(hook.position.Y, 0.3f, 1.5f);
        Assert.True(Vector3.Dot(hook.up, Vector3.UnitY) > 0.999f, $"the hook leans, its up {hook.up}");

        var car = EngineObject.FindObjectsOfType<CranePickable>().Single(l => l.name == "Load 1");
        car.PickedUp(crane.hook.GetComponents<Collider>().Single(c => c.isTrigger));
        Hold(run, KeyCode.I, 2f);
        run.Seconds(1f);
        // Its machine found above the hook, the car snaps to the hook's point.
        Assert.Same(crane, car.controller);
        Assert.Same(hook, car.transform.parent);
        Assert.Equal(0f, car.transform.localPosition.Length(), 3);
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f, $"the car hangs at a slant, its up {car.transform.up}");
    }

    [Theory]
    [InlineData("Hook block")]
    [InlineData("Load 1")]
    public void A_hook_or_a_load_dipped_into_the_harbour_leaves_the_water_to_fail_the_level_when_the_truck_falls_in(string dipped)
    {
        var (run, _, truck) = CraneTruckLevel();
        using var _ = run;
        run.Seconds(1f);
        var hazard = EngineObject.FindObjectOfType<WaterFailScript>()!;
        // Between the quay's wall and the car ship's hull, below the water's surface.
        var water = new Vector3(100f, EnvironmentLayout.Town.seaLevel - 2f, 152.6f);
        var thing = GameObject.Find(dipped)!;
        thing.GetComponent<Rigidbody>()!.Teleport(water, thing.transform.rotation);
        run.Frames(3);
        Assert.True(hazard.gameObject.activeInHierarchy);
        Assert.False(GameRun.level.levelLost);

        truck.GetComponent<Rigidbody>()!.Teleport(water + new Vector3(-12f, 0f, 0.4f), Rotation.Euler(0f, 90f, 0f));
        run.Until(() => GameRun.level.levelLost, 4f, "the level failed");
    }

    [Theory]
    // Across the quay west of the quay crane, where the way to the stand bends onto the line between its legs.
    [InlineData(50f)]
    [InlineData(60f)]
    [InlineData(70f)]
    public void The_crane_truck_driven_flat_out_at_the_water_beside_its_way_is_stopped_by_the_quay_barrier(float x)
    {
        var (run, _, truck) = CraneTruckLevel();
        using var _ = run;
        truck.GetComponent<Rigidbody>()!.Teleport(new Vector3(x, 1f, 122f), Rotation.Euler(0f, 0f, 0f));
        run.Frames(2);
        run.hands.Hold(KeyCode.W);
        run.Seconds(6f);

        // A barrier as low as the truck's frame let it climb over into the harbour.
        Assert.InRange(truck.transform.position.Z, 130f, EnvironmentLayout.Town.quayEdge[0].Z - 1f);
        Assert.InRange(truck.transform.position.Y, 0f, 1.5f);
        Assert.False(GameRun.level.levelLost);
    }

    [Theory]
    // The tower crane has nothing to drive; the crane truck and a transport level's car do.
    [InlineData(8, KeysHelp.Pausing)]
    [InlineData(6, KeysHelp.Driving)]
    [InlineData(2, KeysHelp.Driving)]
    public void The_HUDs_line_of_keys_offers_driving_keys_only_where_there_is_something_to_drive(int scene, string keys)
    {
        using var run = new GameRun(scene, store: GameRun.InCareer(scene));
        run.UntilPlay();
        run.Frames(2);

        // Found hidden too: a transport level's HUD waits under its fly-over.
        Assert.Equal(keys, EngineObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == "Keys help text").text);
    }

    [Fact]
    public void The_tower_crane_started_with_Enter_takes_the_view_and_its_keys_turn_the_top_and_run_the_trolley()
    {
        using var run = new GameRun(LevelTable.level8.index, store: GameRun.InCareer(LevelTable.level8.index));
        run.UntilPlay();
        var crane = EngineObject.FindObjectOfType<StaticCraneController>()!;
        Assert.Equal(0, crane.toUseCamera!.priority);
        run.Key(KeyCode.Return);
        Assert.True(crane.isInitiated);
        Assert.Equal(StaticCraneController.operatingPriority, crane.toUseCamera.priority);
        Assert.Same(crane.toUseCamera, Camera.main!.liveCamera);
        Assert.False(GameRun.Shown(GameObject.Find("Crane start")));

        float trolley = crane.slidingBody!.transform.localPosition.Z;
        run.hands.Hold(KeyCode.T);
        run.Seconds(1f);
        run.hands.Release(KeyCode.T);
        run.Frames(2);
        Assert.Equal(trolley + LevelTable.level8.trolleySpeed, crane.slidingBody.transform.localPosition.Z, 0.2f);
        Vector3 Jib() => Flat(crane.slidingBody.transform.position - crane.rotationBody!.transform.position);
        var before = Jib();
        run.hands.Hold(KeyCode.E);
        run.Seconds(1f);
        run.hands.Release(KeyCode.E);
        run.Frames(2);
        // About the upright axis by the level's turn rate: the trolley keeps its reach and its height, the jib level.
        Assert.Equal(LevelTable.level8.turnSpeed, Rotation.Angle(before, Jib()), 1.5f);
        Assert.Equal(before.Length(), Jib().Length(), 0.01f);
        Assert.Equal(crane.rotationBody!.transform.position.Y + 1.6f, crane.slidingBody.transform.position.Y, 0.05f);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void A_machine_buttons_key_rebound_works_the_button_and_the_button_and_the_line_of_keys_name_it()
    {
        using var run = new GameRun(LevelTable.level8.index, store: GameRun.InCareer(LevelTable.level8.index));
        run.UntilPlay();
        var crane = EngineObject.FindObjectOfType<StaticCraneController>()!;
        run.Key(KeyCode.Return);
        // The trolley out button (value 2), T by default.
        string trolleyOut = MachineBindings.towerCrane + ".2";
        Assert.Equal(KeyCode.T, Input.bindings[trolleyOut].key);
        Assert.Equal("Tower crane", Input.bindings.Find(trolleyOut)!.group);
        Input.bindings.Rebind(trolleyOut, new InputBinding(KeyCode.K, pad: GamepadButton.DPadUp));
        run.Frames(1);

        var button = GameRun.Button(MachineControls.ButtonName(2));
        Assert.Equal("K", button.transform.Find("Key/Key text")!.GetComponent<Text>()!.text);
        Assert.StartsWith("Q/E turn · K/G trolley · O/I hook", EngineObject.FindObjectsOfType<Text>().First(t => t.name == "Machine keys help text").text);

        float trolley = crane.slidingBody!.transform.localPosition.Z;
        run.hands.Hold(KeyCode.T);
        run.Seconds(1f);
        run.hands.Release(KeyCode.T);
        run.Frames(2);
        Assert.Equal(trolley, crane.slidingBody.transform.localPosition.Z, 0.01f);
        run.hands.Hold(KeyCode.K);
        run.Seconds(1f);
        run.hands.Release(KeyCode.K);
        run.Frames(2);
        Assert.Equal(trolley + LevelTable.level8.trolleySpeed, crane.slidingBody.transform.localPosition.Z, 0.2f);
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// The warehouse forklift's fork height gauge shows with its buttons, reads the forks' height in
    /// metres as T raises them, marks where a load may be taken and where it may be set down, and
    /// moves its marker with the forks.
    /// </summary>
    [Fact]
    public void The_forklifts_gauge_reads_the_forks_height_and_what_they_can_do_there()
    {
        var row = LevelTable.level7;
        using var run = new GameRun(row.index, store: GameRun.InCareer(row.index));
        run.UntilPlay();
        var forklift = EngineObject.FindObjectOfType<ForkliftController>()!;
        var gauge = EngineObject.FindObjectOfType<ForkHeightGauge>(includeInactive: true)!;
        var forks = forklift.forks!.transform;
        Assert.False(forklift.controllerCanvas!.enabled);
        run.Key(KeyCode.Return);
        Assert.True(forklift.controllerCanvas.enabled);
        Assert.True(GameRun.Shown(gauge.gameObject));

        run.hands.Hold(KeyCode.T);
        run.Seconds(1f);
        run.hands.Release(KeyCode.T);
        run.Frames(2);
        // A second of T at sixty frames is sixty of the level's steps.
        Assert.Equal(row.forksAtStart + row.forkStep * 60f, forks.localPosition.Y, 0.03f);
        // What the gauge reads is the forks' height over the yard's ground, where the lorry's bed and the shelf are measured from.
        Assert.Equal(forks.position.Y, gauge.height, 0.02f);
        Assert.Equal(gauge.height.ToString("0.00 m", System.Globalization.CultureInfo.InvariantCulture), gauge.readout!.text);
        Assert.Equal(ForkHeightGauge.takeWords, gauge.status!.text);
        float lowMarker = gauge.marker!.anchoredPosition.Y;

        // Between the limits nothing can be done; above the drop limit a load can be set down.
        foreach (var (at, words) in new[] { ((row.forksPickBelow + row.forksDropAbove) * 0.5f, ForkHeightGauge.neitherWords), (row.forksDropAbove + 0.1f, ForkHeightGauge.setWords) })
        {
            forks.localPosition = forks.localPosition with { Y = at };
            run.Frames(1);
            Assert.Equal(words, gauge.status.text);
        }
        // Up the screen is down the panel.
        Assert.True(gauge.marker.anchoredPosition.Y < lowMarker - 50f, $"the marker stayed at {gauge.marker.anchoredPosition.Y} (was {lowMarker})");
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// Driven at a car on show in front of the showroom, the forklift stops with its mast and forks
    /// short of the car instead of going into it.
    /// </summary>
    [Theory]
    // The forks low, where they ride under a lifting frame, and at a bonnet's height.
    [InlineData(0.05f)]
    [InlineData(0.9f)]
    public void The_dealerships_forklift_stops_at_a_car_on_show_instead_of_going_into_it(float forksAt)
    {
        var row = LevelTable.level9;
        using var run = new GameRun(row.index, store: GameRun.InCareer(row.index));
        run.UntilPlay();
        var vehicle = GameRun.level.vehicleController!;
        var operation = EngineObject.FindObjectOfType<ForkliftOperation>()!;
        operation.ForkliftArms!.transform.localPosition = operation.ForkliftArms.transform.localPosition with { Y = forksAt };
        // The first car of the row for sale stands at x 46 along z -38, 4.6 m long: its near end at z -40.3.
        const float carNearEnd = -40.3f;
        vehicle.GetComponent<Rigidbody>()!.Teleport(new Vector3(46f, 0.6f, carNearEnd - 6f), Quaternion.Identity);
        run.Seconds(1f);
        run.hands.Hold(KeyCode.W);
        run.Seconds(5f);
        run.hands.Release(KeyCode.W);
        run.Frames(2);
        float forkTips = vehicle.transform.position.Z + Content.Forklift.forkTips;
        Assert.True(forkTips < carNearEnd + 0.15f, $"the fork tips went {forkTips - carNearEnd:0.00} m into the car; forklift at {vehicle.transform.position}, {vehicle.transform.eulerAngles}");
        Assert.True(vehicle.transform.position.Z > carNearEnd - 4f, $"the forklift never got to the car: {vehicle.transform.position}");
        Assert.Equal(0f, operation.ForkliftArms.transform.localPosition.Y - forksAt, 0.01f);
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// Let go of after a drive, the forklift stands where it stopped while the player works the
    /// forks (it once sat tipped back on its springs, which pushed it backwards at walking pace).
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void A_forklift_let_go_of_stands_still(int level)
    {
        using var run = new GameRun(level, store: GameRun.InCareer(level));
        run.UntilPlay();
        var vehicle = GameRun.level.vehicleController!;
        run.hands.Hold(KeyCode.W);
        run.Seconds(1f);
        run.hands.Release(KeyCode.W);
        run.hands.Hold(KeyCode.S);
        for (int i = 0; i < 200 && vehicle.speed > 0.2f; i++) run.Frames(1);
        run.hands.Release(KeyCode.S);
        run.Seconds(1f);
        var stopped = vehicle.transform.position;
        run.Seconds(4f);
        Assert.True(Vector3.Distance(stopped, vehicle.transform.position) < 0.05f, $"rolled from {stopped} to {vehicle.transform.position}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, vehicle.transform.eulerAngles.X)) < 1f, $"sits tipped {vehicle.transform.eulerAngles.X}°");
    }

    /// <summary>
    /// The excavator's bucket takes a boulder only when it is brought down onto one: raising the
    /// boom at the start (as the first thing to do) sweeps past the rockfall and takes none (it
    /// once took the third, unseen, and the instruction still named the first). Lowered onto a
    /// heap of boulders it takes one of them, not the heap: the level clears with the third
    /// boulder in the bed, not with one scoop of all three.
    /// </summary>
    [Fact]
    public void The_excavators_bucket_takes_one_boulder_at_a_time()
    {
        var row = LevelTable.level11;
        using var run = new GameRun(row.index, store: GameRun.InCareer(row.index));
        run.UntilPlay();
        run.Key(KeyCode.Return);
        var digger = EngineObject.FindObjectOfType<ExcavatorController>()!;
        var bucket = digger.excavatorBucket!;
        var boulders = EngineObject.FindObjectsOfType<CranePickable>();
        Assert.Equal(3, boulders.Length);
        run.hands.Hold(KeyCode.T);
        run.Seconds(3f);
        run.hands.Release(KeyCode.T);
        Assert.True(digger.excavatorArm!.transform.localRotation.X <= digger.armDownLimit, "the boom is up");
        Assert.DoesNotContain(boulders, b => b.oneTimePickup);
        foreach (var boulder in boulders) boulder.transform.position = bucket.transform.position;
        run.Frames(3);
        Assert.Single(boulders, b => b.transform.IsChildOf(bucket.transform));
        Assert.Empty(run.log.errors);
    }
}
