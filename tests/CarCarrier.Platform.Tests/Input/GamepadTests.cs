/*
 * Covers gamepad input from the device's report to the values the game reads. Most tests script a
 * pad on the rig's device, run frames and read buttons, sticks and triggers back from rig.input;
 * one goes through the static Input class with a full Engine. Buttons have the same down, held and
 * up edges as keys, sticks pass through a round dead zone, and triggers are only clamped.
 * Unplugging the pad or losing focus must release everything. HostLikePad replaces the scripted
 * device where a test needs reports that the scripted one refuses.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class GamepadTests
{
    /// <summary>
    /// No frame runs here, so the pad is first seen in the test's own first frame, together with
    /// any button scripted before it.
    /// </summary>
    static InputRig Connected()
    {
        var rig = new InputRig();
        rig.device.ConnectGamepad();
        return rig;
    }

    /// <summary>
    /// The rows come from the enum itself, so a new button is tested without editing this list.
    /// </summary>
    public static TheoryData<GamepadButton> EveryButton()
    {
        var data = new TheoryData<GamepadButton>();
        foreach (var button in Enum.GetValues<GamepadButton>()) data.Add(button);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryButton))]
    public void A_button_goes_down_is_held_and_comes_up_like_a_key(GamepadButton button)
    {
        var rig = Connected();
        // Three frames of hold give this sequence: down and held in frame 1, held in 2 and 3, up
        // in 4, and nothing in 5.
        rig.device.HoldGamepadButton(button, frames: 3);

        rig.Frame();
        Assert.True(rig.input.GetGamepadButtonDown(button));
        Assert.True(rig.input.GetGamepadButton(button));
        Assert.False(rig.input.GetGamepadButtonUp(button));

        rig.Frames(2);
        Assert.False(rig.input.GetGamepadButtonDown(button));
        Assert.True(rig.input.GetGamepadButton(button));

        rig.Frame();
        Assert.True(rig.input.GetGamepadButtonUp(button));
        Assert.False(rig.input.GetGamepadButton(button));

        rig.Frame();
        Assert.False(rig.input.GetGamepadButtonUp(button));
        // Nothing stays held behind.
        foreach (var other in Enum.GetValues<GamepadButton>()) Assert.False(rig.input.GetGamepadButton(other));
    }

    [Fact]
    public void Holding_one_button_leaves_the_others_alone()
    {
        var rig = Connected();
        rig.device.HoldGamepadButton(GamepadButton.DPadLeft);
        rig.Frame();
        // Looping over the whole enum catches two buttons that share a slot, which a test of one
        // button alone would miss.
        foreach (var other in Enum.GetValues<GamepadButton>())
            Assert.Equal(other == GamepadButton.DPadLeft, rig.input.GetGamepadButton(other));
    }

    /// <summary>
    /// The expected values follow (length - 0.15) / 0.85, applied along the stick's direction. For
    /// 0.3 that is 0.15 / 0.85 = 0.17647. The pair (-0.1, 0.1) has length 0.141, so it counts as
    /// inside. At (1, 1) the length is 1.414 and the stretched axes come to about 1.05 each, which
    /// are then cut to 1; limiting the length instead would give 0.707.
    /// </summary>
    [Theory]
    // Inside the dead zone, on its edge, and diagonally inside it: nothing.
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(-0.1f, 0.1f, 0f, 0f)]
    // Past it, the rest of the travel is stretched: 0.575 is halfway from 0.15 to 1.
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.575f, 0f, -0.5f)]
    [InlineData(0.3f, 0f, 0.17647f, 0f)]
    // All the way still reads all the way, either direction.
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    // On the rim the direction is kept; past it (a square gate's corner) each axis stops at 1.
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    public void Sticks_have_a_round_dead_zone_and_still_reach_full_deflection(float rawX, float rawY, float x, float y)
    {
        var rig = Connected();
        // Both sticks get the same input because the dead zone must treat them alike; the next
        // test tells them apart.
        rig.device.SetLeftStick(new Vector2(rawX, rawY));
        rig.device.SetRightStick(new Vector2(rawX, rawY));
        rig.Frame();

        Assert.Equal(x, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX), 1e-4f);
        Assert.Equal(y, rig.input.GetGamepadAxis(GamepadAxis.LeftStickY), 1e-4f);
        Assert.Equal(x, rig.input.GetGamepadAxis(GamepadAxis.RightStickX), 1e-4f);
        Assert.Equal(y, rig.input.GetGamepadAxis(GamepadAxis.RightStickY), 1e-4f);
    }

    [Fact]
    public void Each_stick_reads_its_own_axes()
    {
        // Every axis that is moved gets a different value, so reading the wrong stick or trigger
        // cannot pass by chance.
        var rig = Connected();
        rig.device.SetLeftStick(new Vector2(1f, 0f));
        rig.device.SetRightStick(new Vector2(0f, -1f));
        rig.device.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.25f);
        rig.device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.75f);
        rig.Frame();

        Assert.Equal(1f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickY));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.RightStickX));
        Assert.Equal(-1f, rig.input.GetGamepadAxis(GamepadAxis.RightStickY));
        Assert.Equal(0.25f, rig.input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        Assert.Equal(0.75f, rig.input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    /// <summary>
    /// The 0.05 row is the one that shows there is no dead zone: on a stick it would read 0. Values
    /// outside the range are cut to its ends, so -0.5 reads 0 and 1.7 reads 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    public void Triggers_read_0_to_1_with_no_dead_zone(float raw, float expected)
    {
        var rig = Connected();
        rig.device.SetGamepadAxis(GamepadAxis.RightTrigger, raw);
        rig.Frame();
        Assert.Equal(expected, rig.input.GetGamepadAxis(GamepadAxis.RightTrigger), 1e-6f);
    }

    [Fact]
    public void Without_a_pad_plugged_in_nothing_reads_and_plugging_in_shows_held_buttons_going_down()
    {
        var rig = new InputRig();
        // The device remembers what was scripted while no pad is connected, but none of it reaches
        // the game. Connecting then reveals it all in one frame, with a down edge for the button.
        rig.device.HoldGamepadButton(GamepadButton.East);
        rig.device.SetLeftStick(new Vector2(1f, 0f));
        rig.device.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        rig.Frames(2);
        Assert.False(rig.input.gamepadConnected);
        Assert.False(rig.input.GetGamepadButton(GamepadButton.East));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.RightTrigger));

        rig.device.ConnectGamepad();
        rig.Frame();
        Assert.True(rig.input.gamepadConnected);
        Assert.True(rig.input.GetGamepadButtonDown(GamepadButton.East));
        Assert.Equal(1f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));

        // Unplugging never calls a release on the device, yet the game must still get its up edge,
        // or the button would seem held with no pad there.
        rig.device.DisconnectGamepad();
        rig.Frame();
        Assert.False(rig.input.gamepadConnected);
        Assert.True(rig.input.GetGamepadButtonUp(GamepadButton.East));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pad_and_regaining_it_reads_held_buttons_down_again()
    {
        var rig = Connected();
        rig.device.HoldGamepadButton(GamepadButton.South);
        rig.device.SetLeftStick(new Vector2(-1f, 0f));
        rig.device.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.8f);
        rig.Frames(2);
        Assert.True(rig.input.GetGamepadButton(GamepadButton.South));

        // The button, stick and trigger stay scripted through the loss. That is what lets the
        // button give a second down edge and the stick return to -1 after RegainFocus, with no new
        // scripting.
        rig.device.LoseFocus();
        rig.Frame();
        Assert.True(rig.input.GetGamepadButtonUp(GamepadButton.South));
        Assert.False(rig.input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        // Still plugged in: only its input is withheld.
        Assert.True(rig.input.gamepadConnected);

        rig.Frame();
        Assert.False(rig.input.GetGamepadButtonUp(GamepadButton.South));

        rig.device.RegainFocus();
        rig.Frame();
        Assert.True(rig.input.GetGamepadButtonDown(GamepadButton.South));
        Assert.Equal(-1f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));
    }

    [Fact]
    public void Release_all_lets_go_of_the_pad_too()
    {
        var rig = Connected();
        rig.device.HoldGamepadButton(GamepadButton.North);
        rig.device.SetRightStick(new Vector2(0f, 1f));
        rig.device.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        rig.Frame();
        Assert.True(rig.input.GetGamepadButton(GamepadButton.North));

        // Unlike DisconnectGamepad, this lets go of the inputs but leaves the pad plugged in,
        // which the last check confirms.
        rig.device.ReleaseAll();
        rig.Frame();
        Assert.True(rig.input.GetGamepadButtonUp(GamepadButton.North));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.RightStickY));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.True(rig.input.gamepadConnected);
    }

    [Fact]
    public void The_facade_reads_the_current_engines_pad()
    {
        var device = new ScriptedInputDevice();
        // Constructing the engine is enough for the static Input class to read from it; nothing
        // else here connects the two. The device is then scripted before the first frame.
        var engine = new Engine(new EngineOptions { inputDevice = device });
        device.ConnectGamepad();
        device.TapGamepadButton(GamepadButton.Start);
        device.SetLeftStick(new Vector2(0f, 1f));
        engine.Frame(1 / 60f);

        Assert.True(Input.gamepadConnected);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(1f, Input.GetGamepadAxis(GamepadAxis.LeftStickY));

        // A tap lasts one frame, so the second frame already shows the up edge.
        engine.Frame(1 / 60f);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.False(Input.GetGamepadButton(GamepadButton.Start));
    }

    [Fact]
    public void A_host_reporting_every_button_reaches_the_game()
    {
        var device = new HostLikePad();
        var input = new InputSystem(device);
        foreach (var button in InputSnapshot.allGamepadButtons) device.down.Add(button);
        input.BeginFrame(1 / 60f);
        // A host polls by walking allGamepadButtons, so a button missing from that list could
        // never be pressed. The comparison is also by order: Enum.GetValues sorts by value, and
        // the list has to match it.
        Assert.Equal(Enum.GetValues<GamepadButton>(), InputSnapshot.allGamepadButtons.ToArray());
        foreach (var button in Enum.GetValues<GamepadButton>()) Assert.True(input.GetGamepadButtonDown(button), button.ToString());
    }

    [Fact]
    public void A_device_reporting_axes_that_are_not_numbers_reads_them_at_rest_and_is_logged_once_per_axis()
    {
        // Infinity must read as 0 and not be cut to 1 like an oversized trigger value, since full
        // throttle from a broken report would be worse than none.
        var device = new HostLikePad { stickX = float.NaN, trigger = float.PositiveInfinity };
        var input = new InputSystem(device);
        using var cap = Log.Capture();
        for (int i = 0; i < 3; i++) input.BeginFrame(1 / 60f);

        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        // Three frames with two bad axes make six bad reports but two errors, each naming its
        // axis.
        Assert.Equal(2, cap.errors.Count());
        Assert.True(cap.Contains("LeftStickX"));
        Assert.True(cap.Contains("RightTrigger"));
    }

    [Fact]
    public void A_device_reporting_buttons_and_axes_that_do_not_exist_is_logged_once_and_the_rest_still_counts()
    {
        var device = new HostLikePad { reportBadIds = true };
        device.down.Add(GamepadButton.West);
        var input = new InputSystem(device);
        using var cap = Log.Capture();
        for (int i = 0; i < 3; i++) input.BeginFrame(1 / 60f);

        Assert.True(input.GetGamepadButton(GamepadButton.West));
        // One error for button 77 and one for axis -2, however many polls repeat them.
        Assert.Equal(2, cap.errors.Count());
        Assert.True(cap.Contains("77"));
        Assert.True(cap.Contains("-2"));
    }

    [Fact]
    public void Reading_buttons_and_axes_that_do_not_exist_reads_nothing_and_is_logged_once()
    {
        var rig = Connected();
        rig.Frame();
        using var cap = Log.Capture();
        for (int i = 0; i < 5; i++)
        {
            Assert.False(rig.input.GetGamepadButton((GamepadButton)40));
            Assert.False(rig.input.GetGamepadButtonDown((GamepadButton)40));
            Assert.Equal(0f, rig.input.GetGamepadAxis((GamepadAxis)(-1)));
        }
        // Ten button reads and five axis reads give two errors. The held and down readers share
        // the report for button 40.
        Assert.Equal(2, cap.errors.Count());
    }

    [Fact]
    public void Scripting_the_pad_wrongly_is_logged_at_every_call_and_ignored()
    {
        var rig = Connected();
        using var cap = Log.Capture();
        rig.device.HoldGamepadButton((GamepadButton)99);
        rig.device.HoldGamepadButton(GamepadButton.South, frames: 0);
        rig.device.SetGamepadAxis((GamepadAxis)12, 1f);
        rig.device.SetGamepadAxis(GamepadAxis.LeftStickX, float.NaN);
        rig.device.SetGamepadAxis(GamepadAxis.LeftStickX, float.NaN);
        rig.Frame();

        // Five bad calls, five errors: the same NaN call made twice is logged twice. Reads inside
        // a game loop repeat every frame and are therefore limited, while a scripting mistake is
        // reported at each place it is made.
        Assert.Equal(5, cap.errors.Count());
        Assert.False(rig.input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(0f, rig.input.GetGamepadAxis(GamepadAxis.LeftStickX));
    }

    /// <summary>
    /// Writes straight into the snapshot as a real host would, so bad numbers and ids reach
    /// InputSystem without the scripted device's own checks stopping them first.
    /// </summary>
    sealed class HostLikePad : IInputDevice
    {
        public readonly HashSet<GamepadButton> down = [];
        public float stickX;
        public float trigger;
        public bool reportBadIds;

        public void Poll(InputSnapshot snapshot)
        {
            snapshot.gamepadConnected = true;
            // Every button is written on each poll, true or false, so removing one from the set
            // releases it at the next poll.
            foreach (var button in InputSnapshot.allGamepadButtons) snapshot.SetGamepadButton(button, down.Contains(button));
            snapshot.SetGamepadAxis(GamepadAxis.LeftStickX, stickX);
            snapshot.SetGamepadAxis(GamepadAxis.RightTrigger, trigger);
            // These ids lie outside both enums and are sent after the valid reports, on every
            // poll, which lets a test check that they are logged only once.
            if (reportBadIds)
            {
                snapshot.SetGamepadButton((GamepadButton)77, true);
                snapshot.SetGamepadAxis((GamepadAxis)(-2), 1f);
            }
        }
    }
}
