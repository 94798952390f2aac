using System.Text.Json;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>
/// What the boot scene leaves for the whole run (analytics, the review prompt, the music player),
/// seen from the game a player starts: scene 0, the menu, a level.
/// </summary>
public sealed class RunServicesTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "carcarrier-run-services-" + Guid.NewGuid().ToString("N"));

    // The game's data folder is there before the engine starts (its log is in it).
    public RunServicesTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static ScriptedNetworkReachability Online() => new() { internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork };

    /// <summary>The desktop's own analytics and review prompt, writing to this test's folder.</summary>
    PlatformServices Desktop(bool online = true) => new()
    {
        network = online ? Online() : new ScriptedNetworkReachability(),
        progressionAnalytics = new DesktopProgressionAnalytics(folder),
        eventLogAnalytics = new DesktopEventLogAnalytics(folder),
        reviews = new DesktopReviewService(folder, GameLinks.storePage),
    };

    /// <summary>
    /// The event log checks its folder on the thread pool, which a busy test run can keep waiting
    /// for seconds of wall time, while a level's seconds pass in milliseconds: frames go on until it
    /// has answered and the game has switched collection on.
    /// </summary>
    static void UntilTheEventLogIsOpen(GameRun run, PlatformServices services)
    {
        var eventLog = services.eventLogAnalytics!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!eventLog.collectionEnabled && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            run.Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(eventLog.collectionEnabled, "the event log's folder check never answered");
    }

    /// <summary>The lines of one of the sinks' files, as (event, name or status and level).</summary>
    List<string> Lines(string file)
    {
        string path = Path.Combine(folder, file);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line =>
        {
            var json = JsonDocument.Parse(line).RootElement;
            string Field(string name) => json.TryGetProperty(name, out var v) ? v.ToString() : "";
            return string.Join(" ", new[] { Field("event"), Field("name"), Field("status"), Field("level") }.Where(s => s.Length > 0));
        }).ToList();
    }

    /// <summary>A player's store after the first menu run, with <paramref name="levelsCleared"/> career levels open.</summary>
    internal static MemoryKeyValueStore Returning(int levelsCleared)
    {
        var store = GameRun.AfterTheMenu(levelsCleared);
        store.SetInt(StoredKeys.Truck(0).key, 1);
        store.SetInt(StoredKeys.coins.key, 1000);
        store.SetInt(StoredKeys.musicOn.key, 1);
        store.SetInt(StoredKeys.soundOn.key, 1);
        return store;
    }

    /// <summary>From scene 0 until the menu has taken over from the boot panel.</summary>
    static GameRun ThroughTheBoot(MemoryKeyValueStore store, PlatformServices? services = null, Action<BuildSettings>? moreScenes = null)
    {
        var run = new GameRun(GameScenes.Boot, moreScenes, store, services);
        run.Seconds(8f);
        return run;
    }

    /// <summary>From the menu's landing panel into career level <paramref name="level"/>, by its buttons.</summary>
    internal static void PickCareerLevel(GameRun run, int level)
    {
        run.Click("Play button");
        run.Click("Career button");
        run.Click("Select button");
        run.Click($"Level {level} button");
    }

    static void ClearNow(GameRun run)
    {
        GameRun.level.LevelClear();
        run.Until(() => GameRun.Shown(GameRun.level.levelClearDialogue), 7f, "the clear dialog");
        // The review routines run on the frames after.
        run.Frames(5);
    }

    static GameObject? ReviewCard() => GameObject.Find("Review card");

    [Fact]
    public void From_scene_0_a_cleared_scene_5_writes_its_analytics_lines_and_shows_the_review_card()
    {
        var services = Desktop();
        using var run = ThroughTheBoot(Returning(5), services);
        UntilTheEventLogIsOpen(run, services);
        PickCareerLevel(run, 5);
        run.UntilPlay();
        ClearNow(run);

        Assert.Equal(["event Level_5_S", "event Level_5_C"], Lines("analytics-events.jsonl"));
        Assert.Equal(
            ["initialize", "design Level_5_S", "progression Start 5", "design Level_5_C", "progression Complete 5"],
            Lines("analytics-progression.jsonl"));
        Assert.True(GameRun.Shown(ReviewCard()), "the review card is up");
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_services_come_once_however_often_the_boot_scene_is_loaded()
    {
        using var run = ThroughTheBoot(Returning(4), Desktop());
        var analytics = CustomAnalytics.instance;
        var review = ShowReviewManager.instance;
        var music = MusicSoundController._instanceMusiccontroller;
        Assert.True(analytics.Exists() && review.Exists() && music.Exists());
        Assert.Equal("DontDestroyOnLoad", analytics.gameObject.scene.name);

        // A level's main-menu button goes back through scene 0.
        PickCareerLevel(run, 4);
        run.UntilPlay();
        GameRun.level.gamePaused();
        run.Frames(2);
        GameRun.level.gamePausedOptions(2);
        run.Seconds(8f);
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().buildIndex);
        Assert.Same(analytics, CustomAnalytics.instance);
        Assert.Same(review, ShowReviewManager.instance);
        Assert.Same(music, MusicSoundController._instanceMusiccontroller);
        Assert.Single(EngineObject.FindObjectsOfType<CustomAnalytics>());
        Assert.Single(EngineObject.FindObjectsOfType<EventLogAnalyticsStartup>());
        Assert.Single(EngineObject.FindObjectsOfType<ShowReviewManager>());
        Assert.Single(EngineObject.FindObjectsOfType<MusicSoundController>());
        Assert.Equal(["initialize"], Lines("analytics-progression.jsonl").Where(l => l == "initialize"));
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [InlineData(5, true, 1)]
    [InlineData(10, true, 1)]
    [InlineData(15, true, 1)]
    [InlineData(20, true, 1)]
    [InlineData(25, true, 1)]
    [InlineData(4, true, 0)]
    [InlineData(6, true, 0)]
    [InlineData(18, true, 0)]
    [InlineData(5, false, 0)]
    [InlineData(20, false, 0)]
    public void Clearing_every_fifth_scene_online_asks_for_a_review(int index, bool online, int requests)
    {
        // Scenes not built yet are stood in for by the yard at their index.
        var reviews = new ScriptedReviewService();
        var services = new PlatformServices { network = online ? Online() : new ScriptedNetworkReachability(), reviews = reviews };
        bool built = index is 4 or 5 or 18;
        using var run = ThroughTheBoot(Returning(15), services, built ? null : scenes => scenes.Add(index, "Stand-in " + index, YardScene.Build));
        SceneManager.LoadScene(index);
        run.Frames(2);
        run.UntilPlay();
        ClearNow(run);
        Assert.Equal(requests, reviews.requests);
        Assert.Equal(requests, reviews.launches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_reports_its_start_clear_and_failure_to_both_services_only_online(bool online)
    {
        var progression = new RecordingProgressionAnalytics();
        var eventLog = new RecordingEventLogAnalytics();
        var services = new PlatformServices { network = online ? Online() : new ScriptedNetworkReachability(), progressionAnalytics = progression, eventLogAnalytics = eventLog };
        using var run = ThroughTheBoot(Returning(1), services);
        int broughtUp = progression.initializations;
        Assert.True(broughtUp > 0, "the boot scene brought the progression service up");
        Assert.True(eventLog.collectionEnabled);

        SceneManager.LoadScene(LevelTable.parking18.index);
        run.Frames(2);
        run.UntilPlay();
        ClearNow(run);
        // A level cleared cannot fail: the failure is reported from a replay.
        GameRun.level.gameOver();
        GameRun.level.LevelClearOptions(1);
        run.Frames(2);
        run.UntilPlay();
        GameRun.level.gameOver();

        string[] names = online ? ["Level_18_S", "Level_18_C", "Level_18_S", "Level_18_F"] : [];
        Assert.Equal(names, eventLog.events);
        Assert.Equal(names, progression.designEvents);
        (ProgressionStatus, string, int)[] steps = online
            ? [(ProgressionStatus.Start, "18", 0), (ProgressionStatus.Complete, "18", 0), (ProgressionStatus.Start, "18", 0), (ProgressionStatus.Fail, "18", 0)]
            : [];
        Assert.Equal(steps, progression.progressionEvents);
        Assert.Equal(1500, run.store.GetInt("coins"));
        Assert.Equal(broughtUp, progression.initializations);
    }

    [Fact]
    public void A_level_started_directly_makes_the_services_itself_and_still_writes_its_clear()
    {
        // A tester's --scene 5: no boot scene before it.
        var services = Desktop();
        using var run = new GameRun(5, store: Returning(5), services: services);
        Assert.True(CustomAnalytics.instance.Exists());
        Assert.True(MusicSoundController._instanceMusiccontroller.Exists());
        run.UntilPlay();
        Assert.True(ShowReviewManager.instance.Exists());
        UntilTheEventLogIsOpen(run, services);
        ClearNow(run);
        // The start was reported before the event log's check finished; the progression service heard it.
        Assert.Contains("event Level_5_C", Lines("analytics-events.jsonl"));
        Assert.Equal(["initialize", "design Level_5_S", "progression Start 5", "design Level_5_C", "progression Complete 5"], Lines("analytics-progression.jsonl"));
        Assert.True(GameRun.Shown(ReviewCard()));
        Assert.Empty(run.log.errors);
    }
}
