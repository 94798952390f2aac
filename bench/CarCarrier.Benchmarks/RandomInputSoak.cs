using System.Diagnostics;
using System.Globalization;
using CarCarrier.Platform;
using CarCarrier.TestSupport;

namespace CarCarrier.Benchmarks;

/// <summary>
/// Seeded random input (<see cref="RandomRun"/>) for at least ten simulated hours, round after
/// round over every scene a player can reach, a new seed for each run: the faults found (each
/// with the scene and seed that reproduce it), how far the runs got (scene loads, dialogs,
/// clicks, hours driven, levels cleared and failed), the wall time, and the managed heap after full collections at the
/// start, after every round and at the end, which must stay flat. Exits 1 when a run found a fault.
/// </summary>
public static class RandomInputSoak
{
    /// <summary>Simulated seconds of one run, unless the second argument says otherwise.</summary>
    const float RunSeconds = 600f;

    const float TotalHours = 10f;

    /// <summary>Seeds of this soak start here (or at the third argument), clear of the tests' (7919 and 104,729 times the scene plus one).</summary>
    const int FirstSeed = 100_000;

    public static int Run(string[] args)
    {
        Log.echo = false;
        float hours = args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float chosen) ? chosen : TotalHours;
        float runSeconds = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) ? seconds : RunSeconds;
        int firstSeed = args.Length > 2 && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed0) ? seed0 : FirstSeed;
        var scenes = RandomRun.Scenes();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        double simulated = 0;
        int runs = 0, steps = 0, loads = 0, dialogs = 0, clicks = 0, quits = 0, inPlay = 0, clears = 0, fails = 0, water = 0;
        double driving = 0;
        var visited = new HashSet<int>();
        var controls = new HashSet<string>(StringComparer.Ordinal);
        Heap("start", 0, 0);
        for (int round = 1; simulated < hours * 3600.0; round++)
        {
            foreach (int scene in scenes)
            {
                int seed = firstSeed + runs;
                runs++;
                using var run = new RandomRun(scene, seed);
                if (!run.Play(runSeconds)) failures.Add(run.failure!);
                simulated += run.simulatedSeconds;
                steps += run.steps;
                loads += run.sceneLoads;
                dialogs += run.dialogs;
                clicks += run.clicks;
                quits += run.quits;
                clears += run.clears;
                fails += run.fails;
                water += run.waterLines;
                driving += run.drivingSeconds;
                if (run.reachedPlay) inPlay++;
                visited.UnionWith(run.scenesVisited);
                controls.UnionWith(run.controlsPressed);
                Console.WriteLine(run.Summary() + (run.failure is null ? "" : ": FAULT"));
            }
            Heap($"after round {round}", runs, simulated);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} runs, {simulated / 3600.0:0.00} simulated hours in {clock.Elapsed.TotalSeconds:0} s wall ({simulated / clock.Elapsed.TotalSeconds:0}x real time): " +
            $"{steps} steps, {loads} scene loads, {dialogs} dialogs, {clicks} clicks on {controls.Count} controls, {driving / 3600.0:0.00} hours driving, {clears} levels cleared, {fails} failed, {quits} quits, {water} water lines, play reached in {inPlay} runs; " +
            $"scenes visited {string.Join(" ", visited.Order())}"));
        Console.WriteLine($"{failures.Count} runs found a fault");
        foreach (var failure in failures) Console.WriteLine(failure);
        return failures.Count == 0 ? 0 : 1;
    }

    static void Heap(string when, int runs, double simulated) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{when}: after {runs} runs, {simulated / 3600.0:0.00} simulated hours, managed heap {ManagedHeap.MegabytesAfterFullCollections():0.0} MB"));
}
