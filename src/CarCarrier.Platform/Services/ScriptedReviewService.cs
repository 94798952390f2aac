/*
 * Plays both service and client: CreateClient returns this same object, so every client shares one
 * set of counts and chosen errors, and both flow methods return already completed tasks.
 */
namespace CarCarrier.Platform;

/// <summary>The review service for tests: errors a test chooses, and a count of what was asked.</summary>
public sealed class ScriptedReviewService : IReviewService, IReviewClient
{
    public ReviewErrorCode requestError = ReviewErrorCode.NoError;
    public ReviewErrorCode launchError = ReviewErrorCode.NoError;
    public int clients { get; private set; }
    public int requests { get; private set; }
    public int launches { get; private set; }

    public IReviewClient CreateClient()
    {
        clients++;
        return this;
    }

    public Task<(ReviewTicket? ticket, ReviewErrorCode error)> RequestReviewFlowAsync()
    {
        requests++;
        // A ticket comes only with NoError; with requestError set to ServiceUnavailable the result
        // is (null, ServiceUnavailable).
        return Task.FromResult(requestError == ReviewErrorCode.NoError ? (new ReviewTicket(this), ReviewErrorCode.NoError) : ((ReviewTicket?)null, requestError));
    }

    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket)
    {
        launches++;
        return Task.FromResult(launchError);
    }
}
