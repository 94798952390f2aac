/*
 * Plays the yard level through GameRun and checks what its controller shows, stores and does to
 * the clock, from the loading screen to a result. A test starts its own run on the yard and, where
 * it needs the controller, takes it from GameRun.level. Tests that pause, fail or clear first step
 * to play with UntilPlay, because Escape does nothing before then. Input goes in as keys, clicks
 * or a moved car, and the outcome is read from the dialogs, Time.timeScale, StoredKeys and the UI
 * focus.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

public class YardLevelTests
{
    [Fact]
    public void The_yard_hands_the_controller_every_object_it_works_with()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        Assert.Equal(YardScene.timeLimit, level.presentLevelTimer);
        Assert.NotNull(level.vehicleController);
        // The spreads put the elements of the four image arrays into the same list as the single
        // fields, so one empty slot in an array fails the check just as an unset field does.
        object?[] wired =
        [
            level.gameTime, level.controlDialogue, level.pauseDialogue, level.levelClearDialogue, level.gameOverDialogue,
            level.loadingScreen, level.txtFailed, level.gameOverTime, level.gameOverScore, level.levelClearTime, level.levelClearScore,
            level.musicSource, level.buttonClickSource, level.buttonClikSound, level.musicSlider, level.soundSlider, level.loadingPaneltext,
            .. level.selcetedControlImageForStart, .. level.selectedControlimage, .. level.musicOnOff, .. level.soundOnOff,
        ];
        Assert.All(wired, Assert.NotNull);
        Assert.Same(level.GetComponent<AudioSource>(), level.musicSource);
        Assert.Same(GameSounds.buttonClick, level.buttonClikSound);
        Assert.NotEmpty(level.startLevelMessage);
        // The yard is not a parking level: no hit counter on its HUD.
        Assert.Null(level.hitsRemainingText);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Every_button_the_level_shows_does_something()
    {
        using var run = new GameRun(GameScenes.Yard);
        var buttons = EngineObject.FindObjectsOfType<Button>(includeInactive: true);
        // The lower bound keeps the check below from passing on an empty or half-built list.
        // Inactive objects are searched too, since the dialogs' buttons are hidden at the start.
        Assert.True(buttons.Length >= 19, $"only {buttons.Length} buttons");
        // A click does something, or holding does (the on-screen pedals and steering buttons).
        Assert.All(buttons, b => Assert.True(b.onClick.count > 0 || (b.onPress.count > 0 && b.onRelease.count > 0), $"\"{b.name}\" has no listener"));
        foreach (var slider in EngineObject.FindObjectsOfType<Slider>(includeInactive: true))
            Assert.True(slider.onValueChanged.count > 0, $"\"{slider.name}\" has no listener");
    }

    [Fact]
    public void The_loading_screen_covers_the_start_and_its_bar_fills_in_real_time()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        Assert.True(GameRun.Shown(level.loadingScreen));
        // The window sends what the level shows to the card while the screen covers it.
        Assert.True(Screen.loading);
        var bar = level.loadingScreen!.GetComponent<LoadingBarFill>()!.bar!;
        // At 0.75 s the bar must be near its middle: a fill of 1.5 s would stand at 0.5. The
        // further second brings the run to 1.75 s, when the screen must be gone and Screen.loading
        // off.
        run.Seconds(0.75f);
        Assert.InRange(bar.fillAmount, 0.4f, 0.6f);
        Assert.Equal(level.startLevelMessage[0], level.loadingPaneltext!.text);
        Assert.True(Screen.loading);
        run.Seconds(1f);
        Assert.False(GameRun.Shown(level.loadingScreen));
        Assert.False(Screen.loading);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pause button")]
    public void Pausing_shows_the_pause_dialog_with_its_first_button_focused_and_resume_hides_it(string how)
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        run.UntilPlay();

        if (how == "escape") run.Key(KeyCode.Escape);
        else run.Click("Pause button");
        Assert.True(GameRun.Shown(level.pauseDialogue));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Resume button", UIEventSystem.current.focused?.name);
        // The stored control number is the index into the pictures, so the one shown has to match
        // the saved choice.
        Assert.True(GameRun.Shown(level.selectedControlimage[StoredKeys.controlSelected.Get()]));

        // Enter answers the focused button, as the pad's South button would.
        run.Key(KeyCode.Return);
        Assert.False(GameRun.Shown(level.pauseDialogue));
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(UIEventSystem.current.focused);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Braking_in_the_frame_of_the_pause_does_not_answer_the_dialog()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        run.UntilPlay();
        // Space is the handbrake and also the submit key: down with Escape, it must not press Resume.
        run.hands.Tap(KeyCode.Space);
        // Both taps go in before Frames steps the engine, so the two keys meet in the same frame.
        // Stepping between them would test a different case.
        run.hands.Tap(KeyCode.Escape);
        // Three frames leave room for a late submit to reach the newly focused Resume button and
        // close the dialog, which the checks below would then catch.
        run.Frames(3);
        Assert.True(GameRun.Shown(level.pauseDialogue));
        Assert.Equal("Resume button", UIEventSystem.current.focused?.name);
    }

    [Fact]
    public void Escape_waits_until_play_has_begun()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        // One second in, the level is still in its control selection state. An Escape that got
        // through would open the dialog and set the time scale to 0.
        run.Seconds(1f);
        Assert.Equal(GameState.isControlSelection, level.currentState);
        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(level.pauseDialogue));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_dialog_changes_the_control_and_the_switches_without_leaving_the_pause()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        run.UntilPlay();
        run.Key(KeyCode.Escape);

        run.Click("Pause control steering wheel");
        // One click has to reach three places: the stored number, the vehicle's input kind and the
        // highlighted picture. Checking picture 0 as well shows that the old highlight is taken
        // away.
        Assert.Equal(1, StoredKeys.controlSelected.Get());
        Assert.Equal(MobileInputKind.SteeringWheel, VehicleSettings.instance.inputKind);
        Assert.True(GameRun.Shown(level.selectedControlimage[1]));
        Assert.False(GameRun.Shown(level.selectedControlimage[0]));
        Assert.True(GameRun.Shown(level.pauseDialogue));

        // A fresh store has the music switched off; the switch turns it on, and back off.
        Assert.True(GameRun.Shown(level.musicOnOff[0]));
        run.Click("Music toggle");
        Assert.Equal(1, StoredKeys.musicOn.Get());
        // The pictures are indexed by the stored value: 0 is off and 1 is on, and just the
        // matching one may show.
        Assert.True(GameRun.Shown(level.musicOnOff[1]));
        Assert.False(GameRun.Shown(level.musicOnOff[0]));
        run.Click("Music toggle");
        Assert.Equal(0, StoredKeys.musicOn.Get());
        Assert.True(GameRun.Shown(level.musicOnOff[0]));

        run.Click("Sound toggle");
        Assert.Equal(1, StoredKeys.soundOn.Get());
        Assert.True(GameRun.Shown(level.soundOnOff[1]));

        // Setting the value from code is enough to run the slider's listener, which writes the
        // volume to the store with no pointer involved.
        level.soundSlider!.value = 0.4f;
        Assert.Equal(0.4f, StoredKeys.soundVolume.Get());
        // The clock must still stand after all these changes; a time scale of 1 here would mean
        // that one of them had ended the pause.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void When_the_clock_runs_out_the_failure_dialog_shows_the_time_and_the_coins()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        StoredKeys.coins.Set(1200);
        // Shortens the countdown before play begins. The 4 s limit below covers the full 3 s and
        // leaves 1 s for the dialog to appear.
        level.presentLevelTimer = 3f;
        run.UntilPlay();
        run.Until(() => GameRun.Shown(level.gameOverDialogue), 4f, "the failure dialog");

        Assert.Equal(0f, Time.timeScale);
        // The dialog tells the time the HUD tells: the clock ran out.
        Assert.Equal("00:00", level.gameOverTime!.text);
        Assert.Equal("00:00", level.gameTime!.text);
        Assert.Equal("1200", level.gameOverScore!.text);
        Assert.Equal("Failed restart button", UIEventSystem.current.focused?.name);
        // One more frame after the failure shows that the HUD clock stays at 00:00 and does not
        // run on below zero.
        run.Frames(1);
        Assert.Equal("00:00", level.gameTime!.text);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Escape_over_a_result_neither_pauses_nor_takes_the_focus_from_it()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        level.presentLevelTimer = 2f;
        run.UntilPlay();
        run.Until(() => GameRun.Shown(level.gameOverDialogue), 3f, "the failure dialog");

        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(level.pauseDialogue));
        Assert.True(GameRun.Shown(level.gameOverDialogue));
        Assert.Equal("Failed restart button", UIEventSystem.current.focused?.name);
        // The result already holds the clock at 0, so an Escape treated as a pause toggle would
        // show up here as a clock set going again.
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData("Restart button")]
    [InlineData("Failed restart button")]
    public void Playing_again_shows_the_loading_screen_and_starts_the_level_afresh(string button)
    {
        using var run = new GameRun(GameScenes.Yard);
        var first = GameRun.level;
        // The shortened timer also serves as a marker: the fresh level must read
        // YardScene.timeLimit again, not 2 s.
        first.presentLevelTimer = 2f;
        run.UntilPlay();
        if (button == "Restart button") run.Key(KeyCode.Escape);
        else run.Until(() => GameRun.Shown(first.gameOverDialogue), 3f, "the failure dialog");

        // The click is made by hand so that the test itself decides how many frames pass after it,
        // here two.
        var press = GameRun.Button(button);
        run.hands.SetPointerPosition(press.GetComponent<UIRect>()!.screenRect.center);
        run.hands.TapMouseButton(0);
        run.Frames(2);
        // The screen goes up in the frame of the click; the fresh level shows its own at once.
        Assert.False(first.Exists());
        // The first controller is destroyed with its level, so the new one has to be fetched
        // again; the old reference would describe the level that was left.
        var again = GameRun.level;
        Assert.True(GameRun.Shown(again.loadingScreen));
        Assert.Equal(YardScene.timeLimit, again.presentLevelTimer);
        run.Seconds(1.6f);
        // Both buttons are pressed while a dialog holds the clock at 0, so the fresh level has to
        // set it going again.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameRun.Shown(again.loadingScreen));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Stopping_in_the_green_bay_clears_the_yard_after_the_usual_delay()
    {
        using var run = new GameRun(GameScenes.Yard);
        var level = GameRun.level;
        run.UntilPlay();
        var car = level.vehicleController!.GetComponent<Rigidbody>()!;
        // Puts the car 0.8 m above the bay so that it drops onto its wheels, not into the ground,
        // and keeps its heading.
        car.Teleport(YardScene.finishBay + new System.Numerics.Vector3(0f, 0.8f, 0f), car.rotation);
        run.Seconds(0.5f);
        Assert.True(EngineObject.FindObjectOfType<YardFinishBay>()!.reached);
        // The bay has noted the car after half a second, but the dialog waits for
        // callLevelClearTimer. The wait below allows that delay plus 0.5 s.
        Assert.False(GameRun.Shown(level.levelClearDialogue));

        run.Until(() => GameRun.Shown(level.levelClearDialogue), level.callLevelClearTimer + 0.5f, "the level clear dialog");
        // The dialog's time must equal what the HUD reads now, after the delay, so the two may not
        // drift apart while the clear is pending.
        Assert.Equal(level.gameTime!.text, level.levelClearTime!.text);
        Assert.Equal("500", level.levelClearScore!.text);
        Assert.Equal("Next button", UIEventSystem.current.focused?.name);
        Assert.Empty(run.log.errors);
    }
}
