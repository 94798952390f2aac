namespace CarCarrier.Content;

/// <summary>
/// The bay a transport level's truck is driven to, shown by the truck route's last gate, and what
/// its decks do once the truck is parked there.
/// </summary>
public sealed record TruckDestination(EnvironmentLayout.Bay bay, DeckAction onArrival = DeckAction.None, string name = "Truck destination");
