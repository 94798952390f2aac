/*
 * Tests the boot scene's loading bar, messages, progress marker and hand-over to the menu on a
 * small two-scene build driven frame by frame. Boot() loads scene 0, whose builder makes fresh
 * objects and stores them in the fields the tests read, so those fields are null until the first
 * call. Test data such as the stored progress or another message list must therefore be set before
 * Boot(). xUnit creates a new instance for each test case, so store and engine are not shared.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class BootSceneTests
{
    const float Frame = 1f / 60f;
    readonly MemoryKeyValueStore store = new();
    readonly Engine engine;
    firstLevel boot = null!;
    GameObject panel = null!;
    Text text = null!;
    List<string> messages = ["Loading", "Warming the engines", "Almost there"];

    public BootSceneTests()
    {
        var scenes = new BuildSettings()
            .Add(0, "Boot", BuildBoot)
            .Add(LevelScene.Menu, "Menu", () => _ = new GameObject("Menu scene"));
        engine = new Engine(new EngineOptions { store = store, buildSettings = scenes });
    }

    /// <summary>
    /// Runs at every load of scene 0, so after a second Boot() the fields point at the new objects
    /// and not at those of the first load.
    /// </summary>
    void BuildBoot()
    {
        panel = new GameObject("Boot panel");
        boot = panel.AddComponent<firstLevel>();
        boot.mainMenuNumber = LevelScene.Menu;
        boot.loadingPanel = panel;
        boot.imageToFill = new GameObject("Bar").AddComponent<Image>();
        text = new GameObject("Boot text").AddComponent<Text>();
        boot.loadingPaneltext = text;
        boot.displayLoadingPanelMessage = messages;
    }

    /// <summary>Loads the boot scene; the seconds from here are the bar's.</summary>
    void Boot()
    {
        SceneManager.LoadScene(0);
        engine.Frame(0f);
    }

    /// <summary>
    /// The menu scene is a single named placeholder, so finding that object proves the scene was
    /// loaded.
    /// </summary>
    static bool menuUp => GameObject.Find("Menu scene") is not null;

    [Fact]
    public void The_menu_is_requested_at_0_93_and_the_panel_stays_over_it_3_seconds()
    {
        Boot();
        engine.RunSeconds(2.5f, Frame);
        // The bar takes 5 seconds: 2.5 / 5 = 0.5. The 0.93 mark therefore falls at 4.65 seconds,
        // between the checks at 4.6 and 4.7.
        Assert.Equal(0.5f, boot.imageToFill!.fillAmount, 2);
        engine.RunSeconds(2.1f, Frame);
        Assert.False(menuUp);
        Assert.True(boot.callOnce);
        engine.RunSeconds(0.1f, Frame);
        Assert.True(menuUp);
        Assert.False(boot.callOnce);
        // The menu is loaded beside the boot scene, which stays the active one.
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, SceneManager.sceneCount);

        // Counted from the request near 4.65, the 3 seconds end near 7.65, so the panel is still
        // up at 7.6 and gone at 7.7.
        engine.RunSeconds(2.9f, Frame);
        Assert.True(panel.activeSelf);
        engine.RunSeconds(0.1f, Frame);
        Assert.False(panel.activeSelf);
        engine.RunSeconds(5f, Frame);
        // Running on for 5 seconds shows that the menu is not loaded a second time.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.name == "Menu scene");
    }

    [Fact]
    public void The_bar_runs_even_when_a_failed_level_left_the_game_stopped()
    {
        Boot();
        engine.RunSeconds(1f, Frame);
        Time.timeScale = 0f;
        Boot();
        Assert.Equal(1f, Time.timeScale);
        engine.RunSeconds(5f, Frame);
        Assert.True(menuUp);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void The_boot_marks_how_far_the_player_has_come(int cleared, int marker)
    {
        store.SetInt("levelsCleared", cleared);
        Boot();
        engine.Frame(Frame);
        Assert.Equal(marker, store.GetInt("firestTimeUser"));
    }

    [Fact]
    public void The_boot_messages_show_at_0_1_and_2_seconds_and_the_last_stays()
    {
        Boot();
        engine.Frame(Frame);
        Assert.Equal("Loading", text.text);
        engine.RunSeconds(0.95f, Frame);
        Assert.Equal("Loading", text.text);
        engine.RunSeconds(0.05f, Frame);
        Assert.Equal("Warming the engines", text.text);
        engine.RunSeconds(1f, Frame);
        Assert.Equal("Almost there", text.text);
        engine.RunSeconds(3f, Frame);
        Assert.Equal("Almost there", text.text);
        Assert.Equal(3, boot.loadingPanelMessageCounter);
        Assert.False(boot.IsInvoking(boot.LoadingPanelMessagefunc));
    }

    [Fact]
    public void An_empty_boot_message_list_shows_nothing_and_the_bar_still_brings_the_menu()
    {
        using var cap = Log.Capture();
        // Must come before Boot(), because the builder hands over the list this field holds at
        // that moment.
        messages = [];
        Boot();
        engine.RunSeconds(5f, Frame);
        Assert.Equal("", text.text);
        Assert.True(menuUp);
        Assert.Empty(cap.errors);
    }
}
