namespace CarCarrier.Content;

/// <summary>The traffic cars' shapes: each reads as a different vehicle from the driver's seat.</summary>
public enum TrafficModel
{
    /// <summary>A four-door saloon with a glass cabin.</summary>
    Saloon,

    /// <summary>A tall delivery van.</summary>
    Van,

    /// <summary>A pickup with an open bed.</summary>
    Pickup,
}
