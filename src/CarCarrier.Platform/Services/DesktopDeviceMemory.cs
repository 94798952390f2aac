using System.Globalization;

namespace CarCarrier.Platform;

/// <summary>
/// The machine's physical memory. On Linux it is MemTotal from /proc/meminfo; elsewhere, or when
/// that file cannot be read, it is the runtime's figure, which is physical memory unless the
/// process runs under a memory limit. A container's cap is deliberately not applied on Linux: the
/// number is meant to say what class of machine this is.
/// Measured once; memory does not change while the game runs.
/// </summary>
public sealed class DesktopDeviceMemory : IDeviceMemory
{
    const string meminfoPath = "/proc/meminfo";

    readonly Func<string?> readMeminfo;
    readonly Func<long> runtimeTotalBytes;
    int measured;

    public DesktopDeviceMemory() : this(ReadProcMeminfo, () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes) { }

    /// <param name="readMeminfo">The text of /proc/meminfo, or null where there is none.</param>
    /// <param name="runtimeTotalBytes">The runtime's total of available memory, in bytes.</param>
    internal DesktopDeviceMemory(Func<string?> readMeminfo, Func<long> runtimeTotalBytes)
    {
        this.readMeminfo = readMeminfo;
        this.runtimeTotalBytes = runtimeTotalBytes;
    }

    public int systemMemorySize
    {
        get
        {
            if (measured == 0) measured = Measure();
            return measured;
        }
    }

    int Measure()
    {
        string? meminfo = null;
        try
        {
            meminfo = readMeminfo();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"could not read {meminfoPath} ({e.Message}); using the runtime's memory figure");
        }
        if (meminfo is not null)
        {
            if (ParseMemTotalMegabytes(meminfo) is int megabytes) return megabytes;
            Log.Info($"{meminfoPath} has no readable MemTotal line; using the runtime's memory figure");
        }
        return (int)Math.Clamp(runtimeTotalBytes() / (1024 * 1024), 1, int.MaxValue);
    }

    /// <summary>Megabytes from the "MemTotal: N kB" line, or null when there is no sensible one.</summary>
    internal static int? ParseMemTotalMegabytes(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var fields = line["MemTotal:".Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 2 || fields[1] != "kB") return null;
            if (!long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kilobytes) || kilobytes < 1024) return null;
            return (int)Math.Min(kilobytes / 1024, int.MaxValue);
        }
        return null;
    }

    static string? ReadProcMeminfo() =>
        OperatingSystem.IsLinux() && File.Exists(meminfoPath) ? File.ReadAllText(meminfoPath) : null;
}
