namespace CarCarrier.Content;

/// <summary>
/// One row of the level table: what every level has, whatever its kind. The kinds add what
/// their levels are made of, and <see cref="LevelKit"/> has one builder per kind.
/// </summary>
public abstract record LevelRecord
{
    /// <summary>The level's build index: career 1 to 15, free roam 16, parking 18 to 27.</summary>
    public required int index { get; init; }

    /// <summary>The scene's name in the build list.</summary>
    public required string name { get; init; }

    public LevelEnvironment environment { get; init; } = LevelEnvironment.Town;

    /// <summary>Seconds on the clock; 0 runs no clock.</summary>
    public required float timeLimit { get; init; }

    /// <summary>The objective the level's pause dialog shows.</summary>
    public required string objective { get; init; }
}
