using System.Diagnostics;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// The game in a window: the engine runs once per displayed frame with the real frame time, the
/// scene and the UI are drawn, and the keyboard, mouse and pad feed the engine's input.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Car Carrier";

    /// <summary>Whether this machine can show a window at all (a display to open it on).</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(LaunchOptions options)
    {
        var startup = Stopwatch.StartNew();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Multisampling is chosen with the window (the top quality level asks for it); later quality changes keep it.
        if (QualityProfile.For(options.quality ?? 2).multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("CarCarrier: the window could not be opened; try --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        WindowIcon.Apply();
        if (options.fullscreen) ToggleFullscreen();

        string? pendingShot = null;
        var (session, exitCode) = GameSession.Start(options, new RaylibInputDevice(), file => pendingShot = file, new RaylibClipboard());
        if (session is null)
        {
            Raylib.CloseWindow();
            return exitCode;
        }

        using (session)
        {
            var engine = session.engine;
            engine.drawsFrames = true;
            var drawer = new FrameDrawer(engine, session.notice);
            using var audio = new AudioDevice();
            int frames = 0;
            bool firstFrameLogged = false;
            var stats = new FrameStats();
            var profile = FrameProfile.active = options.profile ? new FrameProfile() : null;
            var collections = new CollectionScheduler();
            SceneManager.sceneLoaded += (_, _) => collections.SceneLoaded();
            while (!session.IsOver(frames) && !Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                    ToggleFullscreen();

                profile?.BeginFrame();
                engine.MakeCurrent();
                UIScreen.FromWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                engine.Frame(Raylib.GetFrameTime());
                frames++;
                collections.BeforeDraw(frames);

                audio.Update(muted: !Raylib.IsWindowFocused());
                profile?.EndStep(FrameProfile.Step.Engine);

                Raylib.BeginDrawing();
                drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.EndDrawing();
                collections.AfterDraw(frames);
                profile?.EndStep(FrameProfile.Step.Show);
                profile?.EndFrame();
                stats.Tick(Screen.loading);

                if (!firstFrameLogged)
                {
                    firstFrameLogged = true;
                    // From the process's start, runtime start-up included: what the player waits.
                    var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    Log.Info($"first frame drawn {sinceLaunch.TotalSeconds:0.000} s after launch ({startup.Elapsed.TotalSeconds:0.000} s after the window was asked for)");
                }
                if (pendingShot is { } shot)
                {
                    Screenshot.Save(shot);
                    pendingShot = null;
                }
                session.scenario?.Advance();
            }
            // A script whose last step is a screenshot ends before the loop comes round to it.
            if (pendingShot is { } final) Screenshot.Save(final);
            if (options.screenshot is { } last) Screenshot.Save(last);
            Log.Info($"quality {QualitySettings.GetQualityLevel()}, {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()}: {stats.Summary()}");
            if (profile is not null)
            {
                var (pieces, bytes) = drawer.uploadedMeshes;
                Log.Info($"{profile.Summary()}; {pieces} mesh pieces uploaded, about {bytes / (1024 * 1024)} MB");
            }
            FrameProfile.active = null;
            int code = session.Finish();
            drawer.Dispose();
            Raylib.CloseWindow();
            return code;
        }
    }

    static void ToggleFullscreen()
    {
        // Entering full screen first sizes the window to its current monitor, so a 1280 × 720
        // window on a 1920 × 1080 monitor switches at 1920 × 1080.
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
    }
}
