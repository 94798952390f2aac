using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The mobile crane truck: a four-axle truck on the vehicle controller carrying a crane whose body
/// turns on a ring behind the cab, whose first arm pivots up from the body, three telescopic
/// sections sliding out of it, two outrigger feet either side and a hook block hanging on its rope
/// from the tip of the last section. The parts sit where the crane's limits are measured from:
/// the sections at 4.61, 0.66 and 0.51 along their arm, the feet raised at 0.5.
/// </summary>
public static class MobileCraneTruck
{
    public const float wheelRadius = 0.55f;
    const float suspensionTravel = 0.3f;
    /// <summary>The crane's turning ring, forward of the root, and its height above the ground.</summary>
    public const float ringAt = -1.4f, ringHeight = 2.1f;
    /// <summary>Where the first arm pivots, above the ring.</summary>
    public const float pivotHeight = 1.1f;
    /// <summary>The sections' rest positions along their arm, and how far each reaches past its origin.</summary>
    public static readonly float[] sectionRest = [4.61f, 0.66f, 0.51f];
    public const float tipReach = 3.6f;
    /// <summary>The feet's local height when raised (and their parts' height above the ground).</summary>
    public const float feetRaised = 0.5f;

    /// <summary>The truck and the parts the crane controller moves.</summary>
    public sealed record Parts(GameObject root, VehicleController vehicle, MobileCraneController crane, RopeControllerSimple rope, GameObject ropeTop, GameObject hook);

