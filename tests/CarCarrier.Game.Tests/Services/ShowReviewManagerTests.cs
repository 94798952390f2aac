/*
 * Checks the in-game review flow, which first requests a ticket and then launches the review with
 * it. The scripted review service counts the calls and can be told to fail at either step. The
 * steps run over several frames, so each test runs the engine after the request and then reads the
 * counters and the log.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Services;

public class ShowReviewManagerTests
{
    readonly ScriptedReviewService reviews = new();
    readonly Engine engine;

    public ShowReviewManagerTests()
    {
        engine = new Engine(new EngineOptions { services = new PlatformServices { reviews = reviews } });
    }

    /// <summary>
    /// The single frame lets the manager start before a test uses it.
    /// </summary>
    ShowReviewManager Manager()
    {
        var manager = new GameObject("Review").AddComponent<ShowReviewManager>();
        engine.RunFrames(1);
        return manager;
    }

    [Fact]
    public void A_granted_request_launches_the_flow_once_and_lets_go_of_the_ticket()
    {
        using var cap = Log.Capture();
        var manager = Manager();
        manager.requestReview();
        engine.RunFrames(5);
        // One client, one request and one launch: the five frames leave room for a repeated step,
        // which would raise a count.
        Assert.Equal((1, 1, 1), (reviews.clients, reviews.requests, reviews.launches));
        Assert.Null(manager._myReviewInfo);
        // The filter drops other log lines, and comparing the list checks that the request comes
        // before the launch.
        Assert.Equal(["requestFlowOperationRoutine", "launchFlowOperationRoutine"], cap.infos.Where(l => l.Contains("Routine")));
    }

    [Fact]
    public void A_request_whose_ticket_fails_never_launches()
    {
        using var cap = Log.Capture();
        // Set before the request, so the ticket step fails and the flow has to end there with a
        // log line.
        reviews.requestError = ReviewErrorCode.ServiceUnavailable;
        var manager = Manager();
        manager.requestReview();
        engine.RunFrames(5);
        Assert.Equal(0, reviews.launches);
        Assert.Contains("review info error: ServiceUnavailable", cap.infos);
    }

    [Fact]
    public void A_failed_launch_is_logged_and_nothing_else()
    {
        using var cap = Log.Capture();
        // Only the launch is told to fail; the ticket is still granted, so the flow gets as far as
        // the second step.
        reviews.launchError = ReviewErrorCode.InvalidTicket;
        Manager().requestReview();
        engine.RunFrames(5);
        Assert.Contains("review launch error: InvalidTicket", cap.infos);
        // The failure is logged as information and must not appear as an error.
        Assert.Empty(cap.errors);
    }

    [Fact]
    public void The_first_manager_stays_the_instance_and_survives_loads()
    {
        var first = Manager();
        // Unlike the analytics facade, a later manager does not take over: the first stays the
        // instance, and only it is moved to the scene that survives loads.
        var second = Manager();
        Assert.Same(first, ShowReviewManager.instance);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
        Assert.NotEqual("DontDestroyOnLoad", second.gameObject.scene.name);
    }
}
