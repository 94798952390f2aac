/*
 * Checks the paths of the default fonts and how FindFile goes from a font to its fallbacks until a
 * file is there. Each test works in a folder of its own, which the constructor makes and Dispose
 * deletes, since xUnit creates a new instance for each test.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public sealed class FontTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "carcarrier-fonts-" + Guid.NewGuid().ToString("N"));

    public FontTests() => Directory.CreateDirectory(Path.Combine(folder, "Fonts"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// One byte is enough, because the lookup is tested by whether the file is there and not by its
    /// contents.
    /// </summary>
    void Place(string relative) => File.WriteAllBytes(Path.Combine(folder, relative), [0]);

    [Fact]
    public void The_default_fonts_name_the_files_the_content_project_ships()
    {
        Assert.Equal("Fonts/DejaVuSans.ttf", Font.@default.path);
        Assert.Equal("Fonts/DejaVuSans-Bold.ttf", Font.defaultBold.path);
        Assert.Same(Font.@default, Font.defaultBold.fallback);
    }

    [Fact]
    public void Finding_a_file_walks_the_fallbacks_and_gives_null_when_none_is_there()
    {
        // The folder starts without font files, so the whole chain fails. With just the regular
        // file the bold font resolves to its fallback, and its own file wins once it is placed.
        Assert.Null(Font.defaultBold.FindFile(folder));
        Place("Fonts/DejaVuSans.ttf");
        Assert.Equal(Path.Combine(folder, "Fonts/DejaVuSans.ttf"), Font.defaultBold.FindFile(folder));
        Place("Fonts/DejaVuSans-Bold.ttf");
        Assert.Equal(Path.Combine(folder, "Fonts/DejaVuSans-Bold.ttf"), Font.defaultBold.FindFile(folder));
    }

    [Fact]
    public void A_font_without_a_file_name_is_reported_and_falls_back()
    {
        Place("Fonts/DejaVuSans.ttf");
        using var log = Log.Capture();
        var broken = new Font("", Font.@default, "broken");
        // The error comes from the constructor, before any lookup is made.
        Assert.Single(log.errors);
        Assert.Equal(Path.Combine(folder, "Fonts/DejaVuSans.ttf"), broken.FindFile(folder));
    }
}
