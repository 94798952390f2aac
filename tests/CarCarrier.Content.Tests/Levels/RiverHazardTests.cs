using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;
using Offroad = CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The hills' river on the real levels: its deep water fails the level a vehicle falls into, in
/// free roam, parking and the career's recovery job; nothing solid reaches into its hazards, so they are all on once a
/// level starts; and the ford, which the track goes through, is no hazard. A truck stands on its
/// wheels on the bed, taller than the river is deep.
/// </summary>
public sealed class RiverHazardTests(ITestOutputHelper output)
{
    public static TheoryData<int> HillLevels() => [LevelTable.level13.index, LevelTable.freeRoam.index, LevelTable.parking18.index, LevelTable.parking19.index];

    /// <summary>The hills' levels and the narrow bridge's (whose deck and piers stand over the river).</summary>
    public static TheoryData<int> HillLevelsAndTheNarrowBridge() => [LevelTable.level13.index, LevelTable.freeRoam.index, LevelTable.parking18.index, LevelTable.parking19.index, LevelTable.parking26.index];

    static GameRun Start(int index)
    {
        var store = index == LevelTable.freeRoam.index ? GameRun.AfterTheMenu(5)
            : index == LevelTable.level13.index ? GameRun.InCareer(levelsCleared: index)
            : ParkingLevelsTests.MenuState(index);
        var run = new GameRun(index, store: store);
        run.UntilPlay();
        if (index == LevelTable.freeRoam.index)
        {
            // Free roam opens with an instruction, answered as a player does.
            run.Until(() => GameRun.level.currentState == GameState.readingInstrucion, 4f, "the opening instruction");
            run.Key(KeyCode.Return);
            Assert.Equal(GameState.isGamePlay, GameRun.level.currentState);
        }
        return run;
    }

