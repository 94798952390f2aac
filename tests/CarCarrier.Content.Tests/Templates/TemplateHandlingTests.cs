using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using CarCarrier.TestSupport;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>
/// The game's own cars and trucks held against the real thing, measured on their templates on
/// flat ground as a player drives them: how long to 100 km/h, how far to stop from 50 km/h, how
/// wide they turn, how far a tap of a steering key turns them, and what four cars aboard do to
/// a truck.
/// </summary>
public sealed class TemplateHandlingTests(ITestOutputHelper output)
{
    void Say(FormattableString line) => output.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Per car: 0 to 100 km/h within 9 to 12 s and 50 km/h to a standstill in 11 to 13 m, as a
    /// compact car does; the turning circle kerb to kerb (the outer front tyre's track) within
    /// 10 % of a real car of its length and wheelbase.
    /// </summary>
    [Theory]
    [InlineData(CarModel.Hatchback, 10.4f)]
    [InlineData(CarModel.Jeep, 10.6f)]
    [InlineData(CarModel.Sedan, 11.0f)]
    [InlineData(CarModel.Suv, 11.5f)]
    [InlineData(CarModel.Pickup, 12.4f)]
    public void A_car_pulls_away_stops_and_turns_as_a_real_one_of_its_size(CarModel model, float realTurningCircle)
    {
        float to100 = TemplateDrive.Car(model).TimeTo(100f, 30f);
        float stop = TemplateDrive.Car(model).StoppingDistance(50f);
        var turning = TemplateDrive.Car(model);
        // Turning right, the left front wheel runs outermost.
        var outer = turning.controller.vehicleWheels.Where(w => w.steer).MinBy(w => w.transform.localPosition.X)!;
        float circle = turning.TurningCircle(() => outer.contactPoint);
        Say($"{model}: 0-100 km/h {to100:0.0} s, 50-0 km/h {stop:0.0} m, turning circle {circle:0.0} m (real {realTurningCircle} m)");

        Assert.InRange(to100, 9f, 12f);
        Assert.InRange(stop, 11f, 13f);
        Assert.InRange(circle, realTurningCircle * 0.9f, realTurningCircle * 1.1f);
    }

    /// <summary>
    /// Per truck: the front corner turns inside 25 m wall to wall (the 12.5 m outer radius a rigid
    /// truck must keep to); from 50 km/h it stops in 14 to 18 m, loaded further than empty.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_truck_turns_inside_a_rigid_trucks_circle_and_stops_as_a_real_one(int index)
    {
        var turning = TemplateDrive.Truck(index);
        var corner = TruckTemplates.FrontCorner(index);
        // Turning right, the left front corner runs outermost.
        float circle = turning.TurningCircle(() => turning.vehicle.transform.TransformPoint(corner with { X = -MathF.Abs(corner.X) }));
        float empty = TemplateDrive.Truck(index).StoppingDistance(50f);
        float loaded = TemplateDrive.Truck(index, loaded: true).StoppingDistance(50f);
        Say($"truck {index}: turning circle {circle:0.0} m wall to wall, 50-0 km/h {empty:0.0} m empty, {loaded:0.0} m loaded");

        Assert.True(circle <= 25f, $"truck {index} sweeps a {circle:0.0} m circle");
        Assert.InRange(empty, 14f, 18f);
        Assert.InRange(loaded, 14f, 18f);
        Assert.True(loaded > empty + 0.3f, $"loaded it stops in {loaded:0.0} m, empty in {empty:0.0} m");
    }

    /// <summary>
    /// Four cars aboard (about half as much again as the truck) weigh on it where they stand: the
    /// body's mass is the truck's and the cars', its centre of mass moves up and towards them, and
    /// it pulls away about 1.5 to 2 times as slowly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Cars_aboard_weigh_on_the_truck_where_they_stand(int index)
    {
        var empty = TemplateDrive.Truck(index);
        var loaded = TemplateDrive.Truck(index, loaded: true);
        loaded.Run(1f);
        float cars = loaded.carsAboard.Sum(c => c.GetComponent<Rigidbody>()!.mass);
        var expected = loaded.body.mass + cars;
        var centre = loaded.carsAboard.Aggregate(loaded.body.mass * loaded.body.centerOfMass,
            (sum, c) => sum + c.GetComponent<Rigidbody>()!.mass * loaded.vehicle.transform.InverseTransformPoint(c.GetComponent<Rigidbody>()!.worldCenterOfMass)) / expected;
        Assert.Equal(expected, loaded.body.totalMass, 1f);
        Assert.True(Vector3.Distance(centre, loaded.body.totalCenterOfMass) < 0.05f, $"centre of mass at {loaded.body.totalCenterOfMass}, the cars and truck's at {centre}");
        Assert.True(loaded.body.totalCenterOfMass.Y > empty.body.centerOfMass.Y + 0.3f, "raised by the cars");

        float emptyTime = empty.TimeTo(30f, 40f);
        float loadedTime = loaded.TimeTo(30f, 40f);
        Say($"truck {index}: {expected:0} kg loaded ({cars / loaded.body.mass:P0} more), 0-30 km/h {emptyTime:0.0} s empty, {loadedTime:0.0} s loaded ({loadedTime / emptyTime:0.00}x)");
        // About as much slower as it is heavier (half as heavy again), a little more for the cars'
        // weight standing high and aft on the decks: 1.6 to 1.9 times.
        Assert.InRange(loadedTime / emptyTime, 1.3f, 2f);
    }

    /// <summary>
    /// The steering keys ease the wheels round: a 0.6 s tap at 15 km/h turns a vehicle well under
    /// 15°, a 0.2 s tap a few degrees; held, the keys still give full lock within about a second.
    /// </summary>
    [Theory]
    [InlineData("Hatchback", 0.6f, 10f)]
    [InlineData("Hatchback", 0.2f, 3f)]
    [InlineData("Sedan", 0.6f, 10f)]
    [InlineData("Sedan", 0.2f, 3f)]
    [InlineData("truck 0", 0.6f, 10f)]
    public void A_tap_of_a_steering_key_turns_a_little(string vehicle, float tap, float mostDegrees)
    {
        TemplateDrive Make() => vehicle.StartsWith("truck", StringComparison.Ordinal) ? TemplateDrive.Truck(vehicle[^1] - '0') : TemplateDrive.Car(Enum.Parse<CarModel>(vehicle));
        float turned = Make().TurnFromATap(tap, 15f);
        // Faster, the keys ease in more slowly still: the same tap at 70 km/h turns the wheels less.
        var fast = Make();
        fast.TurnFromATap(tap, 70f, out float fastLock);
        var slow = Make();
        slow.TurnFromATap(tap, 15f, out float slowLock);
        Assert.True(fastLock < slowLock * 0.75f, $"a {tap} s tap turned the wheels to {slowLock:P0} of lock at 15 km/h, {fastLock:P0} at 70 km/h");
        var held = Make();
        held.Run(1.5f);
        held.hands.Hold(KeyCode.D);
        held.Run(1.1f);
        float lockReached = held.controller.vehicleWheels.Max(w => w.steerAngle) / held.controller.maxSteerAngle;
        Say($"{vehicle}: a {tap} s tap at 15 km/h turns it {turned:0.0}°; held 1.1 s the wheels are at {lockReached:P0} of lock");

        Assert.InRange(turned, 0.2f, mostDegrees);
        Assert.True(lockReached > 0.95f, $"held 1.1 s the wheels reached {lockReached:P0} of their lock");
    }
}
