namespace CarCarrier.Platform;

/// <summary>The rendering quality levels, 0 (lowest) to 3 (highest), and which one is in use.</summary>
public interface IQualityLevels
{
    /// <summary>The level names, lowest first; the index of a name is its level.</summary>
    IReadOnlyList<string> names { get; }

    /// <summary>The level in use.</summary>
    int level { get; }

    /// <summary>Switches to <paramref name="index"/>; an index outside the names is refused and logged.</summary>
    void SetLevel(int index);

    /// <summary>Raised with the new level after it changes (not when the same level is set again).</summary>
    event Action<int>? levelChanged;
}
