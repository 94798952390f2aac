/*
 * Runs level scenes in a simulated game and checks the dialogs, markers and HUD a level gets. A
 * test builds a GameRun on a scene index, lets its seconds or frames pass until the wanted dialog
 * is up, then presses named buttons or keys. It judges the outcome by the controller found through
 * GameRun.level, by the focused button and by what StoredKeys reads back. The run has to exist
 * before those shared lookups are used, and it is disposed as the test ends.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

public class LevelUITests
{
    /// <summary>The yard registered again as the first career level, which waits for the player's control choice.</summary>
    static GameRun FirstCareerLevel() => new(1, scenes => scenes.Add(1, "Career 1", YardScene.Build));

    [Fact]
    public void The_first_career_level_opens_on_the_control_dialog_with_the_stored_choice_marked()
    {
        using var run = FirstCareerLevel();
        var level = GameRun.level;
        // The loading screen lies over it for the first 1.5 s.
        run.Seconds(1.6f);
        // The clock stands at 1.6 s, a tenth of a second after the loading screen has gone.
        Assert.True(GameRun.Shown(level.controlDialogue));
        Assert.Equal("Start button", UIEventSystem.current.focused?.name);
        Assert.True(GameRun.Shown(level.selcetedControlImageForStart[0]));
        Assert.False(GameRun.Shown(level.selcetedControlImageForStart[1]));

        // No hand-over timer here: the dialog waits.
        run.Seconds(3f);
        // By now 4.6 s have passed, well beyond the 2.2 s at which other levels begin play, so a
        // timed hand-over would have changed the state.
        Assert.Equal(GameState.isControlSelection, level.currentState);
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// The option is both the number stored and the index of the pause dialog's marker: tilt stores
    /// 2 and lights marker 2. That marker is checked by its own activeSelf flag, since the dialog
    /// around it is still closed.
    /// </summary>
    [Theory]
    [InlineData("Control buttons", 0, MobileInputKind.TouchButtons)]
    [InlineData("Control steering wheel", 1, MobileInputKind.SteeringWheel)]
    [InlineData("Control tilt", 2, MobileInputKind.Tilt)]
    public void Tapping_a_control_stores_it_applies_it_and_starts_play(string card, int option, MobileInputKind kind)
    {
        using var run = FirstCareerLevel();
        var level = GameRun.level;
        run.Seconds(1.6f);
        run.Click(card);
        Assert.Equal(option, StoredKeys.controlSelected.Get());
        Assert.Equal(kind, VehicleSettings.instance.inputKind);
        Assert.False(GameRun.Shown(level.controlDialogue));
        Assert.Equal(GameState.isGamePlay, level.currentState);
        // The pause dialog's marker follows, ready for when it opens.
        Assert.True(level.selectedControlimage[option]!.activeSelf);
    }

    [Fact]
    public void The_start_button_plays_on_with_the_stored_control()
    {
        using var run = FirstCareerLevel();
        var level = GameRun.level;
        run.Seconds(1.6f);
        // Return presses whichever button has the focus, and the dialog opens with it on the start
        // button.
        run.Key(KeyCode.Return);
        Assert.False(GameRun.Shown(level.controlDialogue));
        Assert.Equal(GameState.isGamePlay, level.currentState);
        // Nothing else was picked, so the stored control is still 0.
        Assert.Equal(0, StoredKeys.controlSelected.Get());
    }

    [Fact]
    public void A_mission_gets_its_instruction_panels_and_the_player_can_close_the_opening_one()
    {
        const int index = 50;
        // The scene holds just a mission and a controller. The instruction and the clock are set
        // before LevelUI.Build gets the two, and 60 s on the clock keeps the level from running
        // out during the waits below.
        using var run = new GameRun(index, scenes => scenes.Add(index, "Mission", () =>
        {
            var mission = new GameObject("Mission").AddComponent<ChangePlayerVehicle>();
            mission.instructionString = ["Drive to the yard gate."];
            var controller = new GameObject("Level controller").AddComponent<GameControllerNEW>();
            controller.presentLevelTimer = 60f;
            LevelUI.Build(controller, mission);
        }));
        var level = GameRun.level;
        var mission = ChangePlayerVehicle.instance!;
        Assert.Same(mission.gameObject, level.changeVehicleObject);
        Assert.NotNull(mission.instructionPanelSecondry);
        Assert.NotNull(mission.instructionTextSecondry);
        // The panel is built closed; it opens by the level's own timing, at about 3.2 s, which the
        // 4.5 s limit below leaves room for.
        Assert.False(GameRun.Shown(mission.instructionPanelPrimary));

        // Play begins at 2.2 s and the opening instruction shows a second later.
        run.Until(() => GameRun.Shown(mission.instructionPanelPrimary), 4.5f, "the instruction panel");
        Assert.Equal("Drive to the yard gate.", mission.instructionTextPrimary!.text);
        Assert.Equal(GameState.readingInstrucion, level.currentState);
        Assert.Equal("Instruction OK", UIEventSystem.current.focused?.name);

        run.Click("Instruction OK");
        Assert.False(GameRun.Shown(mission.instructionPanelPrimary));
        Assert.Equal(GameState.isGamePlay, level.currentState);
        // Closing the panel must also let go of the focus, or Return would still be aimed at a
        // button that is gone from view.
        Assert.Null(UIEventSystem.current.focused);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void A_parking_level_gets_the_hit_counter_on_its_hud()
    {
        const int index = 18;
        using var run = new GameRun(index, scenes => scenes.Add(index, "Parking", () =>
        {
            var controller = new GameObject("Level controller").AddComponent<GameControllerNEW>();
            // The parking flag and the three allowed hits are in place before LevelUI.Build reads
            // the controller.
            controller.isParkingLevel = true;
            controller.collisionChances = 3f;
            controller.presentLevelTimer = 60f;
            LevelUI.Build(controller);
        }));
        var level = GameRun.level;
        run.Frames(1);
        // The chances are a float, 3f, yet the HUD must show them as a whole number.
        Assert.Equal("3", level.hitsRemainingText!.text);
        // An image draws a part of itself by its fill amount just when its type is Filled.
        Assert.Equal(ImageType.Filled, level.truckCollisionFill!.type);
        Assert.Empty(run.log.errors);
    }
    /// <summary>
    /// The pause dialog offers all four quality levels: it opens with the stored one marked, and
    /// each button stores, applies and marks its own.
    /// </summary>
    [Theory]
    [InlineData("Low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("High", 2)]
    [InlineData("Ultra", 3)]
    public void The_pause_dialog_offers_every_quality_level(string button, int level)
    {
        var store = GameRun.AfterTheMenu(1);
        // Quality 1 is stored before the run starts, so the dialog has a known mark to open with;
        // the Medium row then presses the level already marked.
        store.SetInt(StoredKeys.graphics.key, 1);
        using var run = new GameRun(GameScenes.Yard, store: store);
        run.UntilPlay();
        run.Click("Pause button");
        var controller = GameRun.level;
        Assert.True(GameRun.Shown(controller.pauseDialogue));
        // Comparing whole sequences, here false, true, false, false, also proves that there are
        // exactly four markers.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == 1), controller.qualitySelected.Select(GameRun.Shown));

        run.Click(button + " quality button");
        Assert.Equal(level, StoredKeys.graphics.Get());
        // The stored number and the engine's current level are checked apart, as either could
        // change without the other.
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == level), controller.qualitySelected.Select(GameRun.Shown));
        Assert.True(GameRun.Shown(controller.pauseDialogue));
        Assert.Empty(run.log.errors);
    }
    /// <summary>The clear dialog's rate button, where no browser starts: the store's address on a card over the dialog, and on the clipboard.</summary>
    [Fact]
    public void The_rate_button_of_a_cleared_level_shows_the_store_address_when_no_browser_starts()
    {
        var clipboard = new RecordingClipboard();
        // With browserMissing set, the opener fails to start a browser but still records the
        // address it was asked for.
        var noBrowser = new RecordingUrlOpener { browserMissing = true };
        using var run = new GameRun(GameScenes.Yard, store: GameRun.AfterTheMenu(1), services: new PlatformServices { urlOpener = noBrowser, clipboard = clipboard });
        run.UntilPlay();
        var controller = GameRun.level;
        // ClearLevel is called directly, so two frames are enough for the dialog; LevelClear would
        // first wait five seconds.
        controller.ClearLevel();
        run.Frames(2);

        run.Click("Rate button");
        Assert.Equal([GameLinks.storePage], noBrowser.opened);
        Assert.True(GameRun.Shown(controller.addressCard!.gameObject));
        Assert.Equal(GameLinks.storePage, controller.addressCard.addressText!.text);
        Assert.Equal(GameLinks.storePage, clipboard.text);
        // Over the clear dialog, which is still there once the card is closed.
        Assert.Equal("Address OK button", UIEventSystem.current.focused?.name);
        run.Click("Address OK button");
        Assert.False(GameRun.Shown(controller.addressCard.gameObject));
        // Closing the card must leave the dialog beneath it open.
        Assert.True(GameRun.Shown(controller.levelClearDialogue));
    }
}
