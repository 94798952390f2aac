using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>
/// A dialog that appears while the player drives takes the keyboard only once the driving keys
/// held as it appeared are let go of: W/A/S/D move a dialog's focus and Space presses, so a
/// player still at the wheel must not press its buttons by accident. Keys pressed afresh after
/// it appeared, with nothing held, work at once.
/// </summary>
public sealed class DialogKeysTests
{
    static GameControllerNEW level => GameRun.level;

    static string? Focused() => UIEventSystem.current.focused?.name;

    static GameRun Parking18()
    {
        var store = RunServicesTests.Returning(levelsCleared: 3);
        var run = new GameRun(LevelTable.parking18.index, store: store);
        run.UntilPlay();
        return run;
    }

    static void Tap(GameRun run, KeyCode key)
    {
        run.hands.Tap(key);
        run.Frames(3);
    }

    [Theory]
    // driving keys held as the level-clear dialog appears; whether S then Space half a second later presses "Rate us"
    [InlineData(new KeyCode[0], true)]
    [InlineData(new[] { KeyCode.W }, false)]
    [InlineData(new[] { KeyCode.A, KeyCode.Space }, false)]
    [InlineData(new[] { KeyCode.UpArrow }, false)]
    public void Keys_held_as_the_clear_dialog_appears_work_it_only_once_let_go_of(KeyCode[] held, bool pressesRate)
    {
        using var run = Parking18();
        foreach (var key in held) run.hands.Hold(key);
        level.LevelClear();
        run.Until(() => GameRun.Shown(level.levelClearDialogue), 6f, "the clear dialog");
        Assert.Equal("Next button", Focused());

        run.Seconds(0.5f);
        Tap(run, KeyCode.S);
        Tap(run, KeyCode.Space);
        Assert.Equal(pressesRate ? 1 : 0, run.store.GetInt(StoredKeys.rateUs.key));
        if (pressesRate) return;
        Assert.Equal("Next button", Focused());
        Assert.Equal(LevelTable.parking18.index, SceneManager.GetActiveScene().buildIndex);

        // Let go: the dialog is the keyboard's now, and Space presses the button in focus.
        foreach (var key in held) run.hands.Release(key);
        run.Frames(2);
        Tap(run, KeyCode.Space);
        Assert.Equal(LevelTable.parking19.index, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_pause_dialog_opened_at_speed_waits_for_the_throttle_and_the_handbrake_to_be_let_go_of()
    {
        using var run = Parking18();
        run.hands.Hold(KeyCode.W);
        run.Seconds(1f);
        run.hands.Hold(KeyCode.Space);
        Tap(run, KeyCode.Escape);
        Assert.True(GameRun.Shown(level.pauseDialogue));
        Assert.Equal("Resume button", Focused());

        // Enter and a steering tap while the throttle is still down do nothing.
        Tap(run, KeyCode.D);
        Tap(run, KeyCode.Return);
        Assert.True(GameRun.Shown(level.pauseDialogue), "a key pressed at the wheel answered the pause dialog");
        Assert.Equal("Resume button", Focused());

        run.hands.Release(KeyCode.Space);
        run.Frames(2);
        Tap(run, KeyCode.Return);
        Assert.True(GameRun.Shown(level.pauseDialogue), "the throttle is still down");

        run.hands.Release(KeyCode.W);
        run.Frames(2);
        Tap(run, KeyCode.S);
        Assert.Equal("Restart button", Focused());
        Tap(run, KeyCode.W);
        Tap(run, KeyCode.Space);
        Assert.False(GameRun.Shown(level.pauseDialogue));
        Assert.Equal(1f, Time.timeScale);
    }
}
