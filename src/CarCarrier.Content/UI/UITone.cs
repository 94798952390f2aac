namespace CarCarrier.Content;

/// <summary>What a button means, and so its colour: the one thing to do, an ordinary choice, a reward, a way out.</summary>
public enum UITone
{
    /// <summary>The action the screen is for (resume, next, start): the game's orange.</summary>
    Primary,

    /// <summary>Any other choice: slate.</summary>
    Plain,

    /// <summary>Good news (rate us, a reward): green.</summary>
    Positive,

    /// <summary>Leaving or giving up (the menu from a lost level): red.</summary>
    Negative,
}
