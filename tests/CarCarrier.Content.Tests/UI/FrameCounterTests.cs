/*
 * Follows the frame counter's stored choice from the switch to the HUD. One test flips it in the
 * pause dialog and restarts the level to see that it lasts; the other flips it in the menu's
 * settings, where only the stored value is read.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The optional frame-rate counter over the HUD, switched in the pause dialog and the menu's settings.</summary>
public sealed class FrameCounterTests
{
    /// <summary>
    /// Found even while switched off, and afresh at each use, so after a restart this is the new
    /// level's counter and not the old one.
    /// </summary>
    static GameObject Counter => EngineObject.FindObjectOfType<HUDFPS>(includeInactive: true)?.gameObject ?? throw new InvalidOperationException("no frame counter");

    [Fact]
    public void The_counter_is_off_at_first_and_the_pause_dialog_turns_it_on_for_this_level_and_the_next()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.UntilPlay();
        Assert.False(Counter.activeSelf);
        Assert.Equal(0, StoredKeys.frameCounter.Get());

        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(GameRun.level.pauseDialogue));
        Assert.Equal("Off", GameObject.Find("Frame counter state")!.GetComponent<Text>()!.text);
        run.Click("Frame counter switch");
        Assert.Equal(1, StoredKeys.frameCounter.Get());
        Assert.Equal("On", GameObject.Find("Frame counter state")!.GetComponent<Text>()!.text);
        Assert.True(Counter.activeSelf);
        // Refreshed by the real clock, so it counts under the pause dialog too.
        run.Seconds(1.2f);
        Assert.Equal("FPS: 60", Counter.GetComponentInChildren<Text>()!.text);

        // The switch was the last thing clicked, and it must not keep Escape from closing the
        // dialog.
        run.Key(KeyCode.Escape);
        Assert.False(GameRun.Shown(GameRun.level.pauseDialogue), "Escape left the pause dialog up after the switch");
        // Escape opens the dialog a second time, since the restart button is in it.
        run.Key(KeyCode.Escape);
        run.Click("Restart button");
        run.UntilPlay();
        Assert.True(Counter.activeSelf);
    }

    [Fact]
    public void The_menu_settings_switch_flips_the_stored_choice()
    {
        using var run = new GameRun(GameScenes.Menu, store: GameRun.AfterTheMenu(levelsCleared: 1));
        run.Frames(5);
        run.Click("Settings button");
        run.Click("Frame counter switch");
        Assert.Equal(1, StoredKeys.frameCounter.Get());
        // The second click proves that the switch toggles and does not merely turn the counter on.
        run.Click("Frame counter switch");
        Assert.Equal(0, StoredKeys.frameCounter.Get());
    }
}
