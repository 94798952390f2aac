using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A drone pad beside the road: driving onto it hands the player the drone (its camera takes the
/// view, the sticks fly it, the car waits with its controls off); F hands the car back, the drone
/// hovering where it was left until the car comes back onto the pad.
/// </summary>
public sealed class DronePad : Behaviour
{
    public const KeyCode backKey = KeyCode.F;

    /// <summary>Above the follow camera and the level's other views, below the photo mode.</summary>
    public const int droneViewPriority = 120;

    public const string hint = "Drone: W/S forward and back · A/D sideways · Q/E turn · Space up · Shift down · wheel zoom · V view · F back to the car";

    public DronePropelers? rotors;
    public DroneCamera? view;
    public GameObject? hintLine;

    [NonSerialized] VehicleController? car;

    public bool flying { get; private set; }

    protected override void Start() => Hand(toDrone: false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (flying || other.attachedRigidbody is not { } body || !body.CompareTag(GameTags.Player)) return;
        if (body.GetComponent<VehicleController>() is not { } driven || !driven.Exists()) return;
        car = driven;
        TakeOff();
    }

    public void TakeOff() => Hand(toDrone: true);

    protected override void Update()
    {
        if (flying && Input.GetKeyDown(backKey)) BackToTheCar();
    }

    public void BackToTheCar() => Hand(toDrone: false);

    /// <summary>The controls, the view and the hint to the drone, or back to the car.</summary>
    void Hand(bool toDrone)
    {
        flying = toDrone;
        if (car.Exists()) car!.canControl = !toDrone;
        if (rotors.Exists()) rotors!.piloted = toDrone;
        if (view.Exists()) view!.gameObject.SetActive(toDrone);
        if (hintLine.Exists()) hintLine!.SetActive(toDrone);
    }

    /// <summary>The pad at <paramref name="at"/> with its drone on it, the drone's camera and the hint line on <paramref name="hud"/>.</summary>
    public static DronePad Build(Vector3 at, Transform hud)
    {
        var pad = YardPieces.Solid("Drone pad", MeshBuilder.Plane(5f, 5f), new Material("drone pad") { color = Color.FromHex("#2D63C8") }, at + new Vector3(0f, 0.03f, 0f));
        TriggerVolume.Add(pad, new Vector3(5f, 2f, 5f), new Vector3(0f, 1f, 0f));

        // The drone waits on its own plate beside the pad, clear of the car that parks there.
        var plate = at + new Vector3(4.5f, 0f, 0f);
        YardPieces.Solid("Drone plate", MeshBuilder.Plane(1.6f, 1.6f), new Material("drone plate") { color = Color.FromHex("#F2F2F2") }, plate + new Vector3(0f, 0.03f, 0f));
        var drone = new GameObject("Drone");
        drone.transform.position = plate + new Vector3(0f, 0.4f, 0f);
        drone.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.2f, 0.8f);
        drone.AddComponent<Rigidbody>().mass = 1.5f;
        var flight = drone.AddComponent<Quadcopter>();
        var frame = TemplateArt.Paint("drone frame", "#2A2F36");
        var shell = TemplateArt.Paint("drone shell", "#F59A23");
        TemplateArt.Part(drone.transform, "shell", MeshBuilder.BevelledBox(new Vector3(0.34f, 0.14f, 0.5f), 0.04f), shell, Vector3.Zero);
        var rotors = drone.AddComponent<DronePropelers>();
        for (int i = 0; i < 4; i++)
        {
            var arm = flight.RotorPosition(i);
            TemplateArt.Part(drone.transform, "arm", MeshBuilder.Box(new Vector3(0.05f, 0.04f, arm.Length() * 2f)), frame, arm * 0.5f, new Vector3(0f, MathF.Atan2(arm.X, arm.Z) * 180f / MathF.PI, 0f));
            var rotor = TemplateArt.Child(drone.transform, "rotor", arm + new Vector3(0f, 0.08f, 0f));
            TemplateArt.Part(rotor.transform, "blade", MeshBuilder.Box(new Vector3(0.36f, 0.01f, 0.05f)), frame, Vector3.Zero, shadows: false);
            rotors.rotors[i] = rotor.transform;
        }

        var camera = new GameObject("Drone camera");
        camera.transform.position = plate + new Vector3(0f, 2.5f, -6f);
        camera.AddComponent<VirtualCamera>().priority = droneViewPriority;
        var view = camera.AddComponent<DroneCamera>();
        view.target = flight;

        var band = UIKit.Paint(UIKit.Anchored("Drone hint", hud, UIAnchor.Bottom, new Vector2(0f, -70f), new Vector2(940f, 40f)), new Color(0.06f, 0.08f, 0.11f, 0.75f), 16f);
        UIKit.Label("Drone hint text", band.transform, 16f, 0f, 908f, 40f, hint, 15f, TextAnchor.MiddleCenter, bold: true);

        var control = pad.AddComponent<DronePad>();
        control.rotors = rotors;
        control.view = view;
        control.hintLine = band.gameObject;
        return control;
    }
}
