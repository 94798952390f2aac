namespace CarCarrier.Platform.Tests.Storage;

/// <summary>A fact about Unix file modes: skipped on Windows, which has none.</summary>
sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
    }
}
