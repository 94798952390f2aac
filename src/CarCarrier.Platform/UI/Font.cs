namespace CarCarrier.Platform;

/// <summary>
/// A TrueType font, named by a path relative to the app's base directory ("Fonts/DejaVuSans.ttf",
/// which the content project copies beside the game), with a font to try when the file is not
/// there. When no file in the chain exists the renderer uses its own built-in font, so text always
/// shows. Fonts are immutable and shared between engines.
/// </summary>
public sealed class Font
{
    public Font(string path, Font? fallback = null, string? name = null)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error($"Font \"{name}\": no file named; the fallback or the renderer's own font is used.");
            path = "";
        }
        this.path = path;
        this.fallback = fallback;
        this.name = name ?? System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>The file, relative to the app base directory (or absolute).</summary>
    public string path { get; }

    public Font? fallback { get; }

    public string name { get; }

    /// <summary>DejaVu Sans, the UI's regular face.</summary>
    public static Font @default { get; } = new("Fonts/DejaVuSans.ttf", null, "DejaVu Sans");

    /// <summary>DejaVu Sans Bold, for titles and buttons; falls back to the regular face.</summary>
    public static Font defaultBold { get; } = new("Fonts/DejaVuSans-Bold.ttf", @default, "DejaVu Sans Bold");

    /// <summary>
    /// The full path of the first file along this font and its fallbacks that exists under
    /// <paramref name="baseDirectory"/> (the app base directory when not given), or null: then the
    /// renderer draws with its built-in font. Touches the disk; a renderer asks once per font.
    /// </summary>
    public string? FindFile(string? baseDirectory = null)
    {
        baseDirectory ??= AppContext.BaseDirectory;
        var font = this;
        // Fonts are immutable, so a chain cannot loop back on itself.
        for (; font is not null; font = font.fallback)
        {
            if (font.path.Length == 0) continue;
            var full = System.IO.Path.Combine(baseDirectory, font.path);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public override string ToString() => $"{name} ({path})";
}
