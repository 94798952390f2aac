namespace CarCarrier.Platform;

/// <summary>Tags the engine itself knows; any other string is a valid tag too.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
}
