using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The warehouse forklift: a short, heavy-tailed truck on the vehicle controller, an overhead
/// guard over the seat, a mast at the front and the carriage with its two forks, which climbs the
/// mast along its local y. The carriage's parent stands on the ground at the mast's foot, so the
/// carriage's local y is the forks' height above the ground; its origin is the middle of the forks,
/// where a load sits. The carriage's trigger volume over the forks is the claw (or the fork detector).
/// </summary>
public static class Forklift
{
    public const float wheelRadius = 0.32f;
    const float suspensionTravel = 0.15f;
    /// <summary>How far ahead of the root the mast stands, and the forks' middle ahead of the mast.</summary>
    public const float mastAt = 1.05f, forkReach = 0.62f;
    /// <summary>How far the forks reach ahead of the root: where a load's middle rides.</summary>
    public const float forksAhead = mastAt + forkReach;
    public const float mastHeight = 2.6f;
    /// <summary>How far ahead of the root the body's front stands: what meets a load first.</summary>
    public const float bodyFront = 1f;
    /// <summary>How far ahead of the root the fork tips reach: the forks are 1.15 m long, their middle 2 cm ahead of where a load's middle rides.</summary>
    public const float forkTips = forksAhead + 0.595f;
    /// <summary>The low solid under the forks' reach: its bottom and top above the ground.</summary>
    const float reachSolidBottom = 0.04f, reachSolidTop = 0.28f;

    /// <summary>The forklift and its carriage (moved on its local y) with the forks' volume on it.</summary>
    public sealed record Parts(GameObject root, VehicleController vehicle, GameObject carriage, BoxCollider forks);

