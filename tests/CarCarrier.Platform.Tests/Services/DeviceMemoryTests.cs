/*
 * Covers how the desktop memory service finds the machine's memory in megabytes. It parses the
 * MemTotal line of /proc/meminfo, and turns to a byte count from the runtime when that gives
 * nothing usable. Both sources are passed in as functions, so the tests can count reads and script
 * failures. The last test covers the scripted replacement's setter.
 */
namespace CarCarrier.Platform.Tests.Services;

public class DeviceMemoryTests
{
    const long sixGigabytes = 6L * 1024 * 1024 * 1024;

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 16318412 / 1024 is about 15935.9, so 15935.
    /// A result beyond int is capped at int.MaxValue. The answer is null when the line is missing,
    /// the unit is absent or not kB, the number is negative or does not fit a long, or the total is
    /// below one megabyte, as with 500 kB.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318412 kB\nMemFree:         1204 kB\n", 15935)]
    [InlineData("MemFree:  100 kB\nMemTotal:  2097152 kB\n", 2048)]
    [InlineData("MemTotal:\t2097152 kB", 2048)]
    [InlineData("MemTotal: 2097152 kB\r\nMemFree: 1 kB\r\n", 2048)]
    [InlineData("MemTotal: 99999999999999 kB", int.MaxValue)]
    [InlineData("", null)]
    [InlineData("MemFree: 2097152 kB", null)]
    [InlineData("MemTotal: lots kB", null)]
    [InlineData("MemTotal: 2097152", null)]
    [InlineData("MemTotal: 2097152 MB", null)]
    [InlineData("MemTotal: -2097152 kB", null)]
    [InlineData("MemTotal: 500 kB", null)]
    [InlineData("MemTotal: 999999999999999999999 kB", null)]
    public void MemTotal_is_read_in_megabytes(string meminfo, int? megabytes)
    {
        Assert.Equal(megabytes, DesktopDeviceMemory.ParseMemTotalMegabytes(meminfo));
    }

    [Fact]
    public void MemTotal_wins_over_the_runtime_figure_and_is_measured_once()
    {
        int reads = 0, runtimeReads = 0;
        // The sources differ on purpose: 4194304 kB is 4096 MB and the runtime figure would be
        // 6144 MB, so the result shows which one was used.
        var memory = new DesktopDeviceMemory(() => { reads++; return "MemTotal: 4194304 kB\n"; }, () => { runtimeReads++; return sixGigabytes; });

        Assert.Equal(4096, memory.systemMemorySize);
        Assert.Equal(4096, memory.systemMemorySize);
        Assert.Equal(1, reads);
        Assert.Equal(0, runtimeReads);
    }

    /// <summary>
    /// Each row holds the situation, the reader and the text expected in the log. A null from the
    /// reader means there is no such file, which is logged nowhere; a failed read or a garbled
    /// total leaves a line.
    /// </summary>
    public static TheoryData<string, Func<string?>, string?> Fallbacks => new()
    {
        { "no /proc/meminfo", () => null, null },
        { "unreadable", () => throw new IOException("denied"), "could not read /proc/meminfo (denied)" },
        { "no access", () => throw new UnauthorizedAccessException("no access"), "could not read /proc/meminfo (no access)" },
        { "garbled", () => "MemTotal: ???\n", "no readable MemTotal" },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Without_a_usable_MemTotal_the_runtime_figure_is_used(string situation, Func<string?> readMeminfo, string? line)
    {
        using var cap = Log.Capture();
        var memory = new DesktopDeviceMemory(readMeminfo, () => sixGigabytes);

        // 6 GiB in bytes over 1024 * 1024 is 6144. The situation is passed along so that a failure
        // names its row.
        Assert.True(memory.systemMemorySize == 6144, situation);
        // Falling back may leave a log line but not an error, since a figure was still found.
        Assert.Empty(cap.errors);
        if (line is null) Assert.Empty(cap.lines);
        else Assert.True(cap.Contains(line), $"no line containing \"{line}\" in: {string.Join(" | ", cap.lines)}");
    }

    [Fact]
    public void This_machine_reports_its_memory_without_falling_back()
    {
        using var cap = Log.Capture();

        var megabytes = new DesktopDeviceMemory().systemMemorySize;

        Assert.True(megabytes > 0);
        Assert.Empty(cap.lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-512)]
    public void The_scripted_stand_in_refuses_a_size_that_is_not_positive(int megabytes)
    {
        using var cap = Log.Capture();
        var scripted = new ScriptedDeviceMemory { systemMemorySize = 2048 };

        scripted.systemMemorySize = megabytes;

        Assert.Equal(2048, scripted.systemMemorySize);
        // The setter reports the refused size in one error and keeps the 2048 set before, without
        // throwing.
        Assert.Contains($"{megabytes} MB", Assert.Single(cap.errors));
    }
}
