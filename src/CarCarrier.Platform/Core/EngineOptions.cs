namespace CarCarrier.Platform;

/// <summary>What a host plugs into a new engine. Anything left unset gets a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>Where input comes from; headless engines get a scripted device.</summary>
    public IInputDevice? inputDevice { get; init; }

    /// <summary>The persistent store; headless engines get an in-memory one.</summary>
    public IKeyValueStore? store { get; init; }

    /// <summary>Device and platform services; headless engines get the test doubles.</summary>
    public PlatformServices? services { get; init; }

    /// <summary>The scenes the engine can load.</summary>
    public BuildSettings? buildSettings { get; init; }
}
