/*
 * Tests what follows a cleared or failed level: the result dialogs, the coins paid, the levels
 * unlocked, the stopped clock and the buttons that replay, leave or go on. A test seeds the store
 * through WithProgress, starts a level with StartPlay, then calls the controller directly and runs
 * the engine on. A clear shows its result after a delay, 5 seconds unless the level sets another,
 * while gameOver shows the failure dialog at once. Dialogs and labels are looked up by name in the
 * level built last, and the store carries progress from one level to the next.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class LevelResultTests
{
    /// <summary>
    /// Seeds the store before any level is started, so the level finds this progress when it wakes.
    /// With the default 1000 coins, one paid clear gives 1500.
    /// </summary>
    static LevelScene WithProgress(int cleared, int parking, int coins = 1000)
    {
        var scene = new LevelScene();
        scene.store.SetInt("levelsCleared", cleared);
        scene.store.SetInt("levelsClearedParking", parking);
        scene.store.SetInt("coins", coins);
        scene.store.SetInt("sound", 1);
        scene.store.SetInt("music", 1);
        return scene;
    }

    /// <summary>
    /// Returns once the result is on screen. The 6 second limit leaves room for the 5 second delay,
    /// and RunUntil throws when it passes, so a missing dialog fails the test here.
    /// </summary>
    static void Clear(LevelScene scene, int index)
    {
        var level = scene.StartPlay(index);
        level.LevelClear();
        scene.RunUntil(() => scene.Active("Clear dialog"), 6f);
    }

    [Fact]
    public void A_clear_changes_the_cameras_at_once_and_shows_the_result_after_the_delay()
    {
        var scene = WithProgress(3, 1);
        var level = scene.StartPlay(3);
        level.LevelClear();
        Assert.False(scene.Active("Follow camera"));
        Assert.False(scene.Active("Second camera"));
        Assert.True(scene.Active("Clear camera"));
        // The level counts as finished when the result appears, not when LevelClear is called.
        Assert.False(level.levelFinished);

        float waited = scene.RunUntil(() => scene.Active("Clear dialog"), 6f);
        // The range allows a few 0.02 second frames around the 5 second delay.
        Assert.InRange(waited, 4.95f, 5.05f);
        Assert.True(level.levelFinished);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        // The listener is muted under the dialog, so the music keeps sounding by ignoring its
        // volume.
        Assert.True(level.musicSource!.ignoreListenerVolume);
        Assert.Equal("1500", scene.Label("Clear coins"));
        Assert.Equal(scene.Label("Timer"), scene.Label("Clear time"));
    }

    [Fact]
    public void The_delay_is_the_level_s_own()
    {
        var scene = new LevelScene { configure = l => l.callLevelClearTimer = 2f };
        var level = scene.StartPlay(18);
        level.LevelClear();
        float waited = scene.RunUntil(() => scene.Active("Clear dialog"), 6f);
        Assert.InRange(waited, 1.95f, 2.05f);
        Assert.Equal(GameState.isGamePlay, level.currentState);
    }

    [Fact]
    public void A_free_roam_clear_shows_unlimited_time()
    {
        var scene = new LevelScene();
        Clear(scene, 16);
        Assert.Equal("Unlimited Time", scene.Label("Clear time"));
    }

    [Theory]
    // level, levelsCleared before, levelsClearedParking before, levelsCleared after, levelsClearedParking after
    [InlineData(3, 3, 1, 4, 1)]     // the newest unlocked career level opens the next
    [InlineData(2, 4, 1, 4, 1)]     // a replay unlocks nothing
    [InlineData(14, 14, 1, 15, 1)]
    [InlineData(15, 15, 1, 15, 1)]  // the last career level unlocks nothing
    [InlineData(18, 3, 1, 3, 2)]    // parking: raised to the level's next (2)
    [InlineData(20, 3, 6, 3, 6)]    // parking replay with a lower next (4): never lowered
    [InlineData(27, 3, 10, 3, 11)]
    public void A_clear_pays_500_and_unlocks_by_the_rules(int index, int cleared, int parking, int clearedAfter, int parkingAfter)
    {
        // Parking levels carry their own next number, index - 16: level 18 gives 2, 20 gives 4 and
        // 27 gives 11. The stored parking value becomes the larger of the two, so 6 stays 6 after
        // level 20. Career progress goes up by one when the level cleared equals the stored value,
        // up to 15.
        var scene = WithProgress(cleared, parking);
        Clear(scene, index);
        Assert.Equal(1500, scene.store.GetInt("coins"));
        Assert.Equal("1500", scene.Label("Clear coins"));
        Assert.Equal((clearedAfter, parkingAfter), (scene.store.GetInt("levelsCleared"), scene.store.GetInt("levelsClearedParking")));
    }

    [Fact]
    public void Clearing_level_3_then_level_2_pays_twice_and_unlocks_once()
    {
        var scene = WithProgress(3, 1);
        Clear(scene, 3);
        // Level 2 is below the stored 4 by now, so it pays its 500 without unlocking anything.
        Clear(scene, 2);
        Assert.Equal(2000, scene.store.GetInt("coins"));
        Assert.Equal(4, scene.store.GetInt("levelsCleared"));
    }

    [Fact]
    public void Two_clear_calls_run_two_result_steps_and_each_pays()
    {
        var scene = WithProgress(3, 1);
        var level = scene.StartPlay(3);
        level.LevelClear();
        // The second call comes before the first result is due, so both result steps run: 1000 + 2
        // * 500 = 2000. The unlock happens once, because after the first step the stored value is
        // 4 and level 3 is no longer the newest.
        level.LevelClear();
        scene.Run(6f);
        Assert.Equal(2000, scene.store.GetInt("coins"));
        Assert.Equal("2000", scene.Label("Clear coins"));
        Assert.Equal(4, scene.store.GetInt("levelsCleared"));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(7f)]
    public void A_clear_within_the_last_seconds_of_the_timer_stops_the_clock_and_clears(float left)
    {
        var scene = WithProgress(3, 1);
        // Against the 5 second delay, a limit of 3 would run out before the result, 5 at about the
        // same moment and 7 after it.
        scene.timeLimit = left;
        var level = scene.StartPlay(18);
        level.LevelClear();
        scene.Run(15f);
        Assert.True(scene.Active("Clear dialog"));
        Assert.False(scene.Active("Failure dialog"));
        Assert.True(level.levelFinished);
        // An exact match: the clock does not lose a single frame after the clear, although 15
        // seconds are run.
        Assert.Equal(left, level.presentLevelTimer);
        Assert.Equal(scene.Label("Timer"), scene.Label("Clear time"));
        Assert.Equal(1500, scene.store.GetInt("coins"));
        Assert.Equal(2, scene.store.GetInt("levelsClearedParking"));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Nothing_fails_a_level_once_it_is_cleared_and_nothing_clears_a_level_once_it_has_failed()
    {
        var won = WithProgress(3, 1);
        var level = won.StartPlay(18);
        level.LevelClear();
        // Falls inside the delay, when the clear has been called but its dialog is not up yet.
        level.gameOver();
        Assert.False(won.Active("Failure dialog"));
        won.Run(6f);
        Assert.True(won.Active("Clear dialog"));
        Assert.False(won.Active("Failure dialog"));

        var lost = WithProgress(3, 1);
        level = lost.StartPlay(18);
        level.gameOver();
        level.LevelClear();
        // The result step is called directly too, so it has to refuse a failed level by itself and
        // not rely on LevelClear.
        level.ClearLevel();
        Assert.False(lost.Active("Clear dialog"));
        Assert.Equal(1000, lost.store.GetInt("coins"));
        Assert.Equal(1, lost.store.GetInt("levelsClearedParking"));
    }

    [Fact]
    public void Failing_shows_the_balance_and_the_time_left_and_pays_nothing()
    {
        var scene = WithProgress(3, 1, coins: 2500);
        var level = scene.StartPlay(18);
        // Lets the clock move off its starting 01:00, so that the failure time is compared with a
        // value that has really counted down.
        scene.Run(3f);
        string shown = scene.Label("Timer");
        Assert.NotEqual("01:00", shown);
        level.gameOver();
        Assert.True(scene.Active("Failure dialog"));
        Assert.Equal("2500", scene.Label("Failure coins"));
        Assert.Equal(shown, scene.Label("Failure time"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(level.musicSource!.ignoreListenerVolume);
        Assert.Equal(GameState.isGamePlay, level.currentState);

        // A repeated failure must leave coins and progress as they were.
        level.gameOver();
        scene.Run(2f);
        Assert.Equal(2500, scene.store.GetInt("coins"));
        Assert.Equal((3, 1), (scene.store.GetInt("levelsCleared"), scene.store.GetInt("levelsClearedParking")));
        Assert.False(scene.Active("Clear dialog"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Over_a_result_dialog_the_back_key_and_the_pause_button_do_nothing(bool cleared)
    {
        var scene = WithProgress(3, 1);
        if (cleared) Clear(scene, 18);
        else scene.StartPlay(18).gameOver();
        // Read after the dialog is up, since starting a level replaces the controller that
        // scene.level holds.
        var level = scene.level;
        float left = level.presentLevelTimer;
        scene.TapBack();
        Assert.False(scene.Active("Pause dialog"));
        level.gamePaused();
        Assert.False(scene.Active("Pause dialog"));
        Assert.Equal(0f, Time.timeScale);
        scene.Run(2f);
        // The time left stays the same over 2 seconds, so neither the back key nor the pause
        // button has set the clock going again.
        Assert.Equal(left, level.presentLevelTimer);
        Assert.Equal(cleared, scene.Active("Clear dialog"));
        Assert.Equal(!cleared, scene.Active("Failure dialog"));
    }

    [Fact]
    public void The_failure_flag_fails_the_level_with_the_balance_until_it_is_cleared()
    {
        var scene = WithProgress(3, 1, coins: 700);
        var level = scene.StartPlay(18);
        level.levelfailed = true;
        // The flag is acted on during a frame, so one has to run before the dialog can show. This
        // path writes the balance to the "Failed coins" label, where gameOver uses "Failure
        // coins".
        scene.engine.Frame(LevelScene.Frame);
        Assert.True(scene.Active("Failure dialog"));
        Assert.Equal("700", scene.Label("Failed coins"));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_failure_flag_does_nothing_once_the_level_is_finished()
    {
        var scene = WithProgress(3, 1);
        var level = scene.StartPlay(18);
        // Set by hand to get a finished level without any dialog, so that what the flag does can
        // be seen by itself.
        level.levelFinished = true;
        level.levelfailed = true;
        scene.Run(0.5f);
        Assert.False(scene.Active("Failure dialog"));
        Assert.Equal("", scene.Label("Failed coins"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(14, 15)]
    [InlineData(15, 0)]   // after the last career level: the boot scene and the menu
    [InlineData(18, 19)]
    [InlineData(26, 27)]
    [InlineData(27, 18)]  // after the last parking level: back to the first, there is no scene after it
    public void Next_loads_the_following_level_under_the_next_level_messages(int index, int next)
    {
        // The usual next scene is index + 1. Level 15 cannot follow that, as 16 is free roam and
        // 17 the menu, and 27 is the highest level built.
        var scene = WithProgress(15, 10);
        Clear(scene, index);
        var level = scene.level;
        level.LevelClearOptions(0);
        Assert.True(level.loadingScreen!.activeSelf);
        Assert.Equal("Next up", level.loadingPaneltext!.text);
        Assert.Equal(1, level.buttonClickSource!.oneShotCount);
        scene.engine.RunFrames(2, LevelScene.Frame);
        Assert.Equal(next, LevelScene.activeScene);
    }

    [Theory]
    // which dialog, button, scene loaded, loading screen shown, first loading message
    [InlineData(true, 1, 22, true, "Starting")]
    [InlineData(true, 2, 0, true, "")]
    [InlineData(true, 3, 22, false, "")]
    [InlineData(false, 0, 22, true, "")]
    [InlineData(false, 1, 0, false, "")]
    [InlineData(false, 2, 22, false, "")]
    public void The_result_dialogs_buttons_replay_or_leave(bool cleared, int option, int loaded, bool loading, string message)
    {
        var scene = WithProgress(3, 10);
        var level = scene.StartPlay(22);
        if (cleared)
        {
            level.LevelClear();
            scene.RunUntil(() => scene.Active("Clear dialog"), 6f);
        }
        else
        {
            level.gameOver();
        }
        // What the loading screen's own timer does early in every level.
        level.loadingScreen!.SetActive(false);
        // Screen and text are both reset, so what is asserted below comes from the button alone.
        level.loadingPaneltext!.text = "";
        if (cleared) level.LevelClearOptions(option);
        else level.gameOverOptions(option);
        Assert.Equal(loading, level.loadingScreen.activeSelf);
        Assert.Equal(message, level.loadingPaneltext.text);
        Assert.Equal(1, level.buttonClickSource!.oneShotCount);
        scene.engine.RunFrames(3, LevelScene.Frame);
        Assert.Equal(loaded, LevelScene.activeScene);
        // Scene 22 is active after a replay and also when the button loads nothing, so the number
        // alone cannot tell them apart. Replay is option 1 on the clear dialog and 0 on the
        // failure dialog; options 3 and 2 stay in the level. A rebuilt level has a new controller,
        // while loading scene 0 leaves scene.level unchanged.
        bool reloaded = loaded == 22 && option <= 1;
        Assert.Equal(reloaded, !ReferenceEquals(level, scene.level));
    }
}
