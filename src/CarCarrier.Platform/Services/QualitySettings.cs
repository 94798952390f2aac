namespace CarCarrier.Platform;

/// <summary>The rendering quality level of the current engine.</summary>
public static class QualitySettings
{
    /// <summary>The level names, lowest first; a fresh copy, so changing it changes nothing.</summary>
    public static string[] names => [.. Engine.Current.services.quality.names];

    public static int GetQualityLevel() => Engine.Current.services.quality.level;

    /// <summary>Switches level; an index outside <see cref="names"/> is refused with an error line and the level stays.</summary>
    public static void SetQualityLevel(int index) => Engine.Current.services.quality.SetLevel(index);
}
