namespace CarCarrier.Platform;

/// <summary>
/// One running game world: its objects, clock, input, scenes, store and services. The engine that
/// runs on a thread is <see cref="Current"/>; the engine's static facades (Time, Input, PlayerPrefs…)
/// read it, so tests on different threads each get a world of their own.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] static Engine? current;

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is current on this thread; create one with new Engine().");

    public static bool HasCurrent => current is not null;

    public InputSystem input { get; }
    public IKeyValueStore store { get; }
    public PlatformServices services { get; }

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        input = new InputSystem(options.inputDevice ?? new ScriptedInputDevice());
        store = options.store ?? new MemoryKeyValueStore();
        services = options.services ?? PlatformServices.CreateHeadless();
        current = this;
    }

    /// <summary>Makes this engine the one the static facades use on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        input.BeginFrame(realDeltaSeconds);
    }
}
