using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Game.Tests.Transport;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Autopilot;

/// <summary>The QA driver: it must finish a route and a hold-to-park zone by driving alone.</summary>
public sealed class AutopilotTests
{
    // A load-only yard: the first car's route bends through three gates to a deck-stop zone on the ground.
    static (MissionYard yard, List<GameObject> gates, FinalDestination zone) RouteToZone(bool aligned)
    {
        var gates = new List<GameObject>();
        FinalDestination zone = null!;
        var yard = new MissionYard
        {
            carCount = 1,
            configure = y =>
            {
                y.mission.loadOnly = true;
                y.cars[0].tag = GameTags.Player;
                var route = new GameObject("Route").AddComponent<Checkpoints>();
                foreach (var at in new[] { new Vector3(-12f, 1f, 25f), new Vector3(-2f, 1f, 50f), new Vector3(12f, 1f, 70f) })
                {
                    var gate = new GameObject("Gate " + gates.Count);
                    gate.transform.SetParent(route.transform, worldPositionStays: false);
                    gate.transform.position = at;
                    var box = gate.AddComponent<BoxCollider>();
                    box.isTrigger = true;
                    box.size = new Vector3(8f, 4f, 2f);
                    gate.AddComponent<enterCheckpoint>();
                    gates.Add(gate);
                }
                var place = new GameObject("Deck stop");
                place.transform.SetPositionAndRotation(new Vector3(20f, 1f, 95f), Rotation.Euler(0f, 90f, 0f));
                var volume = place.AddComponent<BoxCollider>();
                volume.isTrigger = true;
                volume.size = new Vector3(4f, 3f, 6f);
                zone = place.AddComponent<FinalDestination>();
                zone.carParkingInTruck = true;
                zone.reverseParking = aligned;
                zone.changeVehicleScript = y.mission;
            },
        }.Start();
        return (yard, gates, zone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_drives_a_car_through_its_gates_and_holds_it_in_the_zone_until_the_level_clears(bool aligned)
    {
        var (yard, gates, zone) = RouteToZone(aligned);
        var pilot = CarCarrier.Game.Autopilot.Attach(yard.input);
        // The opening instruction holds the car until it is closed, as a player would.
        yard.engine.RunSeconds(3.5f, Frame);
        yard.mission.disableInstructionPanel();

        float seconds = 0f;
        while (!yard.clearRequested && seconds < 90f)
        {
            yard.engine.Frame(Frame);
            seconds += Frame;
        }

        Assert.True(yard.clearRequested, $"not cleared in 90 s; the car is at {yard.cars[0].transform.position}, heading for {pilot.target?.target.name}");
        Assert.All(gates, gate => Assert.False(gate.Exists()));
        // The zone goes 0.1 s after it completes.
        yard.engine.RunSeconds(0.2f, Frame);
        Assert.False(zone.Exists());
        // It drove there: the car is at the zone, not placed there.
        Assert.True(Vector3.Distance(yard.cars[0].transform.position, new Vector3(20f, 1f, 95f)) < 4f, $"stopped at {yard.cars[0].transform.position} after {seconds} s");
        if (aligned) Assert.True(Rotation.Angle(yard.cars[0].transform.forward, Vector3.UnitX) < 45f, $"facing {yard.cars[0].transform.forward}");
    }

    /// <summary>
    /// A car standing facing +Z with a bay behind it, to the side by <paramref name="side"/> and
    /// <paramref name="behind"/> metres back, facing +Z too: a zone for a car off the truck that
    /// takes it only square (within 45 degrees), or the plain unloading place that takes it at any
    /// angle. Either way it is backed in and left square, within 10 degrees of the bay's heading,
    /// near its middle; a bay too close to straighten up for is left and backed into again.
    /// </summary>
    [Theory]
    [InlineData(0f, 16f, true)]
    [InlineData(4.5f, 16f, true)]
    [InlineData(-6.75f, 16f, true)]
    [InlineData(-6.75f, 16f, false)]
    [InlineData(5f, 6f, true)]
    public void It_backs_a_car_square_into_a_bay_behind_it(float side, float behind, bool takesItOnlySquare)
    {
        var bayCentre = new Vector3(-12f + side, 0f, -behind);
        GameObject bay = null!;
        var yard = new MissionYard
        {
            carCount = 1,
            configure = y =>
            {
                y.mission.loadOnly = true;
                y.cars[0].tag = GameTags.Player;
                bay = new GameObject("Bay");
                bay.transform.position = bayCentre;
                var volume = bay.AddComponent<BoxCollider>();
                volume.isTrigger = true;
                volume.size = new Vector3(2.8f, 2f, 5.2f);
                volume.center = new Vector3(0f, 1f, 0f);
                if (takesItOnlySquare)
                {
                    var zone = bay.AddComponent<FinalDestination>();
                    zone.carParkingOutOfTruck = true;
                    zone.reverseParking = true;
                    zone.changeVehicleScript = y.mission;
                }
                else bay.AddComponent<UnloadingParking>();
            },
        }.Start();
        var car = yard.cars[0];
        var pilot = CarCarrier.Game.Autopilot.Attach(yard.input);
        yard.engine.RunSeconds(3.5f, Frame);
        yard.mission.disableInstructionPanel();

        float seconds = 0f;
        for (; bay.Exists() && seconds < 60f; seconds += Frame) yard.engine.Frame(Frame);

        Assert.False(bay.Exists(), $"the bay never took the car in 60 s; it is at {car.transform.position}, facing {car.transform.forward}, heading for {pilot.target?.target.name}");
        float askew = Rotation.Angle(car.transform.forward, Vector3.UnitZ);
        Assert.True(askew < 10f, $"left {askew:0} degrees askew after {seconds:0.0} s");
        var offset = car.transform.position - bayCentre;
        Assert.True(MathF.Abs(offset.X) < 1f && MathF.Abs(offset.Z) < 2f, $"left {offset:0.0} from the bay's middle");
    }

    /// <summary>
    /// The loaded truck handed a route of four gates on a gently bending line: through each gate it
    /// rolls on towards the next one, still hidden for up to a second, holding its speed instead of
    /// braking while the route has yet to show it.
    /// </summary>
    [Fact]
    public void A_truck_rolls_on_through_its_gates_towards_the_gates_to_come()
    {
        var gates = new List<GameObject>();
        var yard = new MissionYard
        {
            carCount = 1,
            configure = y =>
            {
                y.mission.loadAndCarry = true;
                foreach (var at in new[] { new Vector3(0f, 1f, 40f), new Vector3(2f, 1f, 65f), new Vector3(2f, 1f, 90f), new Vector3(0f, 1f, 115f) })
                {
                    var gate = new GameObject("Truck gate " + gates.Count);
                    gate.transform.SetParent(y.truckRoute.transform, worldPositionStays: false);
                    gate.transform.position = at;
                    var box = gate.AddComponent<BoxCollider>();
                    box.isTrigger = true;
                    box.size = new Vector3(10f, 4f, 2f);
                    gate.AddComponent<enterCheckpoint>().truckCheckPoints = true;
                    // As the levels lay a route: every gate hidden until the route shows it.
                    gate.SetActive(false);
                    gates.Add(gate);
                }
                y.truckRoute.AddComponent<Checkpoints>();
            },
        }.Start();
        yard.Run(4f);
        yard.mission.disableInstructionPanel();
        // The car is aboard: the truck is handed over with its route, and its instruction read.
        yard.mission.changeTargrtVehicle();
        yard.Run(1.5f);
        yard.mission.disableInstructionPanel();
        Assert.Equal(GameStatus.carryingCars, yard.mission.currentGameStatus);
        var truck = Controller(yard.truck);
        var pilot = CarCarrier.Game.Autopilot.Attach(yard.input);

        float seconds = 0f, atTheGate = float.NaN, slowest = float.PositiveInfinity;
        for (; gates[^1].Exists() && seconds < 40f; seconds += Frame)
        {
            yard.engine.Frame(Frame);
            if (gates[0].Exists()) continue;
            if (float.IsNaN(atTheGate)) atTheGate = truck.speed;
            slowest = MathF.Min(slowest, truck.speed);
        }

        Assert.False(gates[^1].Exists(), $"the truck never passed its last gate; it is at {yard.truck.transform.position}, heading for {pilot.target?.target.name}");
        Assert.True(atTheGate > 15f, $"through the first gate at only {atTheGate:0.0} km/h");
        Assert.True(slowest > atTheGate * 0.9f, $"through the first gate at {atTheGate:0.0} km/h, down to {slowest:0.0} km/h before the last");
    }

    [Fact]
    public void It_lets_go_of_the_pad_when_detached()
    {
        var (yard, _, _) = RouteToZone(aligned: false);
        var pilot = CarCarrier.Game.Autopilot.Attach(yard.input);
        yard.engine.RunSeconds(6f, Frame);
        yard.mission.disableInstructionPanel();
        yard.engine.RunSeconds(2f, Frame);
        Assert.True(Controller(yard.cars[0]).speed > 5f);
        pilot.Detach();
        yard.engine.RunSeconds(0.1f, Frame);
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }
}
