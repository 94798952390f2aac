namespace CarCarrier.Platform;

/// <summary>The platform's in-app review service: clients request a flow, then launch it with the ticket.</summary>
public interface IReviewService
{
    IReviewClient CreateClient();
}

/// <summary>One conversation with the review service.</summary>
public interface IReviewClient
{
    /// <summary>A ticket, or an error code; finishes later.</summary>
    Task<(ReviewTicket? ticket, ReviewErrorCode error)> RequestReviewFlowAsync();

    /// <summary>Shows (or, by the service's own rules, does not show) the review card; finishes later.</summary>
    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket);
}
