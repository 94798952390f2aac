namespace CarCarrier.Platform.Tests.Storage;

/// <summary>A test of file permissions: Unix only, and skipped for root, whom no file mode stops.</summary>
sealed class UnixUserFactAttribute : FactAttribute
{
    public UnixUserFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, which reads a file without read permission";
    }
}
