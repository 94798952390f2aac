/*
 * Checks what the game reads when the window loses focus and gets it back. Losing focus acts like
 * letting go of everything: held inputs give one up edge, raw axes drop to zero and smoothed ones
 * ramp down. The scripted device goes on holding its keys meanwhile, which is why they read as
 * newly pressed once focus returns. Focus changes are scripted on the device and are checked after
 * the next frame.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class FocusTests
{
    /// <summary>
    /// The holds have no frame count, so they last through a loss of focus. Tests can start from
    /// full axes, a held virtual button and a known pointer position of (100, 100).
    /// </summary>
    static InputRig HoldingEverything()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.D);
        rig.device.Hold(KeyCode.W);
        rig.device.HoldMouseButton(0);
        rig.device.PressButton("Opentop");
        rig.device.SetPointerPosition(new Vector2(100, 100));
        // Long enough for the axes to reach full deflection.
        rig.Frames(30);
        return rig;
    }

    [Fact]
    public void Losing_focus_releases_every_held_input_that_frame()
    {
        var rig = HoldingEverything();
        Assert.True(rig.input.GetKey(KeyCode.D));
        Assert.True(rig.input.virtualButtons.GetButton("Opentop"));

        rig.device.LoseFocus();
        rig.Frame();

        Assert.False(rig.input.hasFocus);
        Assert.True(rig.input.GetKeyUp(KeyCode.D));
        Assert.True(rig.input.GetKeyUp(KeyCode.W));
        Assert.False(rig.input.GetKey(KeyCode.D));
        Assert.True(rig.input.GetMouseButtonUp(0));
        Assert.False(rig.input.GetMouseButton(0));
        Assert.True(rig.input.virtualButtons.GetButtonUp("Opentop"));
        Assert.False(rig.input.virtualButtons.GetButton("Opentop"));
        Assert.False(rig.input.anyKey);

        // The up edge belongs to one frame only.
        rig.Frame();
        Assert.False(rig.input.GetKeyUp(KeyCode.D));
        Assert.False(rig.input.GetMouseButtonUp(0));
        Assert.False(rig.input.virtualButtons.GetButtonUp("Opentop"));
    }

    [Fact]
    public void Without_focus_axes_read_raw_zero_and_fall_back_to_zero_at_the_ramp_rate()
    {
        var rig = HoldingEverything();
        Assert.Equal(1f, rig.input.GetAxis("Horizontal"), 1e-5f);

        rig.device.LoseFocus();
        rig.Frame();
        Assert.Equal(0f, rig.input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, rig.input.GetAxisRaw("Vertical"));
        // Only the target changes at once; the smoothed value takes one normal step, from 1 to
        // 0.95. The 30 frames below are more than the 20 it needs to reach zero.
        Assert.Equal(1f - InputSystem.KeyAxisRate * InputRig.Dt, rig.input.GetAxis("Horizontal"), 1e-5f);

        rig.Frames(30);
        Assert.Equal(0f, rig.input.GetAxis("Horizontal"));
        Assert.Equal(0f, rig.input.GetAxis("Vertical"));
    }

    [Fact]
    public void Without_focus_the_pointer_reports_no_movement_or_scroll()
    {
        var rig = HoldingEverything();
        rig.device.LoseFocus();
        // The movement and scroll are scripted in the same frame as the loss, so even that first
        // frame must withhold them.
        rig.device.MovePointer(new Vector2(50, -40));
        rig.device.Scroll(3);
        rig.Frame();

        Assert.Equal(Vector2.Zero, rig.input.mousePositionDelta);
        Assert.Equal(0f, rig.input.GetAxis("Mouse X"));
        Assert.Equal(0f, rig.input.GetAxis("Mouse Y"));
        Assert.Equal(Vector2.Zero, rig.input.mouseScrollDelta);
        Assert.Equal(0f, rig.input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Regaining_focus_with_keys_still_held_reads_them_down_again_without_a_pointer_jump()
    {
        var rig = HoldingEverything();
        rig.device.LoseFocus();
        rig.Frames(3);
        Assert.False(rig.input.GetKey(KeyCode.D));

        rig.device.RegainFocus();
        // The pointer has moved from (100, 100) while focus was away. The new position is taken
        // over with a zero delta, since a jump of (600, -80) would swing anything steered by the
        // mouse. The small move afterwards is then measured from the new place.
        rig.device.SetPointerPosition(new Vector2(700, 20));
        rig.Frame();
        Assert.True(rig.input.hasFocus);
        Assert.True(rig.input.GetKeyDown(KeyCode.D));
        Assert.True(rig.input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(700, 20), rig.input.mousePosition);
        Assert.Equal(Vector2.Zero, rig.input.mousePositionDelta);

        rig.device.MovePointer(new Vector2(-10, 0));
        rig.Frame();
        Assert.Equal(new Vector2(-10, 0), rig.input.mousePositionDelta);
    }

    [Fact]
    public void Virtual_button_presses_while_unfocused_are_dropped()
    {
        var rig = new InputRig();
        rig.device.LoseFocus();
        // Focus must already be gone before the presses are made, so this frame comes first. One
        // press goes straight to the virtual buttons and the other through the device, and both
        // routes must drop it.
        rig.Frame();
        rig.input.virtualButtons.Press("OpenBotom");
        rig.device.PressButton("Opentop");
        rig.Frame();
        Assert.False(rig.input.virtualButtons.GetButtonDown("OpenBotom"));
        Assert.False(rig.input.virtualButtons.GetButtonDown("Opentop"));

        // Shows that the presses were discarded and not queued: none of them appears when focus
        // returns.
        rig.device.RegainFocus();
        rig.Frame();
        Assert.False(rig.input.virtualButtons.GetButton("OpenBotom"));
        Assert.False(rig.input.virtualButtons.GetButton("Opentop"));
    }
}
