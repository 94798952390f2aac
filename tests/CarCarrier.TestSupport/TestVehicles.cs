/*
 * Builds what a driving test needs: a vehicle, the ground under it and a way to advance time. A
 * test calls FlatWorld first, since the vehicles and ramps name no engine of their own, then
 * places a car, truck or ramp and steps the engine with Seconds. Input goes through the device
 * FlatWorld hands back.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>The two kinds of vehicle the game drives, built the way templates build them.</summary>
public static class TestVehicles
{
    public static VehicleController Car(Vector3 position, float yaw = 0f) => new VehicleBlueprint { name = "car" }.Build(position, yaw);

    /// <summary>The carrier: heavy, long, six wheels, two driven axles at the back.</summary>
    public static VehicleController Truck(Vector3 position, float yaw = 0f)
    {
        var controller = new VehicleBlueprint
        {
            name = "truck",
            mass = 9000f,
            chassisSize = new Vector3(2.5f, 1.2f, 11f),
            chassisCenter = new Vector3(0, 0.6f, 0),
            wheelRadius = 0.52f,
            suspensionDistance = 0.3f,
            track = 1.05f,
            axles =
            [
                new() { z = 3.8f, steer = true },
                new() { z = -2.2f, drive = true, handbrake = true },
                new() { z = -3.6f, drive = true, handbrake = true },
            ],
        }.Build(position, yaw);
        // The blueprint shapes the body and axles; the drivetrain is set here, on the controller
        // that Build returns.
        controller.maxEngineTorque = 1900f;
        controller.gearRatios = [6.5f, 4.2f, 2.8f, 1.9f, 1.3f, 1f];
        controller.reverseGearRatio = 6f;
        controller.finalDriveRatio = 4.1f;
        controller.maxRpm = 2600f;
        controller.idleRpm = 600f;
        // An upshift must land above shiftDownRpm or the gearbox could hunt: the widest step, 6.5
        // to 4.2, drops 2200 rpm to about 1420 at the same road speed.
        controller.shiftUpRpm = 2200f;
        controller.shiftDownRpm = 1000f;
        controller.maxSpeed = 95f;
        controller.brakeTorque = 9000f;
        controller.handbrakeTorque = 12000f;
        controller.maxSteerAngle = 32f;
        controller.centerOfMass = new Vector3(0, 0f, 0);
        controller.aerodynamicDrag = 2.5f;
        return controller;
    }

    public static Engine FlatWorld(out ScriptedInputDevice driver)
    {
        driver = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = driver });
        var ground = new GameObject("ground");
        // Half the box's 1 m thickness down, so the surface lies at y = 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000, 1, 2000);
        return engine;
    }

    /// <summary>A ramp rising at <paramref name="degrees"/> along +Z, starting at z = 0.</summary>
    public static void Ramp(float degrees, float length = 200f)
    {
        var ramp = new GameObject("ramp");
        var half = length * 0.5f;
        // A positive pitch would tip +Z downwards, hence the minus sign; at 30 degrees the default
        // 200 m slope climbs 100 m.
        ramp.transform.rotation = Rotation.Euler(-degrees, 0, 0);
        // Its top face passes through the origin.
        ramp.transform.position = Vector3.Transform(new Vector3(0, -0.5f, half), ramp.transform.rotation);
        ramp.AddComponent<BoxCollider>().size = new Vector3(20, 1, length);
    }

    /// <summary>
    /// Steps of 0.02 s, so one second is 50 frames.
    /// </summary>
    public static void Seconds(this Engine engine, float seconds) => engine.RunSeconds(seconds, 1f / 50f);
}
