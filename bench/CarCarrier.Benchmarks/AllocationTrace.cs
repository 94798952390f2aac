using System.Diagnostics.Tracing;
using System.Globalization;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace CarCarrier.Benchmarks;

/// <summary>
/// Where steady play allocates. Run the traced mode under the runtime's tracer, which has to be
/// there from the process's start for allocation samples:
///
///     dotnet-trace collect --providers Microsoft-Windows-DotNETRuntime:0x1280018:5,CarCarrier-Frames -o a.nettrace -- \
///         bench/CarCarrier.Benchmarks/bin/Release/net10.0/CarCarrier.Benchmarks --levels-trace "Level 1"
///     dotnet run -c Release --project bench/CarCarrier.Benchmarks -- --trace-report a.nettrace
///
/// The played frames are marked in the trace, with the bytes the thread's counter gave each; the
/// report puts every allocation sample (each type at least once per 10 ms, with its stack) to the
/// frame it fell in. A diagnostic, not a figure.
/// </summary>
static class AllocationTrace
{
    /// <summary>Marks the start of frame <paramref name="frame"/>: samples that follow belong to it.</summary>
    static readonly bool pause = Environment.GetEnvironmentVariable("LEVELS_LOG") is null;

    public static void Frame(int frame)
    {
        // The runtime samples a type at most once in about 10 ms: a pause before each frame lets
        // every type the frame allocates be sampled at its first allocation in it.
        if (pause) Thread.Sleep(11);
        FrameMarks.log.Frame(frame);
    }

    /// <summary>What the thread's counter says frame <paramref name="frame"/> allocated.</summary>
    public static void Counted(int frame, long bytes)
    {
        if (bytes > 0) FrameMarks.log.Counted(frame, (int)Math.Min(bytes, int.MaxValue));
    }

    /// <summary>The end of a level's play: samples after it belong to no frame.</summary>
    public static void Played(string level) => FrameMarks.log.Played(level);

    /// <summary>Prints, for every frame that allocated, the counted bytes and the samples with their stacks.</summary>
    public static int Report(string path, TextWriter output)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        var typeNames = new Dictionary<ulong, string>();
        var samples = new Dictionary<int, List<string>>();
        var frameBytes = new List<(int frame, int bytes)>();
        int frame = -1;
        void Flush(string level)
        {
            output.WriteLine($"{level}: the frames that allocated");
            foreach (var (f, bytes) in frameBytes)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f} ({f / 60.0:0.00} s): {bytes} bytes"));
                foreach (var line in samples.GetValueOrDefault(f) ?? ["    (no sample)"]) output.WriteLine(line);
            }
            foreach (var f in samples.Keys.Where(k => !frameBytes.Any(p => p.frame == k)).Order())
                output.WriteLine($"  frame {f}: samples but no bytes counted ({samples[f].Count})");
            samples.Clear();
            frameBytes.Clear();
            frame = -1;
        }
        foreach (var e in log.Events)
        {
            if (e.ProviderName == FrameMarks.SourceName)
            {
                switch (e.EventName)
                {
                    case "Frame": frame = (int)e.PayloadByName("frame"); break;
                    case "Counted": frameBytes.Add(((int)e.PayloadByName("frame"), (int)e.PayloadByName("bytes"))); break;
                    case "Played": Flush((string)e.PayloadByName("level")); break;
                }
                continue;
            }
            if (e is GCBulkTypeTraceData types)
            {
                for (int i = 0; i < types.Count; i++)
                {
                    var value = types.Values(i);
                    typeNames[value.TypeID] = value.TypeName;
                }
                continue;
            }
            if (e is not GCSampledObjectAllocationTraceData sample || frame < 0) continue;
            var stack = Stack(e.CallStack());
            int top = stack.FindIndex(s => s.Contains("CarCarrier.Platform.Engine.Frame", StringComparison.Ordinal));
            if (top < 0) continue;
            string type = typeNames.GetValueOrDefault(sample.TypeID, $"type {sample.TypeID:x}");
            if (!samples.TryGetValue(frame, out var list)) samples[frame] = list = [];
            list.Add(string.Create(CultureInfo.InvariantCulture,
                $"    {type}: {sample.TotalSizeForTypeSample} bytes in {sample.ObjectCountForTypeSample}\n      {string.Join("\n      ", stack.Take(Math.Min(top, 16)))}"));
        }
        return 0;
    }

    static List<string> Stack(TraceCallStack? stack)
    {
        var frames = new List<string>();
        for (; stack is not null; stack = stack.Caller)
        {
            var address = stack.CodeAddress;
            frames.Add(string.IsNullOrEmpty(address.FullMethodName) ? $"{address.ModuleName}!0x{address.Address:x}" : address.FullMethodName);
        }
        return frames;
    }

    [EventSource(Name = SourceName)]
    sealed class FrameMarks : EventSource
    {
        public const string SourceName = "CarCarrier-Frames";
        public static readonly FrameMarks log = new();

        [Event(1, Level = EventLevel.Informational)]
        public void Frame(int frame) => WriteEvent(1, frame);

        [Event(2, Level = EventLevel.Informational)]
        public void Counted(int frame, int bytes) => WriteEvent(2, frame, bytes);

        [Event(3, Level = EventLevel.Informational)]
        public void Played(string level) => WriteEvent(3, level);
    }
}
