/*
 * Covers the rules for opening web addresses, shared by the recording opener and the desktop one.
 * Both accept absolute http and https addresses of up to 2048 characters and refuse others with
 * one error line that gives the reason. The desktop opener then builds a ProcessStartInfo for the
 * platform's opener program and hands it to a start function. The tests replace that function, so
 * no browser is launched.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CarCarrier.Platform.Tests.Services;

public class UrlOpeningTests
{
    /// <summary>A desktop opener that records the processes it would start instead of starting them.</summary>
    static DesktopUrlOpener DesktopWithoutLaunching(List<ProcessStartInfo> started, string platform = "LINUX") =>
        new(OSPlatform.Create(platform), info =>
        {
            // The null returned next means that no new process was started, which Process.Start
            // may report as well, so Open has to cope with it.
            started.Add(info);
            return null;
        });

    /// <summary>
    /// The scheme is matched without regard to case, and ports, IPv6 hosts and non-ASCII text are
    /// allowed. Shell characters are accepted too, because the address is never passed through a
    /// shell.
    /// </summary>
    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.com/store?item=truck&count=2#top")]
    [InlineData("HTTPS://EXAMPLE.COM/Store")]
    [InlineData("https://example.com:8443/a,b=c")]
    [InlineData("https://[::1]:8080/")]
    [InlineData("https://例え.jp/パス")]
    [InlineData("https://example.com/a;rm$(id)&b=`x`|y")]
    public void Both_openers_accept_absolute_web_addresses(string url)
    {
        using var cap = Log.Capture();
        var recording = new RecordingUrlOpener();
        var started = new List<ProcessStartInfo>();

        recording.Open(url);
        DesktopWithoutLaunching(started).Open(url);

        // The recording opener keeps the address exactly as given, whereas the desktop one passes
        // on an escaped form.
        Assert.Equal([url], recording.opened);
        Assert.Single(started);
        Assert.Empty(cap.errors);
    }

    [Theory]
    [InlineData("javascript:alert(1)", "scheme \"javascript\"")]
    [InlineData("file:///etc/passwd", "scheme \"file\"")]
    [InlineData("ftp://example.com/file", "scheme \"ftp\"")]
    [InlineData("mailto:driver@example.com", "scheme \"mailto\"")]
    [InlineData("data:text/html,<b>hi</b>", "scheme \"data\"")]
    [InlineData("relative/path", "not an absolute address")]
    [InlineData("example.com", "not an absolute address")]
    [InlineData("http://", "not an absolute address")]
    [InlineData("http:///path", "not an absolute address")]
    [InlineData("http://x y", "whitespace")]
    [InlineData("https://example.com/a;rm -rf ~", "whitespace")]
    [InlineData("https://example.com/\u00A0", "whitespace")]
    [InlineData("https://example.com/\n", "control character U+000A")]
    [InlineData("\thttps://example.com", "control character U+0009")]
    [InlineData("https://exa\u0000mple.com", "control character U+0000")]
    [InlineData("", "empty")]
    [InlineData(null, "empty")]
    public void Both_openers_refuse_other_addresses_with_one_line_naming_why(string? url, string reason)
    {
        using var cap = Log.Capture();
        var recording = new RecordingUrlOpener();
        var started = new List<ProcessStartInfo>();

        recording.Open(url!);
        // Both openers write to the same captured log, so the first one's errors are copied out
        // before Clear, and each can be checked for exactly one line.
        var recordingErrors = cap.errors.ToList();
        cap.Clear();
        DesktopWithoutLaunching(started).Open(url!);
        var desktopErrors = cap.errors.ToList();

        Assert.Empty(recording.opened);
        Assert.Empty(started);
        Assert.Contains(reason, Assert.Single(recordingErrors));
        Assert.Contains(reason, Assert.Single(desktopErrors));
    }

    /// <summary>
    /// The limit includes 2048 itself. The fixed start has 20 characters, so 2028 letters reach the
    /// limit and 2029 exceed it.
    /// </summary>
    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    public void Addresses_are_limited_to_2048_characters(int length, bool accepted)
    {
        using var cap = Log.Capture();
        const string start = "https://example.com/";
        var url = start + new string('a', length - start.Length);
        var opener = new RecordingUrlOpener();

        opener.Open(url);

        Assert.Equal(accepted, opener.opened.Count == 1);
        Assert.Equal(accepted ? 0 : 1, cap.errors.Count());
    }

    [Fact]
    public void A_refusal_line_is_short_and_single_line_whatever_the_address_holds()
    {
        using var cap = Log.Capture();
        var opener = new RecordingUrlOpener();

        // This address has 5011 characters and a refused scheme. The length is the reason
        // expected, and the line must not repeat the whole address, or it could not stay under 400
        // characters.
        opener.Open("javascript:" + new string('x', 5000));
        // Written out raw, the line break would make the rest of the address look like a separate
        // log entry.
        opener.Open("https://example.com/\r\n[ERROR] forged line");

        var errors = cap.errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("more than 2048", errors[0]);
        Assert.True(errors[0].Length < 400, $"refusal line is {errors[0].Length} characters long");
        Assert.DoesNotContain('\n', errors[1]);
        Assert.DoesNotContain('\r', errors[1]);
    }

    /// <summary>
    /// FREEBSD shows that a platform other than macOS and Windows is treated like Linux. On Windows
    /// a fixed argument comes before the address.
    /// </summary>
    [Theory]
    [InlineData("LINUX", "xdg-open", new string[0])]
    [InlineData("FREEBSD", "xdg-open", new string[0])]
    [InlineData("OSX", "open", new string[0])]
    [InlineData("WINDOWS", "rundll32.exe", new[] { "url.dll,FileProtocolHandler" })]
    public void The_opener_gets_the_address_as_one_argument_and_no_shell(string platform, string program, string[] fixedArguments)
    {
        var started = new List<ProcessStartInfo>();

        DesktopWithoutLaunching(started, platform).Open("https://example.com/a;rm$(id)&b=1|x");

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(program, info.FileName);
        // The address stays a single entry although it holds characters that a shell would act on.
        // Of these only the pipe changes, to %7C.
        Assert.Equal([.. fixedArguments, "https://example.com/a;rm$(id)&b=1%7Cx"], info.ArgumentList);
        // Arguments must stay empty, because a process cannot be started with both Arguments and
        // ArgumentList filled.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Quotes, angle brackets, carets and braces come out percent-encoded, so none is left for an
    /// argument parser to misread. The last row shows the normal form: scheme and host in lower
    /// case and a slash for the empty path.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/say\"hi\"", "https://example.com/say%22hi%22")]
    [InlineData("https://example.com/<tag>^{x}", "https://example.com/%3Ctag%3E%5E%7Bx%7D")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    public void The_opener_gets_the_escaped_form_so_no_argument_quoting_is_needed(string url, string argument)
    {
        var info = DesktopUrlOpener.BuildStartInfo(new Uri(url), OSPlatform.Windows);

        // The address comes last, after the fixed argument that Windows needs.
        Assert.Equal(argument, info.ArgumentList[^1]);
    }

    [Theory]
    [InlineData(typeof(Win32Exception))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(PlatformNotSupportedException))]
    public void A_failing_opener_costs_an_error_line_not_an_exception(Type failure)
    {
        using var cap = Log.Capture();
        // Activator needs a constructor without parameters, so any exception type added to the
        // rows must have one.
        var opener = new DesktopUrlOpener(OSPlatform.Linux, _ => throw (Exception)Activator.CreateInstance(failure)!);

        opener.Open("https://example.com/");

        // The error names the program that could not be started, and the exception must not reach
        // the caller of Open.
        Assert.Contains("xdg-open", Assert.Single(cap.errors));
    }
}
