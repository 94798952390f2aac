namespace CarCarrier.Platform;

/// <summary>How a review request or launch ended.</summary>
public enum ReviewErrorCode { NoError, ServiceUnavailable, InvalidTicket }
