namespace CarCarrier.Platform;

/// <summary>How much memory the machine has, for picking default quality and cache sizes.</summary>
public interface IDeviceMemory
{
    /// <summary>Physical memory in megabytes.</summary>
    int systemMemorySize { get; }
}
