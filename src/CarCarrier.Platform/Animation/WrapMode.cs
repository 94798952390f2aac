namespace CarCarrier.Platform;

/// <summary>What a clip (or a curve) does when time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, shows the last frame and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back to the beginning, then forward again.</summary>
    PingPong,

    /// <summary>Keeps playing, holding the last frame.</summary>
    ClampForever,
}
