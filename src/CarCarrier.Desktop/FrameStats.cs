using System.Diagnostics;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>Frame times of the last few thousand frames, summed up in the log when the game quits.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out at the start: start-up and loading.</summary>
    public const int Skip = 30;

    readonly double[] times = new double[4096];
    readonly Stopwatch clock = Stopwatch.StartNew();
    int count;
    long last;
    TimeSpan processorAtSkip;
    int skipped = -1;

    /// <summary>How long after a loading screen goes its frames are watched for hitches.</summary>
    public const double ArrivalSeconds = 10;

    /// <summary>A frame longer than this after a loading screen goes is a hitch the player sees.</summary>
    public const double HitchMs = 50;

    bool wasLoading;
    int arrivals;
    long arrivedAt = -1;
    double largestAfterArrival;
    double largestAt;
    int hitches;

    /// <summary>Call once a frame, after the frame is shown, saying whether a loading screen covered it.</summary>
    public void Tick(bool loading = false)
    {
        long now = clock.ElapsedTicks;
        double frame = last != 0 ? (now - last) * 1000.0 / Stopwatch.Frequency : 0;
        if (last != 0) times[count++ % times.Length] = frame;
        last = now;
        // The frame that first shows the level without its loading screen counts as after it: it is the hand-over.
        if (wasLoading && !loading)
        {
            arrivals++;
            arrivedAt = now - (long)(frame * Stopwatch.Frequency / 1000.0);
        }
        wasLoading = loading;
        if (!loading && arrivedAt >= 0 && (now - arrivedAt) < ArrivalSeconds * Stopwatch.Frequency)
        {
            if (frame > HitchMs) hitches++;
            if (frame > largestAfterArrival)
            {
                largestAfterArrival = frame;
                largestAt = (now - arrivedAt) / (double)Stopwatch.Frequency;
            }
        }
        if (count == Skip && skipped < 0)
        {
            skipped = count;
            processorAtSkip = Process.GetCurrentProcess().TotalProcessorTime;
        }
    }

    /// <summary>Median and 95th-percentile frame time, and frames per second, skipping the first frames (start-up and loading).</summary>
    public string Summary(int skip = Skip)
    {
        int n = Math.Min(count, times.Length);
        int from = count > times.Length ? 0 : Math.Min(skip, n);
        if (n - from < 10) return "too few frames for frame statistics";
        var sorted = times.AsSpan(from, n - from).ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double p95 = sorted[(int)(sorted.Length * 0.95)];
        double mean = sorted.Average();
        // Every thread's, the rasteriser's too: on a shared machine the work a frame takes moves less than its wall time.
        double processor = skipped < 0 || count == skipped ? 0 : (Process.GetCurrentProcess().TotalProcessorTime - processorAtSkip).TotalMilliseconds / (count - skipped);
        return FormattableString.Invariant($"frames: {sorted.Length} timed, median {median:0.00} ms, 95th percentile {p95:0.00} ms, {1000.0 / mean:0.0} fps on average, {processor:0.0} ms of processor time per frame; peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB{Arrival()}");
    }

    string Arrival() => arrivals == 0
        ? "; no loading screen went"
        : FormattableString.Invariant($"; in the {ArrivalSeconds:0} s after a loading screen went ({arrivals} times): largest frame {largestAfterArrival:0.0} ms ({largestAt:0.00} s after), {hitches} frames over {HitchMs:0} ms");
}
