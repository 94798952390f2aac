using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The tracked excavator: an undercarriage on the vehicle controller with its two tracks, the body
/// and cab turning on it about their own y, and the three-part arm: the boom pivoting up from the
/// body, the forearm at its end and the bucket (the claw) at the forearm's end, each pivoting about
/// its own x, each drawn by its first child. The boom reaches along +z: turning it the positive
/// way about its x lowers it. With every pivot at rest the bucket stands on the ground
/// <see cref="reachAtRest"/> ahead of the turning axis.
/// </summary>
public static class Excavator
{
    public const float wheelRadius = 0.45f;
    const float suspensionTravel = 0.12f;
    public const float boomLength = 3.5f, forearmLength = 2.5f, pivotHeight = 2.2f;
    /// <summary>The forearm hangs this far down from the boom's line, in degrees.</summary>
    public const float forearmDrop = 60f;
    /// <summary>How far ahead of the turning axis the bucket stands with the boom level.</summary>
    public const float reachAtRest = boomLength + forearmLength * 0.5f + bodyPivotAhead;
    /// <summary>The boom's pivot stands this far ahead of the body's turning axis.</summary>
    public const float bodyPivotAhead = 0.6f;

    /// <summary>The excavator and the parts its controller moves.</summary>
    public sealed record Parts(GameObject root, VehicleController vehicle, GameObject body, GameObject boom, GameObject forearm, GameObject bucket, GameObject[] tracks);

    /// <summary>The excavator standing at <paramref name="position"/> facing <paramref name="heading"/>, inactive.</summary>
    public static Parts Build(Vector3 position, float heading)
    {
        float ground = VehicleStance.GroundBelowRoot(suspensionTravel, wheelRadius);
        var vehicle = VehicleStance.Build(new VehicleBlueprint
        {
            name = "Excavator",
            mass = 14000f,
            chassisSize = new Vector3(2.6f, 1.0f, 3.8f),
            chassisCenter = new Vector3(0f, ground + 0.9f, 0f),
            wheelRadius = wheelRadius,
            suspensionDistance = suspensionTravel,
            track = 1.0f,
            mountHeight = 0f,
            axles =
            [
                new() { z = 1.2f, steer = true, drive = true, handbrake = true },
                new() { z = -1.2f, drive = true, handbrake = true },
            ],
        }, viewDistance: 12f, viewHeight: 7f);
        var root = vehicle.gameObject;
        vehicle.maxEngineTorque = 2600f;
        vehicle.maxSpeed = 10f;
        vehicle.maxSteerAngle = 35f;
        vehicle.brakeTorque = 12000f;
        vehicle.handbrakeTorque = 16000f;
        vehicle.centerOfMass = new Vector3(0f, -0.2f, 0f);

        var yellow = TemplateArt.Paint("excavator yellow", "#F2B824");
        var dark = TemplateArt.Paint("excavator dark", "#23272B");
        var steel = TemplateArt.Paint("excavator steel", "#7E868D");
        var glass = TemplateArt.Glass();
        var t = root.transform;
        var tracks = new GameObject[2];
        for (int i = 0; i < 2; i++)
            tracks[i] = TemplateArt.Part(t, "Track", MeshBuilder.BevelledBox(new Vector3(0.7f, 0.9f, 4f), 0.25f), new Material("excavator track") { color = Color.FromHex("#2A2D30") }, new Vector3(i == 0 ? -1.05f : 1.05f, ground + 0.45f, 0f));

        // The body turns on its ring above the tracks; the cab on its left, the engine and counterweight behind.
        var body = TemplateArt.Child(t, "Turning body", new Vector3(0f, ground + 1.2f, 0f));
        TemplateArt.Part(body.transform, "Body shell", MeshBuilder.BevelledBox(new Vector3(2.5f, 1.0f, 3.2f), 0.1f), yellow, new Vector3(0f, 0.5f, -0.4f));
        TemplateArt.Part(body.transform, "Cab", MeshBuilder.BevelledBox(new Vector3(1.0f, 1.5f, 1.4f), 0.08f), yellow, new Vector3(-0.7f, 1.75f, 0.3f));
        TemplateArt.Part(body.transform, "Cab glass", MeshBuilder.Box(new Vector3(1.02f, 0.9f, 1.2f)), glass, new Vector3(-0.7f, 1.95f, 0.3f));
        TemplateArt.Part(body.transform, "Counterweight", MeshBuilder.BevelledBox(new Vector3(2.5f, 0.8f, 0.6f), 0.15f), dark, new Vector3(0f, 0.6f, -2.0f));

        var boom = Pivot(body.transform, "Boom", new Vector3(0.35f, pivotHeight - 1.2f, bodyPivotAhead), Vector3.Zero);
        Look(boom, "Boom look", new Vector3(0.45f, 0.55f, boomLength), yellow);
        var forearm = Pivot(boom.transform, "Forearm", new Vector3(0f, 0f, boomLength), new Vector3(forearmDrop, 0f, 0f));
        Look(forearm, "Forearm look", new Vector3(0.35f, 0.45f, forearmLength), yellow);
        var bucket = Pivot(forearm.transform, "Bucket", new Vector3(0f, 0f, forearmLength), new Vector3(-forearmDrop, 0f, 0f));
        TemplateArt.Part(bucket.transform, "Bucket look", MeshBuilder.BevelledBox(new Vector3(1.1f, 0.8f, 0.9f), 0.1f), dark, new Vector3(0f, -0.2f, 0.2f));
        TemplateArt.Part(bucket.transform, "Bucket teeth", MeshBuilder.Box(new Vector3(1.1f, 0.1f, 0.2f)), steel, new Vector3(0f, -0.6f, 0.55f));
        TriggerVolume.Add(bucket, new Vector3(1.3f, 1.2f, 1.3f), new Vector3(0f, -0.2f, 0.2f));

        root.transform.SetPositionAndRotation(position + new Vector3(0f, -ground, 0f), Rotation.Euler(0f, heading, 0f));
        // The chase view turns with the body, from behind it and a little to its right, where the
        // boom stands: it looks past the cab along the arm at the bucket wherever it swings.
        root.GetComponent<VehicleCameraSettings>()!.facing = TemplateArt.Child(body.transform, "Chase view facing", Vector3.Zero, new Vector3(0f, -18f, 0f)).transform;
        return new Parts(root, vehicle, body, boom, forearm, bucket, tracks);
    }

    /// <summary>A part that pivots (no drawing of its own: its first child draws it).</summary>
    static GameObject Pivot(Transform parent, string name, Vector3 at, Vector3 euler) => TemplateArt.Child(parent, name, at, euler);

    /// <summary>A beam of <paramref name="size"/> reaching along the pivot's +z from its origin: the pivot's first child.</summary>
    static void Look(GameObject pivot, string name, Vector3 size, Material paint) =>
        TemplateArt.Part(pivot.transform, name, MeshBuilder.BevelledBox(size, 0.06f), paint, new Vector3(0f, 0f, size.Z * 0.5f));
}
