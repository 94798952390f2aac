using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_means_the_defaults()
    {
        var (options, errors) = LaunchOptions.Parse([]);
        Assert.Empty(errors);
        Assert.Null(options.dataFolder);
        Assert.Equal(LaunchOptions.DefaultHeadlessFrames, options.headlessFrames);
        Assert.False(options.showHelp);
    }

    [Fact]
    public void Options_are_read_in_any_order()
    {
        var (options, errors) = LaunchOptions.Parse(["--frames", "12", "--data-dir", "saves", "--help"]);
        Assert.Empty(errors);
        Assert.Equal(12, options.headlessFrames);
        Assert.Equal(Path.GetFullPath("saves"), options.dataFolder);
        Assert.True(options.showHelp);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "1e3")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--fullscreen")]
    [InlineData("saves")]
    public void Anything_it_cannot_use_is_reported(params string[] args)
    {
        var (_, errors) = LaunchOptions.Parse(args);
        Assert.NotEmpty(errors);
    }
}
