using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>
/// How a level ends, played on the game's own scenes with the keys: a level cleared stays cleared
/// whatever the clock and the back key do, the failure dialog tells the time the HUD tells, and on
/// the desktop Escape toggles the pause and closes what has a way to close.
/// </summary>
public sealed class LevelEndTests
{
    static GameControllerNEW level => GameRun.level;

    /// <summary>Online, with the analytics recorded, so what the level reports can be read back.</summary>
    static (GameRun run, RecordingProgressionAnalytics reports) Play(int index)
    {
        var reports = new RecordingProgressionAnalytics();
        var services = new PlatformServices
        {
            network = new ScriptedNetworkReachability { internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork },
            progressionAnalytics = reports,
        };
        var store = RunServicesTests.Returning(levelsCleared: 3);
        store.SetInt(StoredKeys.levelsClearedParking.key, 1);
        var run = new GameRun(index, store: store, services: services);
        IntoPlay(run);
        return (run, reports);
    }

    /// <summary>Through the level's opening with the keys: the first career level's choice of controls and its first instruction; 2.2 s elsewhere.</summary>
    static void IntoPlay(GameRun run)
    {
        if (SceneManager.GetActiveScene().buildIndex != 1)
        {
            run.UntilPlay();
            return;
        }
        string? Focused() => UIEventSystem.current?.focused?.name;
        run.Until(() => !GameRun.Shown(level.loadingScreen) && Focused() == "Start button", 8f, "the choice of controls");
        run.Key(KeyCode.Return);
        run.Until(() => Focused() == "Instruction OK", 6f, "the first instruction");
        run.Key(KeyCode.Return);
        Assert.Equal(GameState.isGamePlay, level.currentState);
    }

    /// <summary>Parking 18's car set down square in its bay and left there, so the bay's hold runs.</summary>
    static void HoldTheCarInItsBay(GameRun run)
    {
        var bay = LevelTable.parking18.bay;
        var body = level.vehicleController!.GetComponent<Rigidbody>()!;
        body.Teleport(bay.centre + new Vector3(0f, 0.8f, 0f), bay.rotation);
        body.velocity = Vector3.Zero;
        run.Frames(2);
    }

    static string Clock() => level.gameTime!.text;

