/*
 * Checks how UIEventSystem moves the focus between buttons and presses them from the keyboard or a
 * gamepad. A test feeds the rig's simulated device, runs frames so that the event system reads it,
 * then looks at the focused Selectable and at the counts in a ButtonLog. GridRig supplies a grid
 * of level buttons; tests about distance, repeats or dialogs add their own. With nothing focused,
 * the first direction or submit key only shows the focus, so tests that need a real step call
 * SetFocus first.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class NavigationTests
{
    /// <summary>A level grid: three columns, two rows, 150 px apart, from (100, 100).</summary>
    sealed class GridRig
    {
        public readonly UIRig rig = new();
        public readonly Canvas canvas;
        /// <summary>
        /// Indexed by row, then column, with row 0 at the top.
        /// </summary>
        public readonly Button[,] buttons = new Button[2, 3];

        public GridRig()
        {
            canvas = UIRig.Canvas();
            // Button (row, column) sits at (100 + 150 × column, 100 + 150 × row), so (1, 2) is
            // "level 6" at (400, 250).
            for (int row = 0; row < 2; row++)
                for (int column = 0; column < 3; column++)
                    buttons[row, column] = UIRig.Button($"level {row * 3 + column + 1}", canvas, 100f + column * 150f, 100f + row * 150f);
            rig.Frame();
        }

        /// <summary>
        /// Reads whichever event system is current, so it is static and needs no rig instance.
        /// </summary>
        public static Selectable? focused => UIEventSystem.current.focused;
    }

    [Fact]
    public void The_first_step_focuses_the_top_left_and_later_steps_move_spatially()
    {
        var g = new GridRig();
        Assert.Null(GridRig.focused);
        // The direction of this first key does not matter; it is spent on showing the focus. The
        // same key moves it on the second tap.
        g.rig.Tap(KeyCode.RightArrow);
        Assert.Same(g.buttons[0, 0], GridRig.focused);
        Assert.True(g.buttons[0, 0].isFocused);

        g.rig.Tap(KeyCode.RightArrow);
        Assert.Same(g.buttons[0, 1], GridRig.focused);
        Assert.False(g.buttons[0, 0].isFocused);
        g.rig.Tap(KeyCode.DownArrow);
        Assert.Same(g.buttons[1, 1], GridRig.focused);
        g.rig.Tap(KeyCode.LeftArrow);
        Assert.Same(g.buttons[1, 0], GridRig.focused);
        g.rig.Tap(KeyCode.UpArrow);
        Assert.Same(g.buttons[0, 0], GridRig.focused);
        // Nothing further up or left: the focus stays.
        g.rig.Tap(KeyCode.UpArrow);
        g.rig.Tap(KeyCode.LeftArrow);
        Assert.Same(g.buttons[0, 0], GridRig.focused);
    }

    [Fact]
    public void The_first_selected_is_where_focus_starts_when_set()
    {
        var g = new GridRig();
        UIEventSystem.current.firstSelected = g.buttons[1, 2];
        // Down neither starts from the top left nor moves on from the chosen button: it only
        // places the focus there.
        g.rig.Tap(KeyCode.DownArrow);
        Assert.Same(g.buttons[1, 2], GridRig.focused);
    }

    /// <summary>
    /// These strings are the cases of the switch in Step. A name it does not know falls through to
    /// the stick.
    /// </summary>
    public static TheoryData<string> DirectionInputs => ["WASD", "D-pad", "left stick"];

    [Theory]
    [MemberData(nameof(DirectionInputs))]
    public void Wasd_the_d_pad_and_the_left_stick_move_the_focus_too(string input)
    {
        var g = new GridRig();
        g.rig.device.ConnectGamepad();
        // Without this the first step would only show the focus, and the positions below would be
        // one step behind.
        UIEventSystem.current.SetFocus(g.buttons[0, 0]);
        // Sends one step through the input under test and ignores the other two arguments.
        void Step(KeyCode key, GamepadButton pad, Vector2 stick)
        {
            switch (input)
            {
                case "WASD": g.rig.Tap(key); break;
                case "D-pad":
                    g.rig.device.TapGamepadButton(pad);
                    g.rig.Frames(2);
                    break;
                default:
                    g.rig.device.SetLeftStick(stick);
                    g.rig.Frame();
                    // The stick has to return to the middle and a frame has to see it there.
                    // Otherwise the next lean would carry on from a held direction and not count
                    // as a new step.
                    g.rig.device.SetLeftStick(Vector2.Zero);
                    g.rig.Frame();
                    break;
            }
        }
        Step(KeyCode.D, GamepadButton.DPadRight, new Vector2(1f, 0f));
        Assert.Same(g.buttons[0, 1], GridRig.focused);
        Step(KeyCode.S, GamepadButton.DPadDown, new Vector2(0f, -1f)); // the stick's Y is up
        Assert.Same(g.buttons[1, 1], GridRig.focused);
        Step(KeyCode.A, GamepadButton.DPadLeft, new Vector2(-1f, 0f));
        Assert.Same(g.buttons[1, 0], GridRig.focused);
        Step(KeyCode.W, GamepadButton.DPadUp, new Vector2(0f, 1f));
        Assert.Same(g.buttons[0, 0], GridRig.focused);
    }

    [Fact]
    public void The_one_in_line_beats_a_nearer_one_off_to_the_side()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var from = UIRig.Button("from", canvas, 100f, 100f);
        var inLine = UIRig.Button("in line", canvas, 100f, 400f);    // 300 below
        // In a straight line this one is nearer: √(150² + 200²) = 250 against 300. The test
        // therefore fails if plain distance decides.
        var offSide = UIRig.Button("off side", canvas, 300f, 250f);  // 150 below, 200 across
        rig.Frame();
        UIEventSystem.current.SetFocus(from);
        rig.Tap(KeyCode.DownArrow);
        Assert.Same(inLine, UIEventSystem.current.focused);
        _ = offSide;
    }

    [Fact]
    public void Of_two_in_a_direction_the_nearer_wins()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var far = UIRig.Button("far", canvas, 700f, 100f);
        var from = UIRig.Button("from", canvas, 100f, 100f);
        // 300 px to the right against 600 for the other. It also sits 20 px lower, which does not
        // stop it from counting as being to the right.
        var near = UIRig.Button("near", canvas, 400f, 120f);
        rig.Frame();
        UIEventSystem.current.SetFocus(from);
        rig.Tap(KeyCode.RightArrow);
        Assert.Same(near, UIEventSystem.current.focused);
        rig.Tap(KeyCode.RightArrow);
        Assert.Same(far, UIEventSystem.current.focused);
    }

    [Fact]
    public void Non_interactable_non_navigable_and_hidden_ones_are_passed_over()
    {
        var g = new GridRig();
        g.buttons[0, 1].interactable = false;
        g.buttons[1, 2].navigable = false;
        UIEventSystem.current.SetFocus(g.buttons[0, 0]);
        g.rig.Tap(KeyCode.RightArrow);
        // The disabled button between them is skipped, not treated as the end of the row.
        Assert.Same(g.buttons[0, 2], GridRig.focused);
        g.rig.Tap(KeyCode.DownArrow);
        // (1, 2) is not navigable, so down from (0, 2) reaches the nearest other one below.
        Assert.Same(g.buttons[1, 1], GridRig.focused);

        // With (1, 0) hidden, the only one left of (1, 1) is up in the first row.
        g.buttons[1, 0].gameObject.SetActive(false);
        // The hidden button was the only one straight to the left. (0, 0) lies 150 left and 150
        // up, so a button off the line is still taken when nothing better remains.
        g.rig.Tap(KeyCode.LeftArrow);
        Assert.Same(g.buttons[0, 0], GridRig.focused);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("Space")]
    [InlineData("pad South")]
    public void Submitting_clicks_the_focused_button_at_once_and_holds_it_until_the_key_is_up(string submit)
    {
        var g = new GridRig();
        g.rig.device.ConnectGamepad();
        var target = g.buttons[1, 2];
        var log = new ButtonLog(target);
        UIEventSystem.current.SetFocus(target);
        // Only changes the state of the device; the event system sees it in the frame run
        // afterwards. A submit name other than "Return" and "Space" means the pad button.
        void Hold()
        {
            if (submit == "Return") g.rig.device.Hold(KeyCode.Return);
            else if (submit == "Space") g.rig.device.Hold(KeyCode.Space);
            else g.rig.device.HoldGamepadButton(GamepadButton.South);
        }
        void Let()
        {
            if (submit == "Return") g.rig.device.Release(KeyCode.Return);
            else if (submit == "Space") g.rig.device.Release(KeyCode.Space);
            else g.rig.device.ReleaseGamepadButton(GamepadButton.South);
        }
        Hold();
        g.rig.Frame();
        // The click comes with the press and does not wait for the key to come up.
        Assert.Equal((1, 1, 0), (log.clicks, log.presses, log.releases));
        Assert.True(target.isPressed);
        g.rig.Frames(10);
        // Ten more frames with the key down add nothing: a held submit does not repeat as a held
        // direction does.
        Assert.Equal((1, 1, 0), (log.clicks, log.presses, log.releases));
        Let();
        g.rig.Frame();
        Assert.Equal((1, 1, 1), (log.clicks, log.presses, log.releases));
        Assert.False(target.isPressed);
    }

    [Fact]
    public void Submitting_with_nothing_focused_only_shows_the_focus()
    {
        var g = new GridRig();
        var log = new ButtonLog(g.buttons[0, 0]);
        // Used up by showing the focus, so a player cannot click a button that was not yet marked.
        // The second Return clicks it.
        g.rig.Tap(KeyCode.Return);
        Assert.Same(g.buttons[0, 0], GridRig.focused);
        Assert.Equal(0, log.clicks);
        g.rig.Tap(KeyCode.Return);
        Assert.Equal(1, log.clicks);
    }

    [Fact]
    public void Buttons_under_a_dialog_cannot_take_the_focus()
    {
        var g = new GridRig();
        // Sorting order 10 puts the dialog over the grid, and its backdrop covers the whole 1280 ×
        // 720 window.
        var dialog = UIRig.Canvas("quit dialog", sortingOrder: 10);
        var backdrop = UIRig.Panel("backdrop", dialog, 0f, 0f, 1280f, 720f);
        backdrop.color = new Color(0f, 0f, 0f, 0.6f);
        // A child of the backdrop, so it is drawn after it and is not covered by it as the level
        // buttons are.
        var yes = UIRig.Button("yes", backdrop, 500f, 500f);
        var no = UIRig.Button("no", backdrop, 700f, 500f);
        g.rig.Frame();

        g.rig.Tap(KeyCode.RightArrow);
        // The level buttons are higher up and further left, but being covered they are no
        // candidates for the first focus either.
        Assert.Same(yes, GridRig.focused);
        g.rig.Tap(KeyCode.RightArrow);
        Assert.Same(no, GridRig.focused);
        g.rig.Tap(KeyCode.UpArrow); // the level buttons lie above, under the backdrop
        Assert.Same(no, GridRig.focused);

        dialog.enabled = false;
        g.rig.Frame();
        // Closing the dialog drops the focus after a frame; it does not jump to a button of the
        // grid.
        Assert.Null(GridRig.focused);
        Assert.False(no.isFocused);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_loses_the_focus_and_its_hold()
    {
        var g = new GridRig();
        var target = g.buttons[0, 0];
        var log = new ButtonLog(target);
        UIEventSystem.current.SetFocus(target);
        g.rig.device.Hold(KeyCode.Return);
        g.rig.Frame();
        target.gameObject.SetActive(false);
        g.rig.Frame();
        Assert.Null(GridRig.focused);
        // Return is still down, yet the release is raised once. Hiding a held button must not
        // leave its press open.
        Assert.Equal((1, 1, 1), (log.clicks, log.presses, log.releases));
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var column = new Button[8];
        for (int i = 0; i < column.Length; i++) column[i] = UIRig.Button($"row {i}", canvas, 100f, 20f + i * 80f);
        rig.Frame();
        var events = UIEventSystem.current;
        // With these values repeats fall due after 0.5, 0.75 and 1 s. The checks at about 0.33,
        // 0.58 and 0.83 s lie between those moments, so a frame more or less does not change the
        // result.
        events.repeatDelay = 0.5f;
        events.repeatInterval = 0.25f;
        events.SetFocus(column[0]);

        rig.device.Hold(KeyCode.DownArrow);
        rig.Frame();
        // The first move happens in the frame the key goes down; the delay only applies to the
        // repeats.
        Assert.Same(column[1], events.focused);
        rig.Frames(20); // 0.33 s held in all: still before the delay
        Assert.Same(column[1], events.focused);
        rig.Frames(15); // 0.58 s: the first repeat
        Assert.Same(column[2], events.focused);
        rig.Frames(15); // 0.83 s: one more
        Assert.Same(column[3], events.focused);
        rig.device.Release(KeyCode.DownArrow);
        // A full second with the key up, long enough for several repeats if the hold had not
        // ended.
        rig.Frames(60);
        Assert.Same(column[3], events.focused);
    }

    [Fact]
    public void Turning_navigation_off_leaves_keys_to_the_game()
    {
        var g = new GridRig();
        var log = new ButtonLog(g.buttons[0, 0]);
        UIEventSystem.current.sendNavigationEvents = false;
        // With navigation on, D would show the focus on the first button and Space would then
        // click it.
        g.rig.Tap(KeyCode.D);
        g.rig.Tap(KeyCode.Space);
        Assert.Null(GridRig.focused);
        Assert.Equal(0, log.clicks);
    }

    [Theory]
    // held when the wait begins: keys, pad buttons, a leaning stick
    [InlineData(new[] { KeyCode.W }, false, false)]
    [InlineData(new[] { KeyCode.Space, KeyCode.A }, false, false)]
    [InlineData(new KeyCode[0], true, false)]
    [InlineData(new KeyCode[0], false, true)]
    public void While_the_inputs_held_at_a_wait_stay_down_no_key_moves_the_focus_or_presses(KeyCode[] keys, bool southHeld, bool stickLeaning)
    {
        var g = new GridRig();
        var first = new ButtonLog(g.buttons[0, 0]);
        var next = new ButtonLog(g.buttons[0, 1]);
        var events = UIEventSystem.current;
        g.rig.device.ConnectGamepad();
        foreach (var key in keys) g.rig.device.Hold(key);
        if (southHeld) g.rig.device.HoldGamepadButton(GamepadButton.South);
        if (stickLeaning) g.rig.device.SetLeftStick(new Vector2(1f, 0f));
        g.rig.Frame();
        // The held inputs may already have moved the focus in the frame above, so it is put back
        // on a known button before the wait starts.
        events.SetFocus(g.buttons[0, 0]);
        events.WaitForKeysUp();
        // What the held keys did before the wait (they were navigating) is not this test's.
        int pressedBefore = first.presses;

        // Fresh presses while something is still held wait with it.
        g.rig.Tap(KeyCode.RightArrow);
        g.rig.Tap(KeyCode.Return);
        // Half a second, so that a held direction would also have reached its usual repeat.
        g.rig.Frames(30);
        Assert.Same(g.buttons[0, 0], events.focused);
        Assert.Equal(pressedBefore, first.presses);
        Assert.True(events.waitingForKeysUp);

        // The wait ends only when everything is up: releasing one of two held keys would not be
        // enough.
        foreach (var key in keys) g.rig.device.Release(key);
        g.rig.device.ReleaseGamepadButton(GamepadButton.South);
        g.rig.device.SetLeftStick(Vector2.Zero);
        // The wait is checked as frames run, so one has to pass after the releases before it is
        // over.
        g.rig.Frame();
        Assert.False(events.waitingForKeysUp);
        g.rig.Tap(KeyCode.RightArrow);
        Assert.Same(g.buttons[0, 1], events.focused);
        g.rig.Tap(KeyCode.Return);
        // The submit lands on the newly focused button, while the count of the first stays where
        // it was before the wait.
        Assert.Equal(1, next.clicks);
        Assert.Equal(pressedBefore, first.presses);
    }

    [Fact]
    public void A_wait_begun_with_nothing_held_ends_at_once()
    {
        var g = new GridRig();
        var events = UIEventSystem.current;
        events.SetFocus(g.buttons[0, 0]);
        events.WaitForKeysUp();
        // Checked before a frame has run: with nothing down there is nothing to wait for.
        Assert.False(events.waitingForKeysUp);
        // Even a key that goes down in the very next frame is a fresh one.
        g.rig.Tap(KeyCode.D);
        Assert.Same(g.buttons[0, 1], events.focused);
    }

    [Fact]
    public void The_focused_graphic_is_marked_in_the_drawing_list()
    {
        var g = new GridRig();
        UIEventSystem.current.SetFocus(g.buttons[1, 1]);
        g.rig.Frame();
        var list = new UIDrawList();
        list.Build();
        // The checks in the loop only run for a marked item, so without this count the test would
        // pass if none were marked.
        int marked = 0;
        foreach (var item in list.items)
        {
            if (!item.focused) continue;
            marked++;
            Assert.Same(g.buttons[1, 1].GetComponent<Image>(), item.graphic);
            // The focused button is drawn in its highlight colour, so the list carries the mark in
            // the colour as well as in the flag.
            Assert.Equal(g.buttons[1, 1].highlightedColor, item.color);
        }
        Assert.Equal(1, marked);
    }
}
