using System.Numerics;

namespace CarCarrier.Platform.Tests;

/// <summary>
/// An engine with every on-screen control laid out the way the game does: a panel of five touch
/// buttons, a wheel, a tilt control and a stick, with throttle and brake pedals shared by the
/// wheel and tilt schemes, all under one <see cref="OnScreenControls"/>.
/// </summary>
public sealed class DrivingRig
{
    public const float Dt = 1 / 60f;
    public const float ScreenWidth = 1000f;
    public static readonly Vector2 WheelCenter = new(200, 600);
    public static readonly Vector2 StickCenter = new(150, 600);

    public readonly ScriptedInputDevice device = new();
    public readonly Engine engine;
    public readonly VehicleSettings settings;
    public readonly OnScreenControls screen;
    public readonly GameObject touchPanel, pedalPanel, wheelObject, tiltObject, stickObject;
    public readonly TouchButtonControl throttle, brake, left, right, handbrake;
    public readonly TouchButtonControl pedalThrottle, pedalBrake;
    public readonly SteeringWheelControl wheel;
    public readonly TiltControl tilt;
    public readonly VirtualJoystickControl stick;

    public DrivingRig(MobileInputKind kind = MobileInputKind.TouchButtons)
    {
        engine = new Engine(new EngineOptions { inputDevice = device });
        settings = new GameObject("vehicle settings").AddComponent<VehicleSettings>();
        settings.inputKind = kind;

        var canvas = new GameObject("controls");
        touchPanel = Child("touch buttons", canvas);
        throttle = Button("throttle", touchPanel, TouchButtonRole.Throttle);
        brake = Button("brake", touchPanel, TouchButtonRole.Brake);
        left = Button("left", touchPanel, TouchButtonRole.Left);
        right = Button("right", touchPanel, TouchButtonRole.Right);
        handbrake = Button("handbrake", touchPanel, TouchButtonRole.Handbrake);

        pedalPanel = Child("pedals", canvas);
        pedalThrottle = Button("pedal throttle", pedalPanel, TouchButtonRole.Throttle);
        pedalBrake = Button("pedal brake", pedalPanel, TouchButtonRole.Brake);

        wheelObject = Child("wheel", canvas);
        wheel = wheelObject.AddComponent<SteeringWheelControl>();
        wheel.center = WheelCenter;

        tiltObject = Child("tilt", canvas);
        tilt = tiltObject.AddComponent<TiltControl>();
        tilt.screenWidth = ScreenWidth;

        stickObject = Child("stick", canvas);
        stick = stickObject.AddComponent<VirtualJoystickControl>();
        stick.center = StickCenter;

        screen = canvas.AddComponent<OnScreenControls>();
        screen.touchButtonObjects = [touchPanel];
        screen.steeringWheelObjects = [wheelObject, pedalPanel];
        screen.tiltObjects = [tiltObject, pedalPanel];
        screen.joystickObjects = [stickObject];

        // The first frame starts the controls, which shows the picked kind only.
        engine.Frame(Dt);
    }

    public void Frames(int count) => engine.RunFrames(count, Dt);

    /// <summary>Drags the wheel round its centre by <paramref name="degrees"/> (positive clockwise on screen), in small steps as a finger would.</summary>
    public static void TurnWheel(SteeringWheelControl wheel, float degrees, float startDegrees = 0f, bool letGo = false)
    {
        const float radius = 100f;
        wheel.BeginDrag(OnCircle(wheel.center, radius, startDegrees));
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 30f));
        for (int i = 1; i <= steps; i++) wheel.Drag(OnCircle(wheel.center, radius, startDegrees + degrees * i / steps));
        if (letGo) wheel.EndDrag();
    }

    /// <summary>A point on screen (Y downward) at <paramref name="degrees"/> round <paramref name="center"/>: 0 to the right, 90 below.</summary>
    public static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return center + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    /// <summary>Pushes the stick to (<paramref name="x"/>, <paramref name="y"/>), Y positive up, as fractions of its radius.</summary>
    public void PushStick(float x, float y) => stick.BeginDrag(StickCenter + new Vector2(x, -y) * stick.radius);

    static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }

    static TouchButtonControl Button(string name, GameObject panel, TouchButtonRole role)
    {
        var button = Child(name, panel).AddComponent<TouchButtonControl>();
        button.role = role;
        return button;
    }
}
