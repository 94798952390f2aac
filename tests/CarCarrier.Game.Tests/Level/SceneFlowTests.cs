/*
 * Checks how a level scene opens: the loading screen gives way to the career intro, the intro
 * object hands over from the opening instruction to play, and the level index decides between town
 * and hills. Extra objects are added through the extras or configure hooks of LevelScene, which
 * must be set before Start because they take part in building the scene. The timed tests then stop
 * just before and just after the expected moment.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class SceneFlowTests
{
    /// <summary>
    /// The camera track lasts 20 seconds, far beyond the 1.6 seconds the test runs, so a director
    /// that was started is still playing when it is read.
    /// </summary>
    static PlayableDirector Intro(LevelScene scene)
    {
        var camera = scene.Made(new GameObject("Intro camera"));
        var director = scene.Made(new GameObject("Intro")).AddComponent<PlayableDirector>();
        director.target = camera.transform;
        director.keys = [new CameraKey(0f, Vector3.Zero, Quaternion.Identity), new CameraKey(20f, new Vector3(0, 10, 0), Quaternion.Identity)];
        return director;
    }

    [Theory]
    // "Mode", scene, intro placed, intro plays
    [InlineData(1, 3, true, true)]
    [InlineData(1, 1, true, false)]   // the first career level has no intro
    [InlineData(3, 18, true, false)]  // parking
    [InlineData(2, 16, true, false)]  // free roam
    [InlineData(1, 3, false, false)]
    public void The_loading_screen_hides_after_1_5_seconds_and_career_levels_play_their_intro(int mode, int index, bool placed, bool plays)
    {
        // Filled in by the extras callback during Start. It stays null when no intro is placed,
        // and the property pattern below then gives false instead of failing.
        PlayableDirector? director = null;
        var scene = new LevelScene();
        scene.extras = i =>
        {
            scene.Object("Loading screen").AddComponent<Deactivator>();
            if (placed) director = Intro(scene);
        };
        scene.store.SetInt("Mode", mode);
        scene.Start(index);
        var loading = scene.Object("Loading screen");
        // 1.4 seconds, then 1.6 after the next run, so the change must fall between the two,
        // around 1.5.
        scene.Run(1.4f);
        Assert.True(loading.activeSelf);
        Assert.False(director is { isPlaying: true });
        scene.Run(0.2f);
        Assert.False(loading.activeSelf);
        Assert.Equal(plays, director is { isPlaying: true });
    }

    [Theory]
    [InlineData(8.5f)]
    [InlineData(10f)]
    public void The_intro_object_closes_the_opening_instruction_2_seconds_before_it_goes(float destroyTime)
    {
        Destroyer? intro = null;
        var scene = new LevelScene();
        scene.extras = i =>
        {
            intro = scene.Made(new GameObject("Intro object")).AddComponent<Destroyer>();
            // The 8.5 case leaves the field untouched, so it tests the default; only the other
            // case writes a value.
            if (destroyTime != 8.5f) intro.destroyTime = destroyTime;
            intro.gamePlayCanvas = scene.Panel("HUD");
        };
        var level = scene.Start(3);
        Assert.Equal(destroyTime, intro!.destroyTime); // 8.5 is the default

        // With 8.5 the stops are at 6.4, 6.6, 8.4 and 8.6 seconds: the instruction must close
        // around 6.5 and the object must go around 8.5. With 10 they are at 7.9, 8.1, 9.9 and
        // 10.1.
        scene.Run(destroyTime - 2f - 0.1f);
        Assert.False(scene.Active("HUD"));
        Assert.Equal(GameState.readingInstrucion, level.currentState);
        Assert.True(scene.Active("Instruction"));

        scene.Run(0.2f);
        Assert.True(scene.Active("HUD"));
        Assert.False(scene.Active("Instruction"));
        Assert.Equal(GameState.isGamePlay, level.currentState);

        scene.Run(1.8f);
        Assert.True(intro.Exists());
        scene.Run(0.2f);
        Assert.False(intro.Exists());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    [InlineData(16, false)]
    [InlineData(18, false)]
    public void The_environment_shows_the_town_up_to_level_10_and_at_14_and_the_hills_elsewhere(int index, bool town)
    {
        var scene = new LevelScene { configure = l => { l.load = true; l.EnvironmentToLoad = LevelScene.Environment; } };
        scene.Start(index);
        // The environment is looked at only after two more frames, which leaves time for it to be
        // loaded.
        scene.engine.RunFrames(2, LevelScene.Frame);
        Assert.Equal(index, scene.store.GetInt("CurrentLevelIndex"));
        Assert.Equal(town, scene.Active("Town"));
        // Both sides are checked, so showing the two environments together, or neither, also
        // fails.
        Assert.Equal(!town, scene.Active("Hills"));
    }
}
