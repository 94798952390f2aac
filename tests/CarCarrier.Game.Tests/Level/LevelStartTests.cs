/*
 * Walks a level from scene load to play and checks what it reads, applies and shows on the way.
 * Each test builds a LevelScene, writes stored values or sets configure first, and then calls
 * Start, or StartPlay to go on until play has begun. The order matters because the control option
 * is read while the level starts. Level 1 waits for controlSelectionOpt, while the other levels
 * tried here move on by time. Tests then compare the controller's state with the store, the shared
 * VehicleSettings.instance and the named scene objects.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class LevelStartTests
{
    [Fact]
    public void The_first_career_level_waits_for_a_control_choice_and_the_tap_starts_play()
    {
        var scene = new LevelScene();
        var level = scene.Start(1);
        // Ten seconds is far beyond the 2.2 seconds after which other levels begin, so a timed
        // start would show up here.
        scene.Run(10f);
        Assert.Equal(GameState.isControlSelection, level.currentState);
        Assert.True(scene.Active("Control dialog"));

        // No frame runs after this call, so state, dialog, store, input kind and highlight must
        // all change inside it.
        level.controlSelectionOpt(1);
        Assert.Equal(GameState.isGamePlay, level.currentState);
        Assert.False(scene.Active("Control dialog"));
        Assert.Equal(1, scene.store.GetInt("ControlSelected"));
        Assert.Equal(MobileInputKind.SteeringWheel, VehicleSettings.instance.inputKind);
        // The array index is the option number: option 1 lights the middle entry and clears its
        // neighbours.
        Assert.Equal([false, true, false], level.selectedControlimage.Select(h => h!.activeSelf));
    }

    [Theory]
    [InlineData(3, 2, MobileInputKind.Tilt)]
    [InlineData(18, 1, MobileInputKind.SteeringWheel)]
    [InlineData(16, 2, MobileInputKind.Tilt)]
    public void Other_levels_start_play_2_2_seconds_after_start_with_the_stored_option(int index, int stored, MobileInputKind kind)
    {
        var scene = new LevelScene();
        scene.store.SetInt("ControlSelected", stored);
        var level = scene.Start(index);
        // The stored option is already applied when Start returns, about two seconds before play
        // begins.
        Assert.Equal(kind, VehicleSettings.instance.inputKind);
        Assert.True(scene.Active("Start highlight " + stored));
        Assert.True(scene.Active("Pause highlight " + stored));

        float waited = scene.RunUntil(() => level.currentState == GameState.isGamePlay, 5f);
        Assert.InRange(waited, 2.15f, 2.3f);
        Assert.False(scene.Active("Control dialog"));
        Assert.Equal(stored, scene.store.GetInt("ControlSelected"));
    }

    [Fact]
    public void A_level_started_on_a_fresh_install_runs_with_touch_buttons()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(3);
        // A missing key reads 0, and 0 is also the option for touch buttons, so a fresh install
        // needs no special case.
        Assert.Equal(0, scene.store.GetInt("ControlSelected"));
        Assert.Equal(MobileInputKind.TouchButtons, VehicleSettings.instance.inputKind);
        Assert.True(scene.Active("Start highlight 0"));
        Assert.Equal(0, scene.store.GetInt("coins"));
        Assert.Equal(3, scene.store.GetInt("CurrentLevelIndex"));
        Assert.Same(level, GameControllerNEW.instance);
    }

    [Fact]
    public void A_stored_option_outside_0_to_2_applies_nothing_and_play_still_begins()
    {
        var scene = new LevelScene();
        scene.store.SetInt("ControlSelected", 2);
        // This first start leaves the shared settings on Tilt. If the later 7 fell back to option
        // 0, the kind would become TouchButtons, so Tilt surviving shows that nothing was applied.
        scene.Start(18);
        scene.store.SetInt("ControlSelected", 7);
        var level = scene.StartPlay(19);
        Assert.Equal(7, scene.store.GetInt("ControlSelected"));
        Assert.Equal(MobileInputKind.Tilt, VehicleSettings.instance.inputKind);
        Assert.All(level.selcetedControlImageForStart, h => Assert.False(h!.activeSelf));
    }

    [Fact]
    public void A_parking_level_shows_its_hits_and_opens_no_instruction()
    {
        // The capture has to be open before the level starts, since the timer line is logged on
        // the way into play.
        using var cap = Log.Capture();
        var scene = new LevelScene();
        var level = scene.StartPlay(18);
        Assert.Equal("3", scene.Label("Hits left"));
        Assert.Null(level.changeVehicleScript);
        // A career level opens its instruction about one second into play, so three seconds leaves
        // ample time for one to appear.
        scene.Run(3f);
        Assert.Equal(GameState.isGamePlay, level.currentState);
        Assert.True(Screen.keepAwake);
        Assert.Contains("presentLevelTimer60", cap.infos);
    }

    [Fact]
    public void A_career_level_hands_over_to_the_mission_s_opening_instruction_when_play_begins()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(3);
        Assert.Same(scene.mission, level.changeVehicleScript);
        Assert.False(scene.Active("Instruction"));
        // Play comes first and the instruction follows about a second later, which is why the
        // panel is still hidden just above.
        float waited = scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        Assert.InRange(waited, 0.95f, 1.05f);
        Assert.True(scene.Active("Instruction"));
        Assert.Equal("Load the cars", scene.Label("Instruction text"));
    }

    [Fact]
    public void A_level_that_loads_the_environment_adds_it_and_says_so()
    {
        using var cap = Log.Capture();
        var scene = new LevelScene { configure = l => { l.load = true; l.EnvironmentToLoad = LevelScene.Environment; } };
        scene.Start(3);
        scene.engine.RunFrames(2, LevelScene.Frame);
        Assert.Contains("City Environment Load", cap.infos);
        // The environment is added beside the level: two scenes are loaded, yet level 3 stays the
        // active one.
        Assert.Equal(3, LevelScene.activeScene);
        Assert.Equal(2, SceneManager.sceneCount);
    }
}
