using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>One axle of a <see cref="VehicleBlueprint"/>: where it sits along the vehicle and what its pair of wheels does.</summary>
[Serializable]
public sealed class AxleBlueprint
{
    /// <summary>Position along the vehicle, metres forward of the root.</summary>
    public float z;
    public bool steer;
    public bool drive;
    public bool handbrake;
}

/// <summary>
/// The bare bones of a wheeled vehicle: a root on the vehicle layer with a chassis box, a body and
/// a pair of wheels per axle, and its controller. Templates dress the result with meshes and
/// tune the controller; tests drive it as it is.
/// </summary>
[Serializable]
public sealed class VehicleBlueprint
{
    public string name = "vehicle";
    public float mass = 1200f;
    public Vector3 chassisSize = new(1.8f, 0.7f, 4.2f);
    public Vector3 chassisCenter = new(0f, 0.15f, 0f);
    public float wheelRadius = 0.34f;
    public float suspensionDistance = 0.25f;

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float track = 0.8f;

    /// <summary>Height of the wheel mounts below the root.</summary>
    public float mountHeight = -0.05f;

    public List<AxleBlueprint> axles =
    [
        new() { z = 1.35f, steer = true },
        new() { z = -1.35f, drive = true, handbrake = true },
    ];

    public VehicleController Build(Vector3 position, float yaw = 0f)
    {
        var root = new GameObject(name) { layer = Layers.Vehicle };
        root.transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        var box = root.AddComponent<BoxCollider>();
        box.size = chassisSize;
        box.center = chassisCenter;
        root.AddComponent<Rigidbody>().mass = mass;
        foreach (var axle in axles)
        {
            foreach (var side in new[] { -track, track })
            {
                var wheelObject = new GameObject(axle.steer ? "front wheel" : "rear wheel") { layer = Layers.Vehicle };
                wheelObject.transform.SetParent(root.transform, worldPositionStays: false);
                wheelObject.transform.localPosition = new Vector3(side, mountHeight, axle.z);
                var wheel = wheelObject.AddComponent<VehicleWheel>();
                wheel.radius = wheelRadius;
                wheel.suspensionDistance = suspensionDistance;
                wheel.steer = axle.steer;
                wheel.drive = axle.drive;
                wheel.handbrake = axle.handbrake;
            }
        }
        return root.AddComponent<VehicleController>();
    }
}