    /// <summary>
    /// The crane truck standing at <paramref name="position"/>, facing <paramref name="heading"/>,
    /// active; <paramref name="configure"/> sets the crane's fields before it wakes (its highlight
    /// material is prepared as it is created).
    /// </summary>
    public static Parts Build(Vector3 position, float heading, Action<MobileCraneController>? configure = null)
    {
        float ground = VehicleStance.GroundBelowRoot(suspensionTravel, wheelRadius);
        // The chase view far and high behind, so the crane's body and arm sit low in the picture and the way ahead shows over them.
        var vehicle = VehicleStance.Build(new VehicleBlueprint
        {
            name = "Mobile crane",
            mass = 18000f,
            chassisSize = new Vector3(2.5f, 0.9f, 11f),
            chassisCenter = new Vector3(0f, ground + 1.25f, 0f),
            wheelRadius = wheelRadius,
            suspensionDistance = suspensionTravel,
            track = 1.05f,
            mountHeight = 0f,
            axles =
            [
                new() { z = 4.1f, steer = true },
                new() { z = 2.6f, steer = true },
                new() { z = -2.4f, drive = true, handbrake = true },
                new() { z = -3.8f, drive = true, handbrake = true },
            ],
        }, 24f, 9.5f);
        var root = vehicle.gameObject;
        root.tag = GameTags.Truck;
        Tune(vehicle);

        var yellow = TemplateArt.Paint("crane yellow", "#F2B824");
        var dark = TemplateArt.Paint("crane dark", "#2B2F33");
        var steel = TemplateArt.Paint("crane steel", "#9AA1A8");
        var glass = TemplateArt.Glass();
        var t = root.transform;
        // The carrier: frame, cab, the deck over the wheels and the fenders.
        TemplateArt.Part(t, "Frame", MeshBuilder.Box(new Vector3(2.3f, 0.6f, 11.4f)), dark, new Vector3(0f, ground + 1.05f, 0f));
        TemplateArt.Part(t, "Deck", MeshBuilder.Box(new Vector3(2.5f, 0.3f, 8.6f)), yellow, new Vector3(0f, ground + 1.5f, -1.2f));
        TemplateArt.Part(t, "Cab", MeshBuilder.BevelledBox(new Vector3(2.5f, 1.9f, 2.2f), 0.15f), yellow, new Vector3(0f, ground + 2.3f, 4.6f));
        TemplateArt.Part(t, "Windscreen", MeshBuilder.Box(new Vector3(2.2f, 0.9f, 0.05f)), glass, new Vector3(0f, ground + 2.75f, 5.71f));
        TemplateArt.Part(t, "Cab side windows", MeshBuilder.Box(new Vector3(2.52f, 0.8f, 1.3f)), glass, new Vector3(0f, ground + 2.75f, 4.8f));
        TemplateArt.Part(t, "Bumper", MeshBuilder.Box(new Vector3(2.5f, 0.35f, 0.25f)), dark, new Vector3(0f, ground + 0.95f, 5.75f));
        TemplateArt.Part(t, "Boom rest", MeshBuilder.Box(new Vector3(0.9f, 0.9f, 0.3f)), dark, new Vector3(0f, ground + 3.5f, 3.3f));
        TemplateArt.Child(root.transform, "Hood camera", new Vector3(-0.5f, ground + 2.9f, 5.2f), new Vector3(8f, 0f, 0f)).AddComponent<HoodCameraAnchor>().steadyItself = true;
        TemplateArt.Child(root.transform, "Wheel camera", new Vector3(-1.7f, ground + 0.8f, 2f), new Vector3(0f, 3f, 0f)).AddComponent<WheelCameraAnchor>();
        VehicleStance.DressWheels(root, "crane wheel", SharedArt.Once("crane wheel", () => MeshBuilder.Wheel(wheelRadius, 0.45f, spokes: 6, tyreColor: new Color32(26, 26, 28), rimColor: new Color32(214, 176, 44))));

        var craneObject = TemplateArt.Child(t, "Crane controls", Vector3.Zero);
        var feetSound = craneObject.AddComponent<AudioSource>();
        feetSound.clip = GameSounds.hydraulicWhine;
        var crane = craneObject.AddComponent<MobileCraneController>();
        crane.player = root;

        // The body on its ring, turning about its own y; the boom mount turns the arm's x along the truck.
        var body = TemplateArt.Part(t, "Crane body", Offset(new Vector3(2.4f, 1.3f, 3.4f), new Vector3(0f, 0.65f, -0.6f)), yellow, new Vector3(0f, ground + ringHeight, ringAt));
        TemplateArt.Part(body.transform, "Crane cabin", MeshBuilder.BevelledBox(new Vector3(0.9f, 1.5f, 1.6f), 0.1f), yellow, new Vector3(-1.25f, 1.2f, 0.4f));
        TemplateArt.Part(body.transform, "Crane cabin glass", MeshBuilder.Box(new Vector3(0.8f, 0.7f, 0.05f)), glass, new Vector3(-1.25f, 1.5f, 1.21f));
        TemplateArt.Part(body.transform, "Counterweight", MeshBuilder.Box(new Vector3(2.2f, 1f, 0.9f)), dark, new Vector3(0f, 0.8f, -2.4f));
        var mount = TemplateArt.Child(body.transform, "Boom mount", new Vector3(0.35f, pivotHeight, -1.2f), new Vector3(0f, -90f, 0f));
        // The arm and its sections: each box reaches from behind its origin out past the next one's.
        var arm1 = TemplateArt.Part(mount.transform, "Arm 1", Offset(new Vector3(7.6f, 0.95f, 0.85f), new Vector3(3.2f, 0f, 0f)), yellow, Vector3.Zero, new Vector3(0f, 0f, 6f));
        var arm2 = TemplateArt.Part(arm1.transform, "Arm 2", Offset(new Vector3(7f, 0.78f, 0.7f), new Vector3(0.2f, 0f, 0f)), yellow, new Vector3(sectionRest[0], 0f, 0f));
        var arm3 = TemplateArt.Part(arm2.transform, "Arm 3", Offset(new Vector3(7f, 0.62f, 0.56f), new Vector3(0.3f, 0f, 0f)), steel, new Vector3(sectionRest[1], 0f, 0f));
        var arm4 = TemplateArt.Part(arm3.transform, "Arm 4", Offset(new Vector3(7f, 0.48f, 0.42f), new Vector3(0.4f, 0f, 0f)), steel, new Vector3(sectionRest[2], 0f, 0f));
        TemplateArt.Part(arm4.transform, "Sheave", MeshBuilder.Cylinder(0.35f, 0.3f, 14), dark, new Vector3(tipReach + 0.2f, 0f, 0f), new Vector3(90f, 0f, 0f));
        var ropeTop = TemplateArt.Child(arm4.transform, "Rope top", new Vector3(tipReach + 0.2f, -0.35f, 0f));
        ropeTop.AddComponent<Rigidbody>().isKinematic = true;

        // Outriggers: a beam out to each side and the foot on its ram; the feet move on their local y.
        var feet = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            var beam = TemplateArt.Part(t, side == 0 ? "Outrigger left" : "Outrigger right", MeshBuilder.Box(new Vector3(1.1f, 0.35f, 0.45f)), dark, new Vector3(x * 1.65f, ground + 1.0f, -4.6f));
            TemplateArt.Part(beam.transform, "Ram", MeshBuilder.Box(new Vector3(0.22f, 0.9f, 0.22f)), steel, new Vector3(x * 0.4f, -0.35f, 0f));
            // The feet's parent sits at the ground, so a foot's local y is the height of its pad's middle.
            var footing = TemplateArt.Child(t, side == 0 ? "Footing left" : "Footing right", new Vector3(x * 2.05f, ground + 0.1f, -4.6f));
            feet[side] = TemplateArt.Part(footing.transform, side == 0 ? "Foot left" : "Foot right", MeshBuilder.Box(new Vector3(0.8f, 0.18f, 0.8f)), dark, new Vector3(0f, feetRaised, 0f));
        }

