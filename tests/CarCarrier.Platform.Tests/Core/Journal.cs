/*
 * Gives the engine tests a per-thread journal, a behaviour that records its callbacks in it, and a
 * fixture that owns the engine and its captured log. Constructing the fixture clears the journal,
 * so a test makes it before any object whose callbacks it wants to read.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

/// <summary>What the test behaviours did, in order, on this test's thread.</summary>
internal static class Journal
{
    /// <summary>
    /// A thread-static initialiser would run on one thread only, so Entries creates the list on
    /// first use per thread.
    /// </summary>
    [ThreadStatic] static List<string>? entries;

    public static List<string> Entries => entries ??= [];

    public static void Reset() => Entries.Clear();

    public static void Write(string entry) => Entries.Add(entry);

    public static int Count(string entry) => Entries.Count(e => e == entry);
}

/// <summary>Writes "name:Callback" for every callback it gets.</summary>
internal sealed class Recorder : Behaviour
{
    string label => gameObject.name;
    protected override void Awake() => Journal.Write($"{label}:Awake");
    protected override void OnEnable() => Journal.Write($"{label}:OnEnable");
    protected override void Start() => Journal.Write($"{label}:Start");
    protected override void Update() => Journal.Write($"{label}:Update");
    protected override void LateUpdate() => Journal.Write($"{label}:LateUpdate");
    protected override void OnDisable() => Journal.Write($"{label}:OnDisable");
    protected override void OnDestroy() => Journal.Write($"{label}:OnDestroy");
}

/// <summary>A fresh engine on the test's thread with its log captured.</summary>
internal sealed class EngineFixture : IDisposable
{
    public readonly Engine engine;
    public readonly LogCapture log;

    public EngineFixture(BuildSettings? scenes = null)
    {
        Journal.Reset();
        // Captured before the engine is made, so lines logged during its construction are caught
        // too.
        log = Log.Capture();
        engine = new Engine(new EngineOptions { buildSettings = scenes });
    }

    public void Frame(float seconds = 1f / 60f) => engine.Frame(seconds);

    public void Frames(int n, float seconds = 1f / 60f) => engine.RunFrames(n, seconds);

    public void Dispose() => log.Dispose();
}
