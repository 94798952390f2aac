/*
 * Checks what InputSystem takes from an IInputDevice when it polls it. A test sets the device's
 * plain fields, calls BeginFrame and reads the result back through the input system, so a changed
 * field counts only from the next BeginFrame. One device rewrites keys, mouse buttons, pointer,
 * wheel and focus on each poll. The other writes focus alone, and only when told to, which shows
 * what the snapshot holds when a device says nothing.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

/// <summary>The desktop host fills the snapshot through its public calls, the way this stand-in does.</summary>
public class HostDeviceTests
{
    sealed class HostLikeDevice : IInputDevice
    {
        public readonly HashSet<KeyCode> down = [];
        public readonly bool[] buttons = new bool[3];
        public Vector2 pointer;
        public float wheel;
        public bool focused = true;
        public string? uiPress;

        public void Poll(InputSnapshot snapshot)
        {
            // Writes keys that are up as well as those that are down, so taking a key out of the
            // set reports it as released.
            foreach (var key in InputSnapshot.allKeys) snapshot.SetKey(key, down.Contains(key));
            for (int i = 0; i < buttons.Length; i++) snapshot.SetMouseButton(i, buttons[i]);
            snapshot.pointerPosition = pointer;
            snapshot.scrollDelta = new Vector2(0, wheel);
            snapshot.hasFocus = focused;
            if (uiPress is not null) snapshot.PressButton(uiPress);
            // A press is an event, not a state. Without this reset each later poll would press the
            // button again.
            uiPress = null;
        }
    }

    [Fact]
    public void Every_key_the_host_reports_reaches_the_game()
    {
        var device = new HostLikeDevice();
        var input = new InputSystem(device);
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        // Compares order as well as content: allKeys has to follow Enum.GetValues with None left
        // out. Poll walks allKeys, so a key missing there would not be reported at all.
        Assert.Equal(keys, InputSnapshot.allKeys.ToArray());

        foreach (var key in keys) device.down.Add(key);
        input.BeginFrame(1 / 60f);
        foreach (var key in keys) Assert.True(input.GetKeyDown(key), key.ToString());

        device.down.Clear();
        input.BeginFrame(1 / 60f);
        foreach (var key in keys) Assert.True(input.GetKeyUp(key), key.ToString());
        Assert.False(input.anyKey);
    }

    [Fact]
    public void What_the_host_reports_is_read_fresh_each_frame()
    {
        var device = new HostLikeDevice { pointer = new Vector2(5, 5), wheel = 1 };
        device.buttons[2] = true;
        device.uiPress = "Opentop";
        var input = new InputSystem(device);
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetMouseButtonDown(2));
        Assert.Equal(1f, input.mouseScrollDelta.Y);
        Assert.True(input.virtualButtons.GetButtonDown("Opentop"));

        // The host stops reporting the wheel and the button: nothing lingers from the last poll.
        device.wheel = 0;
        device.buttons[2] = false;
        device.pointer = new Vector2(8, 1);
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetMouseButtonUp(2));
        Assert.Equal(0f, input.mouseScrollDelta.Y);
        // The delta is this poll's pointer minus the previous one: (8, 1) - (5, 5) = (3, -4).
        Assert.Equal(new Vector2(3, -4), input.mousePositionDelta);
        // The first poll cleared uiPress and no release was sent, so the button stays held without
        // a second down edge.
        Assert.True(input.virtualButtons.GetButton("Opentop"));
        Assert.False(input.virtualButtons.GetButtonDown("Opentop"));
    }

    [Fact]
    public void Focus_is_what_the_host_reported_in_this_poll_and_defaults_to_focused()
    {
        var device = new HostLikeDevice { focused = false };
        // Poll does report Tab as down, yet it must read as up because the same poll reports no
        // focus.
        device.down.Add(KeyCode.Tab);
        var input = new InputSystem(device);
        input.BeginFrame(1 / 60f);
        Assert.False(input.GetKey(KeyCode.Tab));

        var silent = new SilentDevice();
        var other = new InputSystem(silent);
        other.BeginFrame(1 / 60f);
        silent.reportUnfocused = true;
        other.BeginFrame(1 / 60f);
        Assert.False(other.hasFocus);
        silent.reportUnfocused = false;
        other.BeginFrame(1 / 60f);
        // Focus is reset before every poll, so a device that says nothing is focused again.
        Assert.True(other.hasFocus);
    }

    sealed class SilentDevice : IInputDevice
    {
        public bool reportUnfocused;

        public void Poll(InputSnapshot snapshot)
        {
            if (reportUnfocused) snapshot.hasFocus = false;
        }
    }
}
