/*
 * Drives cars through loading, unloading and parking missions in a CarrierYard, a small world
 * built around the carrier's templates. A test sets the mission's flags and places its zones in
 * configure, then calls Start. From there Run lets simulated time pass and DriveTo steers a
 * vehicle to a target, returning how far from it the vehicle came to rest. The waits matter:
 * markers, engines, decks and the hand-over to the next vehicle take time, and driving too early
 * would meet a vehicle or ramp that is not ready.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>The trucks and zones in play: cars driven up the ramps onto both decks, carried, and driven off again.</summary>
public class CarrierMissionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Cars_driven_up_the_ramps_park_on_both_decks_and_ride_with_the_truck_to_its_destination(int truck)
    {
        // Filled in by configure, because the zone has to be created inside the yard's world; it
        // is read once the yard has started.
        GameObject destination = null!;
        using var yard = new CarrierYard(truck, CarModel.Sedan, CarModel.Suv, CarModel.Jeep)
        {
            configure = y =>
            {
                y.mission.loadAndCarry = true;
                y.mission.LevelClearIfTruckReaches = true;
                destination = EngineObject.Instantiate(ZoneTemplates.TruckDestination(), new Vector3(0f, 0f, 112f), Quaternion.Identity, null, active: true);
            },
        }.Start();
        // The marker comes at 2 s, the first car's engine at 4.2 s, the upper deck is down by 2.5 s.
        yard.Run(4.5f);
        var truckObject = yard.truck;
        var upper = truckObject.transform.Find("Upper deck")!;
        var lower = truckObject.transform.Find("Lower deck")!;
        Assert.Equal(TruckTemplates.upperDeckLowered, upper.position.Y, 0.05f);

        // The deck each stop belongs to, in loading order: stops 0 and 1 fill the upper deck, and
        // stop 2 is on the lower one.
        var decks = new[] { upper, upper, lower };
        for (int i = 0; i < 3; i++)
        {
            var car = yard.cars[i];
            Assert.Same(car, yard.mission.currentVehicle);
            Assert.True(yard.stops._list[i]!.activeSelf, $"the marker is over stop {i}");
            var truckBody = truckObject.GetComponent<Rigidbody>()!;
            // Taken before the car drives up, so that the later check measures the added weight of
            // this car alone, on top of those already parked.
            float carried = truckBody.carriedMass, jolt = 0f;
            float miss = yard.DriveTo(car, () => yard.Stop(i));
            Assert.True(miss < 1f, $"{car.name} came to rest {miss:0.00} m from {TruckTemplates.stopNames[i]}");
            // Parked (during the hold on the stop), the car weighs on the truck, which takes it without a jolt.
            for (float t = 0f; t < 2.8f; t += CarrierYard.Frame)
            {
                yard.engine.RunFrames(1, CarrierYard.Frame);
                // Sampled frame by frame to keep the peak; one run of 2.8 s would show just the
                // state at its end, after a short kick had died away.
                jolt = MathF.Max(jolt, truckBody.velocity.Length() + truckBody.angularVelocity.Length());
            }
            // A parked car is a kinematic child of its deck, so it moves with the deck's transform
            // and not by grip on the floor.
            Assert.Same(decks[i], car.transform.parent);
            Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
            Assert.Equal(carried + car.GetComponent<Rigidbody>()!.mass, truckBody.carriedMass, 1f);
            Assert.True(jolt < 0.05f, $"the truck jolted at up to {jolt:0.000} m/s as the {car.name} was parked");
            // With the upper deck full it rises with its cars, and the lower ramp comes down.
            if (i == 1) yard.Run(2.5f);
        }
        Assert.Equal(TruckTemplates.upperDeckRaised, upper.position.Y, 0.05f);
        Assert.Same(truckObject, yard.mission.currentVehicle);
        // Recorded relative to the deck, after the upper one has risen, so that the comparison
        // after the drive shows slipping on the deck and not the truck's own travel.
        var standing = yard.cars.Select(c => c.transform.localPosition).ToList();

        // The truck's engine turns over 3 s after the hand-over and catches 1.2 s later.
        yard.Run(4.5f);
        var start = truckObject.transform.position;
        yard.DriveTo(truckObject, () => destination.transform.position, cruise: 9f, tolerance: 0.5f, seconds: 60f);
        Assert.True(Vector3.Distance(start, truckObject.transform.position) > 100f);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(decks[i], yard.cars[i].transform.parent);
            Assert.True(Vector3.Distance(standing[i], yard.cars[i].transform.localPosition) < 0.05f, $"{yard.cars[i].name} moved on its deck");
        }
        yard.Run(3f);
        Assert.True(yard.clearCamera.activeSelf, "the destination clears the level");
        Assert.Empty(yard.log.errors);
    }

    [Fact]
    public void A_car_held_on_a_stop_that_is_not_the_marked_one_is_not_parked_there()
    {
        using var yard = new CarrierYard(0, CarModel.Hatchback, CarModel.Sedan) { configure = y => y.mission.loadOnly = true }.Start();
        yard.Run(4.5f);
        var car = yard.cars[0];
        // Stop 1 (the upper rear) sits on the way to the marked front stop; linger there.
        yard.DriveTo(car, () => yard.Stop(1));
        // Longer than the 2.8 s that is enough to park a car on the marked stop, so a count of 0
        // cannot come from too short a wait.
        yard.Run(4f);
        Assert.Equal(0, yard.mission.carCounter);
        Assert.Null(car.transform.parent);

        yard.DriveTo(car, () => yard.Stop(0));
        yard.Run(2.8f);
        // The same car parks once it reaches the marked stop, which shows that lingering on the
        // wrong one neither locked nor used it up.
        Assert.Equal(1, yard.mission.carCounter);
        Assert.Equal("Upper deck", car.transform.parent?.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Unloaded_cars_back_down_the_lowered_ramp_into_their_bays_and_the_last_one_clears_the_level(int truck)
    {
        var bays = new List<GameObject>();
        using var yard = new CarrierYard(truck)
        {
            configure = y =>
            {
                y.mission.unloadOnly = true;
                y.mission.assignValueOnceToCarCounter = true;
                // An unloading truck starts with the lower ramp down, not the upper deck.
                foreach (var template in y.trucks)
                {
                    var decks = template!.GetComponent<truckRigidBodyController>()!;
                    decks.opentopSlider = false;
                    decks.OpenBottomSlider = true;
                }
                var car = CarTemplates.Build(CarModel.Pickup);
                var jeep = CarTemplates.Build(CarModel.Jeep);
                // The two lists go slot by slot: the empty slots are inactive and the last two
                // hold cars, hence the two cars expected in mission.Cars.
                y.mission.instCars = [null, null, car, jeep];
                y.mission._ActiveCar = [false, false, true, true];
                foreach (float z in new[] { -20f, -30f })
                    bays.Add(EngineObject.Instantiate(ZoneTemplates.UnloadingZone(), new Vector3(0f, 0f, z), Quaternion.Identity, null, active: true));
            },
        }.Start();
        yard.Run(1f);
        Assert.Equal(2, yard.mission.Cars.Count);
        yard.Run(3f);
        // The intro timer would close the first panel; the cars drive under the player's hand.
        yard.mission.disableInstructionPanel();

        for (int i = 0; i < 2; i++)
        {
            var car = yard.mission.currentVehicle!;
            // The cars leave in reverse order: Cars[1] on the first pass, then Cars[0].
            Assert.Same(yard.mission.Cars[1 - i], car);
            Assert.Equal(GameTags.Player, car.tag);
            var bay = bays[i];
            yard.DriveTo(car, () => bay.transform.position, cruise: 2.5f, reverse: true, seconds: 40f);
            Assert.True(car.transform.position.Y < 1f, $"{car.name} is off the truck, at {car.transform.position}");
            // An up vector above 0.98 means a tilt of less than about 11 degrees, so the car
            // stands on its wheels and not on its side or against the ramp.
            Assert.True(car.transform.up.Y > 0.98f);
            // Gives the bay time to take the car and remove itself, and the mission time to hand
            // over the vehicle that the next pass reads.
            yard.Run(5.5f);
            Assert.False(bay.Exists());
            yard.mission.disableInstructionPanel();
        }
        Assert.Equal(0, yard.mission.carCounter);
        Assert.True(yard.clearCamera.activeSelf);
        Assert.Empty(yard.log.errors);
    }

    [Fact]
    public void A_parking_car_driven_into_the_bay_is_held_by_the_spot_and_clears_the_level_and_a_barrier_hit_counts()
    {
        GameObject bay = null!;
        parkingCollision counter = null!;
        using var yard = new CarrierYard(0, CarModel.Hatchback)
        {
            configure = y =>
            {
                y.level.isParkingLevel = true;
                // Three chances at the start, so one counted hit leaves the 2 that is checked
                // below.
                y.level.collisionChances = 3f;
                y.mission.Cars = [];
                counter = y.cars[0].AddComponent<parkingCollision>();
                bay = EngineObject.Instantiate(ZoneTemplates.ParkingBay(), new Vector3(8f, 0f, -8f), Quaternion.Identity, null, active: true);
            },
        }.Start();
        var car = yard.cars[0];
        var body = car.GetComponent<Rigidbody>()!;
        // Rolling into the bay's left barrier from the side counts a hit.
        body.Teleport(new Vector3(2f, 0.7f, -8f), Rotation.Euler(0f, 90f, 0f));
        // From x = 2 towards the bay at x = 8, 5 m/s would cover up to 7.5 m in 1.5 s, enough to
        // reach the near barrier.
        body.velocity = new Vector3(5f, 0f, 0f);
        yard.Run(1.5f);
        Assert.Equal(2f, counter.remainingChances);

        body.Teleport(new Vector3(8f, 0.7f, -18f), Quaternion.Identity);
        yard.Run(1f);
        // The aim is 2 m past the bay's centre, at z = -6. A car that got there would fail the
        // range of -9 to -7 below, so it has to be the spot that stops it.
        yard.DriveTo(car, () => bay.transform.position + new Vector3(0f, 0f, 2f), cruise: 2f);
        Assert.True(body.isKinematic, "the spot holds the car");
        // Held with the whole car inside the 6 m bay.
        Assert.InRange(car.transform.position.Z, -8f - 1f, -8f + 1f);
        yard.Run(3f);
        Assert.True(yard.level.levelFinished);
        // Still 2 chances: driving in and being held by the spot cost none.
        Assert.Equal(2f, counter.remainingChances);
    }
}
