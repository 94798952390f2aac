/*
 * Checks the order in which the data folder is chosen: command line, then CARCARRIER_DATA_DIR,
 * then a default that depends on the platform. The Resolve helper passes the environment, platform
 * flag and base folders as arguments, so both platforms' rules run on any machine without touching
 * real variables.
 */
namespace CarCarrier.Platform.Tests.Storage;

public sealed class StorePathsTests
{
    const string Home = "/home/driver";
    const string AppData = "/appdata";

    /// <summary>
    /// A variable that is not listed comes back as null, just as an unset one does.
    /// </summary>
    static string Resolve(string? commandLine, bool linux, params (string name, string value)[] variables) =>
        StorePaths.ResolveDataFolder(
            commandLine,
            name => variables.Where(v => v.name == name).Select(v => v.value).FirstOrDefault(),
            linux,
            () => Home,
            () => AppData);

    [Fact]
    public void The_command_line_folder_wins_over_the_environment_variable()
    {
        // The expected path goes through GetFullPath too, because on Windows a rooted path gains a
        // drive letter and other separators.
        Assert.Equal(Path.GetFullPath("/games/saves"), Resolve("/games/saves", true, ("CARCARRIER_DATA_DIR", "/env/saves"), ("XDG_DATA_HOME", "/xdg")));
    }

    [Fact]
    public void The_environment_variable_wins_over_the_default_folder()
    {
        Assert.Equal(Path.GetFullPath("/env/saves"), Resolve(null, true, ("CARCARRIER_DATA_DIR", "/env/saves"), ("XDG_DATA_HOME", "/xdg")));
        // A command line value of only spaces counts as not given.
        Assert.Equal(Path.GetFullPath("/env/saves"), Resolve("  ", false, ("CARCARRIER_DATA_DIR", "/env/saves")));
    }

    [Fact]
    public void A_relative_folder_is_made_absolute_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves", true));
        Assert.Equal(Path.GetFullPath("env-saves"), Resolve(null, true, ("CARCARRIER_DATA_DIR", "env-saves")));
    }

    [Theory]
    [InlineData(null, "/home/driver/.local/share/CarCarrier")]
    [InlineData("", "/home/driver/.local/share/CarCarrier")]
    [InlineData("relative/data", "/home/driver/.local/share/CarCarrier")]
    [InlineData("/xdg/data", "/xdg/data/CarCarrier")]
    public void On_linux_the_default_is_under_an_absolute_XDG_DATA_HOME_else_under_local_share(string? xdgDataHome, string expected)
    {
        // Null means the variable is not set at all, which differs from the case where it is set
        // but empty. Both lead to the default, as does a relative path.
        var variables = xdgDataHome is null ? [] : new[] { ("XDG_DATA_HOME", xdgDataHome) };
        Assert.Equal(Path.GetFullPath(expected), Resolve(null, true, variables));
    }

    [Fact]
    public void Elsewhere_the_default_is_under_the_application_data_folder()
    {
        // XDG_DATA_HOME is set on purpose, to show that it is ignored off Linux.
        Assert.Equal(Path.GetFullPath(Path.Combine(AppData, "CarCarrier")), Resolve(null, false, ("XDG_DATA_HOME", "/xdg")));
    }

    [Fact]
    public void The_game_facing_resolver_takes_the_command_line_folder()
    {
        Assert.Equal(Path.GetFullPath("/games/saves"), StorePaths.ResolveDataFolder("/games/saves"));
    }
}
