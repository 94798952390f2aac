/*
 * Follows a mission through its hand-overs by calling changeTargrtVehicle, which stands for
 * parking the current car, and then checking vehicles, camera, routes and panels. LoadOnly builds
 * and starts the yard, and Run moves time on so that delayed steps such as panels and engine
 * restarts can fire. What follows a parked car depends on whether it is the last one and on the
 * kind of mission: the next car, the cleared level or the truck.
 */
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>Handing the controls from a parked car to the next one, or to the truck, and the engine restart.</summary>
public sealed class HandOverTests
{
    /// <summary>
    /// Sets exactly one of the two mission flags: with thenTruck the yard gets a load-and-carry
    /// mission, not a load-only one. The yard comes back already started.
    /// </summary>
    static MissionYard LoadOnly(int cars, bool thenTruck = false) => new MissionYard
    {
        carCount = cars,
        configure = y =>
        {
            if (thenTruck) y.mission.loadAndCarry = true;
            else y.mission.loadOnly = true;
        },
    }.Start();

    [Fact]
    public void Parking_a_car_that_is_not_the_last_hands_over_the_next_car_with_its_route_and_a_short_instruction()
    {
        var yard = LoadOnly(2);
        // Play begins 2.2 s in and the opening instruction shows a second later, at about 3.2 s.
        // After 4 s it is open and can be closed, so it can't be mistaken for the panel of the
        // hand-over.
        yard.Run(4f);
        yard.mission.disableInstructionPanel();
        // The camera mode and singleCall are set to values the hand-over has to change. Finding
        // TPS and false afterwards then proves that it reset them.
        yard.camera.cameraMode = CameraMode.TOP;
        yard.mission.singleCall = true;

        yard.mission.changeTargrtVehicle();

        var first = yard.cars[0];
        var second = yard.cars[1];
        Assert.Equal(1, yard.mission.carCounter);
        Assert.Same(second, yard.mission.currentVehicle);
        Assert.Equal(GameTags.Player, second.tag);
        Assert.True(Controller(second).enabled);
        Assert.False(Body(second).isKinematic);
        Assert.Equal(Tags.Untagged, first.tag);
        Assert.True(Body(first).isKinematic);
        Assert.False(Controller(first).engineRunning);
        Assert.True(yard.loadingRoutes[1].activeSelf);
        Assert.Same(Controller(second), yard.camera.playerCar);
        Assert.Equal(CameraMode.TPS, yard.camera.cameraMode);
        Assert.False(yard.mission.singleCall);
        Assert.False(yard.clearRequested);

        // The short panel comes a second later and goes 2.5 s after the hand-over.
        yard.Run(1.1f);
        Assert.True(yard.secondaryPanel.activeSelf);
        Assert.Equal(Instructions[0], yard.secondaryText.text);
        Assert.False(yard.primaryPanel.activeSelf);
        yard.Run(1.5f);
        // 1.1 s and 1.5 s make 2.6 s since the hand-over, just past the closing at 2.5 s.
        Assert.False(yard.secondaryPanel.activeSelf);
        Assert.Same(yard.primaryPanel, yard.mission.selectInstructionPanel);
        Assert.Equal(GameState.isGamePlay, yard.level.currentState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Parking_the_last_car_of_a_load_only_mission_clears_the_level_and_still_hands_the_truck_its_controls(int cars)
    {
        var yard = LoadOnly(cars);
        // Parks all cars but the last. With one car the loop does nothing; with two it runs once
        // and moves carCounter from 0 to 1.
        for (int i = 0; i < cars - 1; i++) yard.mission.changeTargrtVehicle();
        var last = yard.cars[^1];

        yard.mission.changeTargrtVehicle();

        Assert.True(yard.clearRequested);
        // The counter stops at the index of the last car, 0 for one car and 1 for two, so it stays
        // a valid index into the cars.
        Assert.Equal(cars - 1, yard.mission.carCounter);
        Assert.Equal(Tags.Untagged, last.tag);
        Assert.True(Body(last).isKinematic);
        Assert.False(Controller(last).engineRunning);
        Assert.True(Controller(yard.truck).enabled);
        Assert.Same(Controller(yard.truck), yard.camera.playerCar);
        // No hand-over to the truck in a load-only mission: the last car stays the vehicle of record.
        Assert.Same(last, yard.mission.currentVehicle);
    }

    [Fact]
    public void Parking_the_last_car_of_a_load_and_carry_mission_hands_over_the_truck_with_its_route_and_instruction()
    {
        var yard = LoadOnly(1, thenTruck: true);
        yard.Run(4f);
        yard.mission.disableInstructionPanel();

        yard.mission.changeTargrtVehicle();

        // The same call that clears a load-only level must not do so here, since the cars still
        // have to be carried.
        Assert.False(yard.clearRequested);
        Assert.Equal(GameStatus.carryingCars, yard.mission.currentGameStatus);
        Assert.Same(yard.truck, yard.mission.currentVehicle);
        Assert.Equal(GameTags.Player, yard.truck.tag);
        Assert.True(Controller(yard.truck).enabled);
        // The parking script has to be off on the truck, which is now the vehicle being driven.
        Assert.False(yard.truck.GetComponent<CarParkInTruck>()!.enabled);
        Assert.Same(yard.truckHorn, yard.mission.hornClip);
        Assert.True(yard.truckRoute.activeSelf);
        Assert.False(yard.fixedCameraToggler.activeSelf);
        Assert.False(yard.collisionPreventer.activeSelf);
        Assert.Equal(Tags.Untagged, yard.cars[0].tag);

        yard.Run(1.1f);
        Assert.True(yard.primaryPanel.activeSelf);
        Assert.Equal(Instructions[1], yard.primaryText.text);
    }

    [Fact]
    public void The_engine_restart_starts_whatever_vehicle_is_driven_three_seconds_later()
    {
        var yard = LoadOnly(2);
        var first = Controller(yard.cars[0]);
        var second = Controller(yard.cars[1]);
        // The start-up's own restart: off at once, running 3 s plus the starter's time later.
        Assert.False(first.engineRunning);
        // Three seconds of delay plus the starter's own time, with 0.2 s to spare for frame steps.
        yard.Run(3f + first.engineStartDuration + 0.2f);
        Assert.True(first.engineRunning);

        // Killed first, so that an engine found running at the end can only have been started by
        // the restart.
        second.KillEngine();
        yard.mission.toggleEngineSound();
        Assert.False(first.engineRunning);
        // The vehicle changes while the restart is pending. The restart looks up currentVehicle
        // when it fires, not when it was asked for, so the second engine starts and the first
        // stays off.
        yard.mission.currentVehicle = yard.cars[1];
        yard.Run(3f + second.engineStartDuration + 0.2f);

        Assert.True(second.engineRunning);
        Assert.False(first.engineRunning);
    }

    [Fact]
    public void The_horn_plays_the_horn_of_the_vehicle_driven()
    {
        var yard = LoadOnly(1, thenTruck: true);
        var source = yard.mission.hornSource!;
        yard.mission.playHorn();
        Assert.Equal(1, source.oneShotCount);
        Assert.Same(yard.carHorn, yard.mission.hornClip);

        // The only car is parked, so the truck takes over and brings its own horn clip.
        yard.mission.changeTargrtVehicle();
        Assert.Same(yard.truckHorn, yard.mission.hornClip);
    }

    [Fact]
    public void Holding_the_throttle_lasts_three_seconds_and_only_when_driving_forward()
    {
        var yard = LoadOnly(1);
        var car = Controller(yard.cars[0]);
        yard.Run(5f);
        // Driving forward is the condition for the throttle hold, so it is confirmed before the
        // call.
        Assert.Equal(1, car.direction);

        yard.mission.checkVehicleInput();
        Assert.Equal(1f, car.throttleInput);
        // 3.1 s is just past the three-second hold, after which the input falls back to 0 by
        // itself.
        yard.Run(3.1f);
        Assert.Equal(0f, car.throttleInput);

        // With the engine killed the same call must leave the input at 0, which shows that the
        // hold depends on the state of the vehicle.
        car.KillEngine();
        yard.mission.checkVehicleInput();
        Assert.Equal(0f, car.throttleInput);
    }
}
