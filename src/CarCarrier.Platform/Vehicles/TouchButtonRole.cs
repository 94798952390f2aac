namespace CarCarrier.Platform;

/// <summary>What an on-screen driving button does while held.</summary>
public enum TouchButtonRole
{
    Throttle,
    Brake,
    Left,
    Right,
    Handbrake,
}
