/*
 * Checks how VehicleInput.Read merges keyboard, gamepad and on-screen controls into one driver
 * input. Most tests build a DrivingRig, set its scripted device or its controls, run frames so
 * that the engine takes the state in, and then read. Read takes no argument and answers for the
 * current engine, which is the one created last unless MakeCurrent is called. Keyboard steering
 * has its own channel, steerKeys, and does not compete with the other steering sources in steer.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class VehicleInputTests
{
    // A raw stick value that reads 0.5 after the dead zone: 0.15 + 0.5 × 0.85.
    const float HalfStick = 0.575f;
    // A mouse place that tilts 0.5 after the tilt control's 0.05 dead zone: raw 0.525 on a 1000 px window.
    const float HalfTiltMouseX = 762.5f;

    /// <summary>
    /// The keys stay down until released, so they are still held in the frame that is read.
    /// </summary>
    static void Keys(DrivingRig rig, params KeyCode[] keys)
    {
        foreach (var key in keys) rig.device.Hold(key);
    }

    /// <summary>
    /// Writes the three axes on each call, so an argument left out sets its axis to 0. With
    /// connected false the values are still set, which lets a row show that an unplugged pad counts
    /// for nothing.
    /// </summary>
    static void Pad(DrivingRig rig, float steer = 0f, float throttle = 0f, float brake = 0f, bool handbrake = false, bool connected = true)
    {
        if (connected) rig.device.ConnectGamepad();
        rig.device.SetGamepadAxis(GamepadAxis.LeftStickX, steer);
        rig.device.SetGamepadAxis(GamepadAxis.RightTrigger, throttle);
        rig.device.SetGamepadAxis(GamepadAxis.LeftTrigger, brake);
        if (handbrake) rig.device.HoldGamepadButton(GamepadButton.South);
    }

    /// <summary>
    /// Calls the handler directly without a pointer position, so buttons on a hidden panel can be
    /// pressed too.
    /// </summary>
    static void Press(params TouchButtonControl[] buttons)
    {
        foreach (var button in buttons) button.OnPointerDown();
    }

    /// <summary>
    /// After the setup action a row lists the expected throttle, brake, steer, steerKeys and
    /// handbrake. The strongest source is the one with the largest magnitude, whatever its sign.
    /// The wheel reaches full lock at 450°, so -225° reads -0.5 and 360° reads 0.8. A raw pad stick
    /// of 0.8 reads (0.8 - 0.15) / 0.85 = 0.76471 after its dead zone and beats the half-turned
    /// wheel, while the triggers and the on-screen stick pass through unscaled.
    /// </summary>
    public static TheoryData<string, MobileInputKind, Action<DrivingRig>, float, float, float, float, bool> Sources() => new()
    {
        { "nothing held", MobileInputKind.TouchButtons, _ => { }, 0f, 0f, 0f, 0f, false },
        { "W, D and Space", MobileInputKind.TouchButtons, r => Keys(r, KeyCode.W, KeyCode.D, KeyCode.Space), 1f, 0f, 0f, 1f, true },
        { "S and A", MobileInputKind.TouchButtons, r => Keys(r, KeyCode.S, KeyCode.A), 0f, 1f, 0f, -1f, false },
        { "the arrows", MobileInputKind.TouchButtons, r => Keys(r, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow), 1f, 1f, 0f, -1f, false },
        { "the pad alone", MobileInputKind.TouchButtons, r => Pad(r, steer: -HalfStick, throttle: 0.6f, brake: 0.3f, handbrake: true), 0.6f, 0.3f, -0.5f, 0f, true },
        { "a pad that is not plugged in", MobileInputKind.TouchButtons, r => Pad(r, steer: 1f, throttle: 1f, brake: 1f, handbrake: true, connected: false), 0f, 0f, 0f, 0f, false },
        { "a held key beats a half-pulled trigger", MobileInputKind.TouchButtons, r => { Keys(r, KeyCode.W); Pad(r, throttle: 0.4f); }, 1f, 0f, 0f, 0f, false },
        { "the keys and a half stick each ask their own", MobileInputKind.TouchButtons, r => { Keys(r, KeyCode.A); Pad(r, steer: HalfStick); }, 0f, 0f, 0.5f, -1f, false },
        { "a full trigger beats nothing on the keys", MobileInputKind.TouchButtons, r => { Keys(r, KeyCode.D); Pad(r, brake: 1f); }, 0f, 1f, 0f, 1f, false },
        { "touch throttle and right", MobileInputKind.TouchButtons, r => Press(r.throttle, r.right), 1f, 0f, 1f, 0f, false },
        { "touch left and right cancel, the pad steers", MobileInputKind.TouchButtons, r => { Press(r.left, r.right); Pad(r, steer: -HalfStick); }, 0f, 0f, -0.5f, 0f, false },
        { "touch brake and handbrake", MobileInputKind.TouchButtons, r => Press(r.brake, r.handbrake), 0f, 1f, 0f, 0f, true },
        { "touch right beats half stick left", MobileInputKind.TouchButtons, r => { Press(r.right); Pad(r, steer: -HalfStick); }, 0f, 0f, 1f, 0f, false },
        { "the wheel and its throttle pedal", MobileInputKind.SteeringWheel, r => { DrivingRig.TurnWheel(r.wheel, -225f); Press(r.pedalThrottle); }, 1f, 0f, -0.5f, 0f, false },
        { "a harder stick beats the wheel", MobileInputKind.SteeringWheel, r => { DrivingRig.TurnWheel(r.wheel, -225f); Pad(r, steer: 0.8f); }, 0f, 0f, 0.76471f, 0f, false },
        { "the wheel beats a gentler stick", MobileInputKind.SteeringWheel, r => { DrivingRig.TurnWheel(r.wheel, 360f); Pad(r, steer: -HalfStick); }, 0f, 0f, 0.8f, 0f, false },
        { "tilt and the brake pedal", MobileInputKind.Tilt, r => { r.device.SetPointerPosition(new Vector2(HalfTiltMouseX, 300)); Press(r.pedalBrake); }, 0f, 1f, 0.5f, 0f, false },
        { "the keys and half tilt each ask their own", MobileInputKind.Tilt, r => { r.device.SetPointerPosition(new Vector2(HalfTiltMouseX, 300)); Keys(r, KeyCode.A); }, 0f, 0f, 0.5f, -1f, false },
        { "the stick up and right", MobileInputKind.Joystick, r => r.PushStick(0.3f, 0.8f), 0.8f, 0f, 0.3f, 0f, false },
        { "the stick down brakes beside a pad throttle", MobileInputKind.Joystick, r => { r.PushStick(0f, -0.6f); Pad(r, throttle: 0.5f); }, 0.5f, 0.6f, 0f, 0f, false },
        { "hidden wheel, tilt and stick count for nothing", MobileInputKind.TouchButtons, r => { DrivingRig.TurnWheel(r.wheel, 450f); r.PushStick(1f, 1f); r.device.SetPointerPosition(new Vector2(1000, 300)); }, 0f, 0f, 0f, 0f, false },
        { "hidden touch buttons and pedals count for nothing", MobileInputKind.Joystick, r => Press(r.throttle, r.left, r.handbrake, r.pedalBrake), 0f, 0f, 0f, 0f, false },
    };

    /// <summary>
    /// The setup runs on a fresh rig for each row, so nothing held in one row can leak into
    /// another. The text in what only labels a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void The_strongest_source_wins_each_channel(string what, MobileInputKind kind, Action<DrivingRig> setUp, float throttle, float brake, float steer, float steerKeys, bool handbrake)
    {
        var rig = new DrivingRig(kind);
        setUp(rig);
        // Long enough for the keys' and touch buttons' steering ramps to reach full lock.
        rig.Frames(30);

        var read = VehicleInput.Read();
        // One combined check instead of five, so that a failure prints the whole reading beside
        // the expected values.
        Assert.True(Near(read.throttle, throttle) && Near(read.brake, brake) && Near(read.steer, steer) && Near(read.steerKeys, steerKeys) && read.handbrake == handbrake,
            $"{what}: read {read}, expected throttle {throttle}, brake {brake}, steer {steer}, steering keys {steerKeys}, handbrake {handbrake}");
    }

    /// <summary>
    /// The tolerance absorbs float rounding and the five decimals of 0.76471.
    /// </summary>
    static bool Near(float actual, float expected) => MathF.Abs(actual - expected) < 1e-4f;

    [Fact]
    public void Keyboard_steering_and_pedals_are_all_or_nothing()
    {
        // The vehicle eases the steering keys in itself (HandlingTests).
        var rig = new DrivingRig();
        // The order of presses walks through the cases: D alone gives 1, D with A cancels to 0,
        // and A left alone after D is released gives -1. One frame is enough for each, so the keys
        // have no ramp here.
        rig.device.Hold(KeyCode.D);
        rig.Frames(1);
        Assert.Equal(1f, VehicleInput.Read().steerKeys);
        Assert.Equal(0f, VehicleInput.Read().steer);
        rig.device.Hold(KeyCode.A);
        rig.Frames(1);
        Assert.Equal(0f, VehicleInput.Read().steerKeys);
        rig.device.Release(KeyCode.D);
        rig.device.Hold(KeyCode.W);
        rig.Frames(1);
        Assert.Equal(-1f, VehicleInput.Read().steerKeys);
        Assert.Equal(1f, VehicleInput.Read().throttle);
    }

    [Fact]
    public void Touch_steering_ramps_and_pedals_act_at_once()
    {
        var rig = new DrivingRig();
        rig.left.OnPointerDown();
        rig.throttle.OnPointerDown();
        // Ten frames are a sixth of a second and bring the steering to half lock, a ramp of 3 per
        // second that would reach full lock after 20 frames. The throttle button has no ramp and
        // is at 1 already.
        rig.Frames(10);
        var read = VehicleInput.Read();
        Assert.Equal(-0.5f, read.steer, 1e-4f);
        Assert.Equal(1f, read.throttle);

        rig.left.OnPointerUp();
        // Letting go eases back at the same rate: five frames take off 0.25.
        rig.Frames(5);
        Assert.Equal(-0.25f, VehicleInput.Read().steer, 1e-4f);
    }

    [Fact]
    public void Switching_the_kind_switches_which_controls_drive_and_lets_go_of_the_hidden_ones()
    {
        var rig = new DrivingRig(MobileInputKind.SteeringWheel);
        rig.pedalThrottle.OnPointerDown();
        // 450° is full lock, and the drag is not ended here, so the wheel is still held when the
        // kind changes.
        DrivingRig.TurnWheel(rig.wheel, 450f);
        rig.Frames(1);
        // The arguments are throttle, brake, steer and handbrake.
        Assert.Equal(new DriverInput(1f, 0f, 1f, false), VehicleInput.Read());

        // No frame runs between this change and the reads below, so the switch has to take effect
        // at once. The pedal and the wheel get no release call from the test; hiding them is what
        // must let go of them and bring the wheel back to 0°.
        rig.settings.inputKind = MobileInputKind.Joystick;
        Assert.Equal(new DriverInput(0f, 0f, 0f, false), VehicleInput.Read());
        Assert.False(rig.pedalThrottle.pressed);
        Assert.False(rig.wheel.isDragging);
        Assert.Equal(0f, rig.wheel.wheelAngle);

        rig.PushStick(0f, 1f);
        Assert.Equal(1f, VehicleInput.Read().throttle);

        // Back on the wheel, nothing is still held from before.
        rig.settings.inputKind = MobileInputKind.SteeringWheel;
        Assert.Equal(new DriverInput(0f, 0f, 0f, false), VehicleInput.Read());
    }

    [Fact]
    public void Without_any_on_screen_controls_keys_and_pad_still_drive()
    {
        // Builds the engine by hand instead of through DrivingRig, so no OnScreenControls or
        // VehicleSettings exist and Read has to cope without them.
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        device.Hold(KeyCode.Space);
        device.ConnectGamepad();
        device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        engine.Frame(1 / 60f);

        Assert.Equal(new DriverInput(0.7f, 0f, 0f, true), VehicleInput.Read());
    }

    [Fact]
    public void Each_engine_reads_its_own_controls()
    {
        var first = new DrivingRig();
        first.throttle.OnPointerDown();
        first.Frames(1);

        // Creating the second rig makes its engine current, so the next read must not see the
        // throttle still held on the first.
        var second = new DrivingRig();
        second.Frames(1);
        Assert.Equal(0f, VehicleInput.Read().throttle);

        // The first engine runs no further frame after the switch, so its held throttle must have
        // been kept with that engine.
        first.engine.MakeCurrent();
        Assert.Equal(1f, VehicleInput.Read().throttle);
    }
}
