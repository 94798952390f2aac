using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The bulldozer: a tracked body with its cab on the vehicle controller, two push arms pivoting
/// from the body's sides and the blade (the cup) pivoting at their front ends. The arm turns about
/// its own x at its pivot (0 its lowest, the blade on the ground); the blade's trigger volume is the claw.
/// </summary>
public static class Bulldozer
{
    public const float wheelRadius = 0.45f;
    const float suspensionTravel = 0.15f;

    /// <summary>The bulldozer and the parts its controller pivots.</summary>
    public sealed record Parts(GameObject root, VehicleController vehicle, GameObject arm, GameObject cup);

    /// <summary>The bulldozer standing at <paramref name="position"/> facing <paramref name="heading"/>, inactive.</summary>
    public static Parts Build(Vector3 position, float heading)
    {
        float ground = VehicleStance.GroundBelowRoot(suspensionTravel, wheelRadius);
        var vehicle = VehicleStance.Build(new VehicleBlueprint
        {
            name = "Bulldozer",
            mass = 9000f,
            chassisSize = new Vector3(2.4f, 1.3f, 3.6f),
            chassisCenter = new Vector3(0f, ground + 1.15f, -0.3f),
            wheelRadius = wheelRadius,
            suspensionDistance = suspensionTravel,
            track = 0.95f,
            mountHeight = 0f,
            axles =
            [
                new() { z = 1.1f, steer = true, drive = true, handbrake = true },
                new() { z = -1.5f, drive = true, handbrake = true },
            ],
        }, 10f, 5f);
        var root = vehicle.gameObject;
        // It backs off every log it sets down: a view that turned round each time would swap the player's left and right.
        root.GetComponent<VehicleCameraSettings>()!.turnsRoundWhenBacking = false;
        Tune(vehicle);

        var yellow = TemplateArt.Paint("dozer yellow", "#F2B824");
        var dark = TemplateArt.Paint("dozer dark", "#23272B");
        var steel = TemplateArt.Paint("dozer steel", "#7E868D");
        var glass = TemplateArt.Glass();
        var t = root.transform;
        foreach (float x in new[] { -1.05f, 1.05f })
            TemplateArt.Part(t, "Track", MeshBuilder.BevelledBox(new Vector3(0.6f, 0.95f, 3.9f), 0.25f), dark, new Vector3(x, ground + 0.48f, -0.2f));
        TemplateArt.Part(t, "Body", MeshBuilder.BevelledBox(new Vector3(1.6f, 1.1f, 3.4f), 0.1f), yellow, new Vector3(0f, ground + 1.45f, -0.3f));
        TemplateArt.Part(t, "Cab", MeshBuilder.BevelledBox(new Vector3(1.5f, 1.3f, 1.5f), 0.08f), yellow, new Vector3(0f, ground + 2.6f, -1.0f));
        TemplateArt.Part(t, "Cab glass", MeshBuilder.Box(new Vector3(1.52f, 0.8f, 1.3f)), glass, new Vector3(0f, ground + 2.75f, -1.0f));
        TemplateArt.Part(t, "Exhaust", MeshBuilder.Cylinder(0.08f, 0.9f, 8), dark, new Vector3(0.5f, ground + 2.4f, 0.8f));
        TemplateArt.Child(t, "Hood camera", new Vector3(0f, ground + 3.1f, -0.9f), new Vector3(12f, 0f, 0f)).AddComponent<HoodCameraAnchor>().steadyItself = true;
        TemplateArt.Child(t, "Wheel camera", new Vector3(-1.6f, ground + 0.7f, -1f), new Vector3(0f, 3f, 0f)).AddComponent<WheelCameraAnchor>();

        // The push arms pivot at the body's sides; the blade hangs at their front ends.
        var arm = TemplateArt.Part(t, "Push arm", MeshBuilder.Merge(
            (MeshBuilder.Box(new Vector3(0.2f, 0.25f, 2.3f)), Matrix4x4.CreateTranslation(-1.0f, 0f, 1.15f), null),
            (MeshBuilder.Box(new Vector3(0.2f, 0.25f, 2.3f)), Matrix4x4.CreateTranslation(1.0f, 0f, 1.15f), null)), steel, new Vector3(0f, ground + 0.9f, 0.2f));
        var cup = TemplateArt.Part(arm.transform, "Blade", MeshBuilder.Box(new Vector3(3.0f, 1.1f, 0.25f)), yellow, new Vector3(0f, -0.2f, 2.4f));
        TriggerVolume.Add(cup, new Vector3(3.0f, 1.2f, 1.0f), new Vector3(0f, 0f, 0.4f));

        root.transform.SetPositionAndRotation(position + new Vector3(0f, -ground, 0f), Rotation.Euler(0f, heading, 0f));
        return new Parts(root, vehicle, arm, cup);
    }

    static void Tune(VehicleController controller)
    {
        controller.maxEngineTorque = 2400f;
        controller.gearRatios = [6f, 3.6f];
        controller.reverseGearRatio = 6f;
        controller.finalDriveRatio = 5f;
        controller.maxRpm = 2200f;
        controller.idleRpm = 700f;
        controller.shiftUpRpm = 1900f;
        controller.shiftDownRpm = 1000f;
        controller.maxSpeed = 14f;
        controller.maxReverseSpeed = 9f;
        controller.brakeTorque = 9000f;
        controller.handbrakeTorque = 12000f;
        controller.maxSteerAngle = 40f;
        controller.highSpeedSteerAngle = 20f;
        controller.steerRate = 120f;
        controller.antiRoll = 0.9f;
        controller.centerOfMass = new Vector3(0f, -0.1f, -0.2f);
    }
}
