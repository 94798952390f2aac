namespace CarCarrier.Platform;

/// <summary>A step of keyboard or pad navigation, as the screen sees it (Up is towards the top).</summary>
public enum UIMoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
