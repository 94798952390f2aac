/*
 * Drives the Controls panel through simulated clicks, keys and pad buttons, and reads the results
 * back from on-screen words, from Input.bindings and from the car itself. The tests for keys start
 * from OpenPanel, which loads the yard, pauses it and opens the panel; a click on an action's keys
 * then makes the next key press its new binding. The pad test opens the pause dialog with Start
 * instead. A store can be passed to a run, so that a second run can be started on what the first
 * one saved.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The Controls panel of the pause dialog in the yard's level, worked as a player works it.</summary>
public sealed class ControlsPanelTests
{
    /// <summary>
    /// Inactive objects are searched too, so the words can be read while their panel is hidden; a
    /// name that matches nothing throws here instead of giving null.
    /// </summary>
    static Text Words(string name) => EngineObject.FindObjectsOfType<Text>(includeInactive: true).First(t => t.name == name);

    static Text KeysOf(string action) => GameRun.Button("Keys of " + action).GetComponentInChildren<Text>()!;

    static Text ClashOf(string action) => Words("Clash of " + action);

    /// <summary>The yard in play, paused, with the Controls panel open.</summary>
    static GameRun OpenPanel(MemoryKeyValueStore? store = null)
    {
        var run = new GameRun(GameScenes.Yard, store: store);
        run.UntilPlay();
        run.Key(KeyCode.Escape);
        run.Click("Pause keys button");
        Assert.True(GameRun.Shown(GameObject.Find("Controls panel")));
        return run;
    }

    [Fact]
    public void A_key_pressed_after_a_click_on_an_actions_keys_drives_with_it_and_the_HUD_names_it()
    {
        using var run = OpenPanel();
        Assert.Equal("W / Up", KeysOf(InputBindings.Throttle).text);
        run.Click("Keys of " + InputBindings.Throttle);
        // The click alone binds nothing: the row shows the waiting words until a key arrives.
        Assert.Equal(ControlsPanel.waitingWords, KeysOf(InputBindings.Throttle).text);
        run.Key(KeyCode.I);
        // Only the first of the two keys is replaced, so "W / Up" becomes "I / Up" and the arrow
        // key stays.
        Assert.Equal("I / Up", KeysOf(InputBindings.Throttle).text);
        Assert.StartsWith("I/S drive", Words("Keys help text").text);

        run.Click("Controls back button");
        run.Click("Resume button");
        // Time must run again before the keys are tried, or the car would stand still whatever is
        // held and the check on W would prove nothing.
        run.Until(() => Time.timeScale > 0f, 2f, "play again");
        var car = GameRun.level.vehicleController!;
        // The old key is tried first, from rest: a second of W must leave the car under 1, so the
        // speed above 5 reached later can only come from I.
        run.hands.Hold(KeyCode.W);
        run.Seconds(1f);
        Assert.True(car.speed < 1f, $"W still drives: {car.speed}");
        run.hands.Release(KeyCode.W);
        run.hands.Hold(KeyCode.I);
        run.Seconds(1.5f);
        Assert.True(car.speed > 5f, $"I does not drive: {car.speed}");
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_back_key_pressed_for_an_action_binds_it_without_closing_anything_and_the_clash_shows()
    {
        using var run = OpenPanel();
        run.Click("Keys of " + InputBindings.Camera);
        // Escape is also the back key, so this one press could both bind the camera and close the
        // dialog; the row that is waiting must take it alone.
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(GameObject.Find("Controls panel")));
        Assert.True(GameRun.Shown(GameRun.level.pauseDialogue));
        Assert.Equal("Esc", KeysOf(InputBindings.Camera).text);
        // The clash is told on both rows, each naming the other action, so it is seen from
        // whichever row the player looks at.
        Assert.Equal("Also Pause and back", ClashOf(InputBindings.Camera).text);
        Assert.Equal("Also Change camera", ClashOf(InputBindings.Back).text);

        // The next back key does what the back key does again.
        run.Frames(2);
        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(GameRun.level.pauseDialogue));
    }

    [Fact]
    public void A_click_instead_of_a_key_leaves_the_action_as_it_was_and_reset_gives_back_the_defaults()
    {
        using var run = OpenPanel();
        run.Click("Keys of " + InputBindings.Handbrake);
        // This click comes while the handbrake still waits for a key: the wait must end with Space
        // on the row, not with the waiting words or a mouse button.
        run.Click("Controls reset button");
        Assert.Equal("Space", KeysOf(InputBindings.Handbrake).text);

        run.Click("Keys of " + InputBindings.SteerLeft);
        run.Key(KeyCode.J);
        run.Click("Keys of " + InputBindings.Brake);
        run.Key(KeyCode.Alpha2);
        Assert.Equal("J / Left", KeysOf(InputBindings.SteerLeft).text);
        Assert.Equal("2 / Down", KeysOf(InputBindings.Brake).text);
        // Two actions have been changed by now, so a reset that restored just the last one would
        // fail on the steering row.
        run.Click("Controls reset button");
        Assert.Equal("A / Left", KeysOf(InputBindings.SteerLeft).text);
        Assert.Equal("S / Down", KeysOf(InputBindings.Brake).text);
        Assert.Equal(KeysHelp.Driving, Words("Keys help text").text);
    }

    [Fact]
    public void Bindings_are_stored_and_found_again_by_the_next_run_and_a_damaged_one_keeps_its_default()
    {
        var store = new MemoryKeyValueStore();
        // The first run is disposed before the next one starts, so the store is what carries the
        // binding across.
        using (var run = OpenPanel(store))
        {
            run.Click("Keys of " + InputBindings.Reset);
            run.Key(KeyCode.T);
        }
        Assert.True(store.HasKey("bind.reset"));
        // A stored number that is no valid binding: the next run must log an error naming the
        // action and keep C, while the good binding beside it still loads as T.
        store.SetInt("bind.camera", -5);

        using var next = new GameRun(GameScenes.Yard, store: store);
        Assert.Equal(KeyCode.T, Input.bindings[InputBindings.Reset].key);
        Assert.Equal(KeyCode.C, Input.bindings[InputBindings.Camera].key);
        Assert.Contains(next.log.errors, e => e.Contains("Change camera", StringComparison.Ordinal));
        Assert.Equal("T", Words("Reset key text").text);
    }

    [Fact]
    public void The_pads_start_button_pauses_through_the_back_actions_binding_and_a_pad_button_can_be_given_to_an_action()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.UntilPlay();
        run.hands.ConnectGamepad();
        run.hands.TapGamepadButton(GamepadButton.Start);
        // The tap is only scripted input until frames run, so the dialog is looked for after a few
        // of them.
        run.Frames(3);
        Assert.True(GameRun.Shown(GameRun.level.pauseDialogue));

        run.Click("Pause keys button");
        run.Click("Keys of " + InputBindings.Camera);
        run.hands.TapGamepadButton(GamepadButton.RightShoulder);
        run.Frames(3);
        Assert.Equal(GamepadButton.RightShoulder, Input.bindings[InputBindings.Camera].pad);
        Assert.Equal("RB", Words("Pad of " + InputBindings.Camera).text);
        // Key and pad button are separate parts of one binding: giving the camera RB leaves its C
        // alone.
        Assert.Equal("C", KeysOf(InputBindings.Camera).text);
    }
}
