/*
 * Tests on-screen buttons whose role decides how a press becomes an amount from 0 to 1. Pedals and
 * the handbrake jump to their value inside OnPointerDown and OnPointerUp, while the steering
 * buttons move towards it frame by frame at steerRampRate. Button() builds an engine and one
 * button, sets the role and runs a frame before handing them over. Other tests cover unusable
 * rates, an unknown role, lost focus, hiding and copying.
 */
namespace CarCarrier.Platform.Tests;

public class TouchButtonControlTests
{
    static (ScriptedInputDevice device, Engine engine, TouchButtonControl button) Button(TouchButtonRole role)
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        var button = new GameObject(role.ToString()).AddComponent<TouchButtonControl>();
        button.role = role;
        engine.Frame(1 / 60f);
        return (device, engine, button);
    }

    [Theory]
    [InlineData(TouchButtonRole.Throttle)]
    [InlineData(TouchButtonRole.Brake)]
    [InlineData(TouchButtonRole.Handbrake)]
    public void Pedals_and_the_handbrake_act_at_once(TouchButtonRole role)
    {
        var (_, _, button) = Button(role);
        // No frame runs in this test, so the amount has to change within the pointer calls
        // themselves.
        button.OnPointerDown();
        Assert.True(button.pressed);
        Assert.Equal(1f, button.amount);
        button.OnPointerUp();
        Assert.False(button.pressed);
        Assert.Equal(0f, button.amount);
    }

    [Theory]
    [InlineData(TouchButtonRole.Left)]
    [InlineData(TouchButtonRole.Right)]
    public void Steering_buttons_ramp_up_and_back_at_the_ramp_rate(TouchButtonRole role)
    {
        var (_, engine, button) = Button(role);
        // At 2 a second, 15 frames reach 0.5. The next 30 would add 1 more, so the amount has to
        // stop at 1, and 6 frames after release it has dropped by 0.2 to 0.8. Left and right both
        // count upwards here; the sign for left shows only in what VehicleInput reads.
        button.steerRampRate = 2f;
        button.OnPointerDown();
        engine.RunFrames(15, 1 / 60f);
        Assert.Equal(0.5f, button.amount, 1e-4f);
        engine.RunFrames(30, 1 / 60f);
        Assert.Equal(1f, button.amount);

        button.OnPointerUp();
        engine.RunFrames(6, 1 / 60f);
        Assert.Equal(0.8f, button.amount, 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_ramp_rate_of_zero_or_less_steers_at_once(float rate)
    {
        var (_, engine, button) = Button(TouchButtonRole.Right);
        button.steerRampRate = rate;
        button.OnPointerDown();
        // A single frame is enough, since a rate of zero or less means no ramp instead of a button
        // that never moves.
        engine.Frame(1 / 60f);
        Assert.Equal(1f, button.amount);
    }

    [Fact]
    public void A_ramp_rate_that_is_not_a_number_is_logged_once_and_steers_at_once()
    {
        var (_, engine, button) = Button(TouchButtonRole.Left);
        button.steerRampRate = float.NaN;
        button.OnPointerDown();
        using var cap = Log.Capture();
        // Three frames meet the same NaN rate, yet only one error may be logged.
        engine.RunFrames(3, 1 / 60f);
        Assert.Equal(1f, button.amount);
        Assert.Single(cap.errors);
    }

    [Fact]
    public void Losing_focus_or_being_hidden_lets_go()
    {
        var (device, engine, button) = Button(TouchButtonRole.Right);
        button.OnPointerDown();
        engine.RunFrames(30, 1 / 60f);
        device.LoseFocus();
        engine.Frame(1 / 60f);
        // Only pressed is checked, because a steering button's amount ramps down over later frames
        // after a release.
        Assert.False(button.pressed);

        device.RegainFocus();
        button.OnPointerDown();
        engine.RunFrames(30, 1 / 60f);
        // Hiding is stricter than letting go: the amount drops to zero at once, with no ramp and
        // no frame.
        button.gameObject.SetActive(false);
        Assert.False(button.pressed);
        Assert.Equal(0f, button.amount);
    }

    [Fact]
    public void A_role_that_does_not_exist_drives_nothing_and_is_logged_once()
    {
        var (_, engine, button) = Button((TouchButtonRole)12);
        button.OnPointerDown();
        engine.Frame(1 / 60f);
        // The press and the frame come before the capture, so the error has to be raised by
        // VehicleInput.Read, and the second read must stay quiet.
        using var cap = Log.Capture();
        Assert.Equal(new DriverInput(0f, 0f, 0f, false), VehicleInput.Read());
        Assert.Equal(new DriverInput(0f, 0f, 0f, false), VehicleInput.Read());
        Assert.Single(cap.errors);
    }

    [Fact]
    public void A_copy_of_a_held_button_is_not_held()
    {
        var (_, _, button) = Button(TouchButtonRole.Throttle);
        button.OnPointerDown();
        // Set-up such as the role is copied, but the press is not: no pointer holds the copy, so
        // no release would come to end it.
        var copy = EngineObject.Instantiate(button);
        Assert.Equal(TouchButtonRole.Throttle, copy.role);
        Assert.False(copy.pressed);
    }
}
