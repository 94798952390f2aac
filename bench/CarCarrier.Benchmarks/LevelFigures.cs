using System.Diagnostics;
using System.Globalization;
using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Benchmarks;

/// <summary>
/// The game's own scenes headless: how long each registered scene takes to build (median of five
/// builds), and for every level with a level controller, the level played by the QA autopilot to
/// its clear: simulated seconds per wall second, and bytes allocated per frame on the engine thread
/// once the level is under way. Figures, not pass or fail.
/// </summary>
public static class LevelFigures
{
    const float Frame = 1f / 60f;
    const float PlayLimit = 900f;

    public static int Run()
    {
        Log.echo = false;
        Console.WriteLine("scene builds (median of 5, ms):");
        foreach (var scene in GameScenes.Create().definitions)
        {
            var times = new List<double>();
            for (int i = 0; i < 5; i++) times.Add(BuildMilliseconds(scene.name));
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {scene.name}: {times[2]:0.0}"));
        }

        Console.WriteLine("levels played by the autopilot:");
        foreach (var scene in GameScenes.Create().definitions)
        {
            if (scene.buildIndex < 0) continue;
            Play(scene);
        }
        return 0;
    }

    static Engine NewEngine(ScriptedInputDevice hands) =>
        new(new EngineOptions { inputDevice = hands, store = new MemoryKeyValueStore(), buildSettings = GameScenes.Create() });

    static double BuildMilliseconds(string name)
    {
        var engine = NewEngine(new ScriptedInputDevice());
        SceneManager.LoadScene(name);
        var clock = Stopwatch.StartNew();
        engine.RunFrames(1, Frame);
        return clock.Elapsed.TotalMilliseconds;
    }

    static void Play(SceneDefinition scene)
    {
        // The class-wide references live per thread: the scene played before must not answer for this one.
        GameControllerNEW.instance = null;
        ChangePlayerVehicle.instance = null;
        var hands = new ScriptedInputDevice();
        var engine = NewEngine(hands);
        // The levels before it count as cleared, as the menu would have stored them.
        if (scene.buildIndex is > 1 and < 16) StoredKeys.levelsCleared.Set(scene.buildIndex - 1);
        SceneManager.LoadScene(scene.buildIndex);
        engine.RunFrames(2, Frame);
        // Only levels with something for the autopilot to do: a mission, or a parking bay.
        if (GameControllerNEW.instance is not { } level || !level.Exists()) return;
        if (!ChangePlayerVehicle.instance.Exists() && !level.isParkingLevel) return;
        Autopilot.Attach(hands);

        int frames = 0;
        long allocatedLate = 0;
        int lateFrames = 0;
        var clock = Stopwatch.StartNew();
        while (frames * Frame < PlayLimit && level.Exists() && !Cleared())
        {
            // Steady state: after the first 20 s, the start-up's one-off work is done.
            bool late = frames * Frame > 20f;
            long before = late ? GC.GetAllocatedBytesForCurrentThread() : 0;
            engine.Frame(Frame);
            if (late)
            {
                allocatedLate += GC.GetAllocatedBytesForCurrentThread() - before;
                lateFrames++;
            }
            frames++;
        }
        double wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        double simulated = frames * Frame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {scene.name}: {(Cleared() ? "cleared" : "not cleared")} after {simulated:0} s simulated in {wall:0.0} s: {simulated / wall:0}x real time; " +
            $"{(lateFrames > 0 ? (double)allocatedLate / lateFrames : 0):0} bytes per frame after 20 s"));
    }

    static bool Cleared() => GameControllerNEW.instance is { levelFinished: true } level && level.Exists() && level.levelClearDialogue.Exists() && level.levelClearDialogue.activeInHierarchy;
}
