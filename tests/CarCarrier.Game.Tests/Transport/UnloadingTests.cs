/*
 * Drives a mission yard through its unloading by calling the mission's methods directly and
 * reading the counters, tags, bodies and route objects they leave behind. Carrying and UnloadOnly
 * return a yard that has already started; tests with other needs build their own. Unloading works
 * as a pair of calls: the deactivate method retires the current car and lowers the counter, then
 * the unload method hands over the car at counter minus one, or clears the level when the main
 * cars' counter has reached zero. Extra cars have their own counter and methods but share the
 * route lists with the main cars. Results that need game time are read after yard.Run.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>Unloading car by car, the unload-only set-up, and the extra cars at a destination.</summary>
public sealed class UnloadingTests
{
    /// <summary>
    /// The also callback runs after the two flags are set, so a test can override them or add
    /// objects to the scene.
    /// </summary>
    static MissionYard Carrying(int cars = 3, int extras = 0, Action<MissionYard>? also = null) => new MissionYard
    {
        carCount = cars,
        extraCarCount = extras,
        configure = y =>
        {
            y.mission.carryAndUnload = true;
            // Arms the one-time set-up: the first UnloadCars then takes the counter from the
            // number of cars and disarms the flag.
            y.mission.assignValueOnceToCarCounter = true;
            also?.Invoke(y);
        },
    }.Start();

    // An unload-only yard: the truck is made from the template with a car model on each stop marked carried.
    static MissionYard UnloadOnly(params bool[] carried) => new MissionYard
    {
        carCount = 0,
        configure = y =>
        {
            y.mission.unloadOnly = true;
            y.mission.assignValueOnceToCarCounter = true;
            var model = new GameObject("Deck car model");
            model.AddComponent<BoxCollider>();
            model.AddComponent<Rigidbody>();
            // The model is inactive, yet the cars made from it must end up active, so the mission
            // has to switch each one on.
            model.SetActive(false);
            // One entry per stop, carried or not, so that this list and _ActiveCar share the
            // stop's index. For (true, false, true) that is three models but two cars made.
            y.mission.instCars = [.. carried.Select(_ => model)];
            y.mission._ActiveCar = [.. carried];
        },
    }.Start();

    [Fact]
    public void Cars_come_off_the_truck_last_loaded_first_and_the_level_clears_when_none_is_left()
    {
        var yard = Carrying();
        var mission = yard.mission;
        mission.UnloadCars();

        Assert.Equal(GameStatus.unloadingCars, mission.currentGameStatus);
        Assert.Equal(3, mission.carCounter);
        Assert.Equal(Tags.Untagged, yard.truck.tag);
        Assert.False(Controller(yard.truck).enabled);
        Assert.True(Body(yard.truck).isKinematic);
        // Were the flag still armed, the later UnloadCars calls in the loop would set the counter
        // back to 3 and the unloading would never end.
        Assert.False(mission.assignValueOnceToCarCounter);
        Assert.True(yard.fixedCameraToggler.activeSelf);
        Assert.Equal(CameraMode.TOP, yard.camera.cameraMode);

        // The variable left is the counter before each departure, so the car and its route sit at
        // left - 1: cars 2, 1, 0 for counters 3, 2, 1.
        for (int left = 3; left >= 1; left--)
        {
            var car = yard.cars[left - 1];
            Assert.Same(car, mission.currentVehicle);
            Assert.Equal(GameTags.Player, car.tag);
            Assert.False(Body(car).isKinematic);
            Assert.Equal(RigidbodyInterpolation.Interpolate, Body(car).interpolation);
            Assert.True(yard.unloadingRoutes[left - 1].activeSelf);
            Assert.False(yard.clearRequested);

            // The order matters: this call untags the car and lowers the counter, and UnloadCars
            // then picks the next car from the lowered value. On the last pass it finds 0 and asks
            // for the clear instead.
            mission.deactivateLastCar();
            mission.UnloadCars();
            Assert.Equal(Tags.Untagged, car.tag);
            Assert.Equal(left - 1, mission.carCounter);
        }
        Assert.True(yard.clearRequested);
    }

    [Fact]
    public void A_car_parked_on_the_deck_with_its_engine_killed_can_drive_off_when_handed_over()
    {
        var yard = Carrying();
        // Kills the engines while the cars are still on the deck, so a running engine later on can
        // only come from the hand-over.
        foreach (var car in yard.cars) Controller(car).KillEngine();
        yard.mission.UnloadCars();
        var handed = Controller(yard.cars[2]);
        // Starting takes engineStartDuration, so the run goes 0.1 s beyond it before the engine is
        // read.
        yard.Run(handed.engineStartDuration + 0.1f);
        Assert.True(handed.engineRunning);
        // The others wait on the deck as they were.
        Assert.False(Controller(yard.cars[1]).engineRunning);
    }

    [Fact]
    public void Starting_the_unloading_shows_the_last_unloading_text()
    {
        var yard = Carrying();
        yard.mission.UnloadCars();
        // The panel and its text are read after 1.1 s of game time, not straight after the call.
        yard.Run(1.1f);
        Assert.True(yard.primaryPanel.activeSelf);
        Assert.Equal(Instructions[3], yard.primaryText.text);
    }

    [Fact]
    public void Only_a_car_named_Jeep_is_woken_when_the_unloading_starts()
    {
        var yard = new MissionYard
        {
            carCount = 3,
            carNames = ["Jeep", "Sedan", "Jeep (2)"],
            configure = y =>
            {
                y.mission.carryAndUnload = true;
                y.mission.assignValueOnceToCarCounter = true;
            },
        }.Start();
        yard.mission.UnloadCars();

        // The last car is handed over anyway; of the others only the jeep's body is dynamic again.
        Assert.False(Body(yard.cars[0]).isKinematic);
        Assert.True(Body(yard.cars[1]).isKinematic);
        // Colliders are on for the whole deck, including the sedan whose body stays kinematic, so
        // the two states must not be tied together.
        Assert.All(yard.cars, car => Assert.True(car.GetComponent<Collider>()!.enabled));
    }

    [Fact]
    public void Without_the_one_time_set_up_armed_the_count_is_left_as_the_scene_gave_it()
    {
        // The one-time flag stays false here, so the counter of 2 stands although three cars are
        // on board. The car handed over is therefore cars[2 - 1], and the status does not move on
        // to unloading, as that change belongs to the set-up.
        var yard = new MissionYard { carCount = 3, configure = y => { y.mission.carryAndUnload = true; y.mission.carCounter = 2; } }.Start();
        yard.mission.UnloadCars();
        Assert.Equal(2, yard.mission.carCounter);
        Assert.Same(yard.cars[1], yard.mission.currentVehicle);
        Assert.Equal(GameStatus.carryingCars, yard.mission.currentGameStatus);
    }

    [Fact]
    public void The_top_view_is_kept_off_when_the_mission_says_so()
    {
        var yard = Carrying(also: y => y.mission.WillCameraTop = false);
        yard.mission.UnloadCars();
        // TPS is the view the yard was already in; with the flag on, the same call switches to
        // TOP.
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
    }

    [Fact]
    public void An_unload_only_mission_makes_the_chosen_truck_with_a_car_on_each_carrying_stop()
    {
        var yard = UnloadOnly(true, false, true);
        var mission = yard.mission;
        // The cars are not there right after the start; the set-up needs some game time, which the
        // next run supplies.
        Assert.Empty(mission.Cars);
        yard.Run(0.35f);

        var truck = mission.TransporterTruck!;
        // The mission drives a truck of its own, so the stops have to be read from that truck and
        // not from yard.truck.
        Assert.NotSame(yard.truck, truck);
        Assert.True(Body(truck).isKinematic);
        Assert.Equal(2, mission.Cars.Count);
        var stops = truck.GetComponent<CarParkInTruck>()!.parkingStops;
        // Cars are placed 0.7 above their stop. This one has not been handed over and rests
        // exactly there, so the positions can be compared for equality.
        Assert.Equal(stops[0]!.transform.position + new Vector3(0f, 0.7f, 0f), mission.Cars[0]!.transform.position);
        // The car handed over is dynamic again and has begun to settle onto the deck.
        var handed = mission.Cars[1]!.transform.position - (stops[2]!.transform.position + new Vector3(0f, 0.7f, 0f));
        Assert.True(handed.Length() < 0.05f, handed.ToString());
        Assert.Null(mission.Cars[0]!.transform.parent);
        Assert.True(mission.Cars[0]!.activeSelf);
        Assert.Equal(GameStatus.unloadingCars, mission.currentGameStatus);
        Assert.Equal(2, mission.carCounter);
        Assert.Same(mission.Cars[1], mission.currentVehicle);
        Assert.Equal(GameTags.Player, mission.Cars[1]!.tag);
        Assert.Equal(Tags.Untagged, mission.Cars[0]!.tag);
        // Cars is packed, so its index differs from the stop's: the car on stop 2 is Cars[1]. The
        // route follows the counter, 2 - 1 = 1, not the stop.
        Assert.True(yard.unloadingRoutes[1].activeSelf);
        Assert.Same(yard.carHorn, mission.hornClip);
    }

    [Fact]
    public void An_unload_only_mission_with_no_car_carried_makes_none_and_does_not_clear_the_level()
    {
        var yard = UnloadOnly(false, false);
        yard.Run(0.5f);
        Assert.Empty(yard.mission.Cars);
        Assert.Equal(0, yard.mission.carCounter);
        // A counter that starts at 0 must not be taken for one that was worked down to 0, or the
        // level would be won on arrival.
        Assert.False(yard.clearRequested);
    }

    [Fact]
    public void Extra_cars_are_handed_over_one_by_one_and_every_call_after_the_last_clears_the_level()
    {
        var yard = Carrying(cars: 2, extras: 2, also: y =>
        {
            var reset = new GameObject("Reset control");
            var glow = new GameObject("Reset glow");
            glow.transform.SetParent(reset.transform, worldPositionStays: false);
            // Starts off, so that finding it on later proves the last hand-over switched it.
            glow.SetActive(false);
            y.mission.ResetButton = reset;
        });
        var mission = yard.mission;
        // The truck has reached its destination with the two main cars on board.
        mission.carCounter = 1;
        // Set to TOP so that the change back to TPS can be seen to come from loadExtraCars.
        yard.camera.cameraMode = CameraMode.TOP;

        mission.loadExtraCars();
        Assert.Equal(GameStatus.loadingCars, mission.currentGameStatus);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
        Assert.Same(yard.extraCars[0], mission.currentVehicle);
        Assert.Equal(GameTags.Player, yard.extraCars[0].tag);
        // Extra cars use the routes after those of the main cars: with two main cars, extra 0
        // takes entry 2 and extra 1 takes entry 3.
        Assert.True(yard.loadingRoutes[2].activeSelf);
        Assert.False(Controller(yard.truck).enabled);
        Assert.Equal(1, mission.extraCarsCounter);
        Assert.True(yard.fixedCameraToggler.activeSelf);

        mission.loadExtraCars();
        Assert.Equal(Tags.Untagged, yard.extraCars[0].tag);
        Assert.True(yard.extraCars[0].GetComponent<Collider>()!.enabled);
        Assert.Same(yard.extraCars[1], mission.currentVehicle);
        Assert.True(yard.loadingRoutes[3].activeSelf);
        Assert.False(mission.ResetButton!.activeSelf);
        // activeSelf is the child's own switch, so it can be on while the parent is off.
        Assert.True(mission.ResetButton.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(2, mission.extraCarsCounter);
        Assert.False(yard.clearRequested);

        mission.loadExtraCars();
        Assert.True(yard.clearRequested);
        // Switched off so that the fourth call has to ask for the clear again.
        yard.clearCamera.SetActive(false);
        mission.loadExtraCars();
        Assert.True(yard.clearRequested);
    }

    [Fact]
    public void Extra_cars_always_come_off_in_the_top_view_last_first_and_the_truck_drives_again_after_the_last()
    {
        var yard = Carrying(cars: 2, extras: 2, also: y =>
        {
            // Turned off on purpose: unlike UnloadCars, unloadExtraCars goes to the top view
            // regardless of this flag.
            y.mission.WillCameraTop = false;
            y.mission.assignValueOnceToExtraCarCounter = true;
            y.mission.extraCarsCounter = 2;
        });
        var mission = yard.mission;

        mission.unloadExtraCars();
        Assert.Equal(GameStatus.unloadingCars, mission.currentGameStatus);
        Assert.Equal(CameraMode.TOP, yard.camera.cameraMode);
        Assert.Equal(2, mission.carCounter);
        Assert.Same(yard.extraCars[1], mission.currentVehicle);
        Assert.Equal(GameTags.Player, yard.extraCars[1].tag);
        // Extra car k leaves along entry k + n - 1 of the unloading routes (n main cars).
        Assert.True(yard.unloadingRoutes[3].activeSelf);
        // Unlike the flag for the main cars, this one is still armed after the call.
        Assert.True(mission.assignValueOnceToExtraCarCounter);

        // Worked through with two main cars: the extra counter goes from 2 to 1, so the next route
        // is 1 + 2 - 1 = 2. The truck becomes the current vehicle, but its controller stays off
        // while an extra car remains.
        mission.deactivateLastExtraCar();
        Assert.Equal(1, mission.extraCarsCounter);
        Assert.Same(yard.truck, mission.currentVehicle);
        Assert.False(Controller(yard.truck).enabled);

        yard.camera.cameraMode = CameraMode.TPS;
        mission.unloadExtraCars();
        Assert.Equal(CameraMode.TOP, yard.camera.cameraMode);
        Assert.Same(yard.extraCars[0], mission.currentVehicle);
        Assert.True(yard.unloadingRoutes[2].activeSelf);

        // With the counter at 0 this call alone gives the truck its controller back; no further
        // unloadExtraCars is needed.
        mission.deactivateLastExtraCar();
        Assert.Equal(0, mission.extraCarsCounter);
        Assert.True(Controller(yard.truck).enabled);
        Assert.Same(yard.truck, mission.currentVehicle);
    }
}
