using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CarCarrier.Platform.Tests.Storage;

/// <summary>
/// The StoreCrashChild program (tests/StoreCrashChild), copied beside the tests by the build, run
/// with the same dotnet host that runs the tests.
/// </summary>
sealed class StoreCrashChildProcess : IDisposable
{
    public const int FillerCount = 20;

    static readonly string dll = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild", "StoreCrashChild.dll");

    readonly Process process;
    readonly StringBuilder errorOutput = new();
    // A child that hangs must not hang the tests.
    readonly Timer watchdog;

    public StoreCrashChildProcess(string folder, int? last = null, bool holdLock = false)
    {
        Assert.True(File.Exists(dll), $"{dll} is missing: the test project's build copies it there");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = holdLock,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        if (holdLock) start.ArgumentList.Add("--hold");
        start.ArgumentList.Add(folder);
        if (last is int value) start.ArgumentList.Add(value.ToString(CultureInfo.InvariantCulture));
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errorOutput) errorOutput.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        watchdog = new Timer(_ => Kill(), null, TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);
    }

    public string errors
    {
        get
        {
            lock (errorOutput) return errorOutput.ToString();
        }
    }

    /// <summary>The child's next line of output (null once it ended).</summary>
    public string? ReadLine() => process.StandardOutput.ReadLine();

    /// <summary>The first value the child reports as written, or null when it ended first.</summary>
    public int? ReadFirstValue() => int.TryParse(process.StandardOutput.ReadLine(), CultureInfo.InvariantCulture, out int n) ? n : null;

    public void Kill()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already ended.
        }
    }

    /// <summary>Waits for the end and gives the last value reported on a whole line (0 when none).</summary>
    public (int exitCode, int lastReported) Finish(int? alreadyRead)
    {
        string rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        int last = alreadyRead ?? 0;
        // A line without its newline was cut by the kill; it does not count as reported.
        foreach (string line in rest.Split('\n')[..^1])
            last = int.Parse(line, CultureInfo.InvariantCulture);
        return (process.ExitCode, last);
    }

    public void Dispose()
    {
        watchdog.Dispose();
        Kill();
        process.Dispose();
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
