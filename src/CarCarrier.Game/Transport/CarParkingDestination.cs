using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Marks where a car is to be parked. It has no behaviour of its own.</summary>
public sealed class CarParkingDestination : Behaviour
{
}
