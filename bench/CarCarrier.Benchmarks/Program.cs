using System.Globalization;
using BenchmarkDotNet.Running;
using CarCarrier.Platform;

namespace CarCarrier.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--allocations") return AllocationCheck.Run();
        if (args.Length > 0 && args[0] == "--levels") return LevelFigures.Run();
        if (args.Length > 0 && args[0] == "--soak") return SceneSoak.Run();
        if (args.Length > 0 && args[0] == "--random-input") return RandomInputSoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--levels-trace") return LevelFigures.Trace(args[1..]);
        if (args.Length > 0 && args[0] == "--cold") return LevelFigures.Cold();
        if (args.Length > 1 && args[0] == "--cold-one") return LevelFigures.PlayOneCold(args[1]);
        if (args.Length > 0 && args[0] == "--ui-particles") return UIParticleWindow.Run(args[1..]);
        if (args.Length > 1 && args[0] == "--trace-report") return AllocationTrace.Report(args[1], Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

/// <summary>
/// Bytes the engine allocates per frame once warm, counted exactly with the thread's allocation
/// counter (no timing involved). The target is zero.
/// </summary>
public static class AllocationCheck
{
    const int Frames = 600;

    public static int Run()
    {
        Log.echo = false;
        var cases = new (string name, Func<Engine> make)[]
        {
            ("10,000 updating behaviours", () => EngineWorkloads.WithUpdaters(10_000)),
            ("1,000 repeating invokes + 1,000 coroutines", () => EngineWorkloads.WithSchedules(1_000, 1_000)),
            ("mixed: updates, invokes, coroutines, fixed steps, moving input", EngineWorkloads.Mixed),
        };
        bool allZero = true;
        allZero &= PhysicsAllocations();
        allZero &= ZoneAllocations();
        allZero &= PresentationAllocations();
        allZero &= ParticleAllocations();
        allZero &= ComfortsAllocations();
        foreach (var (name, make) in cases)
        {
            var engine = make();
            engine.RunFrames(120);
            var workBefore = EngineWorkloads.Work();
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrames(Frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var work = EngineWorkloads.Work();
            allZero &= bytes == 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {bytes} bytes over {Frames} frames = {(double)bytes / Frames:0.##} bytes/frame " +
                $"(meanwhile {work.updates - workBefore.updates} updates, {work.ticks - workBefore.ticks} invokes, {work.laps - workBefore.laps} coroutine laps)"));
        }
        return allZero ? 0 : 1;
    }

    /// <summary>A menu of 30 buttons under a moving, clicking pointer with its drawing list built each frame, music and one-shots streamed, an animator, a clip and a tween.</summary>
    static bool PresentationAllocations()
    {
        var engine = PresentationWorkloads.Busy();
        engine.RunFrames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"presentation (UI, audio, animation): {bytes} bytes over {Frames} frames = {(double)bytes / Frames:0.##} bytes/frame ({PresentationWorkloads.Work()})"));
        return bytes == 0;
    }

    /// <summary>A screen particle emitter at its defaults (56 in the pool, about 50 flying at once) with the UI's drawing list built each frame.</summary>
    static bool ParticleAllocations()
    {
        var engine = new Engine(new EngineOptions());
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Burst");
        panel.transform.SetParent(canvas.transform, worldPositionStays: false);
        panel.AddComponent<UIRect>();
        var burst = panel.AddComponent<CarCarrier.Game.UIParticleSystem>();
        burst.Particle = SpriteFactory.Circle(16);
        var list = new UIDrawList();
        engine.renderHook = () => list.Build();
        // Past one whole life, so the pool is handed round and particles land and fly again.
        engine.RunFrames(420);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"UI particle burst ({burst.ParticlePool.Length} in the pool, {burst.flying} flying, {list.items.Length} items drawn): {bytes} bytes over {Frames} frames = {(double)bytes / Frames:0.##} bytes/frame"));
        return bytes == 0;
    }

    /// <summary>Parking level 1 with its comforts at work (sensors, bars, beeps, guide lines, the minimap painted), and without them for comparison; the comforts must add nothing.</summary>
    static bool ComfortsAllocations()
    {
        var off = ComfortsWorkload.Measure(comforts: false, Frames);
        var on = ComfortsWorkload.Measure(comforts: true, Frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"parking level 1 with the comforts: {on.bytes} bytes over {on.frames} frames = {(double)on.bytes / on.frames:0.##} bytes/frame ({on.work}); without them: {off.bytes} bytes ({off.work})"));
        return on.bytes == 0;
    }

    /// <summary>Trigger zones shown and hidden in turn while cars drive through them: a zone that wakes again makes no new shape.</summary>
    static bool ZoneAllocations()
    {
        var engine = PhysicsWorkloads.Zones();
        // Every zone wakes and sleeps a few times and meets the cars before the count starts.
        engine.RunFrames(1500, 0.02f);
        var before = PhysicsWorkloads.ZoneWork();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        const int steps = 500;
        engine.RunFrames(steps, 0.02f);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var after = PhysicsWorkloads.ZoneWork();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"zones shown and hidden (12 trigger zones, one off and one on every 0.2 s, cars driving through): {bytes} bytes over {steps} steps = {(double)bytes / steps:0.##} bytes/step (meanwhile {after.shown - before.shown} zones shown, {after.entered - before.entered} entries)"));
        return bytes == 0;
    }

    /// <summary>The level-sized physics world, stepped frame by frame at 0.02 s (one physics step each).</summary>
    static bool PhysicsAllocations()
    {
        var engine = PhysicsWorkloads.Level();
        // Contact-pair pools and the library's pair tables fill as the agents and cars meet everything
        // on their rounds; half a minute of play covers the loops.
        engine.RunFrames(1500, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        const int steps = 500;
        engine.RunFrames(steps, 0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long allThreads = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics level (mesh, 200 boxes, truck, 6 cars, 4 agents): {bytes} bytes over {steps} steps = {(double)bytes / steps:0.##} bytes/step on the engine thread, {(double)allThreads / steps:0.##} on all threads (speeds now add up to {PhysicsWorkloads.Travel():0} km/h + m/s)"));
        return bytes == 0;
    }
}
