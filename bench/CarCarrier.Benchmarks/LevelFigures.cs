using System.Diagnostics;
using System.Globalization;
using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Benchmarks;

/// <summary>
/// The game's own scenes headless: how long each registered scene takes to build (the first build
/// in the run, which also makes the art shared with later scenes, and the median of five), and
/// every level with a mission or a parking bay played by the QA autopilot from the store the menu
/// leaves for it, to its clear (free roam, which has none, for a fixed minute), three times over:
/// simulated seconds per wall second (all of the play, and from the end of its first seconds on),
/// and bytes allocated per frame on the engine thread once the level is under way. Figures, not
/// pass or fail.
/// </summary>
public static class LevelFigures
{
    const float Frame = 1f / 60f;
    const float PlayLimit = 900f;
    const float FreeRoamSeconds = 60f;
    /// <summary>Steady play: after the first 20 s the start-up's one-off work is done.</summary>
    const float SteadyAfter = 20f;

    /// <summary>A level to play: how the menu leaves the store for it, and whether it ends in a clear.</summary>
    sealed record Level(string name, int index, Func<MemoryKeyValueStore> store, bool clears = true);

    static readonly Level[] levels =
    [
        .. LevelTable.all.Select(row => row switch
        {
            ParkingLevel => new Level($"Parking {row.index}", row.index, () => ParkingMenu(row.index)),
            FreeRoamLevel => new Level(row.name, row.index, () => AfterTheMenu(levelsCleared: 5), clears: false),
            _ => new Level(row.name, row.index, () => AfterTheMenu(levelsCleared: row.index)),
        }),
        new("Transport yard", TransportYard.BuildIndex, () => AfterTheMenu(levelsCleared: 1)),
    ];

    public static int Run()
    {
        Log.echo = false;
        Console.WriteLine("scene builds (ms): first in the run, median of five; then the median of the frame after, whose first physics step takes in the colliders");
        foreach (var scene in GameScenes.Create().definitions)
        {
            var builds = new List<double>();
            var firstSteps = new List<double>();
            for (int i = 0; i < 5; i++)
            {
                var (build, firstStep) = BuildMilliseconds(scene.name);
                builds.Add(build);
                firstSteps.Add(firstStep);
            }
            double first = builds[0];
            builds.Sort();
            firstSteps.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {scene.name}: first {first:0.0}, median {builds[2]:0.0}; frame after {firstSteps[2]:0.0}"));
        }

        Console.WriteLine("levels played by the autopilot:");
        PlayAll();
        return 0;
    }

