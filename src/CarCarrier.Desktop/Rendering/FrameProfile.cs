using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CarCarrier.Desktop;

/// <summary>
/// Where a window frame's time goes (engine, shadows, scene, UI, showing the frame), what each step
/// allocated on the game's thread, and what each render pass drew (calls, triangles, renderers
/// left out), summed up at quit for --profile. The
/// graphics run behind the game's thread, so when profiling each step waits for them to finish
/// before its clock stops: the frames run a little slower, but every millisecond lands on the
/// step that spent it.
/// </summary>
internal sealed class FrameProfile
{
    public enum Step { Engine, Shadows, Scene, UI, Show }

    public enum Pass { Shadows, Opaque, Transparent, Outlines }

    static readonly string[] StepNames = ["engine", "shadows", "scene", "UI", "show"];
    static readonly string[] PassNames = ["shadows", "opaque", "transparent", "outlines"];

    /// <summary>The one the host and the renderer report to, or null when nobody asked.</summary>
    public static FrameProfile? active;

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<double>[] times = [[], [], [], [], []];
    readonly double[] thisFrame = new double[5];
    readonly long[] bytesThisFrame = new long[5];
    readonly long[] bytes = new long[5];
    readonly int[] allocatingFrames = new int[5];
    readonly long[] calls = new long[4];
    readonly long[] triangles = new long[4];
    readonly long[] considered = new long[4];
    readonly long[] culled = new long[4];
    readonly List<float> nearPlanes = [];
    readonly List<string> allocatingSteady = [];
    long started;
    float nearThisFrame;
    bool madeThisFrame;
    long compiledMark;
    int compilingFrames;
    int steadyFrames;
    int steadyAllocating;
    long steadyBytes;
    long allocatedMark;
    int stillRedraws;
    TimeSpan cpuAtStart;
    long allocatedAtStart;
    int frames;
    bool counting;

    /// <summary>Frames before this many are start-up and loading, left out like the frame statistics leave them out.</summary>
    public int skip { get; init; } = 30;

    public void BeginFrame()
    {
        counting = frames >= skip;
        if (frames == skip)
        {
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            allocatedAtStart = GC.GetTotalAllocatedBytes();
        }
        Array.Clear(thisFrame);
        Array.Clear(bytesThisFrame);
        madeThisFrame = false;
        nearThisFrame = float.NaN;
        compiledMark = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        started = clock.ElapsedTicks;
        allocatedMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends <paramref name="step"/>, which ran since the last step ended (or the frame began); a step may come round more than once a frame (a camera each).</summary>
    public void EndStep(Step step)
    {
        if (step != Step.Engine) GlCalls.Finish();
        long now = clock.ElapsedTicks;
        thisFrame[(int)step] += (now - started) * 1000.0 / Stopwatch.Frequency;
        started = now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bytesThisFrame[(int)step] += allocated - allocatedMark;
        allocatedMark = allocated;
    }

    public void EndFrame()
    {
        if (counting)
        {
            for (int s = 0; s < times.Length; s++)
            {
                times[s].Add(thisFrame[s]);
                bytes[s] += bytesThisFrame[s];
                if (bytesThisFrame[s] > 0) allocatingFrames[s]++;
            }
            // Kept here, outside the steps, so the profile's own lists growing is never counted against the drawing.
            if (!float.IsNaN(nearThisFrame)) nearPlanes.Add(nearThisFrame);
            // Code run for the first time is compiled as it runs, and making its call stubs and statics
            // allocates once: such a frame is not a steady one either.
            bool compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) != compiledMark;
            if (compiled) compilingFrames++;
            if (!madeThisFrame && !compiled) CountSteady();
        }
        frames++;
    }

    /// <summary>
    /// Something the drawing keeps was made or let go this frame (a mesh or texture sent to the
    /// card, a renderer or label seen for the first time, a font loaded, a cache pruned): the frame
    /// is not a steady one, and what it allocated is not held against the drawing.
    /// </summary>
    public void Made() => madeThisFrame = true;

    /// <summary>How many steady frames were timed (nothing new made for the drawing), and how many of them the drawing steps allocated in.</summary>
    public (int frames, int allocating, long bytes) steady => (steadyFrames, steadyAllocating, steadyBytes);

