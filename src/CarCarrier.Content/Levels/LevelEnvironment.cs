namespace CarCarrier.Content;

/// <summary>
/// Where a level plays: in the shared environment's town (career levels 1 to 15) or its hills
/// (every scene above 15), or on ground of its own that it lays itself (the test yards).
/// </summary>
public enum LevelEnvironment
{
    Town,
    Hills,
    OwnGround,
}
