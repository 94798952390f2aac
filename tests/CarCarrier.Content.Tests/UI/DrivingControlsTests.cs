/*
 * Checks that the control picked in the pause dialog is the one on the HUD, and that it reaches
 * the car's steering and speed. PlayWith pauses the yard, picks the control and waits until the
 * car can be driven; the tests then place the pointer on a control's screen rectangle, hold or
 * move it, and let frames run before reading the vehicle. Screen Y counts downwards, and steering
 * is negative to the left and positive to the right.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The HUD's on-screen driving controls in a real level, chosen in the pause dialog and worked with the pointer.</summary>
public sealed class DrivingControlsTests
{
    static readonly string[] steeringSets = ["On-screen steering buttons", "On-screen wheel", "Tilt gauge"];

    /// <summary>The yard's level in play with the control <paramref name="choice"/> picked in the pause dialog.</summary>
    static GameRun PlayWith(string choice)
    {
        var run = new GameRun(GameScenes.Yard);
        run.UntilPlay();
        run.Key(KeyCode.Escape);
        run.Click("Pause control " + choice);
        run.Click("Resume button");
        // Resuming is not enough: the car must also accept control, or the first input of a test
        // could be lost.
        run.Until(() => Time.timeScale > 0f && DrivenVehicle.Controller() is { canControl: true }, 2f, "play again");
        return run;
    }

    /// <summary>
    /// Looked up again at each use, so the readings come from the vehicle driven at that moment.
    /// </summary>
    static VehicleController Driven => DrivenVehicle.Controller() ?? throw new InvalidOperationException("nothing to drive");

    static ScreenRect RectOf(string name) => GameObject.Find(name)!.GetComponent<UIRect>()!.screenRect;

    [Theory]
    [InlineData("buttons", "On-screen steering buttons")]
    [InlineData("steering wheel", "On-screen wheel")]
    [InlineData("tilt", "Tilt gauge")]
    public void The_chosen_control_alone_is_on_the_HUD_with_the_pedals(string choice, string shown)
    {
        using var run = PlayWith(choice);
        // All three sets are checked each time, so a set left over from another choice fails as
        // surely as a missing one.
        foreach (var set in steeringSets)
            Assert.Equal(set == shown, GameRun.Shown(GameObject.Find(set)));
        Assert.True(GameRun.Shown(GameObject.Find("On-screen pedals")));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_and_the_left_button_steers_left()
    {
        using var run = PlayWith("buttons");
        run.hands.SetPointerPosition(RectOf("Gas pedal").center);
        run.hands.HoldMouseButton(0);
        run.Seconds(2f);
        // One pointer works both controls, so the pedal is let go, and a frame run, before the
        // pointer moves to the steering button.
        run.hands.ReleaseMouseButton(0);
        run.Frames(1);
        Assert.True(Driven.speed > 5f, $"speed {Driven.speed}");

        run.hands.SetPointerPosition(RectOf("Steer left").center);
        run.hands.HoldMouseButton(0);
        run.Seconds(0.6f);
        Assert.True(Driven.steerInput < -0.5f, $"steer {Driven.steerInput}");
        run.hands.ReleaseMouseButton(0);
        run.Seconds(1f);
        // With the button released the steering must return to the middle by itself within a
        // second.
        Assert.InRange(Driven.steerInput, -0.05f, 0.05f);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_the_wheel_winds_back_when_let_go()
    {
        using var run = PlayWith("steering wheel");
        var rect = RectOf("On-screen wheel");
        var wheel = GameObject.Find("On-screen wheel")!.GetComponent<SteeringWheelControl>()!;
        // 0.4 of the width is four fifths of the way from the centre to the edge, so the pointer
        // stays on the wheel throughout the turn.
        float radius = rect.width * 0.4f;
        run.hands.SetPointerPosition(rect.center - new Vector2(0f, radius));
        run.hands.HoldMouseButton(0);
        run.Frames(2);
        Assert.True(wheel.isDragging);
        // A quarter turn clockwise on screen (Y down): from the top round to the right.
        for (int step = 1; step <= 9; step++)
        {
            // Each step adds 10 degrees from the top: step 1 gives (0.17, -0.98) of the radius,
            // just right of the top, and step 9 gives (1, 0), the far right. A frame runs after
            // each, so the wheel follows a path and not one jump.
            float angle = step * 10f * MathF.PI / 180f;
            run.hands.SetPointerPosition(rect.center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius);
            run.Frames(1);
        }
        run.Seconds(0.5f);
        Assert.InRange(wheel.wheelAngle, 85f, 95f);
        Assert.True(Driven.steerInput > 0.1f, $"steer {Driven.steerInput}");
        // The drawn rim is measured as well as the control's own angle, so the picture cannot lag
        // behind or turn the wrong way unnoticed.
        var picture = GameObject.Find("On-screen wheel rim")!.transform.localRotation;
        Assert.InRange(UIDrawList.ScreenTurn(picture), 85f, 95f);

        run.hands.ReleaseMouseButton(0);
        run.Seconds(1f);
        // Exactly zero is wanted, not nearly: the wheel must come to rest in the middle and not
        // leave a slight pull on the steering.
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(0f, UIDrawList.ScreenTurn(GameObject.Find("On-screen wheel rim")!.transform.localRotation));
    }

    [Theory]
    [InlineData(0.95f, 1)]
    [InlineData(0.05f, -1)]
    [InlineData(0.5f, 0)]
    public void With_tilt_the_mouse_across_the_window_steers_and_the_gauge_shows_it(float across, int way)
    {
        using var run = PlayWith("tilt");
        var marker = GameObject.Find("Tilt marker")!.GetComponent<UIRect>()!;
        var track = RectOf("Tilt track");
        run.hands.SetPointerPosition(new Vector2(UIScreen.size.X * across, UIScreen.size.Y * 0.4f));
        run.Seconds(1f);

        // Multiplying by the way folds both sides into one check: steering of -0.7 with way -1
        // gives 0.7, which passes, while steering to the wrong side turns negative and fails.
        if (way == 0) Assert.InRange(Driven.steerInput, -0.05f, 0.05f);
        else Assert.True(Driven.steerInput * way > 0.6f, $"steer {Driven.steerInput}");
        float markerAcross = (marker.screenRect.center.X - track.xMin) / track.width;
        // The marker's place runs from 0 at the track's left end to 1 at its right. Way 1 must
        // land within 0.8 to 1, way -1 within 0 to 0.2, and way 0 within 0.4 to 0.6.
        Assert.InRange(markerAcross, 0.5f + way * 0.4f - 0.1f, 0.5f + way * 0.4f + 0.1f);
    }

    [Fact]
    public void Where_there_is_nothing_to_drive_there_are_no_driving_controls()
    {
        using var run = new GameRun(8, store: GameRun.InCareer(8));
        run.UntilPlay();
        run.Frames(2);
        Assert.False(GameRun.Shown(GameObject.Find("On-screen pedals")));
        Assert.Empty(run.log.errors);
    }
}
