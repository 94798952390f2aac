using System.Diagnostics;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// A message the player must see (progress that could not be read or saved): drawn in a strip at
/// the bottom of the window over everything else for <see cref="ShownSeconds"/>, the newest only.
/// </summary>
internal sealed class PlayerNotice
{
    public const double ShownSeconds = 8;
    const int FontSize = 20;
    const int Padding = 10;

    readonly Stopwatch clock = Stopwatch.StartNew();
    double shownAt = double.NegativeInfinity;

    /// <summary>The message being shown, null when none is.</summary>
    public string? current => clock.Elapsed.TotalSeconds - shownAt < ShownSeconds ? latest : null;

    /// <summary>The last message posted, shown or not.</summary>
    public string? latest { get; private set; }

    public void Show(string message)
    {
        latest = message;
        Log.Info("Shown to the player: " + message);
        shownAt = clock.Elapsed.TotalSeconds;
    }

    public void Draw(int width, int height)
    {
        if (current is not { } message) return;
        int top = height - FontSize - 2 * Padding;
        Raylib.DrawRectangle(0, top, width, FontSize + 2 * Padding, new Raylib_cs.Color(20, 20, 20, 220));
        int textWidth = Raylib.MeasureText(message, FontSize);
        Raylib.DrawText(message, Math.Max(Padding, (width - textWidth) / 2), top + Padding, FontSize, new Raylib_cs.Color(255, 206, 48, 255));
    }
}
