using System.Diagnostics;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// The messages the player must see (progress that could not be read or saved, a second copy of
/// the game): drawn in a strip at the bottom of the window over everything else, each for
/// <see cref="ShownSeconds"/>, one after the other in the order they came. The same message again
/// while it waits or shows is not queued twice.
/// </summary>
internal sealed class PlayerNotice(Func<double>? clock = null)
{
    public const double ShownSeconds = 8;
    public const int FontSize = 20;
    const int Padding = 10;

    // Seconds on the real clock, unless a test gives its own.
    readonly Func<double> now = clock ?? RunningClock();
    readonly Queue<string> waiting = new();
    readonly List<string> posted = [];
    double shownAt;

    /// <summary>The message being shown, null when none is.</summary>
    public string? current
    {
        get
        {
            while (waiting.Count > 0 && now() - shownAt >= ShownSeconds)
            {
                waiting.Dequeue();
                shownAt = now();
            }
            return waiting.Count > 0 ? waiting.Peek() : null;
        }
    }

    /// <summary>Every message posted this run, shown or not yet.</summary>
    public IReadOnlyList<string> all => posted;

    public void Show(string message)
    {
        posted.Add(message);
        Log.Info("Shown to the player: " + message);
        if (waiting.Contains(message)) return;
        _ = current;
        if (waiting.Count == 0) shownAt = now();
        waiting.Enqueue(message);
    }

    static Func<double> RunningClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>Draws the current message, if any, with <paramref name="text"/> (the UI's own font at <see cref="FontSize"/>).</summary>
    public void Draw(int width, int height, RaylibText text)
    {
        if (current is not { } message) return;
        int top = height - FontSize - 2 * Padding;
        Raylib.DrawRectangle(0, top, width, FontSize + 2 * Padding, new Raylib_cs.Color(20, 20, 20, 220));
        float textWidth = text.Width(message);
        var at = new System.Numerics.Vector2(MathF.Max(Padding, (width - textWidth) / 2f), top + Padding);
        text.Draw(message, at, new Raylib_cs.Color(255, 206, 48, 255));
    }
}
