/*
 * Tests LaunchOptions.Parse, which returns the options together with a list of errors instead of
 * throwing, so each test looks at the errors as well as, or instead of, the values.
 */
using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_means_the_defaults()
    {
        var (options, errors) = LaunchOptions.Parse([]);
        Assert.Empty(errors);
        // Compares by value, so an option that Parse sets without being asked fails here even if
        // it is not named below.
        Assert.Equal(new LaunchOptions(), options);
        Assert.Equal((0, 1280, 720, false, false), (options.scene, options.width, options.height, options.fullscreen, options.headless));
        Assert.Null(options.frames);
        Assert.Null(options.quality);
    }

    [Fact]
    public void Options_are_read_in_any_order()
    {
        var (options, errors) = LaunchOptions.Parse([
            "--frames", "12", "--data-dir", "saves", "--scene", "99", "--quality", "0", "--width", "1920", "--height", "1080",
            "--fullscreen", "--play", "drive.txt", "--report", "out.json", "--screenshot", "last.png", "--profile", "--help"]);
        Assert.Empty(errors);
        Assert.Equal(12, options.frames);
        // Relative paths come back in full, resolved against the current folder.
        Assert.Equal(Path.GetFullPath("saves"), options.dataFolder);
        Assert.Equal((99, 0, 1920, 1080, true), (options.scene, options.quality!.Value, options.width, options.height, options.fullscreen));
        Assert.Equal(Path.GetFullPath("drive.txt"), options.playScript);
        Assert.Equal(Path.GetFullPath("out.json"), options.reportFile);
        Assert.Equal(Path.GetFullPath("last.png"), options.screenshot);
        Assert.True(options.showHelp);
        Assert.True(options.profile);
    }

    /// <summary>
    /// The rows cover missing values, numbers out of range or not plain digits (99999999999 is
    /// beyond an int), an option name where a folder should be, --headless with options it cannot
    /// be combined with, and unknown words.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "1e3")]
    [InlineData("--quality", "4")]
    [InlineData("--scene", "-1")]
    [InlineData("--width", "10")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--play")]
    [InlineData("--write-icon")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--profile")]
    [InlineData("--bogus")]
    [InlineData("saves")]
    public void Anything_it_cannot_use_is_reported(params string[] args)
    {
        var (_, errors) = LaunchOptions.Parse(args);
        Assert.NotEmpty(errors);
    }
}
