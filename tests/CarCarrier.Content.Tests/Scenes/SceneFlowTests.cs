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

    /// <summary>How a player skips the title: a key, or a click where the menu's play button lies under it.</summary>
    public enum Skip { Key, Enter, Click }

    /// <summary>
    /// A key or a click on the title skips the rest of its bar: before the menu is there it is
    /// asked for at once and the title goes the frame after it has loaded; once it is there the
    /// title goes at once. The press that skips presses nothing in the menu under it.
    /// </summary>
    [Theory]
    [InlineData(Skip.Key, 1f)]
    [InlineData(Skip.Enter, 1f)]
    [InlineData(Skip.Click, 1f)]
    [InlineData(Skip.Key, 5.5f)]
    [InlineData(Skip.Enter, 5.5f)]
    [InlineData(Skip.Click, 5.5f)]
    public void A_key_or_a_click_skips_the_rest_of_the_title_and_presses_nothing_under_it(Skip skip, float after)
    {
        using var run = new GameRun(GameScenes.Boot);
        var boot = EngineObject.FindObjectOfType<firstLevel>()!;
        run.Seconds(after);
        Assert.True(GameRun.Shown(boot.loadingPanel));
        bool menuThere = GameObject.Find("Play button") is not null;
        Assert.Equal(after > 4.65f, menuThere);

        switch (skip)
        {
            case Skip.Key: run.hands.Tap(KeyCode.Space); break;
            case Skip.Enter: run.hands.Tap(KeyCode.Return); break;
            case Skip.Click:
                // Where the play button is (or will be), under the title.
                run.hands.SetPointerPosition(new System.Numerics.Vector2(640f, 360f));
                if (menuThere) run.hands.SetPointerPosition(GameRun.Button("Play button").GetComponent<UIRect>()!.screenRect.center);
                run.hands.TapMouseButton(0);
                break;
        }
        run.Frames(menuThere ? 1 : 2);
        Assert.False(GameRun.Shown(boot.loadingPanel), "the title is still up after the skip");
        Assert.Equal(1f, boot.imageToFill!.fillAmount);
        run.Frames(3);
        Assert.True(GameRun.Shown(GameObject.Find("Landing panel")), "the press that skipped went on into the menu");
        Assert.False(GameRun.Shown(GameObject.Find("Mode selection panel")));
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
