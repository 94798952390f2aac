/*
 * Tests steering by tilt, for which the mouse's place across the window or a connected pad's right
 * stick stands in. Tilt() builds the engine and control with a window width, the test places the
 * pointer or stick and runs a frame, and reading steer then gives the result. The dead zone is
 * taken off first, the rest is stretched to full range, and sensitivity and the limit of 1 come
 * last. A bad width or bad tuning is reported when steer is read, and only once.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class TiltControlTests
{
    static (ScriptedInputDevice device, Engine engine, TiltControl tilt) Tilt(float width = 1000f)
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        var tilt = new GameObject("tilt").AddComponent<TiltControl>();
        tilt.screenWidth = width;
        return (device, engine, tilt);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(500f, 1f, 0f, 0f)]
    [InlineData(1000f, 1f, 0f, 1f)]
    [InlineData(750f, 1f, 0f, 0.5f)]
    [InlineData(250f, 1f, 0f, -0.5f)]
    // Off the window's edges it stays at full lock.
    [InlineData(-60f, 1f, 0f, -1f)]
    [InlineData(1300f, 1f, 0f, 1f)]
    // The dead zone round the middle reads straight on and the rest is stretched to reach the edges.
    [InlineData(525f, 1f, 0.05f, 0f)]
    [InlineData(762.5f, 1f, 0.05f, 0.5f)]
    [InlineData(0f, 1f, 0.05f, -1f)]
    [InlineData(800f, 1f, 0.2f, 0.5f)]
    // Sensitivity scales, and full lock comes early.
    [InlineData(625f, 2f, 0f, 0.5f)]
    [InlineData(800f, 2f, 0f, 1f)]
    [InlineData(718.75f, 0.5f, 0.25f, 0.125f)]
    public void The_mouse_across_the_window_stands_in_for_tilt(float mouseX, float sensitivity, float deadZone, float steer)
    {
        var (device, engine, tilt) = Tilt();
        tilt.sensitivity = sensitivity;
        tilt.deadZone = deadZone;
        device.SetPointerPosition(new Vector2(mouseX, 123f));
        engine.Frame(1 / 60f);
        Assert.Equal(steer, tilt.steer, 1e-4f);
    }

    [Fact]
    public void With_a_pad_connected_its_right_stick_tilts_and_the_mouse_does_not()
    {
        var (device, engine, tilt) = Tilt();
        device.SetPointerPosition(new Vector2(1000f, 0f));
        device.ConnectGamepad();
        // 0.575 reads 0.5 past the pad's own dead zone; the tilt's 0.05 then gives (0.5 - 0.05) / 0.95.
        device.SetRightStick(new Vector2(-0.575f, 0f));
        engine.Frame(1 / 60f);
        Assert.Equal(-0.45f / 0.95f, tilt.steer, 1e-4f);

        // A connected pad at rest still shuts out the mouse, which sits at the right edge and
        // would otherwise give full lock.
        device.SetRightStick(Vector2.Zero);
        engine.Frame(1 / 60f);
        Assert.Equal(0f, tilt.steer);

        device.DisconnectGamepad();
        engine.Frame(1 / 60f);
        // The mouse has not moved since the start, so unplugging the pad brings back its full lock
        // to the right.
        Assert.Equal(1f, tilt.steer);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-800f)]
    [InlineData(float.NaN)]
    public void Without_the_windows_width_the_mouse_does_not_tilt_and_that_is_logged_once(float width)
    {
        var (device, engine, tilt) = Tilt(width);
        device.SetPointerPosition(new Vector2(900f, 0f));
        engine.Frame(1 / 60f);
        // Capture starts after the frame, so the one error counted has to come from reading steer,
        // and the second read must not repeat it.
        using var cap = Log.Capture();
        Assert.Equal(0f, tilt.steer);
        Assert.Equal(0f, tilt.steer);
        Assert.Single(cap.errors);
        Assert.True(cap.Contains("screenWidth"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.1f, 1f)]
    [InlineData(0.05f, float.NaN)]
    public void Tuning_that_makes_no_sense_is_logged_once_and_the_usual_tuning_used(float deadZone, float sensitivity)
    {
        var (device, engine, tilt) = Tilt();
        tilt.deadZone = deadZone;
        tilt.sensitivity = sensitivity;
        // With dead zone 0.05 and sensitivity 1 this place reads (0.525 - 0.05) / 0.95 = 0.5, so a
        // result of 0.5 shows that those values replaced the bad one. A dead zone of 1 would leave
        // nothing to stretch and a divisor of zero.
        device.SetPointerPosition(new Vector2(762.5f, 0f));
        engine.Frame(1 / 60f);
        using var cap = Log.Capture();
        Assert.Equal(0.5f, tilt.steer, 1e-4f);
        Assert.Equal(0.5f, tilt.steer, 1e-4f);
        Assert.Single(cap.errors);
    }
}
