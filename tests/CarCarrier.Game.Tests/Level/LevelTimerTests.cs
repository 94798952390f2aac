/*
 * Checks the level's countdown: when it ticks, when it stands still, when it fails the level and
 * how the HUD prints it. The limit comes from LevelScene.timeLimit, which must be set before the
 * level is built, and the tests then run frames of 0.02 s and compare presentLevelTimer before and
 * after. The timer drops by 1 once per second of play, so comparisons over a stretch of time allow
 * for one tick more or less. Free roam starts from 0 and is held to different rules.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class LevelTimerTests
{
    /// <summary>
    /// The level fails on the tick that leaves less than 1. From 3 the timer goes 2, 1, 0 and fails
    /// on the third tick, since 1 itself is still enough to play on.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    [InlineData(60f, 60)]
    [InlineData(2.5f, 2)] // 1.5, then 0.5: below 1 on the second tick
    public void The_timer_fails_the_level_on_the_last_tick_of_play(float limit, int ticks)
    {
        var scene = new LevelScene { timeLimit = limit };
        var level = scene.StartPlay(18);
        int seen = 0;
        float last = level.presentLevelTimer, elapsed = 0f;
        while (!scene.Active("Failure dialog"))
        {
            // Ends the loop if the failure dialog does not open; without it a broken timer would
            // hang the test.
            Assert.True(elapsed < limit + 2f, "the level never failed");
            scene.engine.Frame(LevelScene.Frame);
            elapsed += LevelScene.Frame;
            // The timer is compared after each single frame, so every drop is seen separately and
            // must be exactly 1.
            if (level.presentLevelTimer != last)
            {
                seen++;
                Assert.Equal(last - 1f, level.presentLevelTimer, 3);
                last = level.presentLevelTimer;
            }
        }
        Assert.Equal(ticks, seen);
        Assert.InRange(elapsed, ticks - 1f, ticks + 0.05f);
        Assert.Equal(0f, Time.timeScale);
        // Time scale is already 0 here, yet one more frame refreshes the label. A remainder of 0.5
        // also prints as 00:00.
        scene.engine.Frame(LevelScene.Frame);
        Assert.Equal("00:00", scene.Label("Timer"));
        scene.Run(5f);
        Assert.Equal(limit - ticks, level.presentLevelTimer, 3);
    }

    [Fact]
    public void A_minute_shows_01_00_when_play_begins()
    {
        var scene = new LevelScene();
        scene.StartPlay(18);
        Assert.Equal("01:00", scene.Label("Timer"));
    }

    [Fact]
    public void The_timer_stands_still_while_the_game_is_paused()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(18);
        scene.Run(2.5f);
        float before = level.presentLevelTimer;
        // Proves the timer was running before the pause; otherwise standing still would show
        // nothing.
        Assert.True(before < 60f);
        scene.TapBack();
        scene.Run(5f);
        Assert.Equal(before, level.presentLevelTimer);

        level.gamePausedOptions(0);
        scene.Run(3f);
        // Three seconds hold two or three ticks, depending on where in the second the pause fell.
        Assert.InRange(level.presentLevelTimer, before - 3f, before - 2f);
    }

    [Fact]
    public void The_timer_stands_still_while_an_instruction_is_read()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(3);
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        float before = level.presentLevelTimer;
        scene.Run(10f);
        Assert.Equal(before, level.presentLevelTimer);

        scene.mission!.disableInstructionPanel();
        Assert.Equal(GameState.isGamePlay, level.currentState);
        scene.Run(3f);
        Assert.InRange(level.presentLevelTimer, before - 3f, before - 2f);
    }

    [Fact]
    public void The_timer_stands_still_while_the_control_dialog_waits()
    {
        var scene = new LevelScene { timeLimit = 5f };
        var level = scene.Start(1);
        // Longer than the whole limit of 5 seconds, so a timer running behind the dialog would
        // have failed the level by now.
        scene.Run(12f);
        Assert.Equal(5f, level.presentLevelTimer);
        Assert.False(scene.Active("Failure dialog"));
        Assert.Equal("00:05", scene.Label("Timer"));
    }

    [Fact]
    public void Free_roam_shows_unlimited_time_and_never_fails_on_time()
    {
        using var cap = Log.Capture();
        var scene = new LevelScene();
        var level = scene.StartPlay(16);
        // Free roam's timer is 0, already below the limit of 1 that fails other levels, so the
        // label and the dialog are watched over ten seconds of play.
        for (int i = 0; i < 10; i++)
        {
            scene.Run(1f);
            Assert.Equal("Unlimited Time", scene.Label("Timer"));
        }
        Assert.False(scene.Active("Failure dialog"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, level.presentLevelTimer);
        Assert.DoesNotContain(cap.infos, l => l.StartsWith("presentLevelTimer"));
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded: 59.7 gives 00:59. Minutes do not roll over into
    /// hours, so 6000 / 60 prints as 100:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05", 2, 5)]
    [InlineData(60f, "01:00", 1, 0)]
    [InlineData(59.7f, "00:59", 0, 59)]
    [InlineData(9.99f, "00:09", 0, 9)]
    [InlineData(0.5f, "00:00", 0, 0)]
    [InlineData(3599f, "59:59", 59, 59)]
    [InlineData(6000f, "100:00", 100, 0)]
    public void The_hud_shows_whole_minutes_and_seconds_in_two_digits(float left, string text, float mins, float secs)
    {
        var scene = new LevelScene();
        var level = scene.Start(18);
        // Play has not begun after Start, so no tick changes the value before the next frame
        // prints it.
        level.presentLevelTimer = left;
        scene.engine.Frame(LevelScene.Frame);
        Assert.Equal(text, scene.Label("Timer"));
        Assert.Equal((mins, secs), (level.mins, level.secs));
    }

    [Fact]
    public void The_hud_is_refreshed_while_the_game_is_paused()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(18);
        scene.TapBack();
        level.presentLevelTimer = 125f;
        scene.engine.Frame(LevelScene.Frame);
        Assert.Equal("02:05", scene.Label("Timer"));
    }
}
