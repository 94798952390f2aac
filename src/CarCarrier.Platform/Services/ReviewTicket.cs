namespace CarCarrier.Platform;

/// <summary>Permission to launch one review flow, from a successful request; good for one launch.</summary>
public sealed class ReviewTicket
{
    internal bool used;
    internal object issuer;

    internal ReviewTicket(object issuer) => this.issuer = issuer;
}
