/*
 * Checks the truck, car and zone templates in two ways: as the builders return them, still
 * inactive, for their parts and the references between them, and, for trucks and cars, as active
 * instances run on flat ground to see how they stand, move and stop. Each test calls FlatWorld
 * before it builds a template, then steps the returned engine in 0.02 s frames where it needs
 * motion. Where a test also captures the log, the capture opens before the engine and is checked
 * last, so errors logged during setup, building or running fail it.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>Each template builds hidden, without a complaint, with everything its components reach for.</summary>
public class TemplateBuildTests
{
    /// <summary>
    /// Puts a new engine and a ground under each test, so a test shares no scene with another.
    /// </summary>
    static Engine FlatWorld()
    {
        var engine = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = new MemoryKeyValueStore() });
        var ground = new GameObject("Ground");
        // The box is 1 m thick, so a centre at -0.5 puts its top face at Y = 0. The tests rely on
        // this: they read a world Y as a height above the ground.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(800f, 1f, 800f);
        return engine;
    }

    /// <summary>
    /// The template is inspected without being activated or stepped, which is why the child
    /// searches ask for inactive objects too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_truck_is_a_hidden_six_wheeled_carrier_with_two_decks_of_stops(int index)
    {
        using var log = Log.Capture();
        var engine = FlatWorld();
        var truck = TruckTemplates.Build(index);

        Assert.False(truck.activeSelf);
        Assert.Equal(GameTags.Truck, truck.tag);
        var controller = truck.GetComponent<VehicleController>()!;
        Assert.Equal(6, truck.GetComponentsInChildren<VehicleWheel>(includeInactive: true).Length);
        Assert.All(truck.GetComponentsInChildren<VehicleWheel>(includeInactive: true), w => Assert.NotNull(w.visual));
        Assert.NotNull(truck.GetComponent<VehicleCameraSettings>());
        Assert.Single(truck.GetComponentsInChildren<HoodCameraAnchor>(includeInactive: true));
        Assert.Single(truck.GetComponentsInChildren<WheelCameraAnchor>(includeInactive: true));
        Assert.True(controller.maxSpeed <= 100f, "a carrier is no sports car");

        var animator = truck.GetComponent<Animator>()!;
        var decks = truck.GetComponent<truckRigidBodyController>()!;
        // The deck controller must hold this truck's own animator and body; one belonging to
        // another object would leave these decks still.
        Assert.Same(animator, decks._anim);
        Assert.Same(truck.GetComponent<Rigidbody>(), decks._rigidBody);
        // The parameter names are taken from the deck controller itself, so a name changed there
        // but not in the animator shows up here.
        Assert.True(animator.HasParameter(truckRigidBodyController.topDeck));
        Assert.True(animator.HasParameter(truckRigidBodyController.bottomDeck));

        var stops = truck.GetComponent<CarParkInTruck>()!;
        // Comparing sequences checks the order as well as the names. The order matters: the loop
        // below takes stops 0 and 1 to be on the upper deck and the later ones on the lower.
        Assert.Equal(TruckTemplates.stopNames, stops.parkingStops.Select(s => s!.name));
        var upper = truck.transform.Find("Upper deck")!;
        var lower = truck.transform.Find("Lower deck")!;
        for (int i = 0; i < stops.parkingStops.Count; i++)
        {
            var stop = stops.parkingStops[i]!;
            var zone = stop.GetComponentInChildren<FinalDestination>(includeInactive: true)!;
            Assert.True(zone.carParkingInTruck);
            Assert.True(zone.GetComponent<BoxCollider>()!.isTrigger);
            // The zone parks the car on its grandparent: the deck that carries the stop.
            Assert.Same(i < 2 ? upper : lower, zone.transform.parent!.parent);
            Assert.False(zone.parkingSign!.activeSelf);
        }
        // The gate must list the very same zone objects as the stops, index for index; the same
        // zones in another order fail.
        Assert.Equal(stops.parkingStops.Select(s => s!.GetComponentInChildren<FinalDestination>(includeInactive: true)!.gameObject), truck.GetComponent<DeckStopGate>()!.zones);

        var models = truck.GetComponent<carThatwillActiveInTruck>()!;
        Assert.Equal(4, models.carsParkedInTrucks.Count);
        Assert.Equal(4, models.CrashedcarsParkedInTrucks.Count);
        // Whole and crashed models follow the same rules: hidden at first, parented straight to a
        // deck so that they move with it, and without colliders, so a model that is shown cannot
        // push a car or the truck.
        Assert.All(models.carsParkedInTrucks.Concat(models.CrashedcarsParkedInTrucks), m =>
        {
            Assert.False(m!.activeSelf);
            Assert.True(m.transform.parent == upper || m.transform.parent == lower);
            Assert.Empty(m.GetComponentsInChildren<Collider>(includeInactive: true));
        });
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Unlike the test above, this one needs an active truck, run for two frames, because it
    /// compares world bounds and not just the parts of a template.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Decks_and_ramps_carry_their_own_colliders_clear_of_the_frame_and_the_zones_clear_of_the_frame_too(int index)
    {
        var engine = FlatWorld();
        var truck = EngineObject.Instantiate(TruckTemplates.Build(index), CarrierYard.truckStand, Quaternion.Identity, null, active: true);
        engine.RunFrames(2, 0.02f);
        // Taken from the root object alone, so this is the frame's collider and not one of the
        // decks', which sit on child objects.
        var frame = truck.GetComponent<Collider>()!;
        foreach (var path in new[] { "Upper deck", "Lower deck", "Upper deck/Upper ramp", "Lower deck/Lower ramp" })
            Assert.NotNull(truck.transform.Find(path)!.GetComponent<BoxCollider>());
        // A truck handed the controls is tagged "Player" on the root: its own frame must never be
        // what a deck stop sees, or the truck would park itself on its own deck.
        foreach (var zone in truck.GetComponentsInChildren<FinalDestination>(includeInactive: true))
        {
            var trigger = zone.GetComponent<BoxCollider>()!;
            // Centre minus half the size is the trigger's lowest local corner. Its world Y is the
            // height of the bottom face as long as the zone stands level.
            var lowest = zone.transform.TransformPoint(trigger.center - trigger.size * 0.5f).Y;
            Assert.True(lowest > frame.bounds.max.Y + 0.2f, $"{zone.transform.parent!.name} reaches down to {lowest} m, the frame up to {frame.bounds.max.Y} m");
        }
    }

    /// <summary>
    /// Follows one truck through both deck positions. Each 3 s run lets the animation finish before
    /// heights are read; the third argument of the height checks is a tolerance of 5 cm, not a
    /// number of decimals.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_deck_bools_lower_the_upper_deck_and_slide_each_ramp_out_to_just_above_the_ground(int index)
    {
        var engine = FlatWorld();
        var truck = EngineObject.Instantiate(TruckTemplates.Build(index), CarrierYard.truckStand, Quaternion.Identity, null, active: true);
        var controls = truck.GetComponent<truckRigidBodyController>()!;
        var upper = truck.transform.Find("Upper deck")!;
        engine.RunSeconds(3f, 0.02f);
        // The template starts with the upper deck lowered for loading.
        Assert.Equal(TruckTemplates.upperDeckLowered, upper.position.Y, 0.05f);
        // With the ground at Y = 0 the result is the gap under a car's first step up: at least 2
        // cm, so the ramp does not sink into the ground, and at most 20 cm.
        Assert.InRange(RampEndHeight(truck, "Upper deck/Upper ramp", TruckTemplates.upperRampLength), 0.02f, 0.2f);

        // This one call has to do three things, checked in turn below: raise the upper deck, slide
        // out the lower ramp and stow the upper one.
        controls.openBotom();
        engine.RunSeconds(3f, 0.02f);
        Assert.Equal(TruckTemplates.upperDeckRaised, upper.position.Y, 0.05f);
        Assert.InRange(RampEndHeight(truck, "Lower deck/Lower ramp", TruckTemplates.lowerRampLength), 0.02f, 0.2f);
        // The stowed upper ramp is tucked under its deck, not hanging behind the truck.
        Assert.True(truck.transform.Find("Upper deck/Upper ramp")!.position.Y > TruckTemplates.upperDeckRaised - 0.5f);
    }

    [Fact]
    public void The_raised_upper_deck_leaves_headroom_over_the_tallest_car_on_the_lower_deck()
    {
        var engine = FlatWorld();
        // The cars stand 6 m apart in a row and drop from 0.8 m. They settle during the same run
        // that raises the deck, so their bounds are later read at rest.
        var cars = CarTemplates.all.Select((m, i) => EngineObject.Instantiate(CarTemplates.Build(m), new Vector3(6f * i, 0.8f, 30f), Quaternion.Identity, null, active: true)).ToList();
        var truck = EngineObject.Instantiate(TruckTemplates.Build(0), CarrierYard.truckStand, Quaternion.Identity, null, active: true);
        engine.RunFrames(2, 0.02f);
        truck.GetComponent<truckRigidBodyController>()!.openBotom();
        engine.RunSeconds(3.5f, 0.02f);
        // The ground is at Y = 0, so the top of a settled car's bounds is its height.
        float tallest = cars.Max(c => c.GetComponent<Collider>()!.bounds.max.Y);
        // Triggers are left out because the stop zones hang on this deck and block nothing. The
        // lowest solid part counts, the ramp's included. With an underside at, say, 3 m and a
        // lower deck top at 1 m, the headroom is 2 m, enough for a car under 1.85 m.
        float underside = truck.transform.Find("Upper deck")!.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger).Min(c => c.bounds.min.Y);
        // A car climbing off the ramp pitches its roof up by a few centimetres more.
        Assert.True(underside - TruckTemplates.lowerDeckTop > tallest + 0.15f, $"{underside - TruckTemplates.lowerDeckTop:0.00} m of headroom for a car {tallest:0.00} m tall");
    }

    // How high the lowered ramp's far end stands, by a cast down onto it 20 cm in from its end.
    static float RampEndHeight(GameObject truck, string path, float length)
    {
        var ramp = truck.transform.Find(path)!;
        // The ramp's origin is at its deck end and the plate runs along its local -Z, so a 3 m
        // ramp is probed at Z = -2.8. Right at the tip the ray could miss the plate.
        var end = ramp.TransformPoint(new Vector3(0f, 0f, -length + 0.2f));
        // The ray starts 2 m above the plate and reaches 3 m below it, so it could also end on the
        // ground or on another part of the truck. The check that follows makes sure the height
        // returned is the ramp's.
        Assert.True(Physics.Raycast(end + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 5f));
        Assert.Same(ramp, hit.transform);
        return hit.point.Y;
    }

    /// <summary>
    /// The template itself stays hidden; an active copy is dropped from 0.8 m and given 3 s to come
    /// to rest on its springs.
    /// </summary>
    [Theory]
    [InlineData(CarModel.Sedan, "Sedan")]
    [InlineData(CarModel.Hatchback, "Hatchback")]
    [InlineData(CarModel.Suv, "SUV")]
    [InlineData(CarModel.Pickup, "Pickup")]
    [InlineData(CarModel.Jeep, "Jeep")]
    public void A_car_is_a_hidden_four_wheeled_vehicle_that_settles_level_on_its_wheels(CarModel model, string name)
    {
        using var log = Log.Capture();
        var engine = FlatWorld();
        var template = CarTemplates.Build(model);
        Assert.False(template.activeSelf);
        Assert.Equal(name, template.name);
        Assert.NotNull(template.GetComponent<BoxCollider>());
        Assert.NotNull(template.GetComponent<Rigidbody>());
        Assert.NotNull(template.GetComponent<VehicleCameraSettings>());
        Assert.Single(template.GetComponentsInChildren<HoodCameraAnchor>(includeInactive: true));
        Assert.Single(template.GetComponentsInChildren<WheelCameraAnchor>(includeInactive: true));

        var car = EngineObject.Instantiate(template, new Vector3(0f, 0.8f, 0f), Quaternion.Identity, null, active: true);
        engine.RunSeconds(3f, 0.02f);
        var controller = car.GetComponent<VehicleController>()!;
        Assert.Equal(4, controller.vehicleWheels.Count);
        Assert.All(controller.vehicleWheels, w => Assert.True(w.isGrounded));
        Assert.True(controller.speed < 0.1f);
        // The body was drawn for the height the springs hold it at: the wheels stand on the ground.
        var lowestWheel = controller.vehicleWheels.Min(w => w.visual!.position.Y);
        var radius = controller.vehicleWheels[0].radius;
        // On ground at Y = 0 a wheel's centre stands one radius up. For a radius of 0.35 m the
        // lowest wheel's centre may lie between 0.30 and 0.40 m; lower means a wheel drawn into
        // the ground, higher a floating car.
        Assert.Equal(radius, lowestWheel, 0.05f);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// A car made at 1/1.4 of its size and then scaled up by 1.4 (as a mission that resizes its
    /// cars does, before or after the car has woken) is its standard model again: the same body,
    /// standing at the same height on all four wheels, and as quick off the mark.
    /// </summary>
    [Theory]
    [InlineData(CarModel.Sedan, false)]
    [InlineData(CarModel.Hatchback, true)]
    [InlineData(CarModel.Suv, true)]
    [InlineData(CarModel.Pickup, false)]
    [InlineData(CarModel.Jeep, true)]
    public void A_small_car_scaled_up_by_1_4_rides_and_drives_as_its_standard_model(CarModel model, bool resizedAwake)
    {
        using var log = Log.Capture();
        var engine = FlatWorld();
        var standard = EngineObject.Instantiate(CarTemplates.Build(model), new Vector3(0f, 0.8f, 0f), Quaternion.Identity, null, active: true);
        // Resizing awake means the copy is active from the start and runs two frames before
        // Resize; otherwise it stays inactive until SetActive below. Either way 1/1.4 times 1.4
        // brings it back to full size.
        var grown = EngineObject.Instantiate(CarTemplates.Build(model, size: 1f / 1.4f), new Vector3(10f, 0.8f, 0f), Quaternion.Identity, null, active: resizedAwake);
        if (resizedAwake) engine.RunFrames(2, 0.02f);
        grown.GetComponent<VehicleController>()!.Resize(1.4f);
        grown.SetActive(true);
        engine.RunSeconds(3f, 0.02f);

        var a = standard.GetComponent<Collider>()!.bounds;
        var b = grown.GetComponent<Collider>()!.bounds;
        Assert.True(Vector3.Distance(a.size, b.size) < 0.01f, $"{b.size:0.00} against {a.size:0.00}");
        Assert.Equal(a.min.Y, b.min.Y, 0.02f);
        var wheels = grown.GetComponent<VehicleController>()!.vehicleWheels;
        Assert.All(wheels, w => Assert.True(w.isGrounded, $"{w.name} is off the ground"));
        Assert.Equal(wheels[0].radius, wheels.Min(w => w.visual!.position.Y), 0.05f);

        // Returns the simulated seconds a car needs to reach 40 km/h at full throttle, in steps of
        // 0.02 s, giving up after 20 s. The engine steps both cars, but only the one passed in
        // gets throttle.
        float To40(GameObject car)
        {
            var controller = car.GetComponent<VehicleController>()!;
            float t = 0f;
            for (; t < 20f && controller.speed < 40f; t += 0.02f)
            {
                controller.throttleInput = 1f;
                engine.RunFrames(1, 0.02f);
            }
            // Lets go of the throttle so that this car does not go on accelerating while the other
            // is timed.
            controller.throttleInput = 0f;
            return t;
        }
        float standardTime = To40(standard), grownTime = To40(grown);
        // Allows a tenth either way: if the standard car takes 5 s, the grown one must take 4.5 to
        // 5.5 s.
        Assert.InRange(grownTime, standardTime * 0.9f, standardTime * 1.1f);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_cars_differ_in_outline_and_colour()
    {
        var engine = FlatWorld();
        var cars = CarTemplates.all.Select(m => CarTemplates.Build(m)).ToList();
        // Two cars with the same size would make the distinct count smaller than the number of
        // cars. The colours are checked the same way on the next line.
        Assert.Equal(cars.Count, cars.Select(c => c.GetComponent<BoxCollider>()!.size).Distinct().Count());
        Assert.Equal(cars.Count, cars.Select(c => c.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!.color).Distinct().Count());
    }

    /// <summary>
    /// The seconds are each model's limit for reaching 60 km/h from rest.
    /// </summary>
    [Theory]
    [InlineData(CarModel.Sedan, 12f)]
    [InlineData(CarModel.Hatchback, 14f)]
    [InlineData(CarModel.Suv, 12f)]
    [InlineData(CarModel.Pickup, 13f)]
    [InlineData(CarModel.Jeep, 13f)]
    public void A_car_reaches_60_and_stops_from_it_like_a_road_car(CarModel model, float seconds)
    {
        var engine = FlatWorld();
        var car = EngineObject.Instantiate(CarTemplates.Build(model), new Vector3(0f, 0.8f, 0f), Quaternion.Identity, null, active: true);
        var controller = car.GetComponent<VehicleController>()!;
        engine.RunSeconds(1f, 0.02f);
        float t = 0f;
        // The 30 s cap lies above every limit in the rows, so a car that never gets to 60 ends the
        // loop and fails the time check instead of hanging the test.
        for (; t < 30f && controller.speed < 60f; t += 0.02f)
        {
            controller.throttleInput = 1f;
            engine.RunFrames(1, 0.02f);
        }
        Assert.True(t < seconds, $"0-60 km/h took {t:0.0} s");
        var from = car.transform.position;
        controller.throttleInput = 0f;
        // No brake is pressed here: with the throttle at zero, taking control away is what has to
        // bring the car to a halt.
        controller.canControl = false;
        engine.RunSeconds(8f, 0.02f);
        Assert.True(controller.speed < 1f);
        // 60 km/h is 16.7 m/s, so stopping within 30 m takes an average of at least 4.6 m/s², and
        // the 5 m minimum rules out anything above about 28 m/s², which would be a dead stop.
        Assert.InRange(Vector3.Distance(from, car.transform.position), 5f, 30f);
        // Straight and upright all the way.
        Assert.InRange(MathF.Abs(car.transform.position.X), 0f, 0.5f);
        // The Y of the up vector is the cosine of the tilt, so 0.99 allows about 8 degrees.
        Assert.True(car.transform.up.Y > 0.99f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_truck_pulls_away_slowly_and_tops_out_below_a_hundred(int index)
    {
        var engine = FlatWorld();
        var truck = EngineObject.Instantiate(TruckTemplates.Build(index), CarrierYard.truckStand, Quaternion.Identity, null, active: true);
        var controller = truck.GetComponent<VehicleController>()!;
        engine.RunSeconds(1f, 0.02f);
        float t = 0f;
        for (; t < 60f && controller.speed < 60f; t += 0.02f)
        {
            controller.throttleInput = 1f;
            engine.RunFrames(1, 0.02f);
        }
        // The range works both ways: a truck that reaches 60 km/h in under 10 s fails as too
        // lively, and one that never reaches it leaves the loop at 60 s and fails as too slow.
        Assert.InRange(t, 10f, 30f);
        Assert.True(truck.transform.up.Y > 0.99f);
    }

    [Fact]
    public void The_zone_templates_are_hidden_and_wired()
    {
        using var log = Log.Capture();
        var engine = FlatWorld();

        var unloading = ZoneTemplates.UnloadingZone();
        Assert.False(unloading.activeSelf);
        Assert.True(unloading.GetComponent<BoxCollider>()!.isTrigger);
        Assert.False(unloading.GetComponent<UnloadingParking>()!.parkingSign!.activeSelf);

        var destination = ZoneTemplates.TruckDestination();
        var park = destination.GetComponent<FinalDestination>()!;
        Assert.True(destination.GetComponent<BoxCollider>()!.isTrigger);
        // This flag tells the truck's destination from the deck stops' zones, which use the same
        // component with the flag set.
        Assert.False(park.carParkingInTruck);
        Assert.False(park.parkingSign!.activeSelf);
        Assert.Equal(4, park.upDownCubes.Count);
        Assert.All(park.upDownCubes, c => Assert.Equal(TweenKind.Move, c!.GetComponent<TweenAnimation>()!.kind));
        Assert.Same(destination.transform, park.TruckRotationAlignmentCube!.transform.parent);

        var bay = ZoneTemplates.ParkingBay();
        Assert.NotNull(bay.GetComponent<FinalDestination>());
        var barriers = bay.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => c.gameObject.tag == GameTags.Barrier).ToList();
        // A bay built without arguments has the closed end and two sides of a nose-first or
        // tail-first bay; a parallel one has a single barrier.
        Assert.Equal(3, barriers.Count);
        // Barriers must be solid so that a vehicle runs into them, while the spot below must be a
        // trigger so that it can drive in.
        Assert.All(barriers, b => Assert.False(b.isTrigger));
        var spot = bay.GetComponentsInChildren<BoxCollider>(includeInactive: true).Single(c => c.gameObject.tag == GameTags.ParkingSpot);
        Assert.True(spot.isTrigger);

        var marker = ZoneTemplates.DeckStopMarker();
        Assert.False(marker.activeSelf);
        // The marker stands where cars drive, so it must have nothing for them to hit.
        Assert.Empty(marker.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Single(marker.GetComponentsInChildren<TweenAnimation>(includeInactive: true));
        Assert.Empty(log.errors);
    }
}
