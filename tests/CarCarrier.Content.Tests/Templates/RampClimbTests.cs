using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>
/// The trucks' lowered ramps as a player meets them, driving with the keys: every car climbs each
/// ramp from a standstill at its foot under full throttle, and a car driven at a ramp off its line
/// is turned in between the kerbs by the guides at the foot (or stopped) instead of running its
/// outer wheels off the plate and tipping onto its side.
/// </summary>
public class RampClimbTests
{
    public static TheoryData<int, bool, CarModel> EveryRampAndCar()
    {
        var rows = new TheoryData<int, bool, CarModel>();
        for (int truck = 0; truck < TruckTemplates.count; truck++)
            foreach (bool lower in new[] { false, true })
                foreach (var model in CarTemplates.all)
                    rows.Add(truck, lower, model);
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryRampAndCar))]
    public void A_car_stopped_at_the_foot_of_a_ramp_climbs_to_its_deck_stop_under_full_throttle(int truck, bool lower, CarModel model)
    {
        // On the ramp's line, and as far to either side as its kerbs let the car stand.
        foreach (int side in new[] { 0, -1, 1 })
        {
            using var yard = Yard(truck, lower, model);
            var ramp = new RampView(yard, lower);
            var car = yard.cars[0];
            var controller = CarrierYard.Controller(car);
            float halfWidth = car.GetComponent<BoxCollider>()!.size.X / 2f;
            float frontAxle = controller.vehicleWheels.Where(w => w.steer).Average(w => w.transform.localPosition.Z);
            // The front tyres against the ramp's lip.
            var at = ramp.foot + ramp.across * (side * (ramp.kerbInside - halfWidth - 0.03f)) - ramp.along * (frontAxle + 0.25f);
            car.GetComponent<Rigidbody>()!.Teleport(new Vector3(at.X, car.transform.position.Y, at.Z), ramp.heading);
            yard.Run(1f);
            Assert.True(controller.speed < 0.5f, $"{car.name} did not come to rest at the foot");

            yard.hands.Hold(KeyCode.W);
            float t = 0f;
            for (; t < 6f && !ramp.OnTheDeckAt(car, ramp.stop); t += CarrierYard.Frame) yard.engine.RunFrames(1, CarrierYard.Frame);
            var roll = car.transform.eulerAngles.Z;
            string where = side == 0 ? "on the ramp's line" : side < 0 ? "by the left kerb" : "by the right kerb";
            Assert.True(t < 6f, $"{car.name} {where}: still short of the {(lower ? "lower" : "upper")} deck stop after 6 s at full throttle, "
                + $"{Vector3.Dot(car.transform.position - ramp.foot, ramp.along):0.00} m past the foot at {controller.speed:0.0} km/h, rolled {roll:0}°");
            Assert.True(car.transform.up.Y > 0.95f, $"{car.name} reached the stop leaning, up {car.transform.up}");
            Assert.Empty(yard.log.errors);
        }
    }

    public static TheoryData<int, bool, float, float> OffTheLine()
    {
        var rows = new TheoryData<int, bool, float, float>();
        for (int truck = 0; truck < TruckTemplates.count; truck++)
            foreach (bool lower in new[] { false, true })
                foreach (var (side, yaw) in new[] { (0.8f, 0f), (-0.8f, 0f), (0f, 15f), (0f, -15f) })
                    rows.Add(truck, lower, side, yaw);
        return rows;
    }

    /// <summary>The narrowest and lowest car, the widest, and the one whose body rides highest over a kerb.</summary>
    static readonly CarModel[] awkward = [CarModel.Hatchback, CarModel.Suv, CarModel.Jeep];

    [Theory]
    [MemberData(nameof(OffTheLine))]
    public void A_car_driven_at_a_ramp_off_its_line_ends_on_the_deck_or_stopped_at_the_ramp_upright(int truck, bool lower, float side, float yaw)
    {
        foreach (var model in awkward)
        {
            using var yard = Yard(truck, lower, model);
            var ramp = new RampView(yard, lower);
            var car = yard.cars[0];
            var controller = CarrierYard.Controller(car);
            // Aimed at a point beside the foot (or at its middle, turned), from 9 m out; no steering.
            var heading = ramp.heading * Rotation.Euler(0f, yaw, 0f);
            var aim = ramp.foot + ramp.across * side;
            var start = aim - Vector3.Transform(Vector3.UnitZ, heading) * 9f;
            car.GetComponent<Rigidbody>()!.Teleport(new Vector3(start.X, car.transform.position.Y, start.Z), heading);
            yard.Run(0.5f);

            float lowestUp = 1f;
            for (float t = 0f; t < 8f; t += CarrierYard.Frame)
            {
                // About 15 km/h, the way a player holds it with the key.
                if (controller.speed < 15f) yard.hands.Hold(KeyCode.W);
                else yard.hands.Release(KeyCode.W);
                yard.engine.RunFrames(1, CarrierYard.Frame);
                lowestUp = MathF.Min(lowestUp, car.transform.up.Y);
            }
            yard.hands.ReleaseAll();
            yard.Run(1.5f);

            bool onTheDeck = ramp.OnTheDeckAt(car, ramp.top + ramp.along * 1f);
            bool stoppedAtTheRamp = controller.speed < 1f && Vector3.Distance(car.transform.position, ramp.foot) < 6f;
            Assert.True(lowestUp > 0.8f, $"{car.name} tipped (up {lowestUp:0.00}) driven at the ramp {side} m off its line, turned {yaw}°");
            Assert.True(car.transform.up.Y > 0.95f, $"{car.name} ended leaning, up {car.transform.up}");
            Assert.True(onTheDeck || stoppedAtTheRamp,
                $"{car.name} ({side} m off, turned {yaw}°) ended at {car.transform.position} moving {controller.speed:0.0} km/h, neither on the deck nor stopped at the ramp");
            Assert.Empty(yard.log.errors);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_guides_stand_out_at_the_foot_while_cars_load_and_fold_into_the_kerbs_while_they_unload(int truck)
    {
        using var yard = Yard(truck, lower: false, CarModel.Sedan);
        var ramp = new RampView(yard, lower: false);
        var guide = ramp.transform.Find("Right guide")!;
        var kerb = ramp.transform.Find("Right kerb")!;
        // Out behind the foot, level, splayed away from the ramp's line.
        var direction = -guide.forward;
        Assert.True(Vector3.Dot(guide.position - ramp.foot, ramp.along) < 0f, "the guide stands behind the ramp's foot");
        Assert.True(MathF.Abs(direction.Y) < 0.01f, $"the guide is not level: {direction}");
        Assert.InRange(Vector3.Dot(direction, ramp.across), 0.3f, 0.6f);

        yard.mission.currentGameStatus = GameStatus.unloadingCars;
        yard.Run(3f);
        // Back along the kerb's line and up the ramp, inside its length.
        var kerbLine = Vector3.Normalize(kerb.TransformDirection(Vector3.UnitZ));
        Assert.True(Vector3.Dot(-guide.forward, kerbLine) > 0.999f, $"the folded guide does not lie along the kerb: {-guide.forward}");
        Assert.True(Vector3.Distance(guide.position, ramp.transform.TransformPoint(new Vector3(kerb.localPosition.X, 0f, -ramp.length))) < 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_stowed_ramp_keeps_its_kerbs_and_guides_inside_its_deck_and_below_the_rails(int truck)
    {
        using var log = Log.Capture();
        _ = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = new MemoryKeyValueStore() });
        // A template stands as built: both ramps stowed in their decks.
        var template = TruckTemplates.Build(truck);
        foreach (var (deckName, rampName) in new[] { ("Upper deck", "Upper ramp"), ("Lower deck", "Lower ramp") })
        {
            var deck = template.transform.Find(deckName)!;
            var left = WorldBox(deck.Find("Left rail")!.GetComponent<BoxCollider>()!);
            var right = WorldBox(deck.Find("Right rail")!.GetComponent<BoxCollider>()!);
            var plate = WorldBox(deck.GetComponent<BoxCollider>()!);
            foreach (var part in deck.Find(rampName)!.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                var b = WorldBox(part);
                string name = part.transform.parent!.name + "/" + part.name;
                Assert.True(b.min.X >= left.min.X - 0.001f && b.max.X <= right.max.X + 0.001f, $"{name} sticks out of the deck's side: {b.min.X:0.000}..{b.max.X:0.000}");
                Assert.True(b.min.Z >= plate.min.Z - 0.001f && b.max.Z <= plate.max.Z + 0.001f, $"{name} sticks out of the deck's end: {b.min.Z:0.000}..{b.max.Z:0.000}");
                Assert.True(b.max.Y <= left.max.Y + 0.001f, $"{name} stands above the rails: {b.max.Y:0.000} over {left.max.Y:0.000}");
            }
        }
        Assert.Empty(log.errors);
    }

    // Where a box collider's corners are, as a template stands (not yet in the physics world).
    static (Vector3 min, Vector3 max) WorldBox(BoxCollider box)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.center + box.size * 0.5f * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            var world = box.transform.TransformPoint(corner);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }

    // A truck from the garage with one ramp lowered for loading, and the car to drive handed over.
    static CarrierYard Yard(int truck, bool lower, CarModel model)
    {
        var yard = new CarrierYard(truck, model)
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                if (!lower) return;
                foreach (var template in y.trucks)
                {
                    var decks = template!.GetComponent<truckRigidBodyController>()!;
                    decks.opentopSlider = false;
                    decks.OpenBottomSlider = true;
                }
            },
        }.Start();
        // The decks are down by 2.5 s and the car's engine runs by 4.2 s.
        yard.Run(4.5f);
        return yard;
    }

    /// <summary>One lowered ramp of the yard's truck, measured where it stands.</summary>
    sealed class RampView
    {
        public readonly Transform transform;
        public readonly float length;
        public readonly Vector3 foot, top, stop, along, across;
        public readonly Quaternion heading;
        /// <summary>How far the kerbs' inner faces stand from the ramp's middle.</summary>
        public readonly float kerbInside;

        public RampView(CarrierYard yard, bool lower)
        {
            var truck = yard.truck.transform;
            transform = truck.Find(lower ? "Lower deck/Lower ramp" : "Upper deck/Upper ramp")!;
            length = lower ? TruckTemplates.lowerRampLength : TruckTemplates.upperRampLength;
            foot = transform.TransformPoint(new Vector3(0f, 0f, -length));
            top = transform.position;
            stop = yard.Stop(lower ? 2 : 0);
            heading = Rotation.Euler(0f, truck.eulerAngles.Y, 0f);
            along = Vector3.Transform(Vector3.UnitZ, heading);
            across = Vector3.Transform(Vector3.UnitX, heading);
            var kerb = transform.Find("Right kerb")!;
            kerbInside = Vector3.Dot(kerb.position - top, across) - kerb.GetComponent<BoxCollider>()!.size.X / 2f;
        }

        /// <summary>Whether the car stands up on the deck, level with <paramref name="place"/> or past it.</summary>
        public bool OnTheDeckAt(GameObject car, Vector3 place) =>
            Vector3.Dot(car.transform.position - place, along) > -0.5f && car.transform.position.Y > top.Y;
    }
}
