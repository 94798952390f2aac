namespace CarCarrier.Content;

/// <summary>A car left parked in a parking level, solid and tagged as a barrier: a touch counts as a hit.</summary>
public sealed record ParkedCar(CarModel model, EnvironmentLayout.Bay at);
