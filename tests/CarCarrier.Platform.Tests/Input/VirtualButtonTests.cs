/*
 * Checks the named buttons that are pressed by code instead of by a key. A press or release is
 * only noted when it is made; the next frame turns what was noted into a held state and the down
 * and up edges, which last for that one frame. Most tests therefore alternate presses with
 * rig.Frame() and compare the compact text from State. The theories on press and release run
 * twice, once for each route into the buttons, to show that both keep the same timing.
 */
namespace CarCarrier.Platform.Tests;

public class VirtualButtonTests
{
    // The on-screen UI presses through the input system; scripts press through the device.
    static void Press(InputRig rig, bool fromUI, string name)
    {
        if (fromUI) rig.input.virtualButtons.Press(name); else rig.device.PressButton(name);
    }

    static void Release(InputRig rig, bool fromUI, string name)
    {
        if (fromUI) rig.input.virtualButtons.Release(name); else rig.device.ReleaseButton(name);
    }

    /// <summary>
    /// Writes the three readings as letters in a fixed order, D for down, H for held and U for up,
    /// or "-" when none is set. One comparison thus also proves that the other readings are false:
    /// "DU" means both edges were seen but the button is not held.
    /// </summary>
    static string State(InputRig rig, string name)
    {
        var b = rig.input.virtualButtons;
        string s = (b.GetButtonDown(name) ? "D" : "") + (b.GetButton(name) ? "H" : "") + (b.GetButtonUp(name) ? "U" : "");
        return s.Length == 0 ? "-" : s;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_reads_down_from_the_next_frame_and_up_after_the_release(bool fromUI)
    {
        var rig = new InputRig();
        rig.Frame();
        Press(rig, fromUI, "Opentop");
        // Nothing shows before a frame begins, so code that reads at different moments of one
        // frame sees the same state. The release below is held back in the same way.
        Assert.Equal("-", State(rig, "Opentop"));

        rig.Frame();
        Assert.Equal("DH", State(rig, "Opentop"));
        rig.Frame();
        Assert.Equal("H", State(rig, "Opentop"));

        Release(rig, fromUI, "Opentop");
        Assert.Equal("H", State(rig, "Opentop"));
        rig.Frame();
        Assert.Equal("U", State(rig, "Opentop"));
        rig.Frame();
        Assert.Equal("-", State(rig, "Opentop"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_release_within_one_frame_are_both_seen_in_the_next(bool fromUI)
    {
        var rig = new InputRig();
        rig.Frame();
        Press(rig, fromUI, "OpenBotom");
        Release(rig, fromUI, "OpenBotom");

        rig.Frame();
        // There is no H, because the button had already been released when the frame began. Both
        // edges are still reported, so a tap shorter than a frame is not lost.
        Assert.Equal("DU", State(rig, "OpenBotom"));
        rig.Frame();
        Assert.Equal("-", State(rig, "OpenBotom"));
    }

    [Fact]
    public void A_scripted_tap_is_a_press_and_release_in_one_frame()
    {
        var rig = new InputRig();
        rig.device.TapButton("Opentop");
        rig.Frame();
        Assert.Equal("DU", State(rig, "Opentop"));
    }

    [Fact]
    public void A_release_and_press_within_one_frame_keep_a_held_button_held_with_both_edges()
    {
        var rig = new InputRig();
        rig.input.virtualButtons.Press("Opentop");
        rig.Frame();
        rig.input.virtualButtons.Release("Opentop");
        rig.input.virtualButtons.Press("Opentop");
        rig.Frame();
        // The same two events in the other order give another result than a tap: the last one was
        // a press, so H stays, and the up and down edges are both reported.
        Assert.Equal("DHU", State(rig, "Opentop"));
    }

    [Fact]
    public void Pressing_a_held_button_again_gives_no_second_down()
    {
        var rig = new InputRig();
        rig.input.virtualButtons.Press("Opentop");
        rig.input.virtualButtons.Press("Opentop");
        rig.Frame();
        Assert.Equal("DH", State(rig, "Opentop"));
        // This press comes while the button is already held, unlike the pair above, which fell
        // into one frame and gave one down edge.
        rig.input.virtualButtons.Press("Opentop");
        rig.Frame();
        Assert.Equal("H", State(rig, "Opentop"));
        // One release is enough however many presses came before.
        rig.input.virtualButtons.Release("Opentop");
        rig.Frame();
        Assert.Equal("U", State(rig, "Opentop"));
    }

    [Fact]
    public void Releasing_a_button_that_is_not_held_does_nothing()
    {
        var rig = new InputRig();
        using var cap = Log.Capture();
        rig.input.virtualButtons.Release("Opentop");
        rig.Frame();
        Assert.Equal("-", State(rig, "Opentop"));

        // The second release finds the press already undone within the same frame, so it adds
        // nothing and the result is that of a plain tap.
        rig.input.virtualButtons.Press("Opentop");
        rig.input.virtualButtons.Release("Opentop");
        rig.input.virtualButtons.Release("Opentop");
        rig.Frame();
        Assert.Equal("DU", State(rig, "Opentop"));
        Assert.Empty(cap.lines);
    }

    [Fact]
    public void Names_are_case_sensitive_and_buttons_are_independent()
    {
        var rig = new InputRig();
        rig.input.virtualButtons.Press("Opentop");
        rig.Frame();
        Assert.Equal("DH", State(rig, "Opentop"));
        Assert.Equal("-", State(rig, "opentop"));
        Assert.Equal("-", State(rig, "OpenBotom"));
        // Asking for a name that was never pressed is allowed and reads as not pressed.
        Assert.Equal("-", State(rig, "NeverPressed"));

        rig.input.virtualButtons.Press("OpenBotom");
        rig.input.virtualButtons.Release("Opentop");
        rig.Frame();
        Assert.Equal("U", State(rig, "Opentop"));
        Assert.Equal("DH", State(rig, "OpenBotom"));
    }

    [Fact]
    public void Virtual_buttons_are_not_keys()
    {
        var rig = new InputRig();
        rig.input.virtualButtons.Press("Opentop");
        rig.Frame();
        Assert.False(rig.input.anyKey);
        Assert.False(rig.input.anyKeyDown);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Pressing_without_a_name_is_logged_and_ignored(string? name)
    {
        var rig = new InputRig();
        using var cap = Log.Capture();
        rig.input.virtualButtons.Press(name!);
        // Each route must report its own error, which makes two. They are counted after the frame,
        // so it does not matter whether a route complains at the call or when the frame begins.
        rig.device.PressButton(name!);
        rig.Frame();
        Assert.Equal(2, cap.errors.Count());
        Assert.True(cap.Contains("without a name"));
        Assert.False(rig.input.virtualButtons.GetButton(name!));
    }
}
