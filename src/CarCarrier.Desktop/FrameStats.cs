using System.Diagnostics;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>Frame times of the last few thousand frames, summed up in the log when the game quits.</summary>
internal sealed class FrameStats
{
    readonly double[] times = new double[4096];
    readonly Stopwatch clock = Stopwatch.StartNew();
    int count;
    long last;

    /// <summary>Call once a frame, after the frame is shown.</summary>
    public void Tick()
    {
        long now = clock.ElapsedTicks;
        if (last != 0) times[count++ % times.Length] = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
    }

    /// <summary>Median and 95th-percentile frame time, and frames per second, skipping the first frames (start-up and loading).</summary>
    public string Summary(int skip = 30)
    {
        int n = Math.Min(count, times.Length);
        int from = count > times.Length ? 0 : Math.Min(skip, n);
        if (n - from < 10) return "too few frames for frame statistics";
        var sorted = times.AsSpan(from, n - from).ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double p95 = sorted[(int)(sorted.Length * 0.95)];
        double mean = sorted.Average();
        return FormattableString.Invariant($"frames: {sorted.Length} timed, median {median:0.00} ms, 95th percentile {p95:0.00} ms, {1000.0 / mean:0.0} fps on average; peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
