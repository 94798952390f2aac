namespace CarCarrier.Content;

/// <summary>Where a transport level's truck stands, which truck it is, and how its decks start.</summary>
public sealed record TruckStand(EnvironmentLayout.Bay bay, TruckChoice truck = TruckChoice.Garage, TruckDecks decks = TruckDecks.UpperDeckDown);