    [Theory]
    [InlineData(1)]
    [InlineData(18)]
    public void A_level_cleared_in_its_last_seconds_stays_cleared_and_the_back_key_over_its_dialog_does_nothing(int index)
    {
        var (run, reports) = Play(index);
        using var _ = run;
        // Four seconds left: less than the clear's five-second wait for its dialog.
        level.presentLevelTimer = 4f;
        run.Frames(2);
        if (index == 18)
        {
            HoldTheCarInItsBay(run);
            run.Until(() => level.levelFinished, 4f, "the bay to take the car");
        }
        else
        {
            level.LevelClear();
        }
        string atTheClear = Clock();

        // Paused and resumed while the clear waits (in parking, with the car held in its bay).
        run.Seconds(1f);
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(level.pauseDialogue));
        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(level.pauseDialogue));

        run.Until(() => GameRun.Shown(level.levelClearDialogue) || GameRun.Shown(level.gameOverDialogue), 8f, "a result dialog");
        Assert.True(GameRun.Shown(level.levelClearDialogue), "the clear ended in the failure dialog");
        Assert.Equal(atTheClear, Clock());
        Assert.Equal(atTheClear, level.levelClearTime!.text);

        // Escape over the result: no pause dialog, the clock stays stopped, and the level never fails.
        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(level.pauseDialogue), "Escape opened the pause dialog over the result");
        Assert.Equal(0f, Time.timeScale);
        level.gamePaused();
        Assert.False(GameRun.Shown(level.pauseDialogue), "the pause button opened the pause dialog over the result");
        level.gameOver();
        run.Seconds(10f);
        Assert.True(GameRun.Shown(level.levelClearDialogue));
        Assert.False(GameRun.Shown(level.gameOverDialogue));
        Assert.Equal(atTheClear, Clock());
        Assert.Equal([$"Level_{index}_S", $"Level_{index}_C"], reports.designEvents);
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(18, true)]
    public void The_clear_dialog_throws_coins_over_its_reward_and_a_parking_clear_confetti_once_each(int index, bool confetti)
    {
        var (run, _) = Play(index);
        using var _ = run;
        var dialog = level.levelClearDialogue!;
        var coins = Assert.Single(dialog.GetComponentsInChildren<UIParticleSystem>(includeInactive: true));
        Assert.Equal(0, coins.flying);

        level.LevelClear();
        run.Until(() => GameRun.Shown(dialog), 8f, "the clear dialog");
        // A parking clear's confetti is a fresh copy made as the dialog shows.
        var bursts = dialog.GetComponentsInChildren<UIParticleSystem>();
        Assert.Equal(confetti ? 2 : 1, bursts.Length);
        Assert.Equal(confetti, bursts.Any(b => b.name.StartsWith("Confetti burst", StringComparison.Ordinal)));
        // The dialog stops the clock; the bursts fly all the same, frame by frame.
        Assert.Equal(0f, Time.timeScale);
        run.Frames(20);
        Assert.All(bursts, b => Assert.True(b.flying > 5, $"{b.name}: {b.flying} in flight"));
        run.Seconds(4.5f);
        Assert.All(bursts, b =>
        {
            Assert.Equal(0, b.flying);
            Assert.False(b.IsPlaying);
        });
        Assert.True(GameRun.Shown(dialog));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_failure_dialog_tells_the_time_the_hud_tells_and_the_failure_is_reported_once()
    {
        var (run, reports) = Play(LevelTable.parking18.index);
        using var _ = run;
        level.presentLevelTimer = 3f;
        run.Until(() => GameRun.Shown(level.gameOverDialogue), 5f, "the clock to run out");
        run.Frames(2);
        Assert.Equal("00:00", Clock());
        Assert.Equal(Clock(), level.gameOverTime!.text);

        // Failing again, or being cleared after the failure, changes nothing.
        level.gameOver();
        level.LevelClear();
        level.ClearLevel();
        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(level.pauseDialogue), "Escape opened the pause dialog over the failure");
        Assert.False(GameRun.Shown(level.levelClearDialogue));
        Assert.Equal(["Level_18_S", "Level_18_F"], reports.designEvents);
        Assert.Equal(1000, run.store.GetInt(StoredKeys.coins.key));
    }

    [Fact]
    public void Escape_toggles_the_pause()
    {
        var (run, _) = Play(LevelTable.parking18.index);
        using var __ = run;
        for (int round = 0; round < 2; round++)
        {
            run.Key(KeyCode.Escape);
            Assert.True(GameRun.Shown(level.pauseDialogue), "Escape did not pause");
            Assert.Equal(0f, Time.timeScale);
            float left = level.presentLevelTimer;
            run.Seconds(2f);
            Assert.Equal(left, level.presentLevelTimer);

            run.Key(KeyCode.Escape);
            Assert.False(GameRun.Shown(level.pauseDialogue), "Escape did not close the pause dialog");
            Assert.Equal(1f, Time.timeScale);
            run.Seconds(2f);
            Assert.True(level.presentLevelTimer < left, "the clock did not run on after Escape resumed");
        }
    }

    [Fact]
    public void Escape_closes_the_opening_instruction_as_its_button_does_and_then_pauses()
    {
        using var run = new GameRun(1, store: RunServicesTests.Returning(1));
        string? Focused() => UIEventSystem.current?.focused?.name;
        run.Until(() => !GameRun.Shown(level.loadingScreen) && Focused() == "Start button", 8f, "the choice of controls");
        run.Key(KeyCode.Return);
        run.Until(() => Focused() == "Instruction OK", 6f, "the first instruction");
        var mission = ChangePlayerVehicle.instance!;
        Assert.Equal(GameState.readingInstrucion, level.currentState);

        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(mission.instructionPanelPrimary), "Escape left the instruction up");
        Assert.False(GameRun.Shown(level.pauseDialogue), "one Escape both closed the instruction and paused");
        Assert.Equal(GameState.isGamePlay, level.currentState);

        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(level.pauseDialogue));
    }
}
