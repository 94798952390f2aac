/*
 * Runs the main menu controller in a small scene built in code and checks what it shows, stores
 * and loads. A test builds a MenuScene on an in-memory store, calls a handler of the controller or
 * of a level button directly, then reads panel visibility, stored numbers or the active scene's
 * build index. The progress that decides the locks has to be in the store before the scene is
 * built, because building it already loads the menu. Scene loads and timed changes need engine
 * time, so frames or seconds are run between a call and its check.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Menu;

public class MainMenuTests
{
    /// <summary>
    /// Seeds the store of a returning player. Both markers are set because without "firstTime" the
    /// menu writes its starting values over the progress, and without "secondTime" it puts the
    /// parking unlocks back to 1.
    /// </summary>
    static MenuScene WithCleared(int levelsCleared)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("firstTime", 1);
        store.SetInt("secondTime", 1);
        store.SetInt("levelsCleared", levelsCleared);
        store.SetInt("levelsClearedParking", 2);
        store.SetInt("coins", 2500);
        store.SetInt("music", 1);
        store.SetInt("sound", 1);
        return new MenuScene(store);
    }

    /// <summary>
    /// An empty store makes the menu write its starting values. "levelsCleared" starts at 1, not 0,
    /// because the number names the highest open level: with 1, the first button is open and the
    /// second is locked.
    /// </summary>
    [Fact]
    public void The_first_run_sets_up_progress_and_keeps_both_modes_locked()
    {
        var scene = new MenuScene();
        var store = scene.store;
        Assert.Equal((1, 1, 1, 1000, 1, 1, 1, 1), (store.GetInt("firstTime"), store.GetInt("levelsCleared"), store.GetInt("levelsClearedParking"),
            store.GetInt("coins"), store.GetInt("truk0"), store.GetInt("music"), store.GetInt("sound"), store.GetInt("secondTime")));
        Assert.Equal("1000", scene.menu.CoinText!.text);
        Assert.False(scene.Active("Buy"));
        Assert.True(scene.Active("Free roam lock"));
        Assert.True(scene.Active("Parking lock"));
        Assert.False(scene.levelButtons[0].lockObj!.activeSelf);
        Assert.True(scene.levelButtons[1].lockObj!.activeSelf);

        // Both taps hit shut modes. The two frames give a wrongly requested scene load time to
        // happen, so still being on the menu shows that none was asked for, and "Mode" at 0 shows
        // that a refused tap stores no choice.
        scene.menu.modeSelectionFunction(2);
        scene.menu.modeSelectionFunction(3);
        scene.engine.RunFrames(2);
        Assert.Equal(MenuScene.Index, SceneManager.GetActiveScene().buildIndex);
        Assert.False(scene.Active("Levels"));
        Assert.False(scene.Active("Loading"));
        Assert.Equal(0, store.GetInt("Mode"));
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: parking opens at 3 cleared levels and free
    /// roam at 5.
    /// </summary>
    [Theory]
    // levels cleared, free roam opens, parking opens; each marker shows exactly while its mode is shut
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, true, true)]
    public void Mode_markers_show_exactly_while_their_modes_are_shut(int cleared, bool freeOpens, bool parkingOpens)
    {
        var scene = WithCleared(cleared);
        Assert.Equal(!freeOpens, scene.Active("Free roam lock"));
        Assert.Equal(!parkingOpens, scene.Active("Parking lock"));

        // Parking is tapped first because an open free roam mode leaves the menu for another
        // scene, after which the menu's panels could no longer be checked.
        scene.menu.modeSelectionFunction(3);
        Assert.Equal(parkingOpens, scene.Active("Parking list"));
        Assert.Equal(parkingOpens ? 3 : 0, scene.store.GetInt("Mode"));

        scene.menu.modeSelectionFunction(2);
        // A refused tap keeps the earlier choice. With 4 cleared, parking stored 3 and the free
        // roam tap leaves it; with 5 the tap overwrites it with 2; with 2 neither tap writes and
        // it reads 0.
        Assert.Equal(freeOpens ? 2 : parkingOpens ? 3 : 0, scene.store.GetInt("Mode"));
        scene.engine.RunFrames(3);
        // Build index 16 is the free roam scene registered in MenuScene.
        Assert.Equal(freeOpens ? 16 : MenuScene.Index, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_locked_tap_leaves_the_marker_up_past_its_two_seconds()
    {
        // Four cleared levels open parking but not free roam, so one scene holds an open and a
        // shut mode.
        var scene = WithCleared(4);
        scene.menu.modeSelectionFunction(3);
        Assert.True(scene.Active("Parking list"));
        Assert.False(scene.Active("Parking lock"));

        // A marker hidden by something else comes back with the tap, and stays.
        scene.menu.FreeModeLockImage!.SetActive(false);
        scene.menu.modeSelectionFunction(2);
        Assert.True(scene.Active("Free roam lock"));
        // Runs just past two seconds, so a marker that was hidden again on a timer would be gone
        // by the check.
        scene.engine.RunSeconds(2.1f);
        Assert.True(scene.Active("Free roam lock"));
        Assert.False(scene.Active("Parking lock"));
    }

    /// <summary>
    /// A level is locked when its number is above the cleared count: with 3 cleared, level 3 is
    /// open and level 4 is locked, and a count of 4 opens level 4.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    public void A_level_button_is_locked_until_its_level_is_unlocked(int cleared, int level, bool locked)
    {
        var scene = WithCleared(cleared);
        // Levels count from 1 and the list from 0, so level 4 is at index 3.
        var button = scene.levelButtons[level - 1];
        Assert.Equal(level.ToString(), button.text!.text);
        Assert.Equal(locked, button.lockObj!.activeSelf);
    }

    [Fact]
    public void Career_mode_hides_the_locks_of_the_unlocked_levels_only()
    {
        var scene = WithCleared(3);
        scene.menu.modeSelectionFunction(1);
        Assert.Equal(1, scene.store.GetInt("Mode"));
        Assert.True(scene.Active("Career list") && scene.Active("Garage") && scene.Active("Levels"));
        Assert.False(scene.Active("Parking list"));
        // MenuScene creates these locks active, so each false shows that the controller hid that
        // lock. Index 3 is level 4, the first one above the cleared count of 3.
        Assert.Equal([false, false, false, true], scene.menu.levelLocks.Take(4).Select(l => l!.activeSelf));
    }

    [Fact]
    public void A_level_button_loads_its_scene_under_the_loading_messages()
    {
        using var cap = Log.Capture();
        var scene = WithCleared(3);
        // Index 2 is the button of level 3. A career level's number is also its build index, so
        // scene 3 is expected at the end.
        scene.levelButtons[2].HandleButtonAction();
        Assert.True(scene.Active("Loading"));
        // One frame is enough for the first loading message while the menu still exists; the load
        // itself is given three more frames below.
        scene.engine.RunFrames(1);
        Assert.Equal("one", scene.menu.loadingPanelText!.text);
        Assert.Contains("Selected level function", cap.infos);
        Assert.Contains("Came to this script", cap.infos);
        scene.engine.RunFrames(3);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
    }

    [Theory]
    [InlineData(1, 3, 1, 3)]    // career: the newest unlocked level
    [InlineData(3, 3, 2, 19)]   // parking: scene 17 + unlocked parking levels
    [InlineData(3, 3, 40, 27)]  // kept within the parking scenes (27 is not built here, so nothing loads)
    public void The_play_button_starts_the_newest_unlocked_level_of_the_mode(int mode, int cleared, int parking, int expected)
    {
        using var cap = Log.Capture();
        var scene = WithCleared(cleared);
        // Both values are written after the menu has loaded, so the play button has to read the
        // store when it is pressed and not rely on what it saw at start.
        scene.store.SetInt("Mode", mode);
        scene.store.SetInt("levelsClearedParking", parking);
        scene.menu.playButton();
        scene.engine.RunFrames(3);
        // In this row 17 + 40 would be 57, and the limit brings it down to 27. That scene is not
        // registered, so the index is read from the logged error instead, and the failed load has
        // to close the loading panel and show the level panel again.
        if (expected == 27)
        {
            Assert.Contains(cap.errors, e => e.Contains("27"));
            Assert.False(scene.Active("Loading"));
            Assert.True(scene.Active("Levels"));
        }
        else
        {
            Assert.Equal(expected, SceneManager.GetActiveScene().buildIndex);
        }
    }

    [Fact]
    public void The_play_button_without_a_mode_leaves_the_menu_as_it_is()
    {
        var scene = WithCleared(3);
        // No mode has been stored, so there is no level list to pick a scene from and the press
        // must not even open the loading panel.
        scene.menu.playButton();
        scene.engine.RunFrames(3);
        Assert.False(scene.Active("Loading"));
        Assert.Equal(MenuScene.Index, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Returning_to_the_menu_applies_the_audio_switches_and_resets_nothing()
    {
        var scene = WithCleared(6);
        scene.store.SetInt("music", 0);
        // Taken after the first load and after the music switch was changed, so the comparison
        // covers only what the second load writes, over the whole store.
        var before = scene.store.Snapshot();
        scene.Load(MenuScene.Index);
        Assert.Equal(before, scene.store.Snapshot());
        // Loading the menu again ran MenuScene's Build, so this is a new controller that took the
        // volume from the stored switch.
        Assert.Equal(0f, scene.menu.bgMusic!.volume);
        Assert.True(scene.Active("Music off"));
        Assert.True(scene.Active("Sound on"));
    }

    /// <summary>
    /// The missing marker triggers the reset once: 5 becomes 1 and the marker is written. The 5
    /// stored afterwards then survives the next load of the menu.
    /// </summary>
    [Fact]
    public void A_store_without_the_second_time_marker_resets_the_parking_unlocks_once()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("firstTime", 1);
        store.SetInt("levelsClearedParking", 5);
        var scene = new MenuScene(store);
        Assert.Equal((1, 1), (store.GetInt("secondTime"), store.GetInt("levelsClearedParking")));
        store.SetInt("levelsClearedParking", 5);
        scene.Load(MenuScene.Index);
        Assert.Equal(5, store.GetInt("levelsClearedParking"));
    }

    [Fact]
    public void The_opening_engine_sound_gives_way_to_the_looping_music_after_4_7_seconds()
    {
        var scene = WithCleared(1);
        var music = scene.menu.bgMusic!;
        Assert.Same(scene.menu.carAccelerationSound, music.clip);
        // 4.6 and then 4.8 seconds lie closely on both sides of the 4.7 second switch, so a switch
        // that comes early or late fails one of the two checks.
        scene.engine.RunSeconds(4.6f);
        Assert.Same(scene.menu.carAccelerationSound, music.clip);
        scene.engine.RunSeconds(0.2f);
        Assert.Same(scene.menu.backGroundMusic, music.clip);
        Assert.True(music.loop && music.isPlaying);
    }

    [Fact]
    public void Music_not_ready_at_the_switch_is_no_error_and_plays_once_it_is_handed_over()
    {
        using var cap = Log.Capture();
        var scene = WithCleared(1);
        var clip = scene.menu.backGroundMusic;
        // Removed after the menu has loaded but before the switch is due, so the timed switch
        // finds no music clip.
        scene.menu.backGroundMusic = null;
        var music = scene.menu.bgMusic!;
        scene.engine.RunSeconds(4.8f);
        // The switch still happens: the opening sound is dropped and looping is turned on, but
        // nothing plays and no error is logged.
        Assert.Null(music.clip);
        Assert.True(music.loop);
        Assert.False(music.isPlaying);
        Assert.Empty(cap.errors);

        scene.menu.backGroundMusic = clip;
        // Calling the switch again with the clip present is enough to start the music.
        scene.menu.changeMusicClip();
        Assert.Same(clip, music.clip);
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData(0, "https://example.com/rate")]
    [InlineData(1, "https://example.com/share")]
    [InlineData(2, "https://example.com/more")]
    public void The_landing_panel_opens_its_addresses(int value, string address)
    {
        var scene = WithCleared(1);
        // Three different addresses, so that a mix-up between the buttons would show.
        scene.menu.rateUs = "https://example.com/rate";
        scene.menu.shareGame = "https://example.com/share";
        scene.menu.moreGames = "https://example.com/more";
        scene.menu.landingPanelFunction(value);
        // Compares the whole record of the opener, so exactly one address was opened and it was
        // the right one.
        Assert.Equal([address], scene.opener.opened);
    }

    /// <summary>
    /// One walk through the panels: 4 opens the modes, 3 the settings and 5 quits, while 0 on
    /// either panel goes back to the landing panel. Each step starts where the one before it ended.
    /// </summary>
    [Fact]
    public void The_landing_panel_leads_to_the_modes_and_settings_and_quits()
    {
        var scene = WithCleared(1);
        scene.menu.landingPanelFunction(4);
        Assert.True(scene.Active("Modes"));
        Assert.False(scene.Active("Landing"));
        scene.menu.modeSelectionFunction(0);
        Assert.True(scene.Active("Landing"));
        scene.menu.landingPanelFunction(3);
        Assert.True(scene.Active("Settings"));
        scene.menu.settingPanelFunction(0);
        Assert.True(scene.Active("Landing"));
        // Checked right before the quit choice, so the flag can only have been raised by that
        // call.
        Assert.False(scene.lifetime.isQuitRequested);
        scene.menu.landingPanelFunction(5);
        Assert.True(scene.lifetime.isQuitRequested);
    }

    [Fact]
    public void Back_from_the_level_panel_shows_the_modes()
    {
        var scene = WithCleared(3);
        scene.menu.modeSelectionFunction(1);
        // The level panel has to be opened by the career choice first, or the check that it closed
        // would pass without the call doing anything.
        scene.menu.backFromLevelSelection();
        Assert.False(scene.Active("Levels"));
        Assert.True(scene.Active("Modes"));
    }
}