    /// <summary>The forklift standing at <paramref name="position"/> facing <paramref name="heading"/>, inactive, its forks at <paramref name="forksAt"/> above the ground.</summary>
    public static Parts Build(Vector3 position, float heading, float forksAt)
    {
        float ground = VehicleStance.GroundBelowRoot(suspensionTravel, wheelRadius);
        var vehicle = VehicleStance.Build(new VehicleBlueprint
        {
            name = "Forklift",
            mass = 3200f,
            chassisSize = new Vector3(1.15f, 1.0f, 2.1f),
            chassisCenter = new Vector3(0f, ground + 0.75f, bodyFront - 1.05f),
            wheelRadius = wheelRadius,
            suspensionDistance = suspensionTravel,
            track = 0.48f,
            mountHeight = 0f,
            axles =
            [
                new() { z = 0.7f, steer = true, drive = true, handbrake = true },
                new() { z = -0.75f, drive = true },
            ],
        }, viewDistance: 6.5f, viewHeight: 4f); // high behind, looking past the overhead guard at the forks
        var root = vehicle.gameObject;
        // It backs away from every load it takes: a view that turned round each time would swap the player's left and right.
        root.GetComponent<VehicleCameraSettings>()!.turnsRoundWhenBacking = false;
        Tune(vehicle);

        var orange = TemplateArt.Paint("forklift orange", "#F08A1C");
        var dark = TemplateArt.Paint("forklift dark", "#23272B");
        var steel = TemplateArt.Paint("forklift steel", "#8E969D");
        var t = root.transform;
        // The body and its heavy tail, the seat under the overhead guard.
        TemplateArt.Part(t, "Body", MeshBuilder.BevelledBox(new Vector3(1.15f, 0.75f, 1.9f), 0.08f), orange, new Vector3(0f, ground + 0.7f, -0.05f));
        TemplateArt.Part(t, "Counterweight", MeshBuilder.BevelledBox(new Vector3(1.15f, 0.55f, 0.45f), 0.12f), dark, new Vector3(0f, ground + 1.0f, -0.9f));
        TemplateArt.Part(t, "Seat", MeshBuilder.BevelledBox(new Vector3(0.5f, 0.5f, 0.45f), 0.08f), dark, new Vector3(0f, ground + 1.3f, -0.35f));
        TemplateArt.Part(t, "Steering wheel", MeshBuilder.Cylinder(0.16f, 0.04f, 14), dark, new Vector3(0f, ground + 1.45f, 0.35f), new Vector3(-55f, 0f, 0f));
        foreach (var (x, z) in new[] { (-0.52f, 0.55f), (0.52f, 0.55f), (-0.52f, -0.75f), (0.52f, -0.75f) })
            TemplateArt.Part(t, "Guard post", MeshBuilder.Box(new Vector3(0.06f, 1.15f, 0.06f)), dark, new Vector3(x, ground + 1.65f, z));
        TemplateArt.Part(t, "Overhead guard", MeshBuilder.Box(new Vector3(1.12f, 0.06f, 1.4f)), dark, new Vector3(0f, ground + 2.25f, -0.1f));
        // The mast: two uprights and their cross bars.
        foreach (float x in new[] { -0.4f, 0.4f })
            TemplateArt.Part(t, "Mast upright", MeshBuilder.Box(new Vector3(0.1f, mastHeight, 0.14f)), steel, new Vector3(x, ground + mastHeight * 0.5f + 0.08f, mastAt));
        TemplateArt.Part(t, "Mast top", MeshBuilder.Box(new Vector3(0.9f, 0.1f, 0.14f)), steel, new Vector3(0f, ground + mastHeight + 0.05f, mastAt));
        // A low solid under the forks' reach, from the body's front to the fork tips: driven at a
        // parked car or a wall, the forks stop at it instead of going in, at whatever height they
        // are. It stays low, under a lorry's bed and a lifting frame's beams, and clear of the
        // ground, so its push meets the forklift near its axles and does not tip it up.
        TemplateArt.Box(TemplateArt.Child(t, "Fork reach solid", new Vector3(0f, ground + (reachSolidBottom + reachSolidTop) * 0.5f, (bodyFront + forkTips) * 0.5f)), new Vector3(0.72f, reachSolidTop - reachSolidBottom, forkTips - bodyFront), Vector3.Zero);
        TemplateArt.Part(t, "Mast cylinder", MeshBuilder.Cylinder(0.05f, mastHeight - 0.4f, 10), dark, new Vector3(0f, ground + mastHeight * 0.5f, mastAt - 0.08f));
        TemplateArt.Child(root.transform, "Hood camera", new Vector3(0f, ground + 1.95f, -0.2f), new Vector3(10f, 0f, 0f)).AddComponent<HoodCameraAnchor>().steadyItself = true;
        // The side view stands out to the left of the forks and looks across them: their height against a pallet's pockets or a shelf reads at a glance.
        TemplateArt.Child(root.transform, "Wheel camera", new Vector3(-3.2f, ground + 1.4f, forksAhead + 0.2f), new Vector3(6f, 96f, 0f)).AddComponent<WheelCameraAnchor>();
        VehicleStance.DressWheels(root, "forklift wheel", SharedArt.Once("forklift wheel", () => MeshBuilder.Wheel(wheelRadius, 0.26f, spokes: 0, tyreColor: new Color32(26, 26, 28), rimColor: new Color32(200, 200, 196))));

        // The carriage on the mast's foot: the back plate climbs the uprights, the forks reach ahead.
        var foot = TemplateArt.Child(t, "Mast foot", new Vector3(0f, ground, mastAt + forkReach));
        var carriage = TemplateArt.Child(foot.transform, "Carriage", new Vector3(0f, forksAt, 0f));
        TemplateArt.Part(carriage.transform, "Back plate", MeshBuilder.Box(new Vector3(0.95f, 0.7f, 0.06f)), dark, new Vector3(0f, 0.38f, -forkReach + 0.12f));
        TemplateArt.Part(carriage.transform, "Load guard", MeshBuilder.Box(new Vector3(0.95f, 0.06f, 0.06f)), dark, new Vector3(0f, 1.0f, -forkReach + 0.12f));
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            TemplateArt.Part(carriage.transform, "Fork", MeshBuilder.Box(new Vector3(0.12f, 0.05f, 1.15f)), steel, new Vector3(x, 0.025f, 0.02f));
            TemplateArt.Part(carriage.transform, "Fork heel", MeshBuilder.Box(new Vector3(0.12f, 0.7f, 0.05f)), steel, new Vector3(x, 0.35f, -forkReach + 0.16f));
        }
        var forks = TriggerVolume.Add(carriage, new Vector3(0.8f, 0.16f, 1.15f), new Vector3(0f, 0.06f, 0.02f));

        root.transform.SetPositionAndRotation(position + new Vector3(0f, -ground, 0f), Rotation.Euler(0f, heading, 0f));
        return new Parts(root, vehicle, carriage, forks);
    }

    static void Tune(VehicleController controller)
    {
        controller.maxEngineTorque = 900f;
        controller.gearRatios = [5.2f, 3.2f];
        controller.reverseGearRatio = 5.2f;
        controller.finalDriveRatio = 4.6f;
        controller.maxRpm = 2600f;
        controller.idleRpm = 700f;
        controller.shiftUpRpm = 2200f;
        controller.shiftDownRpm = 1000f;
        controller.maxSpeed = 16f;
        controller.maxReverseSpeed = 10f;
        controller.brakeTorque = 3500f;
        controller.handbrakeTorque = 5000f;
        controller.maxSteerAngle = 42f;
        controller.highSpeedSteerAngle = 20f;
        controller.steerRate = 140f;
        controller.antiRoll = 0.9f;
        // Between the axles, so it sits level on its springs: tipped back, the springs pushed it backwards while it stood.
        controller.centerOfMass = new Vector3(0f, -0.2f, -0.03f);
    }
}
