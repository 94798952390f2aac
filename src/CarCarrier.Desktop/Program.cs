using System.Diagnostics;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

public static class Program
{
    const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        var (options, errors) = LaunchOptions.Parse(args);
        if (errors.Count > 0)
        {
            foreach (var error in errors) Console.Error.WriteLine("CarCarrier: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        string dataFolder = StorePaths.ResolveDataFolder(options.dataFolder);
        using var logFile = GameLog.Open(dataFolder);
        var store = new FileKeyValueStore(dataFolder);
        var engine = new Engine(new EngineOptions { store = store, services = PlatformServices.CreateDesktop() });
        Log.Info($"Car Carrier starting; progress and settings in {store.filePath}");

        // The window arrives with the desktop host. Until then the engine runs headless at the
        // display's usual pace, so the loop, the clock and the store are exercised for real.
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < options.headlessFrames && !engine.services.lifetime.isQuitRequested; frame++)
        {
            engine.Frame(FrameSeconds);
            var due = TimeSpan.FromSeconds((frame + 1) * (double)FrameSeconds);
            if (clock.Elapsed < due) Thread.Sleep(due - clock.Elapsed);
        }
        engine.Shutdown();
        Console.WriteLine($"Car Carrier ran {Time.frameCount} frames ({Time.time:0.00} s of game time) without a window; the window comes with the desktop host.");
        return 0;
    }
}
