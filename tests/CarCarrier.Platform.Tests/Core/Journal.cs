/*
 * Shared support for the engine tests: an ordered journal of callbacks, a behaviour that fills it,
 * and a fixture that sets up an engine. Creating an EngineFixture empties the Journal, starts
 * capturing the log and builds the engine; tests then drive frames through it and read
 * Journal.Entries. Disposing the fixture ends the log capture.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

/// <summary>What the test behaviours did, in order, on this test's thread.</summary>
internal static class Journal
{
    /// <summary>
    /// Has no initializer because one would run for a single thread only; Entries creates the list
    /// on first use in each thread.
    /// </summary>
    [ThreadStatic] static List<string>? entries;

    public static List<string> Entries => entries ??= [];

    public static void Reset() => Entries.Clear();

    public static void Write(string entry) => Entries.Add(entry);

    public static int Count(string entry) => Entries.Count(e => e == entry);
}

/// <summary>Writes "name:Callback" for every callback it gets.</summary>
internal class Recorder : Behaviour
{
    string Tag => gameObject.name;
    protected override void Awake() => Journal.Write($"{Tag}:Awake");
    protected override void OnEnable() => Journal.Write($"{Tag}:OnEnable");
    protected override void Start() => Journal.Write($"{Tag}:Start");
    protected override void Update() => Journal.Write($"{Tag}:Update");
    protected override void LateUpdate() => Journal.Write($"{Tag}:LateUpdate");
    protected override void OnDisable() => Journal.Write($"{Tag}:OnDisable");
    protected override void OnDestroy() => Journal.Write($"{Tag}:OnDestroy");
}

/// <summary>A fresh engine on the test's thread with its log captured.</summary>
internal sealed class EngineFixture : IDisposable
{
    public readonly Engine engine;
    public readonly LogCapture log;

    public EngineFixture(BuildSettings? scenes = null)
    {
        Journal.Reset();
        // Capture starts before the engine is constructed, so errors logged during construction
        // are caught too.
        log = Log.Capture();
        engine = new Engine(new EngineOptions { buildSettings = scenes });
    }

    public void Frame(float seconds = 1f / 60f) => engine.Frame(seconds);

    public void Frames(int n, float seconds = 1f / 60f) => engine.RunFrames(n, seconds);

    public void Dispose() => log.Dispose();
}