    static WaterFailScript[] RiverHazards() =>
        [.. EngineObject.FindObjectsOfType<WaterFailScript>(includeInactive: true).Where(h => h.transform.parent?.name.StartsWith("River stretch", StringComparison.Ordinal) == true)];

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Theory]
    [MemberData(nameof(HillLevelsAndTheNarrowBridge))]
    public void Every_river_hazard_is_still_on_once_a_hills_level_has_started_and_none_reaches_the_ford_or_the_bridge(int index)
    {
        using var run = Start(index);
        run.Seconds(1f);
        var hazards = RiverHazards();
        output.WriteLine($"level {index}: {hazards.Length} stretches of deep water: " + string.Join(", ", hazards.Select(h => h.GetComponent<BoxCollider>()!).Select(b =>
            string.Create(CultureInfo.InvariantCulture, $"x {b.bounds.center.X:0} ({b.size.X:0.0} m wide, {b.bounds.min.Y:0.00} to {b.bounds.max.Y:0.00} m)"))));
        Assert.True(hazards.Length >= 15, $"only {hazards.Length} stretches of the river are deep water");
        foreach (var hazard in hazards)
        {
            Assert.True(hazard.gameObject.activeInHierarchy, $"{hazard.transform.parent!.name} at {hazard.transform.position:0.0}: something solid turned its hazard off");
            var box = hazard.GetComponent<BoxCollider>()!.bounds;
            // The box's reach on the ground, as far as its corners go, stays off the ford and the bridge.
            float reach = new Vector2(box.extents.X, box.extents.Z).Length();
            Assert.True(Vector2.Distance(Flat(box.center), Flat(Offroad.ford.centre)) - reach > 30f, $"{hazard.transform.parent!.name} reaches into the ford");
            Assert.True(box.max.Y <= Offroad.waterLevel - Hazards.hazardBelowSurface + 0.01f, $"{hazard.transform.parent!.name} reaches up to {box.max.Y}");
        }
        // The piers stand under the deck's middle line, across the river: no hazard reaches under the deck.
        var bridge = Offroad.bridge;
        foreach (var hazard in hazards)
        {
            var c = hazard.GetComponent<BoxCollider>()!.bounds.center - bridge.centre;
            float across = MathF.Abs(Vector3.Dot(c, new Vector3(bridge.forward.Z, 0f, -bridge.forward.X)));
            float along = MathF.Abs(Vector3.Dot(c, bridge.forward));
            Assert.False(across < Offroad.bridgeWidth / 2f && along < Offroad.bridgeLength / 2f, $"{hazard.transform.parent!.name} lies under the bridge");
        }
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// Beside the bridge the river is as deep as anywhere: there is no gap between the deep water's
    /// hazards and the deck's edges that a vehicle could ford, on either side.
    /// </summary>
    [Fact]
    public void The_deep_water_beside_the_bridge_is_hazard_up_to_the_decks_edges()
    {
        using var run = Start(LevelTable.level13.index);
        run.Seconds(1f);
        var boxes = RiverHazards().Select(h => h.GetComponent<BoxCollider>()!).ToArray();
        var bridge = Offroad.bridge;
        var across = new Vector3(bridge.forward.Z, 0f, -bridge.forward.X);
        int looked = 0;
        // Along lines either side of the deck, 1.5 m out from its edges and on out to 4.5 m (a
        // carrier's width and more), across the whole channel; further out the river's own stretches lie.
        foreach (float side in new[] { -1f, 1f })
        {
            for (float out_ = 1.5f; out_ <= 4.5f; out_ += 1.5f)
            {
                for (float along = -Offroad.bridgeLength / 2f; along <= Offroad.bridgeLength / 2f; along += 1f)
                {
                    var p = bridge.centre + bridge.forward * along + across * side * (Offroad.bridgeWidth / 2f + out_);
                    float bed = Offroad.GroundHeight(p.X, p.Z);
                    // Water too deep to drive through: the bed 1.7 m or more under the surface.
                    if (bed > Offroad.waterLevel - 1.7f) continue;
                    looked++;
                    bool covered = boxes.Any(b => Contains(b, p));
                    Assert.True(covered, string.Create(CultureInfo.InvariantCulture, $"the river at {p.X:0.0}, {p.Z:0.0} ({out_:0.0} m off the deck's {(side < 0 ? "west" : "east")} edge, the bed at {bed:0.00} m) is no hazard"));
                }
            }
        }
        output.WriteLine($"{looked} points of deep water beside the bridge, each over a hazard");
        Assert.True(looked > 40, $"only {looked} points of deep water beside the bridge");
    }

    /// <summary>
    /// Where the narrow bridge crosses the river (parking level 9), the deep water either side of
    /// it is hazard as well: nothing lets the jeep ford the river beside the bridge instead of
    /// crossing it. From 14 m west of the bridge to the road bridge's west side, a metre apart and
    /// off the narrow deck: every point of the channel's middle (within 6 m of the river's line)
    /// lies over an active hazard, and so does some point of every straight line across the river.
    /// </summary>
    [Fact]
    public void The_deep_water_either_side_of_the_narrow_bridge_is_hazard()
    {
        var row = LevelTable.parking26;
        using var run = Start(row.index);
        run.Seconds(1f);
        var boxes = RiverHazards().Where(h => h.gameObject.activeInHierarchy).Select(h => h.GetComponent<BoxCollider>()!).ToArray();
        var bridge = row.bridge!;
        var river = Offroad.river;
        float west = bridge.from.X - 20f, east = Offroad.bridge.centre.X - Offroad.bridgeWidth / 2f - 2f;
        int looked = 0, acrossLooked = 0, edgeMisses = 0;
        var missed = new List<string>();
        for (float x = west; x <= east; x += 1f)
        {
            if (MathF.Abs(x - bridge.from.X) < bridge.width / 2f + 0.5f) continue;
            bool anyDeep = false, crossesHazard = false;
            for (float z = bridge.from.Z; z <= bridge.to.Z; z += 1f)
            {
                float bed = Offroad.GroundHeight(x, z);
                // Water too deep to drive through: the bed 1.3 m or more under the surface.
                if (bed > Offroad.waterLevel - 1.3f) continue;
                anyDeep = true;
                var p = new Vector3(x, bed, z);
                bool covered = boxes.Any(b => Contains(b, p));
                crossesHazard |= covered;
                float offTheLine = river.Min(r => Vector2.Distance(Flat(r), Flat(p)));
                if (offTheLine > 6f)
                {
                    if (!covered) edgeMisses++;
                    continue;
                }
                looked++;
                if (!covered) missed.Add(string.Create(CultureInfo.InvariantCulture, $"{x:0}, {z:0} (bed {bed:0.00} m)"));
            }
            if (!anyDeep) continue;
            acrossLooked++;
            Assert.True(crossesHazard, string.Create(CultureInfo.InvariantCulture, $"the river can be forded at x {x:0}, {x - bridge.from.X:0} m off the narrow bridge"));
        }
        output.WriteLine($"{looked} points of the channel's middle by the narrow bridge, {missed.Count} over no hazard; {edgeMisses} points of deep water nearer the banks over none; {acrossLooked} lines across");
        Assert.True(looked > 100 && acrossLooked > 20, $"only {looked} points and {acrossLooked} lines across the deep water by the narrow bridge");
        Assert.True(missed.Count == 0, "no hazard at " + string.Join("; ", missed));
    }

    /// <summary>
    /// Whether a vehicle over <paramref name="p"/> reaches into <paramref name="box"/> seen from
    /// above: whether <paramref name="p"/> lies within half a car's width (0.9 m) of the box. Two
    /// stretches side by side leave 0.6 m between their hazards, each kept 0.3 m in from its water's sides.
    /// </summary>
    static bool Contains(BoxCollider box, Vector3 p)
    {
        const float halfACar = 0.9f;
        var local = Vector3.Transform(p - box.transform.position, Quaternion.Inverse(box.transform.rotation)) - box.center;
        return MathF.Abs(local.X) <= box.size.X / 2f + halfACar && MathF.Abs(local.Z) <= box.size.Z / 2f + halfACar;
    }

    [Theory]
    [MemberData(nameof(HillLevels))]
    public void A_vehicle_set_down_over_the_deep_river_sinks_into_it_and_the_level_fails_a_second_later(int index)
    {
        using var run = Start(index);
        run.Seconds(1f);
        // The stretch farthest from both crossings.
        var stretch = RiverHazards().MaxBy(h => MathF.Min(
            Vector2.Distance(Flat(h.transform.position), Flat(Offroad.ford.centre)),
            Vector2.Distance(Flat(h.transform.position), Flat(Offroad.bridge.centre))))!;
        var vehicle = DrivenVehicle.Find()!;
        var controller = vehicle.GetComponent<VehicleController>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        var over = stretch.transform.position + new Vector3(0f, 1.5f, 0f);
        body.Teleport(over, stretch.transform.rotation);
        body.velocity = Vector3.Zero;

        run.Until(() => !controller.enabled, 4f, "the vehicle to fall into the river");
        Assert.True(stretch.gameObject.activeInHierarchy);
        Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        run.Until(() => GameRun.Shown(GameRun.level.gameOverDialogue), 1.2f, "the level to fail");
        Assert.Equal(0f, Time.timeScale);
        var solids = vehicle.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger).ToArray();
        float bottom = solids.Min(c => c.bounds.min.Y), top = solids.Max(c => c.bounds.max.Y);
        output.WriteLine($"level {index}: {vehicle.name} fell in at {over:0.0}; it reaches from {bottom:0.00} m to {top:0.00} m, the surface at {Offroad.waterLevel} m");
        // Down in the water (the truck stands on its wheels on the bed, taller than the river is deep; a car goes under).
        Assert.True(bottom < Offroad.waterLevel, $"{vehicle.name} floats at {vehicle.transform.position}");
        if (!vehicle.name.EndsWith("truck", StringComparison.Ordinal)) Assert.True(top < Offroad.waterLevel, $"{vehicle.name} sticks out of the water, up to {top} m");
        // The water logs the tag of what fell in, and nothing else goes wrong.
        Assert.All(run.log.errors, line => Assert.Equal(GameTags.Player, line));
        Assert.NotEmpty(run.log.errors);
    }

    [Fact]
    public void The_free_roam_saloon_driven_along_the_track_through_the_ford_does_not_fail()
    {
        using var run = Start(LevelTable.freeRoam.index);
        run.Seconds(1f);
        var track = Offroad.track;
        int ford = Enumerable.Range(0, track.Length).MinBy(i => Vector2.Distance(Flat(track[i]), Flat(Offroad.ford.centre)));
        // 40 m before the ford, on the track, heading along it.
        int from = (ford - 20 + track.Length) % track.Length;
        var vehicle = DrivenVehicle.Find()!;
        var controller = vehicle.GetComponent<VehicleController>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        body.Teleport(track[from] + new Vector3(0f, 0.6f, 0f), RouteArt.Heading(track[from], track[(from + 1) % track.Length]));
        body.velocity = Vector3.Zero;
        run.hands.ConnectGamepad();

        // Steered as a player does, at the point on the track 12 m ahead of the nearest one, until 40 m past the ford.
        int nearest = from;
        float lowest = float.MaxValue;
        for (float t = 0f; t < 30f && Forward(nearest, ford, track.Length) < 20; t += GameRun.frame)
        {
            var p = vehicle.transform.position;
            nearest = Enumerable.Range(-10, 21).Select(d => (nearest + d + track.Length) % track.Length).MinBy(i => Vector2.Distance(Flat(track[i]), Flat(p)));
            var to = Vector2.Normalize(Flat(track[(nearest + 6) % track.Length]) - Flat(p));
            var heading = Vector2.Normalize(Flat(vehicle.transform.forward));
            float angle = MathF.Atan2(heading.Y * to.X - heading.X * to.Y, Vector2.Dot(heading, to)) * Rotation.Rad2Deg;
            run.hands.SetGamepadAxis(GamepadAxis.LeftStickX, Math.Clamp(angle / 25f, -1f, 1f));
            run.hands.SetGamepadAxis(GamepadAxis.RightTrigger, body.velocity.Length() < 8f ? 0.6f : 0f);
            run.Frames(1);
            lowest = MathF.Min(lowest, p.Y);
        }
        output.WriteLine($"through the ford: {vehicle.name} got to {vehicle.transform.position:0.0}, at its lowest {lowest:0.00} m");
        Assert.True(Forward(nearest, ford, track.Length) >= 20, $"{vehicle.name} stopped at {vehicle.transform.position:0.0}, short of 40 m past the ford");
        Assert.True(lowest < Offroad.waterLevel + 1f, "the saloon never went down into the ford");
        Assert.True(controller.enabled);
        Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        Assert.All(RiverHazards(), h => Assert.True(h.gameObject.activeInHierarchy));
        Assert.Empty(run.log.errors);
    }

    /// <summary>How many track points <paramref name="i"/> is past <paramref name="mark"/> (negative before it).</summary>
    static int Forward(int i, int mark, int count)
    {
        int d = (i - mark + count) % count;
        return d > count / 2 ? d - count : d;
    }
}
