/*
 * Checks which web addresses are opened or refused, and how the desktop opener finds and starts
 * the platform's program. RecordingUrlOpener only notes addresses, while DesktopUrlOpener is given
 * its platform, the function that starts a process and the folders to search. By passing a start
 * function that records its argument, the tests can examine any platform's command on any machine;
 * one test runs real shell scripts instead. Refusals and failures show as a false result and one
 * line in the captured log.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace CarCarrier.Platform.Tests.Services;

/// <summary>
/// One test changes the current directory, which belongs to the whole process, so the class joins
/// the collection that does not run in parallel with others.
/// </summary>
[Collection(WorkingFolderGroup.Name)]
public sealed class UrlOpeningTests : IDisposable
{
    /// <summary>A program folder of the tests' own, holding every platform's opener.</summary>
    readonly string programs = Directory.CreateTempSubdirectory("carcarrier-programs-").FullName;

    /// <summary>
    /// Empty files are enough where the opener only has to be found and is not run. xUnit runs this
    /// constructor and Dispose around every test case, so a script written over xdg-open in one
    /// case does not reach the next.
    /// </summary>
    public UrlOpeningTests()
    {
        foreach (string name in new[] { "xdg-open", "open", "rundll32.exe" }) File.WriteAllText(Path.Combine(programs, name), "");
    }

    public void Dispose() => Directory.Delete(programs, recursive: true);

    /// <summary>A desktop opener that records the processes it would start instead of starting them.</summary>
    DesktopUrlOpener DesktopWithoutLaunching(List<ProcessStartInfo> started, string platform = "LINUX") =>
        new(OSPlatform.Create(platform), info =>
        {
            // Process.Start may also return null, when it starts no new process. The opener takes
            // null as success, which is why accepted addresses give true with this function.
            started.Add(info);
            return null;
        }, [programs]);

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

        Assert.True(recording.Open(url));
        Assert.True(DesktopWithoutLaunching(started).Open(url));

        // The recording opener keeps the text exactly as given, with its upper-case scheme or
        // non-ASCII letters, whereas the desktop one passes on an escaped form.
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

        Assert.False(recording.Open(url!));
        // The errors are copied to a list before Clear, so that each opener's single line can be
        // checked apart from the other's.
        var recordingErrors = cap.errors.ToList();
        cap.Clear();
        Assert.False(DesktopWithoutLaunching(started).Open(url!));
        var desktopErrors = cap.errors.ToList();

        Assert.Empty(recording.opened);
        Assert.Empty(started);
        Assert.Contains(reason, Assert.Single(recordingErrors));
        Assert.Contains(reason, Assert.Single(desktopErrors));
    }

    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    public void Addresses_are_limited_to_2048_characters(int length, bool accepted)
    {
        using var cap = Log.Capture();
        const string start = "https://example.com/";
        // The start is 20 characters long, so a length of 2048 takes 2028 letters, and the two
        // rows fall on either side of the limit.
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

        // This address has 5011 characters and a refused scheme; the reason reported is its
        // length. The line must stay under 400 characters, so it cannot repeat the whole address.
        opener.Open("javascript:" + new string('x', 5000));
        // If the refusal repeated the raw line break, the text after it would look like a log
        // entry of its own.
        opener.Open("https://example.com/\r\n[ERROR] forged line");

        var errors = cap.errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("more than 2048", errors[0]);
        Assert.True(errors[0].Length < 400, $"refusal line is {errors[0].Length} characters long");
        Assert.DoesNotContain('\n', errors[1]);
        Assert.DoesNotContain('\r', errors[1]);
    }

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
        // With no shell in between, characters such as ; and $( ) and & reach the program as plain
        // text. Only the | differs below, because Uri escapes it to %7C.
        Assert.False(info.UseShellExecute);
        Assert.Equal(Path.Combine(programs, program), info.FileName);
        Assert.Equal([.. fixedArguments, "https://example.com/a;rm$(id)&b=1%7Cx"], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one has to
        // stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("https://example.com/say\"hi\"", "https://example.com/say%22hi%22")]
    [InlineData("https://example.com/<tag>^{x}", "https://example.com/%3Ctag%3E%5E%7Bx%7D")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    public void The_opener_gets_the_escaped_form_so_no_argument_quoting_is_needed(string url, string argument)
    {
        // Builds the command without looking for the program or starting it, so the Windows form
        // can be checked on any system. The address is the last argument, after the fixed one for
        // rundll32.exe; Uri has lowered the case of scheme and host and added the final slash.
        var info = DesktopUrlOpener.BuildStartInfo(new Uri(url), OSPlatform.Windows, @"C:\Windows\System32\rundll32.exe");

        Assert.Equal(argument, info.ArgumentList[^1]);
    }

    [Theory]
    [InlineData(typeof(Win32Exception))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(PlatformNotSupportedException))]
    public void A_failing_opener_costs_an_error_line_not_an_exception(Type failure)
    {
        using var cap = Log.Capture();
        // The start function throws an exception made from the row's type, which needs a
        // constructor without parameters. Open must catch it, return false and name the program in
        // its one error.
        var opener = new DesktopUrlOpener(OSPlatform.Linux, _ => throw (Exception)Activator.CreateInstance(failure)!, [programs]);

        Assert.False(opener.Open("https://example.com/"));

        Assert.Contains("xdg-open", Assert.Single(cap.errors));
    }

    /// <summary>
    /// A real opener run: one that gives up at once with a failing code found no browser (xdg-open's
    /// 3 and 4), one that exits cleanly or is still running a moment later has handed the address on.
    /// </summary>
    [Theory]
    [InlineData("exit 4", false)]
    [InlineData("exit 3", false)]
    [InlineData("exit 0", true)]
    [InlineData("sleep 2", true)]
    [UnsupportedOSPlatform("windows")]
    public void An_opener_that_finds_no_browser_says_so_by_its_exit_code(string script, bool opened)
    {
        using var cap = Log.Capture();
        string opener = Path.Combine(programs, "xdg-open");
        // Replaces the empty file with a real script. The first line names the shell that runs it,
        // and without the execute permission set below the process could not start at all, which
        // would hide the exit code under test.
        File.WriteAllText(opener, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        bool result = new DesktopUrlOpener(OSPlatform.Linux, Process.Start, [programs]).Open("https://example.com/");

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 0 : 1, cap.errors.Count());
        if (!opened) Assert.Contains("found no browser", Assert.Single(cap.errors));
    }

    [Fact]
    public void The_headless_opener_without_a_browser_records_the_address_and_says_it_was_not_opened()
    {
        var opener = new RecordingUrlOpener { browserMissing = true };

        Assert.False(opener.Open("https://example.com/store"));
        // The address is recorded although Open returned false, so this list tells what was asked
        // for, not what succeeded. A refused address, by contrast, is not recorded.
        Assert.Equal(["https://example.com/store"], opener.opened);
    }

    /// <summary>
    /// The comparison is in order, so /usr/bin must come first in each list.
    /// </summary>
    [Theory]
    [InlineData("LINUX", "/usr/bin", "/bin", "/usr/local/bin")]
    [InlineData("FREEBSD", "/usr/bin", "/bin", "/usr/local/bin")]
    [InlineData("OSX", "/usr/bin")]
    public void The_opener_is_looked_for_in_the_systems_program_folders_only(string platform, params string[] folders) =>
        Assert.Equal(folders, DesktopUrlOpener.SystemProgramFolders(OSPlatform.Create(platform)));

    [Fact]
    public void A_program_planted_in_the_working_folder_under_the_openers_name_is_never_the_opener()
    {
        string working = Directory.CreateTempSubdirectory("carcarrier-working-").FullName;
        string before = Environment.CurrentDirectory;
        try
        {
            // A file is planted in the working folder and in its bin folder, so that each relative
            // entry below would find one if it were followed.
            Directory.CreateDirectory(Path.Combine(working, "bin"));
            File.WriteAllText(Path.Combine(working, "xdg-open"), "#!/bin/sh\necho planted\n");
            File.WriteAllText(Path.Combine(working, "bin", "xdg-open"), "#!/bin/sh\necho planted\n");
            // Has to come before the calls to Locate, because relative entries are resolved
            // against the current directory.
            Environment.CurrentDirectory = working;

            // Entries naming the working folder, as a careless PATH does, are passed over.
            Assert.Equal(Path.Combine(programs, "xdg-open"), DesktopUrlOpener.Locate("xdg-open", ["", ".", "bin", "./bin", programs]));
            // With no absolute folder left in the list the answer is null, so relative entries are
            // not used even as a last resort.
            Assert.Null(DesktopUrlOpener.Locate("xdg-open", ["", ".", "bin", "./bin"]));

            var started = new List<ProcessStartInfo>();
            DesktopWithoutLaunching(started).Open("https://example.com/");
            var info = Assert.Single(started);
            Assert.True(Path.IsPathFullyQualified(info.FileName));
            Assert.Equal(Path.Combine(programs, "xdg-open"), info.FileName);
        }
        finally
        {
            // Restored even when an assertion fails, since later tests run in the same process,
            // and before the delete, because Windows will not remove a folder that is the current
            // directory.
            Environment.CurrentDirectory = before;
            Directory.Delete(working, recursive: true);
        }
    }

    [Theory]
    [InlineData("LINUX", "xdg-open")]
    [InlineData("OSX", "open")]
    [InlineData("WINDOWS", "rundll32.exe")]
    public void No_opener_in_the_program_folders_is_one_error_line_and_nothing_started(string platform, string program)
    {
        using var cap = Log.Capture();
        string empty = Directory.CreateTempSubdirectory("carcarrier-empty-").FullName;
        var started = new List<ProcessStartInfo>();
        try
        {
            Assert.False(new DesktopUrlOpener(OSPlatform.Create(platform), info =>
            {
                started.Add(info);
                return null;
            }, [empty, "."]).Open("https://example.com/"));
        }
        finally
        {
            // A plain delete works only on an empty folder, so it would throw if the opener had
            // left anything there.
            Directory.Delete(empty);
        }

        Assert.Empty(started);
        // The message lists the folders as they were passed, joined by a comma and a space,
        // including the relative "." that the search passes over.
        Assert.Equal($"cannot open a web address: there is no {program} in {empty}, .", Assert.Single(cap.errors));
    }
}
