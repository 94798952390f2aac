namespace CarCarrier.Content;

/// <summary>What the truck's decks do when the truck reaches its destination or a car is parked in its bay.</summary>
public enum DeckAction
{
    None,

    /// <summary>The upper deck comes down, so the cars on it can be backed off.</summary>
    LowerUpperDeck,

    /// <summary>
    /// The upper deck comes down with the first two cars riding on it: cars made on the decks by
    /// an unload-only mission stand free of the truck until then.
    /// </summary>
    LowerUpperDeckWithItsCars,

    /// <summary>The lower deck's ramp comes down for the first car off.</summary>
    LowerRamp,
}
