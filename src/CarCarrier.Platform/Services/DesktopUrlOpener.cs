using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CarCarrier.Platform;

/// <summary>
/// Opens an address with the system's opener: xdg-open on Linux and the BSDs, open on macOS, and
/// url.dll's FileProtocolHandler through rundll32 on Windows. The address is always one argument
/// of a process started without a shell, so characters such as ; &amp; | $ in it mean nothing.
/// explorer.exe is not used on Windows because it splits its command line at commas and equals
/// signs, which would cut most query strings apart.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly OSPlatform platform;
    readonly Func<ProcessStartInfo, IDisposable?> start;

    public DesktopUrlOpener() : this(CurrentPlatform(), Process.Start) { }

    /// <param name="start">Starts the process (tests pass a recorder so nothing is launched).</param>
    internal DesktopUrlOpener(OSPlatform platform, Func<ProcessStartInfo, IDisposable?> start)
    {
        this.platform = platform;
        this.start = start;
    }

    public void Open(string url)
    {
        var uri = WebAddress.Accept(url);
        if (uri is null) return;
        var startInfo = BuildStartInfo(uri, platform);
        try
        {
            // The opener hands the address to the browser and exits; nothing to wait for. A missing
            // opener (no xdg-open installed) must cost the player a log line, not the game.
            start(startInfo)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"could not start {startInfo.FileName} to open a web address", e);
        }
    }

    /// <summary>
    /// The opener's process for an accepted address. The address goes in its escaped absolute
    /// form, which percent-encodes quotes and similar characters, so the Windows argument quoting
    /// never has to wrap it.
    /// </summary>
    internal static ProcessStartInfo BuildStartInfo(Uri address, OSPlatform platform)
    {
        var startInfo = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (platform == OSPlatform.Windows)
        {
            startInfo.FileName = "rundll32.exe";
            startInfo.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            startInfo.FileName = platform == OSPlatform.OSX ? "open" : "xdg-open";
        }
        startInfo.ArgumentList.Add(address.AbsoluteUri);
        return startInfo;
    }

    static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
