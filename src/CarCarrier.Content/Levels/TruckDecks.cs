namespace CarCarrier.Content;

/// <summary>How the truck's decks stand when a level starts.</summary>
public enum TruckDecks
{
    /// <summary>As the templates build them: the upper deck lowered for loading.</summary>
    UpperDeckDown,

    /// <summary>Both decks up and the ramps stowed: the truck drives off as it is.</summary>
    Up,

    /// <summary>The upper deck up and the lower ramp down: unloading starts with the lower deck.</summary>
    LowerRampDown,
}