    void CountSteady()
    {
        steadyFrames++;
        long drawing = 0;
        for (int s = (int)Step.Shadows; s <= (int)Step.Show; s++) drawing += bytesThisFrame[s];
        if (drawing == 0) return;
        steadyAllocating++;
        steadyBytes += drawing;
        if (allocatingSteady.Count >= 8) return;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"frame {frames}:");
        for (int s = (int)Step.Shadows; s <= (int)Step.Show; s++)
            if (bytesThisFrame[s] > 0) line.Append(CultureInfo.InvariantCulture, $" {StepNames[s]} {bytesThisFrame[s]} B");
        allocatingSteady.Add(line.ToString());
    }

    /// <summary>The still casters' depth was drawn again this frame.</summary>
    public void RedrewStillShadows()
    {
        if (counting) stillRedraws++;
    }

    public void Drew(Pass pass, int triangleCount)
    {
        if (!counting) return;
        calls[(int)pass]++;
        triangles[(int)pass] += triangleCount;
    }

    /// <summary>A renderer the pass looked at; <paramref name="left"/> when culling left it out.</summary>
    public void Considered(Pass pass, bool left)
    {
        if (!counting) return;
        considered[(int)pass]++;
        if (left) culled[(int)pass]++;
    }

    /// <summary>Where a perspective view's near plane went this frame (the nearest, with several cameras).</summary>
    public void NearPlane(float metres)
    {
        if (counting) nearThisFrame = float.IsNaN(nearThisFrame) ? metres : MathF.Min(nearThisFrame, metres);
    }

    public string Summary()
    {
        int timed = times[0].Count;
        if (timed == 0) return "profile: too few frames";
        var text = new StringBuilder();
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / timed;
        text.Append(CultureInfo.InvariantCulture, $"profile over {timed} frames, {cpu:0.0} ms of processor time per frame (every thread, the rasteriser's too); median (mean) ms per frame:");
        for (int s = 0; s < times.Length; s++)
        {
            var sorted = times[s].ToArray();
            Array.Sort(sorted);
            text.Append(CultureInfo.InvariantCulture, $" {StepNames[s]} {sorted[sorted.Length / 2]:0.00} ({sorted.Average():0.00})");
        }
        if (!GlCalls.canFinish) text.Append(" (the graphics could not be waited for: the drawing steps show only their own thread's time)");
        for (int p = 0; p < calls.Length; p++)
        {
            if (considered[p] == 0 && calls[p] == 0) continue;
            text.Append(CultureInfo.InvariantCulture,
                $"; {PassNames[p]}: {calls[p] / (double)timed:0} draws, {triangles[p] / (double)timed / 1000.0:0.0} k triangles, {culled[p] / (double)timed:0} of {considered[p] / (double)timed:0} meshes left out");
        }
        text.Append(CultureInfo.InvariantCulture, $"; the still casters' depth redrawn in {stillRedraws} of {timed} frames");
        if (nearPlanes.Count > 0)
        {
            var near = nearPlanes.ToArray();
            Array.Sort(near);
            text.Append(CultureInfo.InvariantCulture, $"; near plane {near[0]:0.00} to {near[^1]:0.00} m, median {near[near.Length / 2]:0.00} m");
        }
        // Exact, on the game's thread, step by step: a steady frame allocates nothing, so the frames that do are the ones to look at.
        text.Append("; the game's thread allocated per frame:");
        for (int s = 0; s < bytes.Length; s++)
            text.Append(CultureInfo.InvariantCulture, $" {StepNames[s]} {bytes[s] / (double)timed:0.0} B (in {allocatingFrames[s]} frames)");
        // The drawing's own promise: a frame that made nothing new allocates nothing while it draws.
        text.Append(CultureInfo.InvariantCulture, $"; the drawing steps allocated {steadyBytes} B in {steadyAllocating} of {steadyFrames} steady frames (nothing new sent to the card or laid out, no code compiled: {compilingFrames} frames compiled code and are left out)");
        if (allocatingSteady.Count > 0) text.Append(" (").AppendJoin(", ", allocatingSteady).Append(')');
        var heap = GC.GetGCMemoryInfo();
        text.Append(CultureInfo.InvariantCulture, $"; {(GC.GetTotalAllocatedBytes() - allocatedAtStart) / (double)timed / 1024:0.0} KB allocated per frame in all (every thread, roughly)");
        text.Append(CultureInfo.InvariantCulture, $"; managed heap {heap.HeapSizeBytes / (1024 * 1024)} MB, {heap.TotalCommittedBytes / (1024 * 1024)} MB committed, {GC.GetTotalMemory(true) / (1024 * 1024)} MB live");
        return text.ToString();
    }
}
