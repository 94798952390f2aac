/*
 * Exercises the back key, the pause dialog's options and the engine button. What a back tap does
 * depends on what is showing: it is ignored during control selection and the short instruction,
 * closes the opening instruction, and otherwise toggles the pause. Pausing sets Time.timeScale and
 * AudioListener.volume to 0 but leaves currentState at isGamePlay. Both values are global and
 * outlive a scene, so resume, restart and main menu each have to put the time scale back to 1. The
 * options go through gamePausedOptions: 0 resumes, 1 restarts and 2 loads the boot scene.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class PauseTests
{
    [Fact]
    public void The_back_key_does_nothing_while_the_control_dialog_waits()
    {
        var scene = new LevelScene();
        var level = scene.Start(1);
        scene.Run(1f);
        scene.TapBack();
        Assert.False(scene.Active("Pause dialog"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.isControlSelection, level.currentState);
    }

    [Fact]
    public void The_back_key_closes_the_opening_instruction_as_its_button_does_and_pauses_nothing()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(3);
        // The instruction opens about a second after play begins, so a tap made right after
        // StartPlay would pause the game instead.
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        Assert.True(scene.Active("Instruction"));
        scene.TapBack();
        Assert.False(scene.Active("Instruction"));
        Assert.False(scene.Active("Pause dialog"));
        Assert.Equal(GameState.isGamePlay, level.currentState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_short_instruction_shows()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(3);
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        // The opening panel has to be closed first. Both instructions use the state
        // readingInstrucion, so the second wait below would otherwise end at once on the old
        // panel.
        scene.mission!.disableInstructionPanel();
        scene.mission.showExtrInstructionMessage();
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        Assert.True(scene.Active("Short instruction"));
        scene.TapBack();
        Assert.True(scene.Active("Short instruction"));
        Assert.False(scene.Active("Pause dialog"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_back_key_toggles_the_pause()
    {
        var scene = new LevelScene();
        scene.StartPlay(18);
        scene.TapBack();
        Assert.True(scene.Active("Pause dialog"));
        Assert.Equal(0f, Time.timeScale);
        // Each tap is its own: the key comes up between them.
        scene.engine.Frame(LevelScene.Frame);
        // This tap arrives at time scale 0, so reading the key must not depend on game time
        // moving.
        scene.TapBack();
        Assert.False(scene.Active("Pause dialog"));
        Assert.Equal(1f, Time.timeScale);
        scene.engine.Frame(LevelScene.Frame);
        scene.TapBack();
        Assert.True(scene.Active("Pause dialog"));
    }

    [Fact]
    public void The_back_key_pauses_play_with_the_music_on_and_the_effects_silent()
    {
        var scene = new LevelScene();
        // Option 2 is stored before the start so that the pause dialog has a highlight other than
        // the default to show.
        scene.store.SetInt("ControlSelected", 2);
        var level = scene.StartPlay(18);
        // Starting from a count of 0 ties the single click counted below to the pause itself.
        Assert.Equal(0, level.buttonClickSource!.oneShotCount);
        scene.TapBack();
        Assert.True(scene.Active("Pause dialog"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        // The listener at 0 silences sources that follow it; the music plays on because its source
        // ignores the listener volume.
        Assert.True(level.musicSource!.ignoreListenerVolume);
        Assert.Equal(1, level.buttonClickSource.oneShotCount);
        Assert.Equal([false, false, true], level.selectedControlimage.Select(h => h!.activeSelf));
        // A pause is not a state of its own. Code that must know about it has to look at the time
        // scale or the dialog, not at currentState.
        Assert.Equal(GameState.isGamePlay, level.currentState);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void Resuming_restores_time_and_the_stored_sound_switch(int sound, float volume)
    {
        var scene = new LevelScene();
        scene.store.SetInt("sound", sound);
        scene.store.SetInt("music", 1);
        var level = scene.StartPlay(18);
        // The start step turns the effects up whatever the switch says; its marker still shows it.
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(sound == 0, scene.Active("Sound off"));

        scene.TapBack();
        // Resuming reads the stored switch and does not bring back the volume from before the
        // pause. With sound 0 the volume goes from 1 to 0 on pausing and stays 0; with sound 1 it
        // goes 1, 0, 1.
        level.gamePausedOptions(0);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(volume, AudioListener.volume);
        Assert.False(scene.Active("Pause dialog"));
    }

    [Fact]
    public void Restart_reloads_the_level_at_full_speed()
    {
        var scene = new LevelScene();
        var first = scene.StartPlay(19);
        scene.TapBack();
        first.gamePausedOptions(1);
        Assert.True(first.loadingScreen!.activeSelf);
        // The time scale is restored within the call, before the scene changes. Left at 0, it
        // would carry over and freeze the reloaded level.
        Assert.Equal(1f, Time.timeScale);
        scene.engine.RunFrames(2, LevelScene.Frame);
        Assert.Equal(19, LevelScene.activeScene);
        // Scene 19 is active before and after, so the index alone proves no reload; a new
        // controller, the destroyed old one and a timer back at 60 do.
        Assert.NotSame(first, scene.level);
        Assert.False(first.Exists());
        Assert.NotEqual(GameState.isGamePlay, scene.level.currentState);
        Assert.Equal(60f, scene.level.presentLevelTimer);
    }

    [Fact]
    public void Main_menu_loads_the_boot_scene_at_full_speed()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(19);
        scene.TapBack();
        level.gamePausedOptions(2);
        Assert.Equal(1f, Time.timeScale);
        scene.engine.RunFrames(2, LevelScene.Frame);
        // Scene 0 is the boot scene, which holds the main menu.
        Assert.Equal(0, LevelScene.activeScene);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_pause_options_do_nothing(int option)
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(19);
        scene.TapBack();
        level.gamePausedOptions(option);
        // Restart and main menu finish loading within two frames, so three would reveal a load
        // begun by mistake.
        scene.engine.RunFrames(3, LevelScene.Frame);
        Assert.Equal(19, LevelScene.activeScene);
        Assert.True(scene.Active("Pause dialog"));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_control_change_in_the_pause_dialog_applies_at_once_and_keeps_the_pause()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(18);
        scene.TapBack();
        // This is the method that starts play from level 1's control dialog. During a pause it
        // must store, apply and highlight the option without touching the time scale or the state.
        level.controlSelectionOpt(2);
        Assert.Equal(MobileInputKind.Tilt, VehicleSettings.instance.inputKind);
        Assert.Equal(2, scene.store.GetInt("ControlSelected"));
        Assert.Equal([false, false, true], level.selectedControlimage.Select(h => h!.activeSelf));
        Assert.True(scene.Active("Pause dialog"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(GameState.isGamePlay, level.currentState);

        // Options outside 0 to 2 are ignored entirely, so the earlier choice of 2 stays both
        // stored and applied.
        level.controlSelectionOpt(5);
        Assert.Equal(2, scene.store.GetInt("ControlSelected"));
        Assert.Equal(MobileInputKind.Tilt, VehicleSettings.instance.inputKind);
    }

    [Theory]
    [InlineData(GameState.isGamePlay, false)]
    [InlineData(GameState.readingInstrucion, false)]
    [InlineData(GameState.isWaitForStart, true)]
    public void The_engine_button_acts_only_while_waiting_for_start(GameState state, bool starts)
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(18);
        var truck = new GameObject("Truck").AddComponent<VehicleController>();
        // The engine starts out off, so that the button has something to start.
        truck.engineRunning = false;
        level.vehicleController = truck;
        // The state is set by hand because StartPlay has already moved the level on to isGamePlay.
        level.currentState = state;
        level.ToggleEngine();
        Assert.Equal(starts, truck.isEngineStarting);
    }
}
