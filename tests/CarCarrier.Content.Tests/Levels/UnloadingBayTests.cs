using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The unloading bays of the real levels: each is an unloading zone that holds a car 5 s and takes
/// it only if it came in square; a car that came in crooked has to leave and come in again, and
/// leaving resets the hold and clears the mission's <c>singleCall</c>. The bays of cars taken on at
/// a stop on the way are destination zones that want the car square, and hand over the next extra
/// car, or after the last one off the level's own cars.
/// </summary>
public sealed class UnloadingBayTests
{
    public static TheoryData<int> UnloadingLevels() => [.. LevelTable.all.OfType<TransportLevel>().Where(row => row.unloadingBays.Length > 0).Select(row => row.index)];

    [Theory]
    [MemberData(nameof(UnloadingLevels))]
    public void Every_unloading_bay_is_an_unloading_zone_that_wants_the_car_square(int index)
    {
        using var run = new GameRun(index, store: GameRun.InCareer(index));
        var mission = ChangePlayerVehicle.instance!;
        var row = (TransportLevel)LevelTable.Row(index)!;
        Assert.Equal(row.unloadingBays.Length, mission.checkPointsForUnloading.Count);
        for (int i = 0; i < mission.checkPointsForUnloading.Count; i++)
        {
            var bay = mission.checkPointsForUnloading[i]!;
            if (row.extraCarsStop is not null && i >= row.cars.Length)
            {
                var extra = bay.GetComponent<FinalDestination>();
                Assert.NotNull(extra);
                Assert.True(extra!.reverseParking);
                Assert.Equal(i > row.cars.Length, extra.unloadExtraCars);
                Assert.Contains(extra.onCompleteParking.listeners, call => call.Method.Name == nameof(ChangePlayerVehicle.deactivateLastExtraCar));
                Assert.Null(bay.GetComponent<UnloadingParking>());
                continue;
            }
            var zone = bay.GetComponent<UnloadingParking>();
            Assert.NotNull(zone);
            Assert.True(zone!.squareInBay);
            Assert.Null(bay.GetComponent<FinalDestination>());
        }
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void A_delivery_bay_of_level_4_holds_the_car_5_s_square_and_starts_again_after_a_crooked_entry_or_a_leave()
    {
        using var run = new GameRun(4, store: GameRun.InCareer(4));
        run.Seconds(3f);
        var mission = ChangePlayerVehicle.instance!;
        Assert.Equal(4, mission.carCounter);
        var car = mission.currentVehicle!;
        var bayObject = mission.checkPointsForUnloading[3]!;
        Assert.True(bayObject.activeInHierarchy);
        var zone = bayObject.GetComponent<UnloadingParking>()!;
        var bay = bayObject.transform;
        var body = car.GetComponent<Rigidbody>()!;
        float heading = bay.eulerAngles.Y;
        void Put(Vector3 at, float yaw) => body.Teleport(at + new Vector3(0f, 0.6f, 0f), Rotation.Euler(0f, yaw, 0f));
        var away = bay.position - bay.forward * 14f;

        // Crooked: in, but no hold, and none once straightened inside.
        Put(bay.position, heading + 90f);
        run.Seconds(1f);
        Assert.True(mission.singleCall);
        Assert.False(zone.startTimer);
        Put(bay.position, heading);
        run.Seconds(6f);
        Assert.True(bayObject.Exists());
        Assert.Equal(4, mission.carCounter);

        // Out: the flag is cleared. Back in square: the hold runs.
        Put(away, heading);
        run.Seconds(0.5f);
        Assert.False(mission.singleCall);
        Put(bay.position, heading);
        run.Seconds(3f);
        Assert.True(zone.startTimer);
        Assert.InRange(zone.timer, 2.5f, 3.1f);

        // Out again before the end: the hold is reset.
        Put(away, heading);
        run.Seconds(0.5f);
        Assert.False(zone.startTimer);
        Assert.Equal(0f, zone.timer);
        Assert.False(mission.singleCall);

        // In square once more: 5 s from this entry, not from the first.
        Put(bay.position, heading);
        run.Seconds(4.6f);
        Assert.True(bayObject.Exists());
        Assert.Same(car, mission.currentVehicle);
        run.Seconds(0.6f);
        Assert.False(bayObject.Exists());
        Assert.Equal(3, mission.carCounter);
        Assert.NotSame(car, mission.currentVehicle);
        Assert.Equal(Tags.Untagged, car.tag);
        Assert.True(mission.checkPointsForUnloading[2]!.activeInHierarchy);
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// Level 15 ends in the clearing at the foot of the hills: its bays lie on the grass off the
    /// track, each on the ground, beside the garage and clear of it, and no tree, pine or rock of the
    /// hills stands in a bay, in the garage, by the truck's stop or between it and the bays.
    /// </summary>
    [Fact]
    public void The_bays_at_the_foot_of_the_hills_lie_off_the_track_beside_the_garage_with_no_tree_on_them()
    {
        using var run = new GameRun(15, store: GameRun.InCareer(15));
        var row = LevelTable.level15;
        var track = EnvironmentLayout.Offroad.track;
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        var colliders = EngineObject.FindObjectsOfType<Collider>(includeInactive: true);
        var garage = Assert.Single(colliders, c => c.gameObject.name == "Garage").transform.position;
        var scenery = colliders.Where(c => c.gameObject.name is "Tree" or "Pine" or "Rock").Select(c => Flat(c.transform.position)).ToArray();
        Assert.NotEmpty(scenery);
        var truck = Flat(row.destination!.bay.centre);
        foreach (var unloading in row.unloadingBays)
        {
            var bay = unloading.bay.centre;
            // Half the dirt strip's width, and a car's half length past it.
            float fromTrack = track.Min(p => Vector2.Distance(Flat(p), Flat(bay)));
            Assert.True(fromTrack > EnvironmentLayout.Offroad.trackWidth * 0.5f + 2.75f, $"a bay at {bay} is {fromTrack:0.0} m from the track's middle");
            Assert.InRange(bay.Y - EnvironmentLayout.Offroad.GroundHeight(bay.X, bay.Z), -0.05f, 0.05f);
            Assert.InRange(Vector2.Distance(Flat(bay), Flat(garage)), 12f, 30f);
            foreach (var thing in scenery)
            {
                Assert.True(Vector2.Distance(thing, Flat(bay)) > 8f, $"scenery at {thing} in the bay at {bay}");
                // Nothing on the way from the truck's ramp back to the bay.
                var way = Flat(bay) - truck;
                float along = Math.Clamp(Vector2.Dot(thing - truck, way) / way.LengthSquared(), 0f, 1f);
                Assert.True(Vector2.Distance(thing, truck + way * along) > 5f, $"scenery at {thing} between the truck and the bay at {bay}");
            }
        }
        Assert.All(scenery, thing => Assert.True(Vector2.Distance(thing, Flat(garage)) > 14f, $"scenery at {thing} in the garage at {garage}"));
        // Nor in the truck's way into the clearing or where it stands, cab and all.
        Assert.All(scenery, thing => Assert.True(Vector2.Distance(thing, truck) > 16f, $"scenery at {thing} by the truck's stop at {truck}"));
        Assert.Empty(run.log.errors);
    }
}
