/*
 * Checks in which frame a key or mouse button reads down, held and up when a ScriptedInputDevice
 * feeds the input system. The two theories name a script and give the expected readings as a
 * string; CheckTimeline lets Script act on the device, steps the rig and compares. Order matters
 * throughout: an action made before a frame shows in that frame, and one made after it waits for
 * the next. The facts apply the same rule to late changes, several keys together and the time
 * before the first frame.
 */
namespace CarCarrier.Platform.Tests;

public class KeyAndMouseTimingTests
{
    // One entry per frame: D = down this frame, H = held, U = up this frame, - = nothing.
    [Theory]
    [InlineData("tap", "DH U - -")]
    [InlineData("hold 1", "DH U - -")]
    [InlineData("hold 2", "DH H U -")]
    [InlineData("hold 4", "DH H H H U -")]
    [InlineData("hold, release after 3", "DH H H U - -")]
    [InlineData("hold 5, then hold 1 after 2", "DH H H U -")]
    public void Key_reads_down_held_and_up_in_the_right_frames(string script, string expected) =>
        CheckTimeline(script, expected, mouse: false);

    [Theory]
    [InlineData("tap", "DH U - -")]
    [InlineData("hold 2", "DH H U -")]
    [InlineData("hold, release after 3", "DH H H U - -")]
    public void Mouse_button_reads_down_held_and_up_in_the_right_frames(string script, string expected) =>
        CheckTimeline(script, expected, mouse: true);

    /// <summary>
    /// Runs one frame for each space-separated entry and builds the same letters from what the
    /// input system returns. Letters are joined in the order D, H, U, so an expected entry has to
    /// keep that order to match.
    /// </summary>
    static void CheckTimeline(string script, string expected, bool mouse)
    {
        var rig = new InputRig();
        var frames = expected.Split(' ');
        for (int f = 0; f < frames.Length; f++)
        {
            // Has to come before rig.Frame, so that an action due at frame f is seen in frame f
            // and not one later.
            Script(rig.device, script, f, mouse);
            rig.Frame();
            string seen = (mouse ? rig.input.GetMouseButtonDown(1) : rig.input.GetKeyDown(KeyCode.W)) ? "D" : "";
            seen += (mouse ? rig.input.GetMouseButton(1) : rig.input.GetKey(KeyCode.W)) ? "H" : "";
            seen += (mouse ? rig.input.GetMouseButtonUp(1) : rig.input.GetKeyUp(KeyCode.W)) ? "U" : "";
            Assert.True(frames[f] == (seen.Length == 0 ? "-" : seen), $"frame {f + 1}: expected {frames[f]}, saw {seen}");
            // Only one key or button is in play, so anyKey must agree with H and anyKeyDown with
            // D. With mouse set, this also shows that mouse buttons count for both, and that the
            // frame of the release no longer counts as held.
            Assert.Equal(seen.Contains('H'), rig.input.anyKey);
            Assert.Equal(seen.Contains('D'), rig.input.anyKeyDown);
            // Nothing else was touched.
            Assert.False(mouse ? rig.input.GetKey(KeyCode.W) : rig.input.GetMouseButton(1));
        }
    }

