using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>
/// A flat yard for the follow-camera tests: ground, one blueprint car tagged "Player" with camera
/// settings and (unless left out) hood and wheel anchors, and the camera rig (camera object,
/// <c>pivot</c> under it, the virtual camera under that). The car can be held still in the air
/// (a kinematic body, for exact poses) or flown at a set velocity (gravity off, clear of the
/// ground, so the wheels touch nothing and the controller reports the speed).
/// </summary>
sealed class CameraYard
{
    public const float Frame = 0.02f;

    public readonly Engine engine;
    public readonly ScriptedInputDevice input = new();
    public readonly VehicleController car;
    public readonly Rigidbody body;
    public readonly VehicleCameraSettings chase;
    public readonly HoodCameraAnchor? hood;
    public readonly WheelCameraAnchor? wheel;
    public readonly GameObject cameraObject;
    public readonly GameObject pivot;
    public readonly VirtualCamera view;
    public readonly FollowCameraBase camera;

    /// <summary>Where the hood and wheel anchors sit on the car.</summary>
    public static readonly Vector3 HoodPlace = new(0f, 0.9f, 0.6f);
    public static readonly Vector3 WheelPlace = new(1.1f, 0.1f, 1.3f);

    Vector3? flight;

    public FollowCamera follow => (FollowCamera)camera;

    public CameraYard(bool hoodAnchor = true, bool wheelAnchor = true, bool cinematic = false, Action<CameraYard>? configure = null)
    {
        engine = new Engine(new EngineOptions { inputDevice = input });

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);

        car = new VehicleBlueprint { name = "Car" }.Build(new Vector3(0f, 0.6f, 0f));
        car.tag = GameTags.Player;
        body = car.GetComponent<Rigidbody>()!;
        chase = car.gameObject.AddComponent<VehicleCameraSettings>();
        chase.distance = 7f;
        chase.height = 2.5f;
        if (hoodAnchor) hood = Anchor<HoodCameraAnchor>("Hood view", HoodPlace);
        if (wheelAnchor) wheel = Anchor<WheelCameraAnchor>("Wheel view", WheelPlace);

        cameraObject = new GameObject("Follow camera");
        cameraObject.transform.position = new Vector3(0f, 3f, -8f);
        pivot = new GameObject("pivot");
        pivot.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        var viewObject = new GameObject("Virtual camera");
        viewObject.transform.SetParent(pivot.transform, worldPositionStays: false);
        view = viewObject.AddComponent<VirtualCamera>();
        // The rig is built before the camera wakes, as a scene builds it.
        camera = cinematic ? cameraObject.AddComponent<CinematicFollowCamera>() : cameraObject.AddComponent<FollowCamera>();
        camera.pivot = pivot;
        configure?.Invoke(this);
    }

    T Anchor<T>(string name, Vector3 localPosition) where T : Component, new()
    {
        var anchor = new GameObject(name);
        anchor.transform.SetParent(car.transform, worldPositionStays: false);
        anchor.transform.localPosition = localPosition;
        return anchor.AddComponent<T>();
    }

    /// <summary>Follows the car and runs one frame.</summary>
    public CameraYard Follow()
    {
        camera.SetTarget(car.gameObject);
        Frames(1);
        return this;
    }

    /// <summary>Holds the car still at a pose: kinematic, so nothing moves it and its velocity is zero.</summary>
    public void Hold(Vector3 position, float yaw = 0f)
    {
        flight = null;
        body.isKinematic = true;
        body.Teleport(position, Rotation.Euler(0f, yaw, 0f));
    }

    /// <summary>Flies the car at <paramref name="velocity"/> from now on, 5 m up, gravity off, its velocity set again every frame.</summary>
    public void Fly(Vector3 velocity, float yaw = 0f)
    {
        body.isKinematic = false;
        body.useGravity = false;
        body.Teleport(new Vector3(0f, 5f, 0f), Rotation.Euler(0f, yaw, 0f));
        flight = velocity;
        body.velocity = velocity;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (flight is { } v)
            {
                body.velocity = v;
                body.angularVelocity = Vector3.Zero;
            }
            engine.RunFrames(1, Frame);
        }
    }

    public CameraYard Seconds(float seconds)
    {
        Frames((int)MathF.Round(seconds / Frame));
        return this;
    }

    /// <summary>A wall: a box of <paramref name="size"/> at <paramref name="centre"/> on <paramref name="layer"/>.</summary>
    public static BoxCollider Wall(Vector3 centre, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var wall = new GameObject(trigger ? "Trigger volume" : "Wall") { layer = layer };
        wall.transform.position = centre;
        var box = wall.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }
}
