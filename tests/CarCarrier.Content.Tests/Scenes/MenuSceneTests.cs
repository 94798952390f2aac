/*
 * Plays the main menu in a simulated game by named buttons, keys, pointer and gamepad, then checks
 * the panels shown, the focus, the stored values and the active scene. A test starts a run with
 * Menu, handing it a store from Returning when the player needs progress or coins, and ToModes and
 * ToGarage walk it to the deeper panels, which open one from another. The menu property finds the
 * controller of the scene now loaded, so it works while a menu is up. Progress lives in the store
 * and is read through StoredKeys; giving one run's store to a second run plays a restart.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>The main menu played through its buttons and keys, as a player would.</summary>
public class MenuSceneTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows scene changes and restarts instead of holding a
    /// destroyed controller. Once a level has replaced the menu it throws, so anything needed
    /// across that change must be fetched beforehand.
    /// </summary>
    static mainMenuController menu => EngineObject.FindObjectOfType<mainMenuController>() ?? throw new InvalidOperationException("no menu");

    /// <summary>A store as a player who has been here before leaves it: <paramref name="levelsCleared"/> career levels open.</summary>
    static MemoryKeyValueStore Returning(int levelsCleared, int coins = 1000, int levelsClearedParking = 1)
    {
        var store = new MemoryKeyValueStore();
        // The keys are written as literal strings, so they must match the names behind StoredKeys
        // or the menu will not see this progress.
        store.SetInt("firstTime", 1);
        store.SetInt("secondTime", 1);
        // The number counts open levels, the newest of them not yet cleared: 3 means levels 1 to 3
        // are open and level 2 was the last one cleared.
        store.SetInt("levelsCleared", levelsCleared);
        store.SetInt("levelsClearedParking", levelsClearedParking);
        store.SetInt("coins", coins);
        store.SetInt("music", 1);
        store.SetInt("sound", 1);
        // A truck is owned when its key holds 1; this gives the player the first truck, index 0.
        store.SetInt("truk0", 1);
        return store;
    }

    /// <summary>
    /// Without a store the run plays as a newcomer's: 1000 coins and one open career level.
    /// </summary>
    static GameRun Menu(MemoryKeyValueStore? store = null) => new(GameScenes.Menu, store: store);

    static void ToModes(GameRun run) => run.Click("Play button");

    /// <summary>Landing, modes, career: the level list with the garage over it.</summary>
    static void ToGarage(GameRun run)
    {
        // The career button sits on the mode panel, so that panel has to be opened first.
        ToModes(run);
        run.Click("Career button");
    }

    [Fact]
    public void A_first_run_shows_1000_coins_opens_only_the_first_career_level_and_keeps_the_other_modes_shut()
    {
        using var run = Menu();
        Assert.Equal("1000", menu.CoinText!.text);
        Assert.True(GameRun.Shown(menu.landingPanel));
        Assert.Equal("Play button", UIEventSystem.current.focused?.name);

        ToModes(run);
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        Assert.True(GameRun.Shown(menu.FreeModeLockImage));
        Assert.True(GameRun.Shown(menu.ParkingModeLockImage));
        // Both shut modes are tapped before anything is checked; the mode panel must stay, with no
        // level list, no loading panel and no change of scene.
        run.Click("Free roam button");
        run.Click("Parking button");
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        Assert.False(GameRun.Shown(menu.levelSelectionPanel));
        Assert.False(GameRun.Shown(menu.loadingPanel));
        Assert.Equal(GameScenes.Menu, SceneManager.GetActiveScene().buildIndex);

        run.Click("Career button");
        Assert.True(GameRun.Shown(menu.TruckSelectionPanel));
        // The garage lies over the level list, so selecting a truck uncovers the list.
        run.Click("Select button");
        Assert.True(GameRun.Shown(menu.normalLevelsPanel));
        Assert.False(GameRun.Shown(menu.levelLocks[0]));
        // The locks count from zero: entry 0 belongs to level 1, and the rest must all show.
        Assert.All(menu.levelLocks.Skip(1), locked => Assert.True(GameRun.Shown(locked)));
        Assert.Empty(run.log.errors);
    }

    [Theory]
    // career levels open ("levelsCleared"), free roam open, parking open: each badge shows exactly while its mode is shut
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]    // career level 2 cleared: "Clear level 2" is done, parking opens
    [InlineData(4, false, true)]
    [InlineData(5, true, true)]     // career level 4 cleared: free roam opens
    [InlineData(6, true, true)]
    public void The_mode_badges_show_exactly_while_their_modes_are_shut(int levelsCleared, bool freeRoamOpens, bool parkingOpens)
    {
        // Neighbouring rows pin each threshold: parking is shut at 2 and open at 3, free roam is
        // shut at 4 and open at 5.
        using var run = Menu(Returning(levelsCleared));
        ToModes(run);
        Assert.Equal(!freeRoamOpens, GameRun.Shown(menu.FreeModeLockImage));
        Assert.Equal(!parkingOpens, GameRun.Shown(menu.ParkingModeLockImage));
        Assert.Equal("Clear level 4", menu.FreeModeLockImage!.GetComponentInChildren<Text>(includeInactive: true)!.text);
        Assert.Equal("Clear level 2", menu.ParkingModeLockImage!.GetComponentInChildren<Text>(includeInactive: true)!.text);

        // A tap on a shut mode opens nothing and leaves its badge up, also once its two seconds are over.
        run.Click("Parking button");
        Assert.Equal(parkingOpens, GameRun.Shown(menu.parkingLevelsPanel));
        if (parkingOpens)
        {
            Assert.False(GameRun.Shown(menu.normalLevelsPanel));
            Assert.False(GameRun.Shown(menu.TruckSelectionPanel));
            // An open parking list has covered the modes, so Escape returns to them; from here
            // both cases go on from the same panel.
            run.Key(KeyCode.Escape);
        }
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        run.Click("Free roam button");
        if (!freeRoamOpens)
        {
            // Half a second more than the two seconds, so a badge hidden by that timer would be
            // caught.
            run.Seconds(2.5f);
            Assert.True(GameRun.Shown(menu.FreeModeLockImage), "the badge went, though free roam is still shut");
            // The tap on free roam must not disturb the other mode's badge either.
            Assert.Equal(!parkingOpens, GameRun.Shown(menu.ParkingModeLockImage));
        }
        run.Frames(2);
        // With 5 levels open the tap loads scene 16; with 4 the menu is still the active scene.
        Assert.Equal(freeRoamOpens ? freeRoam : GameScenes.Menu, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(run.log.errors);
    }

    /// <summary>
    /// Build index of the scene that the free roam button loads.
    /// </summary>
    const int freeRoam = 16;

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Career_level_4_is_locked_until_four_levels_are_open(int levelsCleared, bool locked)
    {
        // Three open levels leave level 4 locked and four open it, so the two rows stand on either
        // side of the limit.
        using var run = Menu(Returning(levelsCleared));
        ToGarage(run);
        run.Click("Select button");
        Assert.False(GameRun.Shown(GameObject.Find("Level 3 lock")));
        // Index 3 is the lock of level 4, as the array counts from zero.
        Assert.Equal(locked, GameRun.Shown(menu.levelLocks[3]));
        Assert.Equal("4", GameRun.Button("Level 4 button").GetComponent<LevelButton>()!.text!.text);
        // The newest open level pulses.
        Assert.True(GameRun.Button($"Level {levelsCleared} button").GetComponent<TweenAnimation>()!.enabled);
        // With 3 open, level 3 pulses and level 2 rests; with 4 open, level 4 pulses and level 3
        // rests.
        Assert.False(GameRun.Button($"Level {levelsCleared - 1} button").GetComponent<TweenAnimation>()!.enabled);

        // A locked level's button is under its lock: a click there starts nothing.
        run.hands.SetPointerPosition(GameRun.Button("Level 4 button").GetComponent<UIRect>()!.screenRect.center);
        // A plain mouse tap at the button's centre lands on whatever lies topmost there, so the
        // lock gets the chance to take it.
        run.hands.TapMouseButton(0);
        run.Frames(3);
        // A career level's number is its build index here, so an open level 4 loads scene 4.
        Assert.Equal(locked ? GameScenes.Menu : 4, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Browsing_the_garage_wraps_round_both_ways()
    {
        using var run = Menu();
        ToGarage(run);
        Assert.Equal("CAB OVER TRUCK", menu.textTruckName!.text);

        // There are three trucks, 0 to 2, and the garage opens on 0: one step back wraps to 2, and
        // one step forward from there wraps to 0.
        run.Click("Previous truck button");
        Assert.Equal(2, menu.VehicleIndex);
        Assert.Equal(mainMenuController.truckNames[2], menu.textTruckName.text);
        Assert.Equal("6000", menu.PriceOfvehicle!.text);
        // One model at a time may be active, the one whose index is selected.
        Assert.Equal([false, false, true], menu.Trucks.Select(t => t!.activeSelf));
        Assert.True(GameRun.Shown(menu.TruckBuyButton));
        // A truck not yet owned offers the buy button in place of the select button; an owned one
        // swaps them back, as checked below.
        Assert.False(GameRun.Button("Select button").gameObject.activeSelf);

        run.Click("Next truck button");
        Assert.Equal(0, menu.VehicleIndex);
        // For an owned truck the price label says so instead of giving a price.
        Assert.Equal("UNLOCKED", menu.PriceOfvehicle.text);
        Assert.Equal([true, false, false], menu.Trucks.Select(t => t!.activeSelf));
        Assert.False(GameRun.Shown(menu.TruckBuyButton));
        Assert.True(GameRun.Button("Select button").isActiveAndEnabled);
    }

    /// <summary>
    /// The second truck costs 4000 coins, so the rows are one coin short and exactly enough.
    /// </summary>
    [Theory]
    [InlineData(3999, false)]
    [InlineData(4000, true)]
    public void A_truck_bought_gets_a_shower_of_sparks_and_one_out_of_reach_none(int coins, bool bought)
    {
        using var run = Menu(Returning(2, coins: coins));
        ToGarage(run);
        var sparks = GameObject.Find("Spark burst")!.GetComponent<UIParticleSystem>()!;
        run.Click("Next truck button");
        run.Click("Buy button");
        // Ten frames in, a burst is still in the air; two seconds later its last spark must be
        // gone. In the row without a purchase the count stays at 0 throughout.
        run.Frames(10);
        Assert.Equal(bought, StoredKeys.Truck(1).Get() == 1);
        Assert.Equal(bought, sparks.flying > 3);
        run.Seconds(2f);
        Assert.Equal(0, sparks.flying);
    }

    [Fact]
    public void With_3999_coins_the_second_truck_is_out_of_reach()
    {
        using var run = Menu(Returning(2, coins: 3999));
        ToGarage(run);
        run.Click("Next truck button");
        Assert.Equal("4000", menu.PriceOfvehicle!.text);
        run.Click("Buy button");
        // One coin short opens the coins note, which also takes the focus so that Return can close
        // it.
        Assert.True(GameRun.Shown(menu.cashPanel));
        Assert.Equal("Coins OK button", UIEventSystem.current.focused?.name);
        Assert.Equal(3999, StoredKeys.coins.Get());
        // Ownership means exactly 1, so the check is that the key is not 1, whatever else an unset
        // key gives.
        Assert.NotEqual(1, StoredKeys.Truck(1).Get());

        run.Click("Coins OK button");
        Assert.False(GameRun.Shown(menu.cashPanel));
        Assert.True(GameRun.Shown(menu.TruckBuyButton));
        Assert.Equal("3999", menu.CoinText!.text);
    }

    [Fact]
    public void With_4000_coins_the_second_truck_is_bought_and_stays_unlocked()
    {
        using var run = Menu(Returning(2, coins: 4000));
        ToGarage(run);
        run.Click("Next truck button");
        run.Click("Buy button");
        Assert.False(GameRun.Shown(menu.cashPanel));
        Assert.Equal(1, StoredKeys.Truck(1).Get());
        // The price is taken off in full: 4000 - 4000 leaves 0.
        Assert.Equal("0", menu.CoinText!.text);
        // The buy button gives way to the select button, which takes the focus.
        Assert.False(GameRun.Shown(menu.TruckBuyButton));
        Assert.Equal("Select button", UIEventSystem.current.focused?.name);

        // Stepping on to truck 2 and back to truck 1 makes the garage draw the bought truck anew,
        // so its unlocked look cannot be a leftover of the purchase.
        run.Click("Next truck button");
        run.Click("Previous truck button");
        Assert.Equal("UNLOCKED", menu.PriceOfvehicle!.text);
        Assert.False(GameRun.Shown(menu.TruckBuyButton));

        run.Click("Select button");
        // Select records the index of the truck on show and closes the garage, which leaves the
        // level list beneath it.
        Assert.Equal(1, mainMenuController.selectedTruck);
        Assert.False(GameRun.Shown(menu.TruckSelectionPanel));
        Assert.True(GameRun.Shown(menu.levelSelectionPanel));
    }

    /// <summary>The settings offer all four levels, each stored, applied and marked alone.</summary>
    [Theory]
    [InlineData("Low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("High", 2)]
    [InlineData("Ultra", 3)]
    public void Each_quality_button_of_the_settings_stores_and_applies_its_level(string button, int level)
    {
        using var run = Menu();
        run.Click("Settings button");
        Assert.True(GameRun.Shown(menu.settingPanel));
        run.Click(button + " quality button");
        Assert.Equal(level, StoredKeys.graphics.Get());
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        // The markers are compared as a whole row, so for High they must read false, false, true,
        // false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == level), menu.qualitySelected.Select(GameRun.Shown));
    }

    [Fact]
    public void The_settings_are_kept_over_a_restart_of_the_game()
    {
        MemoryKeyValueStore store;
        // The block disposes the first run before the second one starts, as closing the game
        // would.
        using (var first = Menu())
        {
            // Menu was given no store, so the one the run made for itself is kept for the restart.
            store = first.store;
            first.Click("Settings button");
            first.Click("Music toggle");
            first.Click("Sound toggle");
            first.Click("Ultra quality button");
            // The music toggle silences the menu's own audio source, while the sound toggle
            // silences the listener.
            Assert.Equal(0f, menu.bgMusic!.volume);
            Assert.Equal(0f, AudioListener.volume);
        }

        using var again = Menu(store);
        // These three are read before the settings panel is opened, so the stored values must have
        // been applied by the start itself.
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(0f, menu.bgMusic!.volume);
        Assert.Equal(0f, AudioListener.volume);
        again.Click("Settings button");
        // Entry 0 of each pair marks off and entry 1 marks on, and both music and sound were
        // switched off before the restart.
        Assert.True(GameRun.Shown(menu.musicOnOff[0]));
        Assert.False(GameRun.Shown(menu.musicOnOff[1]));
        Assert.True(GameRun.Shown(menu.soundOnOff[0]));
        Assert.True(GameRun.Shown(menu.qualitySelected[3]));
        Assert.False(GameRun.Shown(menu.qualitySelected[2]));
        // Nothing else was reset on the way: the first run's coins are still there.
        Assert.Equal("1000", menu.CoinText!.text);

        again.Click("Music toggle");
        Assert.Equal(1f, menu.bgMusic.volume);
        // Switching the music on again must reach the store as well as the audio source.
        Assert.Equal(1, StoredKeys.musicOn.Get());
        again.Click("Settings back button");
        Assert.True(GameRun.Shown(menu.landingPanel));
    }

    [Fact]
    public void The_truck_chosen_outlives_a_trip_to_a_level_but_not_a_restart()
    {
        MemoryKeyValueStore store;
        var owned = Returning(1);
        // Truck 2 has to be owned, because the garage offers the select button for owned trucks.
        owned.SetInt("truk2", 1);
        using (var run = Menu(owned))
        {
            store = run.store;
            ToGarage(run);
            // One step back from truck 0 wraps round to truck 2.
            run.Click("Previous truck button");
            run.Click("Select button");
            Assert.Equal(2, mainMenuController.selectedTruck);
            run.Click("Level 1 button");
            run.Frames(2);
            Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
            // The choice is static, so the level scene can read it after the menu has been
            // unloaded.
            Assert.Equal(2, mainMenuController.selectedTruck);
        }
        using var again = Menu(store);
        // The same store is used again and yet truck 0 is back, so the choice is not restored from
        // the store.
        Assert.Equal(0, mainMenuController.selectedTruck);
    }

    [Fact]
    public async Task The_menu_plays_the_engine_then_loops_its_music()
    {
        // The music is composed on a worker thread; a test's seconds pass far faster than that.
        await GameSounds.Preload();
        using var run = Menu();
        // The clips are compared by reference: the starter has to be on the menu's source first,
        // and the same source must carry the music later.
        Assert.Same(GameSounds.starterCrank, menu.bgMusic!.clip);
        Assert.True(menu.bgMusic.isPlaying);
        // Long enough for the starter sound to have given way to the music.
        run.Seconds(4.8f);
        Assert.Same(GameSounds.menuMusic, menu.bgMusic.clip);
        Assert.True(menu.bgMusic.loop);
        Assert.True(menu.bgMusic.isPlaying);
    }

    [Fact]
    public void The_keyboard_goes_all_the_way_in_and_escape_all_the_way_back()
    {
        using var run = Menu();
        // Focus starts on the play button; down goes to the settings and up returns, so the Return
        // that follows presses play.
        run.Key(KeyCode.DownArrow);
        Assert.Equal("Settings button", UIEventSystem.current.focused?.name);
        run.Key(KeyCode.UpArrow);
        run.Key(KeyCode.Return);
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        Assert.Equal("Career button", UIEventSystem.current.focused?.name);
        // Each Return presses the button the newly opened panel has focused: career, then select,
        // then the level's play button is reached.
        run.Key(KeyCode.Return);
        Assert.Equal("Select button", UIEventSystem.current.focused?.name);
        run.Key(KeyCode.Return);
        Assert.False(GameRun.Shown(menu.TruckSelectionPanel));
        Assert.Equal("Level play button", UIEventSystem.current.focused?.name);

        // Back from the level list leads straight to the modes, not through the garage passed on
        // the way in.
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        Assert.False(GameRun.Shown(menu.levelSelectionPanel));
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(menu.landingPanel));
        Assert.Equal("Play button", UIEventSystem.current.focused?.name);
        // The landing panel has no way back: Escape there neither quits nor hides it.
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(menu.landingPanel));
        // The lifetime service counts requests to quit, so an unwanted quit shows up as a number
        // above 0.
        Assert.Equal(0, ((ApplicationLifetime)run.engine.services.lifetime).quitRequestCount);
    }

    [Theory]
    // the panel open, the clicks that open it, its own way back, the panel shown after
    [InlineData("settings", new[] { "Settings button" }, "Settings back button", "landing")]
    [InlineData("modes", new[] { "Play button" }, "Modes back button", "landing")]
    [InlineData("garage", new[] { "Play button", "Career button" }, "Garage back button", "modes")]
    [InlineData("career list", new[] { "Play button", "Career button", "Select button" }, "Levels back button", "modes")]
    [InlineData("parking list", new[] { "Play button", "Parking button" }, "Levels back button", "modes")]
    [InlineData("coins note", new[] { "Play button", "Career button", "Next truck button", "Buy button" }, "Coins OK button", "garage")]
    public void Escape_goes_back_one_panel_as_the_panel_s_own_back_button_does(string panel, string[] clicks, string backButton, string after)
    {
        // Each row is played twice, by Escape and by the panel's own button, and each time from a
        // fresh menu, so the second way does not start where the first one ended.
        foreach (bool byKey in new[] { true, false })
        {
            // Three open levels unlock parking for the parking row, and 100 coins are too few for
            // the 4000 coin truck, which is what brings up the coins note.
            using var run = Menu(Returning(3, coins: 100));
            foreach (var click in clicks) run.Click(click);
            // Proves the clicks arrived, since a panel that never opened would pass the check that
            // it is closed.
            Assert.True(GameRun.Shown(Panel(panel)), $"{panel} did not open");
            if (byKey) run.Key(KeyCode.Escape);
            else run.Click(backButton);
            Assert.False(GameRun.Shown(Panel(panel)), $"{panel} still shows after {(byKey ? "Escape" : backButton)}");
            Assert.True(GameRun.Shown(Panel(after)), $"{after} does not show after {(byKey ? "Escape" : backButton)}");
            Assert.Equal(GameScenes.Menu, SceneManager.GetActiveScene().buildIndex);
        }
    }

    /// <summary>
    /// Turns the names used in the rows into the live menu's panels. An unknown name throws, so a
    /// misspelt row fails by name instead of being taken for a hidden panel.
    /// </summary>
    static GameObject? Panel(string name) => name switch
    {
        "landing" => menu.landingPanel,
        "settings" => menu.settingPanel,
        "modes" => menu.ModeSelectionPanel,
        "garage" => menu.TruckSelectionPanel,
        "career list" => menu.normalLevelsPanel,
        "parking list" => menu.parkingLevelsPanel,
        "coins note" => menu.cashPanel,
        _ => throw new ArgumentException("no panel " + name),
    };

    [Fact]
    public void Escape_from_the_garage_closes_it_so_the_parking_list_opens_alone()
    {
        using var run = Menu(Returning(3));
        ToGarage(run);
        // The garage must really close here: left open, it would still show when the parking list
        // comes up, and the last check would fail.
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        run.Click("Parking button");
        Assert.True(GameRun.Shown(menu.parkingLevelsPanel));
        Assert.False(GameRun.Shown(menu.TruckSelectionPanel));
    }

    [Fact]
    public void A_gamepad_drives_the_menu_and_its_B_button_goes_back()
    {
        using var run = Menu();
        run.hands.ConnectGamepad();
        // The south button presses the focused play button, as Return does on the keyboard.
        Pad(run, GamepadButton.South);
        Assert.True(GameRun.Shown(menu.ModeSelectionPanel));
        // The modes open with the focus on career, and one step down is free roam.
        Pad(run, GamepadButton.DPadDown);
        Assert.Equal("Free roam button", UIEventSystem.current.focused?.name);
        Pad(run, GamepadButton.East);
        Assert.True(GameRun.Shown(menu.landingPanel));
    }

    /// <summary>
    /// Taps a pad button and runs three frames, so the menu has acted on it before the caller
    /// checks the result.
    /// </summary>
    static void Pad(GameRun run, GamepadButton button)
    {
        run.hands.TapGamepadButton(button);
        run.Frames(3);
    }

    [Fact]
    public void Settings_open_full_for_a_volume_never_set()
    {
        using var run = Menu();
        run.Click("Settings button");
        // A volume with no stored value must count as full, not as zero, which would leave a
        // newcomer in silence.
        Assert.Equal(1f, menu.musicSlider!.value);
        Assert.Equal(1f, menu.soundSlider!.value);
        // Dragging the sound slider sets and stores the volume.
        menu.soundSlider.value = 0.4f;
        // Compared to three decimals, as the value passes through floats on its way.
        Assert.Equal(0.4f, AudioListener.volume, 3);
        Assert.Equal(0.4f, StoredKeys.soundVolume.Get(), 3);
    }

    [Fact]
    public void Quit_quits_without_asking()
    {
        using var run = Menu();
        run.Click("Quit button");
        // The request is counted after a single click, with no dialog in between to confirm it.
        Assert.Equal(1, ((ApplicationLifetime)run.engine.services.lifetime).quitRequestCount);
    }

    [Fact]
    public void A_parking_level_starts_from_its_button_and_a_locked_one_does_not()
    {
        // Three open career levels unlock the parking mode, while one open parking level leaves
        // the second one locked.
        using var run = Menu(Returning(3, levelsClearedParking: 1));
        ToModes(run);
        run.Click("Parking button");
        Assert.False(GameRun.Shown(menu.levelLocksParking[0]));
        Assert.True(GameRun.Shown(menu.levelLocksParking[1]));
        run.Click("Parking 2 button");
        // The loading panel is the first sign of a start, so its absence shows the locked button
        // did nothing.
        Assert.False(GameRun.Shown(menu.loadingPanel));

        run.Click("Parking 1 button");
        run.Frames(2);
        // Parking levels have build indexes of their own, and button 1 loads the first of them.
        Assert.Equal(mainMenuController.firstParkingLevel, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void A_newcomer_goes_from_the_landing_panel_to_career_level_1_and_back()
    {
        using var run = Menu();
        ToGarage(run);
        run.Click("Select button");
        // The bar and its panel are fetched now, since the menu property throws once the level has
        // replaced the menu. The bar is still hidden, hence the search among inactive objects.
        var loadingBar = EngineObject.FindObjectOfType<LevelLoadBar>(includeInactive: true)!.bar!;
        var loadingPanel = menu.loadingPanel;

        run.hands.SetPointerPosition(GameRun.Button("Level play button").GetComponent<UIRect>()!.screenRect.center);
        run.hands.TapMouseButton(0);
        // Gathers the bar's fill frame by frame. A scene load reports 0.9 when it is built and
        // waits to be activated, so that value proves the bar follows the real load.
        var seen = new List<float>();
        // Ten frames are the limit: a load that never finishes ends the loop, and the scene check
        // after it fails.
        for (int i = 0; i < 10 && SceneManager.GetActiveScene().buildIndex == GameScenes.Menu; i++)
        {
            run.Frames(1);
            // The panel may be destroyed along with the menu in the frame the level takes over;
            // that frame's fill is recorded too.
            if (GameRun.Shown(loadingPanel) || !loadingPanel.Exists()) seen.Add(loadingBar.fillAmount);
        }
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // The bar showed the load's own progress: nothing, then built and waiting to go.
        Assert.Contains(0.9f, seen);
        Assert.Equal(1, StoredKeys.mode.Get());

        // Level 1 plays; its pause dialog's menu button brings the player back.
        run.Frames(2);
        Assert.NotNull(GameControllerNEW.instance);
        // The control dialog waits under the loading screen until the level has come up.
        run.Until(() => !GameRun.Shown(GameRun.level.loadingScreen) && GameObject.Find("Start button") is not null, 5f, "the first level's control dialog");
        run.Click("Start button");
        Assert.Equal(GameState.isGamePlay, GameRun.level.currentState);
        // Escape pauses the level, which brings up the dialog holding the menu button.
        run.Key(KeyCode.Escape);
        run.Click("Menu button");
        // The way back is through the title screen, whose bar brings the menu up again.
        run.Until(() => EngineObject.FindObjectOfType<mainMenuController>() is { } back && GameRun.Shown(back.landingPanel), 10f, "the menu");
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Every_level_the_menu_can_start_is_a_row_of_the_level_table_with_its_scene()
    {
        var scenes = GameScenes.Create();
        for (int index = 1; index <= GameScenes.lastLevel; index++)
        {
            // The menu's own index lies within the range of levels but has no row in the level
            // table.
            if (index == GameScenes.Menu) continue;
            // Both registers must know the index: the scene list to load it, the level table to
            // describe it.
            Assert.True(scenes.TryGet(index, out _), $"no scene {index}");
            Assert.True(LevelTable.Row(index) is not null, $"scene {index} is no level of the table");
        }
    }
    /// <summary>
    /// On a machine where no browser starts, the landing panel's address buttons show a card with
    /// the address, put it on the clipboard, and take the keys until OK or Escape closes it; where
    /// a browser starts, no card.
    /// </summary>
    [Theory]
    [InlineData("Rate us button", GameLinks.storePage, true)]
    [InlineData("Share button", GameLinks.share, true)]
    [InlineData("More games button", GameLinks.moreGames, false)]
    public void An_address_no_browser_can_open_is_shown_on_a_card_and_copied(string button, string address, bool closeWithEscape)
    {
        var clipboard = new RecordingClipboard();
        var noBrowser = new RecordingUrlOpener { browserMissing = true };
        using var run = new GameRun(GameScenes.Menu, services: new PlatformServices { urlOpener = noBrowser, clipboard = clipboard });
        var card = menu.addressCard!;
        Assert.False(GameRun.Shown(card.gameObject));

        run.Click(button);
        // The opener is tried first and records the address even though it fails; the card and the
        // clipboard copy follow from that failure.
        Assert.Equal([address], noBrowser.opened);
        Assert.True(GameRun.Shown(card.gameObject), "no card after the browser failed");
        Assert.Equal(address, card.addressText!.text);
        Assert.Equal(address, clipboard.text);
        // The card holds the focus, so Return presses its OK button; the rows close it either that
        // way or by Escape.
        Assert.Equal("Address OK button", UIEventSystem.current.focused?.name);

        if (closeWithEscape) run.Key(KeyCode.Escape);
        else run.Key(KeyCode.Return);
        Assert.False(GameRun.Shown(card.gameObject));
        Assert.True(GameRun.Shown(menu.landingPanel));

        // With a browser, the address goes to it and no card shows.
        using var withBrowser = new GameRun(GameScenes.Menu, services: new PlatformServices { clipboard = clipboard });
        // This run is given no opener of its own, so nothing reports a missing browser.
        withBrowser.Click(button);
        // Both runs last until the method ends, so the card is looked up again through the menu
        // rather than taken from the first run's variable.
        Assert.False(GameRun.Shown(menu.addressCard!.gameObject));
    }
    /// <summary>The garage button has a picture of its own: a garage, which no other menu button shows.</summary>
    [Fact]
    public void The_garage_button_shows_the_garage_icon_and_no_other_button_does()
    {
        using var run = Menu(Returning(3));
        // Gives null for a button without an icon child, an image or a sprite; such a button
        // cannot match the garage's picture.
        static Sprite? IconOf(Button b) => b.transform.Find("Icon")?.GetComponent<Image>()?.sprite;

        // Inactive buttons are searched as well, so the panels that are closed at the start are
        // covered.
        var buttons = EngineObject.FindObjectsOfType<Button>(includeInactive: true);
        var garage = buttons.Single(b => b.name == "Garage button");
        // Sprites are compared by reference, which relies on IconSprite handing out the same
        // object for the same icon.
        Assert.Same(UIKit.IconSprite(UIIcon.Garage), IconOf(garage));
        Assert.All(buttons.Where(b => b != garage), b => Assert.NotSame(IconOf(garage), IconOf(b)));
    }
}
