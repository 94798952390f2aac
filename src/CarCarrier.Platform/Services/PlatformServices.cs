namespace CarCarrier.Platform;

/// <summary>Placeholder: the services work replaces this.</summary>
public sealed class PlatformServices
{
    public static PlatformServices CreateHeadless() => new();
}
