/*
 * Parks vehicles on trigger boxes by teleporting them and then running game time, and checks what
 * each kind of zone does to the mission. Entering a zone starts a hold, leaving resets it, and
 * completing it moves the mission on, after which the zone's object is destroyed. Deck stops and
 * unloading places hold for five seconds, a FinalDestination for about half that, so the runs are
 * cut to end just before and just after those times. Zones are built inside the yard's configure
 * callback, so they are in the scene when the yard starts.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>The hold-to-park zones: deck stops, destinations, unloading places, and the deck markers.</summary>
public sealed class ZoneTests
{
    /// <summary>
    /// With the 6 x 3 x 8 box centred here, the zone reaches from y -0.5 to 2.5 and from z -44 to
    /// -36.
    /// </summary>
    static readonly Vector3 ZoneCentre = new(0f, 1f, -40f);

    static GameObject Zone(string name, Vector3 centre, float yaw = 0f)
    {
        var zone = new GameObject(name);
        zone.transform.SetPositionAndRotation(centre, Rotation.Euler(0f, yaw, 0f));
        var box = zone.AddComponent<BoxCollider>();
        // A trigger reports vehicles without pushing them, so a car can stand inside the box.
        box.isTrigger = true;
        box.size = new Vector3(6f, 3f, 8f);
        return zone;
    }

    /// <summary>
    /// Moves the physics body itself. The zone learns of an entry or exit as game time passes, so
    /// run the yard before reading its state.
    /// </summary>
    static void Place(GameObject vehicle, Vector3 position, float yaw = 0f) =>
        Body(vehicle).Teleport(position, Rotation.Euler(0f, yaw, 0f));

    /// <summary>
    /// Puts the vehicle 120 units from the zone's centre, far outside the box, so the zone sees it
    /// leave.
    /// </summary>
    static void Away(GameObject vehicle) => Place(vehicle, new Vector3(0f, 1f, 80f));

    // A load-only yard of two cars, the first one driven, with a deck-stop zone out on the ground.
    static (MissionYard yard, ParkingInTruck zone) DeckStop(bool reverse = false)
    {
        // Assigned by the configure callback, which has run by the time Start returns, so the null
        // never reaches the returned tuple.
        ParkingInTruck zone = null!;
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                // Tagged by hand so that the first car counts as the driven one from the start.
                y.cars[0].tag = GameTags.Player;
                zone = Zone("Deck stop zone", ZoneCentre).AddComponent<ParkingInTruck>();
                zone.reverseParking = reverse;
                zone.parkingSign = new GameObject("Sign");
                // Sign off and marker on at the start, the reverse of what a running hold should
                // show.
                zone.parkingSign.SetActive(false);
                zone.upDownCubes = [new GameObject("Marker")];
            },
        }.Start();
        return (yard, zone);
    }

    [Fact]
    public void A_car_held_five_seconds_on_a_deck_stop_hands_over_the_next_car_and_the_stop_goes()
    {
        var (yard, zone) = DeckStop();
        // Kept aside before the hold completes, because the zone destroys its own object and the
        // test still has to ask whether it exists.
        var zoneObject = zone.gameObject;
        Place(yard.cars[0], ZoneCentre);
        yard.Run(0.2f);
        Assert.True(zone.startTimer);
        Assert.True(yard.mission.singleCall);

        // 0.2 + 4.7 = 4.9 s, just short of the five-second hold; the next 0.3 s takes it to 5.2 s
        // and over.
        yard.Run(4.7f);
        Assert.Equal(0, yard.mission.carCounter);
        yard.Run(0.3f);
        Assert.Equal(1, yard.mission.carCounter);
        Assert.False(zoneObject.Exists());
    }

    [Fact]
    public void Leaving_a_deck_stop_resets_its_hold_and_coming_back_starts_it_from_zero()
    {
        var (yard, zone) = DeckStop();
        Place(yard.cars[0], ZoneCentre);
        yard.Run(3f);
        Away(yard.cars[0]);
        yard.Run(0.2f);
        Assert.False(zone.startTimer);
        Assert.Equal(0f, zone.timer);
        Assert.False(yard.mission.singleCall);

        Place(yard.cars[0], ZoneCentre);
        // Had the first 3 s been kept, the total would be 6 s and the car would have been handed
        // over. The timer's range leaves room for the frames that pass before the entry is
        // noticed.
        yard.Run(3f);
        Assert.True(zone.timer is > 2.5f and < 3.1f);
        Assert.Equal(0, yard.mission.carCounter);
    }

    [Fact]
    public void A_deck_stop_whose_car_left_the_mission_before_the_end_goes_without_a_hand_over()
    {
        var (yard, zone) = DeckStop();
        var zoneObject = zone.gameObject;
        Place(yard.cars[0], ZoneCentre);
        yard.Run(1f);
        // Clearing singleCall during the hold plays the part of a car that dropped out of the
        // mission. The timer still runs out, at 1 + 4.3 = 5.3 s, but the counter must not move.
        yard.mission.singleCall = false;
        yard.Run(4.3f);
        Assert.False(zoneObject.Exists());
        Assert.Equal(0, yard.mission.carCounter);
    }

    [Fact]
    public void A_reverse_deck_stop_holds_only_a_car_that_entered_backing_in_and_a_misaligned_one_must_enter_again()
    {
        var (yard, zone) = DeckStop(reverse: true);
        // Facing the way the zone faces: 180 degrees from backing in.
        Place(yard.cars[0], ZoneCentre, yaw: 0f);
        yard.Run(0.2f);
        Assert.False(zone.startTimer);
        // The entry itself is noted even though the hold is refused.
        Assert.True(yard.mission.singleCall);
        // Straightening up inside does not help.
        Place(yard.cars[0], ZoneCentre, yaw: 180f);
        // The angle is judged at the moment of entry, so turning inside the box changes nothing
        // until the car has left and come in again.
        yard.Run(0.5f);
        Assert.False(zone.startTimer);

        Away(yard.cars[0]);
        yard.Run(0.2f);
        // 10 degrees off a straight reverse, which is still close enough to count as backing in.
        Place(yard.cars[0], ZoneCentre, yaw: 170f);
        yard.Run(0.2f);
        Assert.True(zone.startTimer);
    }

    [Fact]
    public void The_sign_shows_on_the_repeat_while_a_hold_runs_and_hides_the_markers()
    {
        var (yard, zone) = DeckStop();
        Place(yard.cars[0], ZoneCentre);
        yard.Run(0.5f);
        // The first repeat comes 5 s after start.
        Assert.False(zone.parkingSign!.activeSelf);
        Away(yard.cars[0]);
        // 0.5 + 4.6 = 5.1 s since the start, so the first repeat passes with no car in the zone
        // and the sign stays off.
        yard.Run(4.6f);
        Place(yard.cars[0], ZoneCentre);
        // Long enough to catch the next repeat, but far short of the five seconds that would
        // complete the hold and remove the zone.
        yard.Run(1.1f);
        Assert.True(zone.parkingSign.activeSelf);
        Assert.False(zone.upDownCubes[0]!.activeSelf);
    }

    [Fact]
    public void Deck_markers_show_one_stop_at_a_time_and_none_past_the_last()
    {
        var yard = new MissionYard
        {
            configure = y =>
            {
                var holder = new GameObject("Level UI").AddComponent<CanvasInputs>();
                // Serves as the template for the markers: one is made per deck stop and parented
                // to it.
                holder.finalStops = new GameObject("Stop marker");
            },
        }.Start();
        var stops = yard.truck.GetComponent<CarParkInTruck>()!;
        Assert.All(stops.parkingStops, stop => Assert.False(stop!.activeSelf));
        // The stops are still hidden right after the start; they and their markers appear within
        // about two seconds of game time.
        yard.Run(2.1f);

        Assert.Equal(3, stops._list.Count);
        Assert.All(stops.parkingStops, stop => Assert.True(stop!.activeSelf));
        Assert.Same(stops.parkingStops[1]!.transform, stops._list[1]!.transform.parent);
        Assert.Equal([true, false, false], stops._list.Select(m => m!.activeSelf));
        stops.NextFinalStops();
        Assert.Equal([false, true, false], stops._list.Select(m => m!.activeSelf));
        // Two more steps take the count from 1 to 3, which equals the number of stops and is past
        // the last index, so no marker is lit.
        stops.NextFinalStops();
        stops.NextFinalStops();
        Assert.Equal([false, false, false], stops._list.Select(m => m!.activeSelf));
        Assert.Equal(3, stops.count);
    }

    [Fact]
    public void Without_the_marker_holder_the_deck_stops_stay_hidden()
    {
        var yard = new MissionYard().Start();
        // Longer than the 2.1 s after which the markers exist in the test with a holder, so an
        // empty list here is not a matter of waiting.
        yard.Run(2.5f);
        var stops = yard.truck.GetComponent<CarParkInTruck>()!;
        Assert.Empty(stops._list);
        Assert.All(stops.parkingStops, stop => Assert.False(stop!.activeSelf));
    }

    [Fact]
    public void A_stop_on_a_truck_tagged_Truck_marks_its_last_stop()
    {
        // The tag has to be set before the start, when the last stop, index 2 of 3, receives its
        // component.
        var yard = new MissionYard { configure = y => y.truck.tag = GameTags.Truck }.Start();
        var stops = yard.truck.GetComponent<CarParkInTruck>()!.parkingStops;
        Assert.NotNull(stops[2]!.GetComponent<LastCheckpoint>());
        Assert.Null(stops[0]!.GetComponent<LastCheckpoint>());
    }

    [Fact]
    public void A_destination_deck_stop_parents_the_car_to_its_deck_moves_the_marker_on_and_marks_the_level_finished()
    {
        FinalDestination zone = null!;
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                y.cars[0].tag = GameTags.Player;
                var holder = new GameObject("Level UI").AddComponent<CanvasInputs>();
                holder.finalStops = new GameObject("Stop marker");
                var stop = y.truck.GetComponent<CarParkInTruck>()!.parkingStops[0]!;
                var zoneObject = Zone("Deck stop zone", Vector3.Zero);
                // Keeping the local pose at zero puts the zone exactly on the stop, wherever the
                // truck stands.
                zoneObject.transform.SetParent(stop.transform, worldPositionStays: false);
                zone = zoneObject.AddComponent<FinalDestination>();
                zone.carParkingInTruck = true;
                zone.changeVehicleScript = y.mission;
                // A kinematic body is not moved by contacts, so the deck and the zone on it stay
                // put while the car is held.
                Body(y.truck).isKinematic = true;
            },
        }.Start();
        // Lets the markers appear first; otherwise there would be nothing to move on when the hold
        // completes.
        yard.Run(2.1f);
        var stops = yard.truck.GetComponent<CarParkInTruck>()!;
        var zoneObject = zone.gameObject;
        Place(yard.cars[0], zoneObject.transform.position);
        // The hold is still running after 2.3 s and complete by 2.6 s.
        yard.Run(2.3f);
        Assert.Equal(0, yard.mission.carCounter);
        yard.Run(0.3f);

        Assert.Equal(1, yard.mission.carCounter);
        Assert.Same(yard.truck.transform.Find("Deck"), yard.cars[0].transform.parent);
        Assert.Equal([false, true, false], stops._list.Select(m => m!.activeSelf));
        Assert.True(yard.level.levelFinished);
        // The zone's object goes slightly later than the hand-over, hence the extra run.
        yard.Run(0.2f);
        Assert.False(zoneObject.Exists());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_trucks_destination_clears_the_level_or_squares_the_truck_up_and_starts_the_unloading(bool clearOnArrival)
    {
        FinalDestination zone = null!;
        var yard = new MissionYard
        {
            carCount = 2,
            configure = y =>
            {
                y.mission.carryAndUnload = true;
                y.mission.assignValueOnceToCarCounter = true;
                // The branch under test: true clears the level on arrival with the truck still the
                // current vehicle, false starts the unloading with the last car, cars[1].
                y.mission.LevelClearIfTruckReaches = clearOnArrival;
                y.truck.tag = GameTags.Player;
                zone = Zone("Destination", ZoneCentre).AddComponent<FinalDestination>();
                zone.changeVehicleScript = y.mission;
                var square = new GameObject("Alignment");
                square.transform.rotation = Rotation.Euler(0f, 90f, 0f);
                zone.TruckRotationAlignmentCube = square;
            },
        }.Start();
        // Arrives at 20 degrees while the alignment object stands at 90, so a result within 1
        // degree of 90 shows that the zone turned the truck.
        Place(yard.truck, ZoneCentre, yaw: 20f);
        yard.Run(2.7f);

        Assert.Equal(clearOnArrival, yard.clearRequested);
        if (clearOnArrival)
        {
            Assert.Same(yard.truck, yard.mission.currentVehicle);
        }
        else
        {
            Assert.Equal(GameStatus.unloadingCars, yard.mission.currentGameStatus);
            Assert.Same(yard.cars[1], yard.mission.currentVehicle);
            Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), yard.truck.transform.rotation) < 1f);
        }
    }

    [Fact]
    public void A_failed_level_is_never_marked_finished_by_a_zone()
    {
        FinalDestination zone = null!;
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                y.cars[0].tag = GameTags.Player;
                zone = Zone("Place", ZoneCentre).AddComponent<FinalDestination>();
                zone.changeVehicleScript = y.mission;
                zone.carParkingOutOfTruck = true;
            },
        }.Start();
        int completed = 0;
        // Counting completions proves the hold did end, so an unfinished level is due to the
        // failure and not to a hold that never ran out.
        zone.onCompleteParking.AddListener(() => completed++);
        // The loop below stops while one more frame would still reach holdSeconds. Its cap of 500
        // frames ends the test if the timer never advances.
        Place(yard.cars[0], ZoneCentre);
        // A failure stops game time at once, so it comes in the frame the hold completes.
        for (int f = 0; f < 500 && zone.timer + Frame < FinalDestination.holdSeconds; f++) yard.engine.Frame(Frame);
        // Set one frame before the end, so the next Frame completes the hold with the failure
        // already standing.
        yard.level.levelfailed = true;
        yard.engine.Frame(Frame);
        Assert.Equal(1, completed);
        Assert.False(yard.level.levelFinished);
    }

    [Fact]
    public void An_unloading_place_takes_the_car_after_five_seconds_and_hands_over_the_next_one()
    {
        UnloadingParking zone = null!;
        var yard = new MissionYard
        {
            carCount = 2,
            configure = y =>
            {
                y.mission.carryAndUnload = true;
                y.mission.assignValueOnceToCarCounter = true;
                zone = Zone("Unloading place", ZoneCentre).AddComponent<UnloadingParking>();
            },
        }.Start();
        var zoneObject = zone.gameObject;
        // Hands over cars[1] first: the zone has to receive the current vehicle, which the last
        // car becomes only through this call.
        yard.mission.UnloadCars();
        Assert.Same(yard.cars[1], yard.mission.currentVehicle);

        Place(yard.cars[1], ZoneCentre);
        // 4.8 s falls short of the five-second hold and the next 0.4 s takes it past. The zone
        // then retires the car and hands over the next one by itself, which brings the counter
        // from 2 to 1.
        yard.Run(4.8f);
        Assert.Same(yard.cars[1], yard.mission.currentVehicle);
        yard.Run(0.4f);
        Assert.Same(yard.cars[0], yard.mission.currentVehicle);
        Assert.Equal(1, yard.mission.carCounter);
        Assert.Equal(Tags.Untagged, yard.cars[1].tag);
        Assert.False(zoneObject.Exists());
    }
}
