using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The drone package's camera: it picks the drone to follow (Tab goes to the next one in the
/// scene) and follows it from behind and above (third person) or from its nose (first person,
/// V switches), the wheel zooming the third-person view in and out. Its steps are open for a
/// specialisation to order: <see cref="SelectionSetUp"/> on creation, <see cref="PickDrone"/>
/// every frame, <see cref="FollowStep"/> and <see cref="ScrollZoom"/> every physics step.
/// </summary>
public class DroneCameraRig : Behaviour
{
    public float distance = 6f, minDistance = 2.5f, maxDistance = 20f, height = 2f;

    /// <summary>Metres of distance per notch of the wheel.</summary>
    public float zoomStep = 1f;

    /// <summary>How quickly the view catches up with where it should be, per second.</summary>
    public float follow = 8f;

    public bool firstPerson;

    public Quadcopter? target;

    [NonSerialized] readonly List<Quadcopter> drones = [];
    [NonSerialized] int zoomedIn = -1;

    public IReadOnlyList<Quadcopter> known => drones;

    protected override void Awake() => SelectionSetUp();

    protected override void Update() => PickDrone();

    protected override void FixedUpdate()
    {
        FollowStep();
        ScrollZoom();
    }

    /// <summary>The drones in the scene, in the order they were made; the first is followed unless one was given.</summary>
    protected void SelectionSetUp()
    {
        drones.Clear();
        foreach (var drone in EngineObject.FindObjectsOfType<Quadcopter>(includeInactive: true)) drones.Add(drone);
        if (!target.Exists() && drones.Count > 0) target = drones[0];
    }

    /// <summary>Tab: the next drone; V: first or third person.</summary>
    protected void PickDrone()
    {
        if (Input.GetKeyDown(KeyCode.V)) firstPerson = !firstPerson;
        if (!Input.GetKeyDown(KeyCode.Tab) || drones.Count == 0) return;
        int at = target is null ? -1 : drones.IndexOf(target);
        for (int step = 1; step <= drones.Count; step++)
        {
            var next = drones[(at + step + drones.Count) % drones.Count];
            if (!next.Exists()) continue;
            target = next;
            return;
        }
    }

    /// <summary>To the drone's nose, or behind and above it looking at it; the heading follows the drone's, the tilt does not.</summary>
    protected void FollowStep()
    {
        if (!target.Exists()) return;
        var drone = target!.transform;
        var flatForward = new Vector3(drone.forward.X, 0f, drone.forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        if (firstPerson)
        {
            transform.position = drone.position + flatForward * (target.armLength + 0.1f);
            transform.LookAt(transform.position + flatForward);
            return;
        }
        var wanted = drone.position - flatForward * distance + Vector3.UnitY * height;
        float blend = 1f - MathF.Exp(-follow * Time.fixedDeltaTime);
        transform.position = Vector3.Lerp(transform.position, wanted, blend);
        transform.LookAt(drone.position);
    }

    /// <summary>The wheel brings the third-person view nearer or further.</summary>
    protected void ScrollZoom()
    {
        // The wheel's notches belong to a frame; a frame with two physics steps zooms once.
        if (Time.frameCount == zoomedIn) return;
        zoomedIn = Time.frameCount;
        float notches = Input.mouseScrollDelta.Y;
        if (notches != 0f) distance = Mathf.Clamp(distance - notches * zoomStep, minDistance, maxDistance);
    }
}
