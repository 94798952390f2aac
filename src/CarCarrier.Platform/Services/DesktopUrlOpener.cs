using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CarCarrier.Platform;

/// <summary>
/// Opens an address with the system's opener: xdg-open on Linux and the BSDs, open on macOS, and
/// url.dll's FileProtocolHandler through rundll32 on Windows. The address is always one argument
/// of a process started without a shell, so characters such as ; &amp; | $ in it mean nothing.
/// explorer.exe is not used on Windows because it splits its command line at commas and equals
/// signs, which would cut most query strings apart.
/// The opener is always started by its absolute path, found in the system's own program folders
/// (/usr/bin, /bin, /usr/local/bin; /usr/bin on macOS; the Windows system folder), never by a bare
/// name: a bare name is looked up in the working folder too, so a program planted there under the
/// opener's name would run instead.
/// An opener that finds no browser gives up at once with a failing exit code (xdg-open's 3 or 4),
/// so the opener is given a moment to say so; one still running then has found a browser.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly OSPlatform platform;
    readonly Func<ProcessStartInfo, IDisposable?> start;

    /// <summary>How long an opener is given to fail before it counts as having found a browser.</summary>
    static readonly TimeSpan failureWindow = TimeSpan.FromMilliseconds(300);
    readonly IReadOnlyList<string> programFolders;

    public DesktopUrlOpener() : this(CurrentPlatform(), Process.Start) { }

    /// <param name="start">Starts the process (tests pass a recorder so nothing is launched).</param>
    /// <param name="programFolders">Where to look for the opener (tests pass folders of their own); the system's by default.</param>
    internal DesktopUrlOpener(OSPlatform platform, Func<ProcessStartInfo, IDisposable?> start, IReadOnlyList<string>? programFolders = null)
    {
        this.platform = platform;
        this.start = start;
        this.programFolders = programFolders ?? SystemProgramFolders(platform);
    }

    /// <summary>The opener's file name on <paramref name="platform"/>.</summary>
    internal static string OpenerName(OSPlatform platform) =>
        platform == OSPlatform.Windows ? "rundll32.exe" : platform == OSPlatform.OSX ? "open" : "xdg-open";

    /// <summary>The folders the system keeps its own programs in, where the opener is looked for.</summary>
    internal static IReadOnlyList<string> SystemProgramFolders(OSPlatform platform) =>
        platform == OSPlatform.Windows ? [Environment.GetFolderPath(Environment.SpecialFolder.System)]
        : platform == OSPlatform.OSX ? ["/usr/bin"]
        : ["/usr/bin", "/bin", "/usr/local/bin"];

    /// <summary>
    /// The absolute path of <paramref name="program"/> in the first of <paramref name="folders"/> that
    /// holds it, or null. A folder that is not an absolute path (empty, ".", a relative one) is passed
    /// over: it would mean the working folder.
    /// </summary>
    internal static string? Locate(string program, IReadOnlyList<string> folders)
    {
        foreach (string folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder)) continue;
            string path = Path.Combine(folder, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public bool Open(string url)
    {
        var uri = WebAddress.Accept(url);
        if (uri is null) return false;
        string program = OpenerName(platform);
        if (Locate(program, programFolders) is not { } opener)
        {
            Log.Error($"cannot open a web address: there is no {program} in {string.Join(", ", programFolders.Where(f => f.Length > 0))}");
            return false;
        }
        var startInfo = BuildStartInfo(uri, platform, opener);
        try
        {
            // One that will not start (not executable, say) must cost the player a log line, not the game.
            using var started = start(startInfo);
            if (started is Process process && process.WaitForExit(failureWindow) && process.ExitCode != 0)
            {
                Log.Error($"{startInfo.FileName} found no browser for a web address (exit code {process.ExitCode})");
                return false;
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not start {startInfo.FileName} to open a web address", e);
            return false;
        }
    }

    /// <summary>
    /// The opener's process for an accepted address. The address goes in its escaped absolute
    /// form, which percent-encodes quotes and similar characters, so the Windows argument quoting
    /// never has to wrap it. <paramref name="opener"/> is the opener's absolute path.
    /// </summary>
    internal static ProcessStartInfo BuildStartInfo(Uri address, OSPlatform platform, string opener)
    {
        var startInfo = new ProcessStartInfo { FileName = opener, UseShellExecute = false, CreateNoWindow = true };
        if (platform == OSPlatform.Windows) startInfo.ArgumentList.Add("url.dll,FileProtocolHandler");
        startInfo.ArgumentList.Add(address.AbsoluteUri);
        return startInfo;
    }

    static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
