namespace CarCarrier.Game;

/// <summary>The lift-and-place forklift's current fork command.</summary>
public enum MovementOfForklift
{
    moveUp = 0,
    moveDown = 1,
    stay = 2,
    nothing = 3,
}
