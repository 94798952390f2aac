namespace CarCarrier.Platform;

/// <summary>Facts about the machine the current engine runs on.</summary>
public static class SystemInfo
{
    /// <summary>Physical memory in megabytes.</summary>
    public static int systemMemorySize => Engine.Current.services.memory.systemMemorySize;
}
