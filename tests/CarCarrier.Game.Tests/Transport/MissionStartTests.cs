/*
 * Starts a yard with different mission flags and checks the state that results: the phase, the
 * vehicle driven, the truck, the routes, the camera and the panels. The flags are set in
 * configure, which runs before the mission's own start-up, so most checks can follow Start
 * directly. Effects that come with a delay, such as hidden routes, free-roam gates and the first
 * instruction, are checked after Run has moved time on.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>How each kind of mission starts: who drives, what shows, what the truck does.</summary>
public sealed class MissionStartTests
{
    [Fact]
    public void A_load_only_mission_starts_in_the_first_car_with_its_route_and_the_truck_switched_off()
    {
        // Opened before the yard is built, so that errors logged during start-up are caught as
        // well.
        using var log = Log.Capture();
        var yard = new MissionYard { configure = y => y.mission.loadOnly = true }.Start();
        var mission = yard.mission;

        Assert.Empty(log.errors);
        Assert.Same(ChangePlayerVehicle.instance, mission);
        Assert.Equal(GameStatus.loadingCars, mission.currentGameStatus);
        Assert.Same(yard.cars[0], mission.currentVehicle);
        // The first car keeps what the scene gave it: it is not tagged or switched here.
        Assert.Equal(Tags.Untagged, yard.cars[0].tag);
        Assert.False(Body(yard.cars[0]).isKinematic);
        Assert.True(yard.loadingRoutes[0].activeSelf);
        Assert.False(yard.loadingRoutes[1].activeSelf);
        Assert.True(yard.fixedCameraToggler.activeSelf);
        Assert.True(yard.collisionPreventer.activeSelf);
        Assert.Same(yard.carHorn, mission.hornClip);
        Assert.Same(Controller(yard.cars[0]), yard.camera.playerCar);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
        // The truck's controller and camera settings are both off while cars are loaded, which
        // leaves the first car as the vehicle that takes input and camera.
        Assert.False(Controller(yard.truck).enabled);
        Assert.False(yard.truck.GetComponent<VehicleCameraSettings>()!.enabled);
        Assert.Same(yard.level, mission.gameManager);
    }

    [Fact]
    public void A_load_only_mission_hides_the_trucks_route_a_second_after_start()
    {
        // The route is switched on beforehand, because otherwise finding it inactive after a
        // second would prove nothing.
        var yard = new MissionYard { configure = y => { y.mission.loadOnly = true; y.truckRoute.SetActive(true); } }.Start();
        Assert.True(yard.truckRoute.activeSelf);
        yard.Run(1.1f);
        Assert.False(yard.truckRoute.activeSelf);
    }

    [Fact]
    public void Switching_to_the_truck_with_a_load_only_mission_makes_the_truck_then_gives_control_back_to_the_first_car()
    {
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                // Together with loadOnly this takes two steps in one start: a truck is made and
                // given control, then the loading phase gives control to the first car.
                y.mission.switchControlsToTruck = true;
            },
        }.Start();
        var mission = yard.mission;

        var made = mission.TransporterTruck!;
        // The mission's truck is a new object and no longer the one the yard placed.
        Assert.NotSame(yard.truck, made);
        Assert.True(made.activeSelf);
        Assert.Equal(new Vector3(0f, 1f, 30f), made.transform.position);
        // The flag is used up by the start, so the later end of loading finds it off.
        Assert.False(mission.switchControlsToTruck);
        Assert.Equal(GameStatus.loadingCars, mission.currentGameStatus);
        Assert.Same(yard.cars[0], mission.currentVehicle);
        // Handed to the truck first (its tag stays), then switched off again for the loading.
        Assert.Equal(GameTags.Player, made.tag);
        Assert.False(Controller(made).enabled);
        Assert.Same(Controller(yard.cars[0]), yard.camera.playerCar);
    }

    [Fact]
    public void A_carry_and_unload_mission_starts_in_the_truck_with_the_cars_riding_switched_off()
    {
        var yard = new MissionYard
        {
            extraCarCount = 1,
            configure = y =>
            {
                y.mission.carryAndUnload = true;
                // The truck starts held in place, so that its release shortly after the start can
                // be seen.
                Body(y.truck).isKinematic = true;
            },
        }.Start();
        var mission = yard.mission;

        Assert.Equal(GameStatus.carryingCars, mission.currentGameStatus);
        Assert.Same(yard.truck, mission.currentVehicle);
        // The riding cars must not act as bodies of their own: kinematic, without gravity,
        // interpolation or collider, they can't push against the truck that carries them.
        foreach (var car in yard.cars.Concat(yard.extraCars))
        {
            Assert.Equal(Tags.Untagged, car.tag);
            Assert.True(Body(car).isKinematic);
            Assert.False(Body(car).useGravity);
            Assert.Equal(RigidbodyInterpolation.None, Body(car).interpolation);
            Assert.False(Controller(car).enabled);
            Assert.False(car.GetComponent<Collider>()!.enabled);
        }
        // Extra cars become children of the truck and move with its transform, while the mission's
        // own cars keep no parent at this point.
        Assert.Same(yard.truck.transform, yard.extraCars[0].transform.parent);
        Assert.Null(yard.cars[0].transform.parent);
        Assert.True(Controller(yard.truck).enabled);
        Assert.True(yard.truckRoute.activeSelf);
        Assert.Same(yard.truckHorn, mission.hornClip);
        Assert.Same(Controller(yard.truck), yard.camera.playerCar);

        // Still held right after the start and released within the next quarter of a second, once
        // the cars have been switched off.
        Assert.True(Body(yard.truck).isKinematic);
        yard.Run(0.25f);
        Assert.False(Body(yard.truck).isKinematic);
    }

    [Fact]
    public void A_load_and_carry_mission_starts_in_the_first_car_and_will_switch_to_the_truck()
    {
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadAndCarry = true;
                // Switched off on purpose, to show that the start activates the first car itself.
                y.cars[0].SetActive(false);
            },
        }.Start();
        var mission = yard.mission;

        // Set by the start and not by configure: it is what sends control to the truck once the
        // last car is parked.
        Assert.True(mission.switchControlsToTruck);
        Assert.Equal(GameStatus.loadingCars, mission.currentGameStatus);
        Assert.True(yard.cars[0].activeSelf);
        Assert.Same(yard.cars[0], mission.currentVehicle);
        Assert.True(yard.loadingRoutes[0].activeSelf);
        Assert.True(yard.fixedCameraToggler.activeSelf);
        Assert.True(yard.collisionPreventer.activeSelf);
        Assert.False(Controller(yard.truck).enabled);
        Assert.Same(Controller(yard.cars[0]), yard.camera.playerCar);
    }

    [Fact]
    public void A_load_and_carry_mission_switches_off_the_truck_it_makes_from_the_garages_choice()
    {
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadAndCarry = true;
                // Makes the mission build a truck of its own, so there are two trucks in the
                // scene.
                y.mission.LoadCarsInTruck = true;
            },
        }.Start();
        var made = yard.mission.TransporterTruck!;
        Assert.NotSame(yard.truck, made);
        Assert.False(Controller(made).enabled);
        // The yard's truck has to be off too, or two trucks and a car could answer the same input.
        Assert.False(Controller(yard.truck).enabled);
        Assert.Same(yard.cars[0], yard.mission.currentVehicle);
    }

    [Fact]
    public void A_free_roam_mission_drives_the_chosen_vehicle_and_shows_the_other_gates_five_seconds_later()
    {
        var yard = new MissionYard
        {
            carCount = 0,
            freeRoamCount = 3,
            configure = y =>
            {
                y.mission.freeRoamMode = true;
                // In free roam carCounter picks the vehicle, so 1 means the second of the three.
                y.mission.carCounter = 1;
                // All gates are shown beforehand, so finding them hidden after the start proves
                // that the start hid them.
                foreach (var gate in y.freeRoamGates) gate.SetActive(true);
            },
        }.Start();
        var mission = yard.mission;

        Assert.Same(yard.freeRoam[1], mission.currentVehicle);
        Assert.False(yard.freeRoam[0].activeSelf);
        Assert.True(yard.freeRoam[1].activeSelf);
        Assert.False(yard.freeRoam[2].activeSelf);
        Assert.Equal(GameTags.Player, yard.freeRoam[1].tag);
        Assert.True(yard.freeRoam[1].transform.GetChild(0).gameObject.activeSelf);
        Assert.Same(Controller(yard.freeRoam[1]), yard.camera.playerCar);
        Assert.All(yard.freeRoamGates, gate => Assert.False(gate.activeSelf));

        yard.Run(5.1f);
        Assert.True(yard.freeRoamGates[0].activeSelf);
        // The gate with the chosen vehicle's own number stays hidden; with number 1, gates 0 and 2
        // appear.
        Assert.False(yard.freeRoamGates[1].activeSelf);
        Assert.True(yard.freeRoamGates[2].activeSelf);
    }

    [Fact]
    public void Free_roam_gates_all_show_when_the_vehicle_number_is_outside_the_list()
    {
        var yard = new MissionYard { carCount = 0, freeRoamCount = 2 }.Start();
        // Two vehicles allow the numbers 0 and 1. With 5 no gate belongs to the driven vehicle, so
        // none is held back, and the call must not fail on the index.
        yard.mission.carCounter = 5;
        // Called directly, so the gates show at once without the five-second wait of a free-roam
        // start.
        yard.mission.activateCheckPoints();
        Assert.All(yard.freeRoamGates, gate => Assert.True(gate.activeSelf));
    }

    [Fact]
    public void Resized_vehicles_are_scaled_by_one_and_four_tenths()
    {
        var yard = new MissionYard { configure = y => y.mission.reSizeVehiles = true }.Start();
        Assert.All(yard.cars, car => Assert.Equal(new Vector3(1.4f), car.transform.localScale));
    }

    [Fact]
    public void The_first_instruction_shows_a_second_after_play_begins_and_the_level_waits_while_it_is_read()
    {
        var yard = new MissionYard { configure = y => y.mission.loadOnly = true }.Start();

        // Other levels than the first start play 2.2 s in; the instruction comes a second later.
        yard.Run(2.3f);
        Assert.Equal(GameState.isGamePlay, yard.level.currentState);
        // Control is already taken when play begins, a second before the panel explains what to
        // do.
        Assert.False(Controller(yard.cars[0]).canControl);
        Assert.False(yard.primaryPanel.activeSelf);
        // Brings the time to 3.3 s, just past the 3.2 s at which the panel opens.
        yard.Run(1f);
        Assert.True(yard.primaryPanel.activeSelf);
        Assert.Equal(Instructions[0], yard.primaryText.text);
        Assert.Equal(GameState.readingInstrucion, yard.level.currentState);

        yard.mission.disableInstructionPanel();
        Assert.False(yard.primaryPanel.activeSelf);
        Assert.True(Controller(yard.cars[0]).canControl);
        Assert.Equal(GameState.isGamePlay, yard.level.currentState);
    }

    [Fact]
    public void A_missing_truck_template_keeps_the_mission_and_its_truck()
    {
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                y.mission.LoadCarsInTruck = true;
                // With no templates the default truck number 0 has no entry, so the requested
                // truck can't be made.
                y.mission.TransporterTrucks = [];
            },
        };
        using var log = Log.Capture();
        // Started only after the log capture is open, since the error is logged during start-up.
        yard.Start();
        // The mission falls back on the truck it already had and goes on to the first car, so a
        // missing template costs an error message and not the level.
        Assert.Same(yard.truck, yard.mission.TransporterTruck);
        Assert.Same(yard.cars[0], yard.mission.currentVehicle);
        Assert.Contains(log.errors, l => l.Contains("no truck template for truck 0"));
    }
}
