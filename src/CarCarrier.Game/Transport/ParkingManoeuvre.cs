namespace CarCarrier.Game;

/// <summary>How a parking level's bay is entered, and so how it stands: its zone faces the way the vehicle faces once parked.</summary>
public enum ParkingManoeuvre
{
    /// <summary>Driven in nose first; the bay's closed end is ahead of the parked vehicle.</summary>
    NoseFirst,

    /// <summary>Backed in; the closed end is behind the parked vehicle, which faces out of the open end.</summary>
    TailFirst,

    /// <summary>
    /// Backed in alongside the kerb between two parked vehicles, the kerb on the parked vehicle's
    /// right: the bay is reached along the road, driven past, and reversed into.
    /// </summary>
    Parallel,
}
