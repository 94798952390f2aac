using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

public class SceneFlowTests
{
    [Fact]
    public void The_boot_screen_brings_up_the_menu_under_it_and_then_steps_aside_without_an_error()
    {
        using var run = new GameRun(GameScenes.Boot);
        var boot = EngineObject.FindObjectOfType<firstLevel>()!;
        Assert.Equal(GameScenes.Menu, boot.mainMenuNumber);
        Assert.Equal(BootScene.messages[0], boot.loadingPaneltext!.text);

        run.Seconds(4.5f);
        Assert.Null(GameObject.Find("Play button"));
        Assert.InRange(boot.imageToFill!.fillAmount, 0.85f, 0.93f);

        // The menu is asked for at 4.65 s and comes up under the boot panel, which stays 3 s more.
        run.Seconds(0.5f);
        Assert.NotNull(GameObject.Find("Play button"));
        Assert.True(GameRun.Shown(boot.loadingPanel));
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().buildIndex);

        run.Seconds(3f);
        Assert.False(GameRun.Shown(boot.loadingPanel));
        Assert.Equal(BootScene.messages[^1], boot.loadingPaneltext.text);
        Assert.Equal("Play button", UIEventSystem.current.focused?.name);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void From_the_boot_screen_through_the_menu_into_the_first_career_level_nothing_complains()
    {
        // The yard stands in for career level 1. The menu lights its garage through the title
        // screen's render settings; they must not outlive the two and clash with the level's.
        using var run = new GameRun(GameScenes.Boot, scenes => scenes.Add(1, "Career 1", YardScene.Build));
        run.Seconds(8f);
        run.Click("Play button");
        run.Click("Career button");
        run.Click("Select button");
        run.Click("Level 1 button");
        run.Seconds(3f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(GameControllerNEW.instance.Exists());
        Assert.Equal("Sun", RenderSettings.instance.sun?.name);
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_never_drives_what_an_earlier_run_on_its_thread_left(bool tornDown)
    {
        // The mission's one-of-a-kind handles belong to the engine; a level without a mission that
        // runs next on the thread, in a new engine, must not find the last run's car as the one to
        // drive, whether that run's world was torn down or simply dropped (as a bare engine in a
        // test is). Nothing is reset between the two: a new engine starts clean.
        if (tornDown)
        {
            using var first = new GameRun(LevelTable.level4.index, store: GameRun.AfterTheMenu(LevelTable.level4.index));
            first.UntilPlay();
            Assert.NotNull(ChangePlayerVehicle.instance?.currentVehicle);
        }
        else
        {
            var dropped = new Engine(new EngineOptions { buildSettings = GameScenes.Create() });
            SceneManager.LoadScene(LevelTable.level4.index);
            dropped.RunFrames(180, GameRun.frame);
            Assert.NotNull(ChangePlayerVehicle.instance?.currentVehicle);
        }

        using var next = new GameRun(LevelTable.parking18.index, store: GameRun.AfterTheMenu(1));
        Assert.Equal("Parking car", DrivenVehicle.Find()?.name);
        Assert.Empty(next.log.errors);
    }
}
