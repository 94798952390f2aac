namespace CarCarrier.Content;

/// <summary>A bay an unloaded car is backed into, and what the truck's decks do once a car is parked in it.</summary>
public sealed record UnloadingBay(EnvironmentLayout.Bay bay, DeckAction whenParked = DeckAction.None);
