using System.Diagnostics;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>The engine without a window: fixed frames, as fast as the machine allows (or at display pace when asked).</summary>
internal static class HeadlessHost
{
    public static int Run(GameSession session, bool paced)
    {
        var engine = session.engine;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // The scenario starts after the first frame, once the first scene has loaded.
        while (!session.IsOver(frames))
        {
            engine.Frame(GameSession.FixedFrameSeconds);
            frames++;
            session.scenario?.Advance();
            if (!paced) continue;
            var due = TimeSpan.FromSeconds(frames * (double)GameSession.FixedFrameSeconds);
            if (clock.Elapsed < due) Thread.Sleep(due - clock.Elapsed);
        }
        engine.MakeCurrent();
        Log.Info($"ran {frames} frames ({Time.time:0.00} s of game time) without a window");
        return session.Finish();
    }
}
