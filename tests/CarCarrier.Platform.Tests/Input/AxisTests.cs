/*
 * Pins down how InputSystem turns keys, pointer movement and scroll into named axes. Each test
 * scripts rig.device, runs one or more frames, and then reads rig.input; scripted changes are read
 * back only after a frame has run. Key axes have two readings: GetAxisRaw jumps to -1, 0 or 1,
 * while GetAxis ramps toward that value by Step per frame. Mouse and scroll axes are not ramped,
 * and their movement lasts a single frame. Bad frame times and unknown names must give a steady
 * value and one logged error rather than one per frame.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class AxisTests
{
    /// <summary>
    /// How far a smoothed key axis moves in one default frame. The tests below rely on it being
    /// 0.05: ten frames reach 0.5 and twenty reach 1. Changing the rate or the rig's frame time
    /// therefore also breaks the frame counts and the literal 0.5 values used here.
    /// </summary>
    const float Step = InputSystem.KeyAxisRate * InputRig.Dt;

    /// <summary>
    /// Each key with the axis it drives and the sign it gives, so a swapped or missing binding
    /// fails under its own key.
    /// </summary>
    public static TheoryData<KeyCode, string, float> AxisKeys => new()
    {
        { KeyCode.D, "Horizontal", 1f },
        { KeyCode.RightArrow, "Horizontal", 1f },
        { KeyCode.A, "Horizontal", -1f },
        { KeyCode.LeftArrow, "Horizontal", -1f },
        { KeyCode.W, "Vertical", 1f },
        { KeyCode.UpArrow, "Vertical", 1f },
        { KeyCode.S, "Vertical", -1f },
        { KeyCode.DownArrow, "Vertical", -1f },
    };

    [Theory]
    [MemberData(nameof(AxisKeys))]
    public void Holding_a_key_reads_raw_at_once_and_ramps_the_smoothed_value(KeyCode key, string axis, float sign)
    {
        var rig = new InputRig();
        rig.device.Hold(key);
        // Thirty frames run past the twenty needed for full deflection, so the later passes check
        // that the value stops at 1 instead of growing.
        for (int frame = 1; frame <= 30; frame++)
        {
            rig.Frame();
            Assert.Equal(sign, rig.input.GetAxisRaw(axis));
            Assert.Equal(sign * MathF.Min(1f, frame * Step), rig.input.GetAxis(axis), 1e-4f);
        }
        // The other axis is untouched.
        string other = axis == "Horizontal" ? "Vertical" : "Horizontal";
        Assert.Equal(0f, rig.input.GetAxisRaw(other));
        Assert.Equal(0f, rig.input.GetAxis(other));
    }

    /// <summary>
    /// The second expectation uses 6 * dt because two frames have passed. At 0.1 s the readings are
    /// -0.3 and then -0.6; at 1/3 s the first frame already reaches -1 and the second must stay
    /// there.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    [InlineData(0.1f)]
    [InlineData(1 / 3f)]
    public void The_ramp_moves_three_units_per_second_of_real_time(float dt)
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.S);
        rig.Frame(dt);
        Assert.Equal(-MathF.Min(1f, 3f * dt), rig.input.GetAxis("Vertical"), 1e-5f);
        rig.Frame(dt);
        Assert.Equal(-MathF.Min(1f, 6f * dt), rig.input.GetAxis("Vertical"), 1e-5f);
    }

    [Fact]
    public void Letting_go_returns_to_zero_at_the_same_rate()
    {
        var rig = new InputRig();
        // The hold covers exactly the 30 frames run next, so the following frame is the first one
        // with the key up.
        rig.device.Hold(KeyCode.D, frames: 30);
        rig.Frames(30);
        Assert.Equal(1f, rig.input.GetAxis("Horizontal"));

        rig.Frame();
        Assert.Equal(0f, rig.input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f - Step, rig.input.GetAxis("Horizontal"), 1e-5f);
        rig.Frames(9);
        Assert.Equal(1f - 10 * Step, rig.input.GetAxis("Horizontal"), 1e-4f);
        // Thirty frames have now passed since the release, ten more than the way down takes. An
        // exact zero shows that the ramp stops there and does not overshoot to the negative side.
        rig.Frames(20);
        Assert.Equal(0f, rig.input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Some pairs mix a letter key with an arrow key, since the snap depends on the axis direction
    /// and not on which keys are paired.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.D, KeyCode.A, "Horizontal")]
    [InlineData(KeyCode.A, KeyCode.RightArrow, "Horizontal")]
    [InlineData(KeyCode.W, KeyCode.DownArrow, "Vertical")]
    [InlineData(KeyCode.S, KeyCode.W, "Vertical")]
    public void Pressing_the_opposite_way_snaps_through_zero(KeyCode first, KeyCode opposite, string axis)
    {
        var rig = new InputRig();
        rig.device.Hold(first);
        rig.Frames(10);
        float before = rig.input.GetAxis(axis);
        Assert.Equal(0.5f, MathF.Abs(before), 1e-4f);

        // Both changes are made before one frame, so the input system sees a direct swap with no
        // neutral frame between. From 0.5 the next reading is -0.05; a plain ramp would give 0.45.
        rig.device.Release(first);
        rig.device.Hold(opposite);
        rig.Frame();
        // Zero first, then one step the new way: not a slow unwind from where it was.
        Assert.Equal(-MathF.Sign(before), rig.input.GetAxisRaw(axis));
        Assert.Equal(-MathF.Sign(before) * Step, rig.input.GetAxis(axis), 1e-5f);
    }

    [Fact]
    public void Both_opposite_keys_cancel_out()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.D);
        rig.Frames(10);
        rig.device.Hold(KeyCode.LeftArrow);
        rig.Frame();
        Assert.Equal(0f, rig.input.GetAxisRaw("Horizontal"));
        // Cancelling is a return toward zero, not a reversal, so no snap.
        Assert.Equal(0.5f - Step, rig.input.GetAxis("Horizontal"), 1e-4f);
    }

    /// <summary>
    /// Forty frames would also expose a doubled value that keeps climbing past 1, in the raw
    /// reading as well as the smoothed one.
    /// </summary>
    [Fact]
    public void Both_keys_of_one_direction_do_not_add_up()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.W);
        rig.device.Hold(KeyCode.UpArrow);
        rig.Frames(40);
        Assert.Equal(1f, rig.input.GetAxisRaw("Vertical"));
        Assert.Equal(1f, rig.input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_frame_time_freezes_the_ramp_and_is_logged_once(float dt)
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.D);
        rig.Frames(4);
        float before = rig.input.GetAxis("Horizontal");

        // Capturing starts after the good frames, so the single error must come from the three bad
        // ones. The raw value stays at 1 because it depends on the key alone, not on time.
        using var cap = Log.Capture();
        rig.Frames(3, dt);
        Assert.Equal(before, rig.input.GetAxis("Horizontal"));
        Assert.Equal(1f, rig.input.GetAxisRaw("Horizontal"));
        Assert.Single(cap.errors);
        Assert.True(cap.Contains("frame time"));

        // The next good frame carries on from the frozen value, 0.2 to 0.25, with no catching up
        // for the bad frames.
        rig.Frame();
        Assert.Equal(before + Step, rig.input.GetAxis("Horizontal"), 1e-5f);
    }

    [Theory]
    [InlineData(10f, 0f, 1f, 0f)]
    [InlineData(-25f, 0f, -2.5f, 0f)]
    [InlineData(0f, -20f, 0f, 2f)]     // screen Y up is negative; the axis reads it as positive
    [InlineData(0f, 20f, 0f, -2f)]
    [InlineData(-5f, 3f, -0.5f, -0.3f)]
    public void Mouse_axes_are_the_pixel_delta_at_a_tenth_with_up_positive(float dx, float dy, float x, float y)
    {
        var rig = new InputRig();
        rig.device.SetPointerPosition(new Vector2(400, 300));
        // This frame sets the starting position. Without it the move would fall in the very first
        // frame, which reports no movement.
        rig.Frame();
        rig.device.MovePointer(new Vector2(dx, dy));
        rig.Frame();

        Assert.Equal(new Vector2(400 + dx, 300 + dy), rig.input.mousePosition);
        Assert.Equal(new Vector2(dx, dy), rig.input.mousePositionDelta);
        Assert.Equal(x, rig.input.GetAxis("Mouse X"), 1e-5f);
        Assert.Equal(y, rig.input.GetAxis("Mouse Y"), 1e-5f);
        // The mouse is not smoothed.
        Assert.Equal(x, rig.input.GetAxisRaw("Mouse X"), 1e-5f);
        Assert.Equal(y, rig.input.GetAxisRaw("Mouse Y"), 1e-5f);

        // A still pointer reads nothing; the position stays where the move ended.
        rig.Frame();
        Assert.Equal(0f, rig.input.GetAxis("Mouse X"));
        Assert.Equal(0f, rig.input.GetAxis("Mouse Y"));
        Assert.Equal(new Vector2(400 + dx, 300 + dy), rig.input.mousePosition);
    }

    [Fact]
    public void The_first_frame_reads_no_mouse_movement_wherever_the_pointer_starts()
    {
        var rig = new InputRig();
        rig.device.SetPointerPosition(new Vector2(1280, 720));
        rig.Frame();
        Assert.Equal(new Vector2(1280, 720), rig.input.mousePosition);
        Assert.Equal(0f, rig.input.GetAxis("Mouse X"));
        Assert.Equal(0f, rig.input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void Scroll_lasts_one_frame_and_calls_before_a_frame_add_up()
    {
        var rig = new InputRig();
        rig.device.Scroll(1f);
        rig.device.Scroll(2f);
        // The horizontal part adds up separately: y becomes 1 + 2 + 0 = 3 and x becomes 0.5. The
        // scroll axis reads y only, without the tenth applied to pointer movement.
        rig.device.Scroll(new Vector2(0.5f, 0f));
        rig.Frame();
        Assert.Equal(3f, rig.input.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(3f, rig.input.GetAxisRaw("Mouse ScrollWheel"));
        Assert.Equal(new Vector2(0.5f, 3f), rig.input.mouseScrollDelta);

        rig.Frame();
        Assert.Equal(0f, rig.input.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(Vector2.Zero, rig.input.mouseScrollDelta);
    }

    [Fact]
    public void Unknown_axis_names_read_zero_and_are_logged_once_each()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.D);
        using var cap = Log.Capture();
        for (int i = 0; i < 20; i++)
        {
            rig.Frame();
            Assert.Equal(0f, rig.input.GetAxis("Steer"));
            Assert.Equal(0f, rig.input.GetAxisRaw("Steer"));
            // Names are case-sensitive, so this is another unknown name.
            Assert.Equal(0f, rig.input.GetAxis("horizontal"));
        }

        // Sixty bad reads give two errors, one per name. GetAxis and GetAxisRaw share the record
        // of names already reported, so "Steer" is not logged once for each.
        var errors = cap.errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("\"Steer\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"horizontal\"", StringComparison.Ordinal));
        // The real axis still works alongside.
        Assert.Equal(1f, rig.input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_missing_axis_name_reads_zero_and_is_logged_once()
    {
        var rig = new InputRig();
        using var cap = Log.Capture();
        rig.Frame();
        // The two readers share one report for null, as they do for an unknown name.
        Assert.Equal(0f, rig.input.GetAxis(null!));
        Assert.Equal(0f, rig.input.GetAxisRaw(null!));
        Assert.Single(cap.errors);
    }
}
