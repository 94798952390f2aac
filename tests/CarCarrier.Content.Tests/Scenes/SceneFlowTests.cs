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
        Assert.Null(GameObject.Find("Yard button"));
        Assert.InRange(boot.imageToFill!.fillAmount, 0.85f, 0.93f);

        // The menu is asked for at 4.65 s and comes up under the boot panel, which stays 3 s more.
        run.Seconds(0.5f);
        Assert.NotNull(GameObject.Find("Yard button"));
        Assert.True(GameRun.Shown(boot.loadingPanel));
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().buildIndex);

        run.Seconds(3f);
        Assert.False(GameRun.Shown(boot.loadingPanel));
        Assert.Equal(BootScene.messages[^1], boot.loadingPaneltext.text);
        Assert.Equal("Yard button", UIEventSystem.current.focused?.name);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_menu_placeholder_drives_to_the_yard()
    {
        using var run = new GameRun(GameScenes.Menu);
        run.Click("Yard button");
        run.Frames(2);
        Assert.Equal(GameScenes.Yard, SceneManager.GetActiveScene().buildIndex);
        Assert.True(GameControllerNEW.instance.Exists());
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void From_the_boot_screen_through_the_menu_into_the_yard_nothing_complains()
    {
        // The title screen and the menu have no camera; their render settings must not outlive them and clash with the yard's.
        using var run = new GameRun(GameScenes.Boot);
        run.Seconds(8f);
        run.Click("Yard button");
        run.Seconds(3f);
        Assert.Equal(GameScenes.Yard, SceneManager.GetActiveScene().buildIndex);
        Assert.True(RenderSettings.instance.sun.Exists());
        Assert.Empty(run.log.errors);
    }
}
