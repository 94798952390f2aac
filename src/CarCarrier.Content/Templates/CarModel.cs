namespace CarCarrier.Content;

/// <summary>The cars the carrier takes; each has its own outline, colour and handling.</summary>
public enum CarModel
{
    Sedan,
    Hatchback,
    Suv,
    Pickup,
    Jeep,
}
