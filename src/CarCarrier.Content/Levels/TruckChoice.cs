namespace CarCarrier.Content;

/// <summary>Which truck a transport level hands the player.</summary>
public enum TruckChoice
{
    /// <summary>The one chosen in the garage, made by the mission on its stand.</summary>
    Garage,

    /// <summary>The cab-over carrier, placed on its stand by the level (a truck that starts loaded).</summary>
    PlacedCabOver,
}