    /// <summary>
    /// Performs the action a script has due at this frame and does nothing in its other frames.
    /// Names are matched literally, so a new script in the tables needs its own case here.
    /// </summary>
    static void Script(ScriptedInputDevice device, string script, int frame, bool mouse)
    {
        const KeyCode key = KeyCode.W;
        const int button = 1;
        switch (script)
        {
            case "tap" when frame == 0:
                if (mouse) device.TapMouseButton(button); else device.Tap(key);
                break;
            case "hold 1" when frame == 0:
            case "hold 2" when frame == 0:
            case "hold 4" when frame == 0:
                // The frame count is the last character of the name: for "hold 4", '4' - '0' = 4.
                // This works for a single digit only.
                int n = script[^1] - '0';
                if (mouse) device.HoldMouseButton(button, frames: n); else device.Hold(key, frames: n);
                break;
            case "hold, release after 3" when frame == 0:
                if (mouse) device.HoldMouseButton(button); else device.Hold(key);
                break;
            // Frames 0 to 2 were held, so a release made before frame 3 makes that frame read up.
            case "hold, release after 3" when frame == 3:
                if (mouse) device.ReleaseMouseButton(button); else device.Release(key);
                break;
            case "hold 5, then hold 1 after 2" when frame == 0:
                device.Hold(key, frames: 5);
                break;
            case "hold 5, then hold 1 after 2" when frame == 2:
                // The later hold replaces the earlier one. W stays down for frame 2 only and reads
                // up in frame 3, where the first hold alone would have kept it down through frame
                // 4.
                device.Hold(key, frames: 1);
                break;
        }
    }

    [Fact]
    public void Scripted_actions_between_frames_do_not_change_the_current_frame()
    {
        var rig = new InputRig();
        rig.Frame();
        rig.device.Tap(KeyCode.Space);
        rig.device.TapMouseButton(0);
        Assert.False(rig.input.GetKey(KeyCode.Space));
        Assert.False(rig.input.GetKeyDown(KeyCode.Space));
        Assert.False(rig.input.GetMouseButtonDown(0));

        rig.Frame();
        // Asked twice and late in the frame, still the same answer.
        Assert.True(rig.input.GetKeyDown(KeyCode.Space));
        // Takes effect at the next frame, so the down edge must still read true below.
        rig.device.Release(KeyCode.Space);
        Assert.True(rig.input.GetKeyDown(KeyCode.Space));
        Assert.True(rig.input.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_key_held_alongside_another_keeps_its_own_edges()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.LeftShift);
        rig.Frame();
        rig.device.Tap(KeyCode.F5);
        rig.Frame();
        Assert.True(rig.input.GetKeyDown(KeyCode.F5));
        // LeftShift went down a frame earlier, so F5 alone has an edge here and alone accounts for
        // anyKeyDown.
        Assert.False(rig.input.GetKeyDown(KeyCode.LeftShift));
        Assert.True(rig.input.GetKey(KeyCode.LeftShift));
        Assert.True(rig.input.anyKeyDown);

        rig.Frame();
        Assert.True(rig.input.GetKeyUp(KeyCode.F5));
        // LeftShift was held without a frame count, so it is still down after F5 has come up.
        Assert.True(rig.input.anyKey);
        Assert.False(rig.input.anyKeyDown);
    }

    [Fact]
    public void The_back_key_is_escape()
    {
        var rig = new InputRig();
        rig.device.Tap(KeyCode.Return);
        rig.Frame();
        Assert.False(rig.input.GetBackKeyDown());

        rig.device.Tap(KeyCode.Escape);
        rig.Frame();
        Assert.True(rig.input.GetBackKeyDown());
        rig.Frame();
        Assert.False(rig.input.GetBackKeyDown());
    }

    [Fact]
    public void Every_key_code_can_be_held_and_read_on_its_own()
    {
        var rig = new InputRig();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None) continue;
            rig.device.Tap(key);
            rig.Frame();
            Assert.True(rig.input.GetKeyDown(key), key.ToString());
            // None is not skipped here, so it too must read as not held while another key is down.
            foreach (var other in Enum.GetValues<KeyCode>())
                if (other != key) Assert.False(rig.input.GetKey(other), $"{other} read held while only {key} was");
            // Lets the one-frame tap end, otherwise this key would still read held while the next
            // one is checked.
            rig.Frame();
        }
    }

    [Fact]
    public void Nothing_reads_held_before_the_first_frame()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.W);
        Assert.False(rig.input.GetKey(KeyCode.W));
        Assert.False(rig.input.anyKey);
        Assert.Equal(0f, rig.input.GetAxisRaw("Vertical"));
    }
}
