/*
 * Checks how the static analytics calls of the game reach two services, an event log and a
 * progression service. Each service has its own start-up component, and CustomAnalytics is the
 * facade in front of both. Events reach the event log once its start-up has run, but reach the
 * progression service only after a facade has started. Both services are recorders handed to the
 * engine, so the tests read what arrived.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Services;

public class CustomAnalyticsTests
{
    readonly RecordingProgressionAnalytics progression = new();
    readonly RecordingEventLogAnalytics eventLog = new();
    readonly Engine engine;

    public CustomAnalyticsTests()
    {
        // The test framework makes a new instance for each test, so each one gets its own engine.
        // The facade's static state belongs to the engine, which is why nothing is reset by hand.
        engine = new Engine(new EngineOptions { services = new PlatformServices { progressionAnalytics = progression, eventLogAnalytics = eventLog } });
    }

    /// <summary>
    /// Brings up the event log and the facade together; the two frames let both start before the
    /// first event is sent.
    /// </summary>
    void BringUp()
    {
        new GameObject("Analytics").AddComponent<EventLogAnalyticsStartup>();
        new GameObject("Facade").AddComponent<CustomAnalytics>();
        engine.RunFrames(2);
    }

    [Fact]
    public void Completing_scene_12_online_reaches_both_services()
    {
        using var cap = Log.Capture();
        BringUp();
        // The event name joins the scene number and a letter: C for completed, S for started and F
        // for failed. The progression service gets that name as a design event and also a typed
        // event with the number as text.
        CustomAnalytics.LevelIsCompleted(12);
        Assert.Equal(["Level_12_C"], eventLog.events);
        Assert.Equal(["Level_12_C"], progression.designEvents);
        Assert.Equal([(ProgressionStatus.Complete, "12", 0)], progression.progressionEvents);
        Assert.Contains("Analytics: Level_12_C", cap.infos);
        Assert.Contains("Level Progression Event : Level 12 : Complete in 0 seconds", cap.infos);
    }

    [Fact]
    public void Spaces_become_underscores()
    {
        BringUp();
        CustomAnalytics.eventMessage("Truck Bought Twice");
        Assert.Equal(["Truck_Bought_Twice"], eventLog.events);
    }

    [Fact]
    public void Before_any_facade_started_an_event_reaches_the_event_log_only()
    {
        new GameObject("Analytics").AddComponent<EventLogAnalyticsStartup>();
        engine.RunFrames(2);
        // No facade exists, yet the static call must not throw and still has to reach the event
        // log.
        CustomAnalytics.LevelIsStarted(3);
        Assert.Equal(["Level_3_S"], eventLog.events);
        Assert.Empty(progression.designEvents);
        Assert.Empty(progression.progressionEvents);
    }

    [Fact]
    public void The_progression_start_up_brings_the_service_up_but_events_reach_it_only_once_a_facade_has_started()
    {
        new GameObject("Event log analytics").AddComponent<EventLogAnalyticsStartup>();
        new GameObject("Progression analytics").AddComponent<ProgressionAnalyticsStartup>();
        engine.RunFrames(2);
        // The start-up component initialises the service by itself, but the event sent next still
        // does not get there without a facade.
        Assert.Equal(1, progression.initializations);
        CustomAnalytics.LevelIsStarted(18);
        Assert.Equal(["Level_18_S"], eventLog.events);
        Assert.Empty(progression.designEvents);

        new GameObject("Facade").AddComponent<CustomAnalytics>();
        engine.RunFrames(1);
        CustomAnalytics.LevelIsFailed(18);
        Assert.Equal(["Level_18_S", "Level_18_F"], eventLog.events);
        // Only the event sent after the facade started arrives; the earlier Level_18_S is not
        // delivered late.
        Assert.Equal(["Level_18_F"], progression.designEvents);
        Assert.Equal([(ProgressionStatus.Fail, "18", 0)], progression.progressionEvents);
    }

    [Fact]
    public void A_second_facade_replaces_the_first_without_initialising_again()
    {
        BringUp();
        // Kept before the second facade is added, because the static reference moves on to the
        // newer one.
        var first = CustomAnalytics.instance!;
        var second = new GameObject("Facade 2").AddComponent<CustomAnalytics>();
        engine.RunFrames(1);
        Assert.Same(second, CustomAnalytics.instance);
        Assert.False(first.Exists());
        Assert.True(CustomAnalytics.initiatedOnce);
        // The service was initialised once by the first facade, and the replacement must not raise
        // the count.
        Assert.Equal(1, progression.initializations);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_collection_off_and_says_why()
    {
        using var cap = Log.Capture();
        // Has to be set before BringUp, because the dependency check is made during start-up.
        eventLog.answer = AnalyticsDependencyStatus.UnavailableFolder;
        BringUp();
        CustomAnalytics.LevelIsFailed(4);
        Assert.False(eventLog.collectionEnabled);
        Assert.Empty(eventLog.events);
        // Exactly one logged error names the reason.
        Assert.Single(cap.errors, e => e.Contains("UnavailableFolder"));
    }
}
