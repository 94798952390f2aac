using System.Collections;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Asks the platform's review service for its in-game review card after certain cleared levels.
/// Whether the card really shows is the service's decision; the game neither knows nor records it.
/// Every error ends the flow with a log line and nothing else.
/// </summary>
public sealed class ShowReviewManager : Behaviour
{
    /// <summary>The run's review manager: the first one started; later ones stand by.</summary>
    public static ShowReviewManager? instance
    {
        get => RunState.current.reviewManager;
        set => RunState.current.reviewManager = value;
    }

    public IReviewClient? _myReviewManager;
    public ReviewTicket? _myReviewInfo;

    protected override void Start()
    {
        if (instance.Exists()) return;
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Returns at once; the request and the launch run as routines.</summary>
    public void requestReview() => StartCoroutine(RequestFlowOperationRoutine());

    IEnumerator RequestFlowOperationRoutine()
    {
        Log.Info("requestFlowOperationRoutine");
        _myReviewManager = Engine.Current.services.reviews.CreateClient();
        var request = _myReviewManager.RequestReviewFlowAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        var (ticket, error) = request.IsCompletedSuccessfully ? request.Result : (null, ReviewErrorCode.ServiceUnavailable);
        if (error != ReviewErrorCode.NoError || ticket is null)
        {
            Log.Info("review info error: " + error);
            yield break;
        }
        _myReviewInfo = ticket;
        StartCoroutine(LaunchFlowOperationRoutine());
    }

    IEnumerator LaunchFlowOperationRoutine()
    {
        Log.Info("launchFlowOperationRoutine");
        var launch = _myReviewManager!.LaunchReviewFlowAsync(_myReviewInfo!);
        yield return new WaitUntil(() => launch.IsCompleted);
        _myReviewInfo = null;
        var error = launch.IsCompletedSuccessfully ? launch.Result : ReviewErrorCode.ServiceUnavailable;
        if (error != ReviewErrorCode.NoError)
        {
            Log.Info("review launch error: " + error);
            yield break;
        }
        yield return null;
    }
}
