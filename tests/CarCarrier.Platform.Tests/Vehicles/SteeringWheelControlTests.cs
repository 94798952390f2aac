/*
 * Tests a steering wheel turned by dragging a pointer round its centre, where the angle swept
 * becomes wheelAngle and, divided by maxAngle, steer. Wheel() builds an engine with a scripted
 * device and runs one frame. The tests then feed points on a circle through BeginDrag and Drag, or
 * leave that to DrivingRig.TurnWheel. Sweeping and hiding act without a frame, while winding back
 * to centre after a release needs frames to pass. The remaining tests cover grabs on the hub, lost
 * focus and bad input.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class SteeringWheelControlTests
{
    static readonly Vector2 Center = new(400, 300);

    /// <summary>
    /// The engine is built before the GameObject, since a new object belongs to the engine that is
    /// current. A fresh pair per call means no grab or angle carries over between tests.
    /// </summary>
    static (ScriptedInputDevice device, Engine engine, SteeringWheelControl wheel) Wheel()
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        var wheel = new GameObject("wheel").AddComponent<SteeringWheelControl>();
        wheel.center = Center;
        engine.Frame(1 / 60f);
        return (device, engine, wheel);
    }

    [Theory]
    // Clockwise on screen (right, then below the hub) steers right.
    [InlineData(0.2f, 90f)]
    [InlineData(-0.5f, -225f)]
    [InlineData(1f, 450f)]
    [InlineData(-1f, -450f)]
    // More than one turn adds up, and the lock stops it.
    [InlineData(1f, 600f)]
    [InlineData(-1f, -1000f)]
    // Back off from the lock and it turns back at once: no unwinding the turns made against it.
    [InlineData(0.8f, 720f, -90f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(-0.4f, 90f, -270f)]
    public void The_angle_swept_round_the_centre_maps_to_steering(float steer, params float[] sweeps)
    {
        var (_, _, wheel) = Wheel();
        float at = 0f;
        wheel.BeginDrag(DrivingRig.OnCircle(Center, 120f, at));
        foreach (var sweep in sweeps)
        {
            // Steps stay at 20 degrees or less because a jump between two points of half a turn or
            // more does not tell which way the pointer went. A sweep of -225 takes 12 steps of
            // 18.75 degrees.
            int steps = (int)MathF.Ceiling(MathF.Abs(sweep) / 20f);
            for (int i = 1; i <= steps; i++) wheel.Drag(DrivingRig.OnCircle(Center, 120f, at + sweep * i / steps));
            // The next sweep starts where this one ended, so the pointer never jumps within a
            // single grab.
            at += sweep;
        }
        Assert.Equal(steer, wheel.steer, 1e-4f);
        Assert.Equal(steer * wheel.maxAngle, wheel.wheelAngle, 1e-2f);
    }

    [Theory]
    [InlineData(900f, 450f, 0.5f)]
    [InlineData(90f, 45f, 0.5f)]
    [InlineData(90f, 180f, 1f)]
    public void The_lock_sets_how_far_the_wheel_turns_for_full_steering(float maxAngle, float sweep, float steer)
    {
        var (_, _, wheel) = Wheel();
        wheel.maxAngle = maxAngle;
        // With a lock of 90 degrees, a sweep of 45 gives 0.5, while 180 is held at the lock and
        // gives 1 rather than 2.
        DrivingRig.TurnWheel(wheel, sweep);
        Assert.Equal(steer, wheel.steer, 1e-4f);
    }

    [Fact]
    public void Where_the_grab_starts_does_not_matter_only_the_angle_swept()
    {
        var (_, _, wheel) = Wheel();
        // Grabbing at 200 degrees must not turn the wheel by itself: the first point is only the
        // reference that later points are measured from.
        DrivingRig.TurnWheel(wheel, 135f, startDegrees: 200f);
        Assert.Equal(135f, wheel.wheelAngle, 1e-2f);
    }

    [Fact]
    public void Let_go_it_winds_back_to_centre_at_the_return_speed_and_stops_there()
    {
        var (_, engine, wheel) = Wheel();
        wheel.returnSpeed = 720f;
        DrivingRig.TurnWheel(wheel, 450f, letGo: true);
        Assert.False(wheel.isDragging);

        engine.RunFrames(15, 1 / 60f);
        // 15 frames are a quarter of a second, which at 720 degrees a second takes off 180 and
        // leaves 270.
        Assert.Equal(450f - 720f * 15 / 60f, wheel.wheelAngle, 1e-2f);

        // These 30 frames could take off 360 degrees with only 270 left, so the wheel has to stop
        // at zero instead of swinging past it. The checks below are exact for that reason.
        engine.RunFrames(30, 1 / 60f);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(0f, wheel.steer);
    }

    [Fact]
    public void Turned_left_it_winds_back_the_other_way()
    {
        var (_, engine, wheel) = Wheel();
        wheel.returnSpeed = 360f;
        DrivingRig.TurnWheel(wheel, -300f, letGo: true);
        engine.RunFrames(30, 1 / 60f);
        // Half a second at 360 degrees a second brings the wheel from -300 up to -120, so the
        // return has to follow the sign of the angle.
        Assert.Equal(-300f + 180f, wheel.wheelAngle, 1e-2f);
    }

    [Fact]
    public void Held_it_stays_where_it_was_turned()
    {
        var (_, engine, wheel) = Wheel();
        // Without letGo the drag stays open, and that alone keeps the wheel from winding back
        // during the next second.
        DrivingRig.TurnWheel(wheel, 200f);
        engine.RunFrames(60, 1 / 60f);
        Assert.Equal(200f, wheel.wheelAngle, 1e-2f);
    }

    [Fact]
    public void A_grab_on_the_hub_takes_hold_once_the_pointer_moves_out()
    {
        var (_, _, wheel) = Wheel();
        wheel.BeginDrag(Center);
        // About 1.4 pixels from the centre the direction means too little to steer by. If this
        // point at 45 degrees were taken as the reference, moving to 0 degrees would count as -45
        // and the final angle would be 15, not 60.
        wheel.Drag(Center + new Vector2(1, 1));
        Assert.Equal(0f, wheel.wheelAngle);

        wheel.Drag(DrivingRig.OnCircle(Center, 80f, 0f));
        wheel.Drag(DrivingRig.OnCircle(Center, 80f, 30f));
        wheel.Drag(DrivingRig.OnCircle(Center, 80f, 60f));
        Assert.Equal(60f, wheel.wheelAngle, 1e-2f);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_wheel()
    {
        var (device, engine, wheel) = Wheel();
        DrivingRig.TurnWheel(wheel, 300f);
        device.LoseFocus();
        engine.Frame(1 / 60f);
        Assert.False(wheel.isDragging);
        // Losing focus only releases the wheel; it still winds back over time, so the default
        // return speed has to cover 300 degrees in about a second.
        engine.RunFrames(60, 1 / 60f);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    [Fact]
    public void Hiding_the_wheel_centres_it()
    {
        var (_, _, wheel) = Wheel();
        DrivingRig.TurnWheel(wheel, 300f);
        // No frame runs after this, so hiding has to centre the wheel at once instead of winding
        // it back.
        wheel.gameObject.SetActive(false);
        Assert.False(wheel.isDragging);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    [Fact]
    public void A_drag_without_a_grab_and_a_pointer_off_the_number_line_are_logged_once_and_ignored()
    {
        var (_, _, wheel) = Wheel();
        using var cap = Log.Capture();
        wheel.Drag(DrivingRig.OnCircle(Center, 100f, 90f));
        wheel.Drag(DrivingRig.OnCircle(Center, 100f, 180f));
        Assert.Equal(0f, wheel.wheelAngle);
        // Two stray drags share one error. The NaN and infinite points below share a second one,
        // which makes the final count two.
        Assert.Single(cap.errors);

        DrivingRig.TurnWheel(wheel, 90f);
        wheel.Drag(new Vector2(float.NaN, 0f));
        wheel.Drag(new Vector2(0f, float.PositiveInfinity));
        // The bad points must leave the angle at 90; a NaN let into the running sum would stay
        // there.
        Assert.Equal(90f, wheel.wheelAngle, 1e-2f);
        Assert.Equal(2, cap.errors.Count());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-90f)]
    [InlineData(float.NaN)]
    public void A_lock_that_is_not_a_positive_angle_steers_nothing_and_is_logged_once(float maxAngle)
    {
        var (_, _, wheel) = Wheel();
        wheel.maxAngle = maxAngle;
        // Opened before the turn, so an error from either the drag or the reads of steer is
        // counted, and together they may log only one.
        using var cap = Log.Capture();
        DrivingRig.TurnWheel(wheel, 90f);
        Assert.Equal(0f, wheel.steer);
        Assert.Equal(0f, wheel.steer);
        Assert.Single(cap.errors);
    }
}
