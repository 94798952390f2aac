using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCarrier.Content;
using CarCarrier.Desktop;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Benchmarks;

/// <summary>
/// What painting a screen particle emitter adds to a window frame's UI step: a real window (under
/// Xvfb on the build machines), the desktop's own UI painter, a dimmed panel standing for a dialog
/// on one canvas and an emitter at its default pool (56) looping on a canvas of its own above it.
/// The emitter's canvas is switched off and on in blocks of frames, so both sides are measured in
/// one run under the same load; the particles fly on while their canvas is off, so only the
/// painting differs. Each UI step is timed as the window's <c>--profile</c> times it (the graphics
/// waited for before the clock starts and before it stops), and again with raylib's batch drawn
/// before the clock stops, so the rasteriser's work on the last quads lands on the step too.
/// Processor time is the whole process's (every thread, the rasteriser's too) summed over the UI
/// steps. Arguments: the number of rounds (60 unless given) and a file for a screenshot of the
/// burst before the timing starts.
/// </summary>
public static class UIParticleWindow
{
    const int Block = 30;
    const int Settle = 3;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r > 0 ? r : 60;
        Log.echo = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "UI particles");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened (is DISPLAY set?)");
            return 1;
        }
        try
        {
            return Measure(rounds, args.Length > 1 ? args[1] : null);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int Measure(int rounds, string? shot)
    {
        var engine = new Engine(new EngineOptions()) { drawsFrames = true };
        var dialog = UIKit.Canvas("Dialog", 10);
        UIKit.Dim("Dim", dialog.transform);
        UIKit.Panel("Panel", UIKit.Frame("Frame", dialog.transform).transform, 320f, 120f, 640f, 480f, UIKit.panelFill);

        var bursts = UIKit.Canvas("Bursts", 20);
        var frame = UIKit.Frame("Frame", bursts.transform);
        var emitter = UIKit.Box("Emitter", frame, 640f, 360f, 0f, 0f).gameObject.AddComponent<CarCarrier.Game.UIParticleSystem>();
        // The pool and the rate stay at their defaults (56 in the pool, 10 a second for 5 s); the
        // flight is slowed and the pull taken away so every particle stays on the screen, where
        // the painter draws it, for its whole life.
        emitter.Particle = UIKit.IconSprite(UIIcon.Coin);
        emitter.particlePixels = 26f;
        emitter.Speed = 1f;
        emitter.Gravity = 0f;
        emitter.EmissionAngle = 360f;
        emitter.Rotation = 240f;

        using var painter = new UIPainter();
        const float dt = 1f / 60f;
        var on = new Samples();
        var off = new Samples();
        void Frame(Samples? into)
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            UIScreen.FromWindow(w, h);
            engine.Frame(dt);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 80, 255));
            GlCalls.Finish();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            painter.Draw(engine, w, h);
            GlCalls.Finish();
            long painted = Stopwatch.GetTimestamp();
            // The painter leaves its last run of quads in raylib's batch, drawn when the frame is
            // shown; drawn here, the whole of the UI's work is inside the timed step.
            Rlgl.DrawRenderBatchActive();
            GlCalls.Finish();
            long end = Stopwatch.GetTimestamp();
            into?.Add(painter.itemCount, emitter.flying, Ms(start, painted), Ms(start, end), (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds);
            Raylib.EndDrawing();
        }

        // Past one whole life, so the pool is handed round and particles land and fly again.
        for (int i = 0; i < 420; i++) Frame(null);
        if (shot is not null) Screenshot.Save(shot);

        for (int round = 0; round < rounds; round++)
        {
            foreach (bool painted in (ReadOnlySpan<bool>)[true, false])
            {
                bursts.enabled = painted;
                for (int i = 0; i < Block; i++) Frame(i < Settle ? null : painted ? on : off);
            }
        }

        double load = File.Exists("/proc/loadavg") ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"UI particles in a {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, {rounds} rounds of {Block} frames each way ({Settle} left out after each switch), load average {load:0.0} at the end, graphics waited for: {GlCalls.canFinish}"));
        on.Report("burst painted");
        off.Report("burst's canvas off");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"painting the burst adds {Median(on.whole) - Median(off.whole):0.000} ms to the UI step's median with the batch drawn ({Median(on.profiled) - Median(off.profiled):0.000} ms as --profile times it), {on.cpu / on.count - off.cpu / off.count:0.000} ms of processor time per frame"));
        return 0;
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>One side's frames: the UI step as the profile times it, the same with raylib's batch drawn, and the processor time.</summary>
    sealed class Samples
    {
        public readonly List<double> profiled = [];
        public readonly List<double> whole = [];
        public double cpu;
        long items;
        long flying;

        public int count => whole.Count;

        public void Add(int itemCount, int flyingNow, double profiledMs, double wholeMs, double cpuMs)
        {
            items += itemCount;
            flying += flyingNow;
            profiled.Add(profiledMs);
            whole.Add(wholeMs);
            cpu += cpuMs;
        }

        public void Report(string name)
        {
            var sorted = whole.ToArray();
            Array.Sort(sorted);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {count} frames, {items / (double)count:0.0} items drawn, {flying / (double)count:0.0} particles flying; UI step with the batch drawn median {Median(whole):0.000} ms (25th {sorted[count / 4]:0.000}, 75th {sorted[count * 3 / 4]:0.000}, mean {sorted.Average():0.000}), as --profile times it {Median(profiled):0.000} ms; processor {cpu / count:0.000} ms per frame"));
        }
    }

    static double Median(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
