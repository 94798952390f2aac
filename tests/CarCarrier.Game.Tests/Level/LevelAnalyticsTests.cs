/*
 * Checks which analytics events a level sends at its start, clear and failure, and which service
 * receives them. A LevelScene supplies the fake event log and progression service, and its online
 * switch must be set before StartPlay because the start event is sent there. The tests then clear
 * or fail the level and compare the recorded lists in order.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class LevelAnalyticsTests
{
    [Fact]
    public void Online_a_level_reports_its_start_its_clear_and_its_failure_to_both_services()
    {
        var scene = new LevelScene().WithBootServices();
        scene.online = true;
        var level = scene.StartPlay(7);
        level.LevelClear();
        scene.RunUntil(() => scene.Active("Clear dialog"), 6f);
        level.gameOver();
        Assert.Equal(["Level_7_S", "Level_7_C", "Level_7_F"], scene.eventLog.events);
        Assert.Equal(["Level_7_S", "Level_7_C", "Level_7_F"], scene.progression.designEvents);
        Assert.Equal(
            [(ProgressionStatus.Start, "7", 0), (ProgressionStatus.Complete, "7", 0), (ProgressionStatus.Fail, "7", 0)],
            scene.progression.progressionEvents);
    }

    [Fact]
    public void Offline_a_level_reports_nothing_and_plays_the_same()
    {
        // The online switch is left alone here. The 500 coins show that the clear was still paid
        // although nothing was reported.
        var scene = new LevelScene().WithBootServices();
        var level = scene.StartPlay(22);
        level.LevelClear();
        scene.RunUntil(() => scene.Active("Clear dialog"), 6f);
        level.gameOver();
        Assert.Empty(scene.eventLog.events);
        Assert.Empty(scene.progression.designEvents);
        Assert.Empty(scene.progression.progressionEvents);
        Assert.Equal(500, scene.store.GetInt("coins"));
    }

    [Fact]
    public void The_progression_service_hears_nothing_until_a_facade_has_started()
    {
        var scene = new LevelScene();
        scene.online = true;
        // Both startup components are added without CustomAnalytics. The progression service is
        // initialized, yet the level's start reaches only the event log.
        new GameObject("Event log analytics").AddComponent<EventLogAnalyticsStartup>();
        new GameObject("Progression analytics").AddComponent<ProgressionAnalyticsStartup>();
        scene.engine.RunFrames(2, LevelScene.Frame);
        Assert.Equal(1, scene.progression.initializations);

        var level = scene.StartPlay(18);
        Assert.Equal(["Level_18_S"], scene.eventLog.events);
        Assert.Empty(scene.progression.designEvents);
        Assert.Empty(scene.progression.progressionEvents);

        // Once this component has had a frame to start, the failure goes to both services. The
        // earlier start event is not sent again, so the progression lists hold the failure alone.
        new GameObject("Analytics").AddComponent<CustomAnalytics>();
        scene.engine.Frame(LevelScene.Frame);
        level.gameOver();
        Assert.Equal(["Level_18_S", "Level_18_F"], scene.eventLog.events);
        Assert.Equal(["Level_18_F"], scene.progression.designEvents);
        Assert.Equal([(ProgressionStatus.Fail, "18", 0)], scene.progression.progressionEvents);
    }
}