        // The hook block: a body of its own on the rope's spring, its trigger the claw.
        // Under the crane's controls, so a load the hook takes finds its machine above it.
        var hook = TemplateArt.Part(craneObject.transform, "Hook block", MeshBuilder.BevelledBox(new Vector3(0.6f, 0.7f, 0.35f), 0.08f), yellow, Vector3.Zero);
        hook.tag = ClawTags.craneHook;
        TemplateArt.Part(hook.transform, "Hook", MeshBuilder.Cylinder(0.12f, 0.5f, 10), dark, new Vector3(0f, -0.55f, 0f));
        TriggerVolume.Add(hook, new Vector3(1.2f, 1.4f, 1.2f), new Vector3(0f, -0.6f, 0f));
        // The block and its hook are solid too, so the hook lowered onto the quay rests on it (the
        // rope going slack) instead of sinking out of sight through it. It never meets its own truck,
        // and lies on the vehicles' layer, out of the guide's and the wheels' casts.
        var solid = TemplateArt.Child(hook.transform, "Hook block solid", Vector3.Zero);
        solid.layer = Layers.Vehicle;
        var blockSolid = TemplateArt.Box(solid, new Vector3(0.6f, 1.1f, 0.4f), new Vector3(0f, -0.2f, 0f));
        Physics.IgnoreCollision(blockSolid, root.GetComponent<Collider>());
        var hookBody = hook.AddComponent<Rigidbody>();
        hookBody.interpolation = RigidbodyInterpolation.Interpolate;
        hookBody.angularDrag = 4f;
        hookBody.drag = 1.2f;
        hook.AddComponent<HangsUpright>();
        var spring = ropeTop.AddComponent<SpringJoint>();
        spring.connectedBody = hookBody;
        spring.connectedAnchor = new Vector3(0f, 0.35f, 0f);

        var ropeObject = TemplateArt.Child(t, "Rope", Vector3.Zero);
        var line = ropeObject.AddComponent<LineRenderer>();
        line.sharedMaterial = dark;
        line.color = Color.FromHex("#1E2226");
        var rope = ropeObject.AddComponent<RopeControllerSimple>();
        rope.whatTheRopeIsConnectedTo = ropeTop;
        rope.whatIsHangingFromTheRope = hook;

        crane.body = body;
        crane.arm1 = arm1;
        crane.arm2 = arm2;
        crane.arm3 = arm3;
        crane.arm4 = arm4;
        crane.feet1 = feet[0];
        crane.feet2 = feet[1];
        crane.hook = hook;

        root.transform.SetPositionAndRotation(position + new Vector3(0f, -ground, 0f), Rotation.Euler(0f, heading, 0f));
        // The hook starts hanging its rope's length under the tip, so it does not drop onto it.
        hook.transform.position = ropeTop.transform.position - new Vector3(0f, rope.ropeLength + 0.35f, 0f);
        configure?.Invoke(crane);
        root.SetActive(true);
        return new Parts(root, vehicle, crane, rope, ropeTop, hook);
    }

    /// <summary>A box of <paramref name="size"/> whose middle stands at <paramref name="centre"/> of its part's origin.</summary>
    static Mesh Offset(Vector3 size, Vector3 centre) => MeshBuilder.Merge((MeshBuilder.Box(size), Matrix4x4.CreateTranslation(centre), null));

    static void Tune(VehicleController controller)
    {
        controller.maxEngineTorque = 2600f;
        controller.gearRatios = [6.5f, 4.2f, 2.8f, 1.9f, 1.3f];
        controller.reverseGearRatio = 6f;
        controller.finalDriveRatio = 4.4f;
        controller.maxRpm = 2500f;
        controller.idleRpm = 600f;
        controller.shiftUpRpm = 2100f;
        controller.shiftDownRpm = 1000f;
        // Slow enough on the quay to steer through its lanes of barriers at full speed.
        controller.maxSpeed = 24f;
        controller.maxReverseSpeed = 12f;
        controller.brakeTorque = 18000f;
        controller.handbrakeTorque = 24000f;
        controller.maxSteerAngle = 30f;
        controller.highSpeedSteerAngle = 6f;
        controller.steerRate = 100f;
        controller.antiRoll = 0.9f;
        controller.centerOfMass = new Vector3(0f, 0f, 0.2f);
        controller.aerodynamicDrag = 5f;
    }
}
