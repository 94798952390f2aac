/*
 * Checks how mouse or finger input reaches buttons: which object under the pointer takes a press,
 * when a press turns into a click, and how hover, tint and keyboard focus follow the pointer. Each
 * test makes a UIRig before any canvas or button, because a new rig starts with a scene of its
 * own. It then lays out buttons at known screen positions, attaches a ButtonLog to count events
 * and drives the pointer through the rig, whose coordinates grow right and down from the top left.
 * Results are read from the counters, the button's state flags or UIEventSystem.current.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The counters are compared as clicks, presses, releases. The press is reported as soon as the
    /// pointer goes down, while the click waits for the release, so the counts go from (0, 1, 0) to
    /// (1, 1, 1).
    /// </summary>
    [Fact]
    public void Press_and_release_on_a_button_is_one_click_framed_by_press_and_release()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("play", canvas, 100f, 100f);
        var log = new ButtonLog(button);
        rig.Frame();

        rig.Press(150f, 125f);
        Assert.Equal((0, 1, 0), (log.clicks, log.presses, log.releases));
        Assert.True(button.isPressed);
        // Holding still for several frames must not report the press again.
        rig.Frames(5);
        Assert.Equal(1, log.presses);
        rig.Release();
        Assert.Equal((1, 1, 1), (log.clicks, log.presses, log.releases));
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// The button that took the press keeps it until the finger lifts, wherever the pointer goes.
    /// It then gets the release, but a click also needs the pointer to be over it at that moment.
    /// </summary>
    [Fact]
    public void Dragging_off_before_letting_go_releases_without_a_click()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var raise = UIRig.Button("raise deck", canvas, 100f, 100f);
        var other = UIRig.Button("other", canvas, 300f, 100f);
        var log = new ButtonLog(raise);
        var otherLog = new ButtonLog(other);
        rig.Frame();

        rig.Press(150f, 125f);
        rig.MoveTo(600f, 400f);
        Assert.True(raise.isPressed);
        rig.MoveTo(350f, 125f); // over another button when the finger lifts
        rig.Release();
        Assert.Equal((0, 1, 1), (log.clicks, log.presses, log.releases));
        // The button under the lifting finger took no press, so it hears nothing at all, not even
        // a release.
        Assert.Equal((0, 0, 0), (otherLog.clicks, otherLog.presses, otherLog.releases));
    }

    /// <summary>
    /// Leaving the button does not cancel the press; only the position at release decides. The
    /// pointer returns to a different point of the button, so the exact spot does not matter.
    /// </summary>
    [Fact]
    public void Sliding_back_onto_the_button_before_letting_go_still_clicks()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        var log = new ButtonLog(button);
        rig.Frame();
        rig.Press(150f, 125f);
        rig.MoveTo(600f, 400f);
        rig.MoveTo(120f, 110f);
        rig.Release();
        Assert.Equal(1, log.clicks);
    }

    [Fact]
    public void A_press_that_starts_off_a_button_never_clicks_it()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        var log = new ButtonLog(button);
        rig.Frame();
        // The press lands on empty canvas, so no button owns it, and sliding onto one later cannot
        // start a press there.
        rig.Press(20f, 20f);
        rig.MoveTo(150f, 125f);
        rig.Release();
        Assert.Equal((0, 0, 0), (log.clicks, log.presses, log.releases));
    }

    /// <summary>
    /// Takes the held button out of use in the way the test case names. The panel and canvas cases
    /// change an ancestor and leave the button's own flags alone, so the button has to sit in a
    /// panel under a canvas. An unknown name throws, so a mistyped case fails instead of passing
    /// untested.
    /// </summary>
    static void Interrupt(string what, Button button, UIRig rig)
    {
        switch (what)
        {
            case "its panel is hidden": button.transform.parent!.gameObject.SetActive(false); break;
            case "it becomes non-interactable": button.interactable = false; break;
            case "the button component is turned off": button.enabled = false; break;
            case "its canvas is turned off": button.GetComponentInParent<Canvas>()!.enabled = false; break;
            case "the window loses focus": rig.device.LoseFocus(); break;
            case "it is destroyed": EngineObject.Destroy(button.gameObject); break;
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>
    /// A button that reported a press must report exactly one release even if it can no longer be
    /// used, or whatever runs while it is held would never be told to stop. No click may follow
    /// from such a release.
    /// </summary>
    [Theory]
    [InlineData("its panel is hidden")]
    [InlineData("it becomes non-interactable")]
    [InlineData("the button component is turned off")]
    [InlineData("its canvas is turned off")]
    [InlineData("the window loses focus")]
    [InlineData("it is destroyed")]
    public void A_held_button_is_released_without_a_click_when(string what)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var panel = UIRig.Panel("machine panel", canvas, 0f, 0f, 400f, 400f);
        var button = UIRig.Button("crane up", panel, 100f, 100f);
        var log = new ButtonLog(button);
        rig.Frame();
        rig.Press(150f, 125f);
        Assert.True(button.isPressed, what);

        Interrupt(what, button, rig);
        // The finger is still down here, so the release counted next comes from the interruption
        // and not from letting go.
        rig.Frames(2);
        Assert.Equal(1, log.releases);
        // In the destroyed case this reads the flag through a reference to a component that is
        // gone, so the press has to be cleared on the object itself.
        Assert.False(button.isPressed);
        // Lifting the finger afterwards must add neither a second release nor a late click.
        rig.Release();
        Assert.Equal((0, 1, 1), (log.clicks, log.presses, log.releases));
    }

    /// <summary>
    /// Siblings are drawn in order, so the last one is on top. The first button covers x 100 to
    /// 300, y 100 to 200 and the second x 150 to 350, y 120 to 220. Moving the second to the front
    /// of the sibling list puts it underneath, and the click at (200, 150) changes hands.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_later_sibling_is_on_top_and_takes_the_click(bool swapOrder)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var first = UIRig.Button("first", canvas, 100f, 100f, 200f, 100f);
        var second = UIRig.Button("second", canvas, 150f, 120f, 200f, 100f);
        if (swapOrder) second.transform.SetAsFirstSibling();
        var firstLog = new ButtonLog(first);
        var secondLog = new ButtonLog(second);
        rig.Frame();

        rig.Click(200f, 150f); // inside both
        Assert.Equal(swapOrder ? 1 : 0, firstLog.clicks);
        Assert.Equal(swapOrder ? 0 : 1, secondLog.clicks);
    }

    [Fact]
    public void A_child_draws_over_its_parent_and_takes_the_click()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var parent = UIRig.Button("card", canvas, 100f, 100f, 300f, 300f);
        // The child's position is relative to its parent: (10, 10) inside a card at (100, 100)
        // covers x 110 to 210 and y 110 to 160 on screen. So (150, 130) hits both and (300, 300)
        // only the card.
        var child = UIRig.Button("buy", parent, 10f, 10f, 100f, 50f);
        var parentLog = new ButtonLog(parent);
        var childLog = new ButtonLog(child);
        rig.Frame();

        rig.Click(150f, 130f);
        // The click on the child is not passed on to the parent as well, although the parent is a
        // button too.
        Assert.Equal((1, 0), (childLog.clicks, parentLog.clicks));
        rig.Click(300f, 300f);
        Assert.Equal((1, 1), (childLog.clicks, parentLog.clicks));
    }

    [Fact]
    public void A_higher_sorting_order_wins_whatever_the_creation_order()
    {
        var rig = new UIRig();
        // The dialog canvas is made first, so going by creation order alone would put the hud over
        // it and fail the first click.
        var top = UIRig.Canvas("dialog", sortingOrder: 10);
        var bottom = UIRig.Canvas("hud", sortingOrder: 0);
        var dialogButton = UIRig.Button("ok", top, 100f, 100f);
        var hudButton = UIRig.Button("pause", bottom, 100f, 100f);
        var dialogLog = new ButtonLog(dialogButton);
        var hudLog = new ButtonLog(hudButton);
        rig.Frame();

        rig.Click(150f, 125f);
        Assert.Equal((1, 0), (dialogLog.clicks, hudLog.clicks));

        // Dropping below the hud's order of 0 after clicks have already been handled shows that
        // the order is read anew and not fixed when the canvas is created.
        top.sortingOrder = -1;
        rig.Click(150f, 125f);
        Assert.Equal((1, 1), (dialogLog.clicks, hudLog.clicks));
    }

    [Fact]
    public void A_hidden_panel_takes_no_clicks_and_lets_them_through()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var below = UIRig.Button("start", canvas, 100f, 100f);
        // The panel is added after the start button and covers it, so while shown it and its own
        // button come first. Hiding the panel takes its child button out too, and the same click
        // reaches what lies below.
        var panel = UIRig.Panel("pause menu", canvas, 0f, 0f, 1280f, 720f);
        var onPanel = UIRig.Button("resume", panel, 100f, 100f);
        var belowLog = new ButtonLog(below);
        var panelLog = new ButtonLog(onPanel);
        rig.Frame();

        rig.Click(150f, 125f);
        Assert.Equal((1, 0), (panelLog.clicks, belowLog.clicks));

        panel.gameObject.SetActive(false);
        rig.Click(150f, 125f);
        Assert.Equal((1, 1), (panelLog.clicks, belowLog.clicks));
    }

    [Fact]
    public void A_disabled_canvas_takes_no_clicks()
    {
        var rig = new UIRig();
        var lower = UIRig.Canvas("menu", 0);
        var upper = UIRig.Canvas("overlay", 5);
        var menuButton = UIRig.Button("garage", lower, 100f, 100f);
        var overlayButton = UIRig.Button("skip", upper, 100f, 100f);
        var menuLog = new ButtonLog(menuButton);
        var overlayLog = new ButtonLog(overlayButton);
        // With order 5 the overlay would win the click if its canvas were enabled, so the menu's
        // click shows that the whole canvas is skipped.
        upper.enabled = false;
        rig.Frame();

        rig.Click(150f, 125f);
        Assert.Equal((0, 1), (overlayLog.clicks, menuLog.clicks));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_image_over_a_button_blocks_only_when_it_is_a_raycast_target(bool raycastTarget, int expectedClicks)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("level 1", canvas, 100f, 100f);
        // Added after the button and covering x and y from 0 to 400, so it lies over the whole
        // click point. Only its raycastTarget flag decides whether the pointer stops at it.
        var shine = UIRig.Panel("shine", canvas, 0f, 0f, 400f, 400f);
        shine.raycastTarget = raycastTarget;
        var log = new ButtonLog(button);
        rig.Frame();
        rig.Click(150f, 125f);
        Assert.Equal(expectedClicks, log.clicks);
        // A blocked click must not leave a press behind either, so presses are checked along with
        // clicks.
        Assert.Equal(expectedClicks == 0 ? 0 : 1, log.presses);
    }

    /// <summary>
    /// Both buttons share one position and the locked one is on top. It still stops the pointer, so
    /// a click on a locked item does not fall through to whatever is behind it, and the pointer
    /// still counts as being over the UI.
    /// </summary>
    [Fact]
    public void A_non_interactable_button_blocks_what_is_under_it_but_does_nothing()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var below = UIRig.Button("below", canvas, 100f, 100f);
        var locked = UIRig.Button("locked level", canvas, 100f, 100f);
        locked.interactable = false;
        var belowLog = new ButtonLog(below);
        var lockedLog = new ButtonLog(locked);
        rig.Frame();
        rig.Click(150f, 125f);
        Assert.Equal((0, 0, 0), (lockedLog.clicks, lockedLog.presses, lockedLog.releases));
        Assert.Equal((0, 0), (belowLog.clicks, belowLog.presses));
        Assert.True(UIEventSystem.current.isPointerOverUI);
    }

    [Fact]
    public void A_click_on_a_buttons_label_goes_to_the_button()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("retry", canvas, 100f, 100f, 200f, 80f);
        var label = new GameObject("label");
        label.transform.SetParent(button.transform, worldPositionStays: false);
        var text = label.AddComponent<Text>();
        text.text = "Retry";
        // Lets the pointer hit the label itself. The text handles no clicks, so the hit has to be
        // passed up to the button that is its parent.
        text.raycastTarget = true;
        var log = new ButtonLog(button);
        rig.Frame();
        rig.Click(200f, 140f);
        Assert.Equal(1, log.clicks);
    }

    /// <summary>
    /// The flag needs a raycast target under the pointer: the first panel counts, the one with
    /// raycastTarget off does not, and neither does bare canvas at (700, 400).
    /// </summary>
    [Fact]
    public void The_pointer_over_ui_flag_follows_raycast_targets()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        UIRig.Panel("coins", canvas, 0f, 0f, 200f, 60f);
        UIRig.Panel("decoration", canvas, 300f, 0f, 200f, 60f).raycastTarget = false;
        rig.MoveTo(100f, 30f);
        Assert.True(UIEventSystem.current.isPointerOverUI);
        rig.MoveTo(400f, 30f);
        Assert.False(UIEventSystem.current.isPointerOverUI);
        rig.MoveTo(700f, 400f);
        Assert.False(UIEventSystem.current.isPointerOverUI);
    }

    [Fact]
    public void Tints_follow_hover_press_and_interactable()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        button.normalColor = new Color(1f, 1f, 1f);
        button.highlightedColor = new Color(0.9f, 0.9f, 0.9f);
        button.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        var image = button.GetComponent<Image>()!;
        // A colour other than white shows that the drawn colour is the image's own multiplied by
        // the tint: (1, 0.5, 0) times 0.5 gives (0.5, 0.25, 0).
        image.color = new Color(1f, 0.5f, 0f);

        rig.MoveTo(900f, 600f);
        Assert.Equal(button.normalColor, image.stateTint);
        rig.MoveTo(150f, 125f);
        Assert.True(button.isHighlighted);
        Assert.Equal(button.highlightedColor, image.stateTint);
        rig.Press(150f, 125f);
        Assert.Equal(button.pressedColor, image.stateTint);
        Assert.Equal(new Color(0.5f, 0.25f, 0f), image.drawColor);
        rig.Release();
        // The pointer is still over the button here, so the disabled tint has to win over the
        // highlight, and isHighlighted has to turn false.
        button.interactable = false;
        rig.Frame();
        Assert.Equal(button.disabledColor, image.stateTint);
        Assert.False(button.isHighlighted);
    }

    /// <summary>Out of the box a button under the pointer draws brighter than its own colour, a light one up to white.</summary>
    [Theory]
    [InlineData(0.21f, 0.27f, 0.36f)]
    [InlineData(0.96f, 0.6f, 0.14f)]
    public void A_button_under_the_pointer_lights_up(float r, float g, float b)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        var image = button.GetComponent<Image>()!;
        image.color = new Color(r, g, b);
        // Parks the pointer away from the button first, so the colour taken next is the one
        // without a highlight.
        rig.MoveTo(900f, 600f);
        var normal = image.drawColor.ToColor32();

        rig.MoveTo(150f, 125f);
        var lit = image.drawColor.ToColor32();

        Assert.True(button.isHighlighted);
        // Each channel brighter by at least a fifth of itself, or at white; the alpha unchanged.
        Assert.All(new[] { (normal.r, lit.r), (normal.g, lit.g), (normal.b, lit.b) }, c => Assert.True(c.Item2 == 255 || c.Item2 >= c.Item1 * 1.2f, $"{c.Item1} lit is {c.Item2}"));
        Assert.Equal(normal.a, lit.a);
        // The check above also passes for a channel that stays at 0 or at 255, so this one demands
        // a real rise in at least the red.
        Assert.True(lit.r > normal.r);
    }

    /// <summary>
    /// The focus follows the pointer onto what the keys could focus, so Enter presses what the
    /// pointer is on; it stays put for a pointer at rest, for what the keys cannot focus, and
    /// while the keys are kept from the UI.
    /// </summary>
    [Fact]
    public void The_focus_follows_the_pointer_as_it_moves()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var first = UIRig.Button("first", canvas, 100f, 100f);
        var second = UIRig.Button("second", canvas, 300f, 100f);
        var hudOnly = UIRig.Button("hud only", canvas, 500f, 100f);
        hudOnly.navigable = false;
        var secondLog = new ButtonLog(second);
        rig.Frame();
        // Focus starts on another button, so finding it on the second one can only come from the
        // pointer's move.
        UIEventSystem.current.SetFocus(first);

        rig.MoveTo(350f, 125f);
        Assert.Same(second, UIEventSystem.current.focused);
        Assert.True(second.GetComponent<Image>()!.showsFocus);
        rig.Tap(KeyCode.Return);
        Assert.Equal(1, secondLog.clicks);

        // At rest over it, the focus can go elsewhere and stays there.
        UIEventSystem.current.SetFocus(first);
        rig.Frames(3);
        Assert.Same(first, UIEventSystem.current.focused);
        // Two pixels are enough: it is movement that brings the focus back, even though the
        // pointer never left this button.
        rig.MoveTo(352f, 126f);
        Assert.Same(second, UIEventSystem.current.focused);

        // A button that is not navigable still lights up under the pointer, but the focus stays
        // where it was.
        rig.MoveTo(550f, 125f);
        Assert.Same(second, UIEventSystem.current.focused);
        Assert.True(hudOnly.isHighlighted);

        // With navigation events off, hovering still highlights, yet the focus no longer moves.
        UIEventSystem.current.sendNavigationEvents = false;
        rig.MoveTo(150f, 125f);
        Assert.Same(second, UIEventSystem.current.focused);
        Assert.True(first.isHighlighted);
    }

    /// <summary>
    /// Two event systems handling the same input would click a button twice. The first one made
    /// stays in charge and the second logs an error, but it stays in waiting and takes over once
    /// the first is destroyed.
    /// </summary>
    [Fact]
    public void Only_the_event_system_in_charge_delivers_clicks()
    {
        var rig = new UIRig();
        var first = new GameObject("events").AddComponent<UIEventSystem>();
        using var log = Log.Capture();
        var second = new GameObject("more events").AddComponent<UIEventSystem>();
        Assert.Single(log.errors);
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        var clicks = new ButtonLog(button);
        rig.Frame();
        Assert.Same(first, UIEventSystem.current);
        rig.Click(150f, 125f);
        Assert.Equal(1, clicks.clicks);

        EngineObject.Destroy(first.gameObject);
        rig.Frame();
        Assert.Same(second, UIEventSystem.current);
        rig.Click(150f, 125f);
        Assert.Equal(2, clicks.clicks);
    }

    [Fact]
    public void A_canvas_brings_an_event_system_when_the_scene_has_none()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        var log = new ButtonLog(button);
        // Making the canvas is not enough; the event system appears when the first frame runs.
        Assert.Null(EngineObject.FindObjectOfType<UIEventSystem>());
        rig.Frame();
        Assert.NotNull(EngineObject.FindObjectOfType<UIEventSystem>());
        rig.Click(150f, 125f);
        Assert.Equal(1, log.clicks);

        // A new rig brings a new engine, and searches now look there, so the event system of the
        // first rig is no longer found.
        var other = new UIRig();
        Assert.NotSame(rig.engine, other.engine);
        Assert.Null(EngineObject.FindObjectOfType<UIEventSystem>());
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var button = UIRig.Button("b", canvas, 100f, 100f);
        // Added before the log is attached, so the log's count shows that the call went on past
        // the exception.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        var log = new ButtonLog(button);
        rig.Frame();
        using var capture = Log.Capture();
        rig.Click(150f, 125f);
        Assert.Equal(1, log.clicks);
        Assert.Single(capture.errors);
    }

    /// <summary>
    /// A listener that is a method of a component on the copied object is pointed at the same
    /// component on the copy. The copy is moved to x 400 so that the click at x 450 lands on it
    /// alone.
    /// </summary>
    [Fact]
    public void A_copied_button_calls_its_own_listeners_not_the_templates()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var template = UIRig.Button("level", canvas, 100f, 100f);
        var counter = template.gameObject.AddComponent<ClickCounter>();
        template.onClick.AddListener(counter.Count);
        var copy = EngineObject.Instantiate(template.gameObject, canvas.transform);
        copy.GetComponent<UIRect>()!.anchoredPosition = new Vector2(400f, 100f);
        rig.Frame();
        rig.Click(450f, 125f);
        Assert.Equal(0, counter.count);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.count);
    }

    /// <summary>
    /// A component, and not a plain counter, so that Instantiate copies it along with the button
    /// and the listener has a counterpart to point at.
    /// </summary>
    sealed class ClickCounter : Behaviour
    {
        public int count;
        public void Count() => count++;
    }
}
