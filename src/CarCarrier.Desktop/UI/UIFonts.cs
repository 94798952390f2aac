using CarCarrier.Platform;
using Raylib_cs;
using PlatformFont = CarCarrier.Platform.Font;
using RaylibFont = Raylib_cs.Font;

namespace CarCarrier.Desktop;

/// <summary>
/// The raylib fonts behind the engine's <see cref="PlatformFont"/>s: each file is loaded once at
/// <see cref="BaseSize"/> pixels and scaled down when drawn; a font with no file draws with
/// raylib's built-in one.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    /// <summary>Big enough that titles stay sharp; smaller text is drawn from the same glyphs scaled down.</summary>
    public const int BaseSize = 64;

    readonly Dictionary<PlatformFont, (RaylibFont font, bool builtIn)> fonts = new(ReferenceEqualityComparer.Instance);
    readonly int[] codepoints = Codepoints();

    /// <summary>The glyphs loaded: printable ASCII, Latin-1 (accents, ×, °, £) and the punctuation and signs our labels use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        // En and em dash, curly quotes, bullet, ellipsis, euro, trade mark, arrows, check mark, star.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605]);
        return [.. list];
    }

    /// <summary>The raylib font for <paramref name="font"/>, and whether it is raylib's built-in one.</summary>
    public (RaylibFont font, bool builtIn) Get(PlatformFont font)
    {
        if (fonts.TryGetValue(font, out var known)) return known;
        FrameProfile.active?.Made();
        var loaded = Load(font);
        fonts.Add(font, loaded);
        return loaded;
    }

    (RaylibFont, bool) Load(PlatformFont font)
    {
        var file = font.FindFile();
        if (file is null)
        {
            Log.Error($"font {font}: no file of it or its fallbacks is beside the game; labels in it use raylib's built-in font");
            return (Raylib.GetFontDefault(), true);
        }
        var loaded = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"font {font}: {file} could not be read as a font; labels in it use raylib's built-in font");
            return (Raylib.GetFontDefault(), true);
        }
        // Small labels are drawn at a fifth of the glyphs' size or less; mip levels keep their
        // strokes whole instead of skipping texels.
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        Log.Info($"font {font} loaded from {file}");
        return (loaded, false);
    }

    public void Dispose()
    {
        foreach (var (font, builtIn) in fonts.Values)
            if (!builtIn) Raylib.UnloadFont(font);
        fonts.Clear();
    }
}