    /// <summary>The store as the menu leaves it after its first run, with career levels open up to <paramref name="levelsCleared"/>.</summary>
    static MemoryKeyValueStore AfterTheMenu(int levelsCleared)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.firstTime.key, 1);
        store.SetInt(StoredKeys.secondTime.key, 1);
        store.SetInt(StoredKeys.levelsCleared.key, levelsCleared);
        return store;
    }

    /// <summary>The store once parking is open, in parking mode, with the parking levels before <paramref name="index"/> cleared.</summary>
    static MemoryKeyValueStore ParkingMenu(int index)
    {
        var store = AfterTheMenu(levelsCleared: 3);
        store.SetInt(StoredKeys.coins.key, 1000);
        store.SetInt(StoredKeys.mode.key, 3);
        store.SetInt(StoredKeys.levelsClearedParking.key, index - GameControllerNEW.firstParkingLevel + 1);
        return store;
    }

    static Engine NewEngine(ScriptedInputDevice hands, MemoryKeyValueStore store) =>
        new(new EngineOptions { inputDevice = hands, store = store, buildSettings = GameScenes.Create() });

    static (double build, double firstStep) BuildMilliseconds(string name)
    {
        var engine = NewEngine(new ScriptedInputDevice(), new MemoryKeyValueStore());
        SceneManager.LoadScene(name);
        // The load, and the environment a level adds, happen at the end of this frame.
        var clock = Stopwatch.StartNew();
        engine.RunFrames(1, Frame);
        double build = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        engine.RunFrames(1, Frame);
        return (build, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>One play of a level: how it ended, simulated and wall seconds (all of it, and from the start's end on), bytes in steady play.</summary>
    readonly record struct Played(string outcome, double simulated, double wall, double wallAfterStart, long lateBytes, int lateFrames, int allocatingFrames)
    {
        public double speed => simulated / Math.Max(wall, 1e-6);
        public double speedAfterStart => Math.Max(simulated - StartSeconds, 0) / Math.Max(wallAfterStart, 1e-6);
        public double bytesPerFrame => lateFrames > 0 ? (double)lateBytes / lateFrames : 0;
    }

    /// <summary>The level's first seconds, in which the physics world takes in the ground and the scene settles.</summary>
    const float StartSeconds = 2f;

    const int Rounds = 3;

    static void PlayAll()
    {
        // Every level is played in turn, three rounds over; a level's figures are the medians of its three plays,
        // so the first level played is not the only one to pay for compiling the game's code.
        var plays = levels.ToDictionary(l => l, _ => new List<Played>());
        for (int round = 0; round < Rounds; round++)
            foreach (var level in levels)
                if (Play(level) is { } played) plays[level].Add(played);
        foreach (var level in levels)
        {
            var all = plays[level];
            if (all.Count == 0)
            {
                Console.WriteLine($"  {level.name}: no level controller, not played");
                continue;
            }
            static double Median(IEnumerable<double> values) => values.Order().ElementAt(values.Count() / 2);
            var first = all[0];
            string afterStart = first.simulated > StartSeconds ? string.Create(CultureInfo.InvariantCulture, $", {Median(all.Select(p => p.speedAfterStart)):0}x after its first {StartSeconds:0} s") : "";
            string steady = first.lateFrames > 0
                ? string.Create(CultureInfo.InvariantCulture, $"{Median(all.Select(p => p.bytesPerFrame)):0.0} bytes per frame after {SteadyAfter:0} s (rounds: {string.Join(", ", all.Select(p => p.lateBytes))} bytes over {first.lateFrames} frames, in {string.Join(", ", all.Select(p => p.allocatingFrames))} of them)")
                : $"over before {SteadyAfter:0} s";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {level.name}: {string.Join("/", all.Select(p => p.outcome).Distinct())} after {first.simulated:0} s simulated: {Median(all.Select(p => p.speed)):0}x real time{afterStart}; {steady}"));
        }
    }

    const int ColdRuns = 3;

    /// <summary>
    /// Every level played once in a fresh process of its own, <see cref="ColdRuns"/> times, as a
    /// player's first level or a QA run pays for it (nothing compiled yet), then the same levels
    /// warm in this process, so the two stand side by side in one run.
    /// </summary>
    public static int Cold()
    {
        Log.echo = false;
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        Console.WriteLine("levels played by the autopilot, each in a fresh process (medians of three): the play, and the whole process from its start to its exit");
        foreach (var level in levels)
        {
            var plays = new List<(double play, double process)>();
            string outcome = "";
            for (int run = 0; run < ColdRuns; run++)
            {
                var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
                start.ArgumentList.Add("--cold-one");
                start.ArgumentList.Add(level.name);
                var clock = Stopwatch.StartNew();
                using var child = Process.Start(start)!;
                string line = child.StandardOutput.ReadToEnd().Trim();
                child.WaitForExit();
                double process = clock.Elapsed.TotalSeconds;
                // "<outcome> <simulated s> <wall s of the play>"
                string[] words = line.Split(' ');
                if (child.ExitCode != 0 || words.Length != 3)
                {
                    Console.WriteLine($"  {level.name}: the child ended with {child.ExitCode}: {line}");
                    break;
                }
                outcome = words[0];
                double simulated = double.Parse(words[1], CultureInfo.InvariantCulture);
                plays.Add((simulated / double.Parse(words[2], CultureInfo.InvariantCulture), simulated / process));
            }
            if (plays.Count == 0) continue;
            static double Median(IEnumerable<double> values) => values.Order().ElementAt(values.Count() / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {level.name}: {outcome}, cold play {Median(plays.Select(p => p.play)):0}x real time, whole process {Median(plays.Select(p => p.process)):0}x"));
        }
        Console.WriteLine("the same levels warm, in this process:");
        PlayAll();
        return 0;
    }

    /// <summary>The child of <see cref="Cold"/>: plays one level and prints its outcome, simulated seconds and wall seconds.</summary>
    public static int PlayOneCold(string name)
    {
        Log.echo = false;
        var level = levels.FirstOrDefault(l => l.name == name);
        if (level is null || Play(level) is not { } played) return 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{played.outcome} {played.simulated:0.00} {played.wall:0.000}"));
        return 0;
    }

    /// <summary>Plays each level named in <paramref name="names"/> (all when none) once, with the runtime's allocation samples taken over its steady play.</summary>
    public static int Trace(IReadOnlyCollection<string> names)
    {
        Log.echo = Environment.GetEnvironmentVariable("LEVELS_LOG") is not null;
        if (Environment.GetEnvironmentVariable("LEVELS_BUILDS") is not null)
            foreach (var scene in GameScenes.Create().definitions) BuildMilliseconds(scene.name);
        foreach (var level in levels.Where(l => names.Count == 0 || names.Contains(l.name, StringComparer.OrdinalIgnoreCase)))
        {
            var played = Play(level, trace: true);
            AllocationTrace.Played(level.name);
            if (played is { } p) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {p.outcome} after {p.simulated:0} s: {p.lateBytes} bytes in {p.allocatingFrames} of {p.lateFrames} frames"));
        }
        return 0;
    }

    static Played? Play(Level level, bool trace = false)
    {
        // A new engine is a new run: the level played before leaves it nothing.
        var hands = new ScriptedInputDevice();
        var engine = NewEngine(hands, level.store());
        SceneManager.LoadScene(level.index);
        engine.RunFrames(2, Frame);
        if (GameControllerNEW.instance is not { } controller || !controller.Exists()) return null;
        Autopilot.Attach(hands);

        float limit = level.clears ? PlayLimit : FreeRoamSeconds;
        int frames = 0;
        long allocatedLate = 0;
        int lateFrames = 0;
        int allocatingFrames = 0;
        double startWall = 0;
        var clock = Stopwatch.StartNew();
        while (frames * Frame < limit && controller.Exists() && !Cleared() && !controller.levelfailed)
        {
            bool late = frames * Frame > SteadyAfter;
            if (late && trace) AllocationTrace.Frame(frames);
            long before = late ? GC.GetAllocatedBytesForCurrentThread() : 0;
            engine.Frame(Frame);
            if (late)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (trace) AllocationTrace.Counted(frames, bytes);
                allocatedLate += bytes;
                lateFrames++;
                if (bytes > 0) allocatingFrames++;
            }
            frames++;
            if (frames == (int)(StartSeconds / Frame)) startWall = clock.Elapsed.TotalSeconds;
        }
        double wall = clock.Elapsed.TotalSeconds;
        string outcome = Cleared() ? "cleared" : controller.Exists() && controller.levelfailed ? "failed" : level.clears ? "not cleared" : "drove";
        return new Played(outcome, frames * Frame, wall, wall - startWall, allocatedLate, lateFrames, allocatingFrames);
    }

    static bool Cleared() => GameControllerNEW.instance is { levelFinished: true } level && level.Exists() && level.levelClearDialogue.Exists() && level.levelClearDialogue.activeInHierarchy;
}
