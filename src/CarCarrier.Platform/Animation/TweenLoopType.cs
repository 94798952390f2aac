namespace CarCarrier.Platform;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum TweenLoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays backwards, then forwards, in turn.</summary>
    Yoyo,
}
