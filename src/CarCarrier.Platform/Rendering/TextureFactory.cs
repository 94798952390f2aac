namespace CarCarrier.Platform;

/// <summary>
/// Textures drawn by code: the same arguments (and seed) give the same pixels every time. Ground
/// textures (checker, asphalt, grass, dirt) tile both ways; road markings, the arrow strip and the
/// track tread tile along v, the way they scroll or repeat down a road. Row 0 is v = 0, so
/// "along +v" is up the image. A size outside 1..8192 or a count that does not fit is refused
/// with an error line and gives a small grey texture instead.
/// </summary>
public static class TextureFactory
{
    public const int DefaultSize = 256;

    static readonly Color32 paint = new(236, 236, 228);
    static readonly Color32 yellowPaint = new(240, 196, 40);

    /// <summary>Squares of two colours, <paramref name="cells"/> across each way (an even count tiles).</summary>
    public static Texture2D Checker(int size = DefaultSize, int cells = 8, Color32? first = null, Color32? second = null)
    {
        if (!SizeOk(size, size, "Checker") || !CountOk(cells, 1, size, "Checker", "cells")) return Fallback("checker");
        var a = first ?? new Color32(230, 230, 230);
        var b = second ?? new Color32(60, 60, 60);
        var texture = new Texture2D(size, size, "checker") { filterMode = FilterMode.Point };
        texture.Fill((x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
        return texture;
    }

    /// <summary>Dark grey road surface: soft patches of wear with light and dark grit scattered over them.</summary>
    public static Texture2D Asphalt(int size = DefaultSize, int seed = 1)
    {
        if (!SizeOk(size, size, "Asphalt")) return Fallback("asphalt");
        var texture = new Texture2D(size, size, "asphalt");
        texture.Fill((x, y) => AsphaltPixel(x, y, size, size, seed));
        return texture;
    }

    /// <summary>
    /// Asphalt with a road's paint, the road running along v: solid edge lines near both sides
    /// and a dashed centre line, <paramref name="dashes"/> dashes per tile (yellow when asked).
    /// </summary>
    public static Texture2D RoadMarkings(int width = DefaultSize, int height = DefaultSize, int dashes = 2, int seed = 1, bool yellowCentre = false)
    {
        if (!SizeOk(width, height, "RoadMarkings") || !CountOk(dashes, 1, height / 2, "RoadMarkings", "dashes")) return Fallback("road markings");
        var centrePaint = yellowCentre ? yellowPaint : paint;
        var texture = new Texture2D(width, height, "road markings");
        texture.Fill((x, y) =>
        {
            var ground = AsphaltPixel(x, y, width, height, seed);
            float u = (x + 0.5f) / width;
            // Dash phase: the first half of each period is painted; whole periods per tile keep it seamless.
            bool dashOn = (y * dashes % height) * 2 < height;
            bool edge = (u >= 0.05f && u <= 0.085f) || (u >= 0.915f && u <= 0.95f);
            bool centre = dashOn && MathF.Abs(u - 0.5f) <= 0.018f;
            if (!edge && !centre) return ground;
            // Worn paint lets a little of the asphalt through.
            float wear = 0.85f + 0.15f * TileableNoise.Fractal((float)x / width, (float)y / height, 16, 2, seed + 101);
            return Mix(ground, centre ? centrePaint : paint, wear);
        });
        return texture;
    }

    /// <summary>
    /// Chevrons pointing along +v on a clear background, <paramref name="arrows"/> per tile, for
    /// route arrows scrolled by the material's offset.
    /// </summary>
    public static Texture2D ArrowStrip(int width = DefaultSize, int height = DefaultSize, int arrows = 2, Color32? color = null)
    {
        if (!SizeOk(width, height, "ArrowStrip") || !CountOk(arrows, 1, height / 4, "ArrowStrip", "arrows")) return Fallback("arrow strip");
        var ink = color ?? new Color32(255, 255, 255);
        var texture = new Texture2D(width, height, "arrow strip");
        const float thickness = 0.16f;
        texture.Fill((x, y) =>
        {
            float u = (x + 0.5f) / width;
            float cell = ((y + 0.5f) * arrows / height) % 1f;
            float side = MathF.Abs(u - 0.5f);
            // The chevron's spine: its tip at the top middle of the cell, its arms sloping down to the sides.
            float spine = 0.72f - side * 1.1f;
            float distance = MathF.Abs(cell - spine);
            float inside = Mathf.Clamp01((thickness * 0.5f - distance) * height / arrows + 0.5f) * (side <= 0.4f ? 1f : 0f);
            return new Color32(ink.r, ink.g, ink.b, (byte)MathF.Round(ink.a * inside));
        });
        return texture;
    }

    /// <summary>
    /// A crawler track's plates, <paramref name="plates"/> per tile along v, each with a raised
    /// grouser across it and a dark gap to the next; scroll it along v to run the track.
    /// </summary>
    public static Texture2D TrackTread(int width = 128, int height = DefaultSize, int plates = 8, int seed = 1)
    {
        if (!SizeOk(width, height, "TrackTread") || !CountOk(plates, 1, height / 4, "TrackTread", "plates")) return Fallback("track tread");
        var texture = new Texture2D(width, height, "track tread");
        texture.Fill((x, y) =>
        {
            float along = ((y * plates) % height + 0.5f * plates) / height;
            float grit = TileableNoise.Fractal((float)x / width, (float)y / height, 8, 3, seed);
            float shade;
            if (along < 0.08f || along > 0.94f) shade = 0.18f;          // the gap between plates
            else if (along > 0.42f && along < 0.62f) shade = 0.62f;     // the grouser catches the light
            else shade = 0.38f;
            // The plate's ends, past the links, sit in shadow.
            float u = (x + 0.5f) / width;
            if (u < 0.06f || u > 0.94f) shade *= 0.7f;
            shade *= 0.85f + 0.3f * grit;
            return Grey(shade);
        });
        return texture;
    }

    /// <summary>Meadow green with darker and lighter tufts; tiles both ways.</summary>
    public static Texture2D Grass(int size = DefaultSize, int seed = 1)
    {
        if (!SizeOk(size, size, "Grass")) return Fallback("grass");
        var texture = new Texture2D(size, size, "grass");
        texture.Fill((x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float patches = TileableNoise.Fractal(u, v, 4, 4, seed);
            float blades = TileableNoise.Hash01(x, y, seed + 17);
            float light = 0.75f + 0.35f * patches + 0.12f * (blades - 0.5f);
            return FromFloats(0.28f * light, 0.52f * light, 0.18f * light);
        });
        return texture;
    }

    /// <summary>Brown earth with lighter dry patches and scattered pebbles; tiles both ways.</summary>
    public static Texture2D Dirt(int size = DefaultSize, int seed = 1)
    {
        if (!SizeOk(size, size, "Dirt")) return Fallback("dirt");
        var texture = new Texture2D(size, size, "dirt");
        texture.Fill((x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float ground = TileableNoise.Fractal(u, v, 6, 4, seed);
            float light = 0.7f + 0.45f * ground;
            float pebble = TileableNoise.Hash01(x, y, seed + 29);
            if (pebble > 0.992f) light *= 1.35f;
            else if (pebble < 0.006f) light *= 0.6f;
            return FromFloats(0.45f * light, 0.33f * light, 0.22f * light);
        });
        return texture;
    }

    /// <summary>A sky backdrop: <paramref name="bottom"/> on the first row to <paramref name="top"/> on the last, clamped at the ends.</summary>
    public static Texture2D VerticalGradient(Color bottom, Color top, int height = DefaultSize, int width = 4)
    {
        if (!SizeOk(width, height, "VerticalGradient")) return Fallback("vertical gradient");
        var texture = new Texture2D(width, height, "vertical gradient") { wrapMode = TextureWrapMode.Clamp, mipmaps = false };
        texture.Fill((x, y) => Color.Lerp(bottom, top, height == 1 ? 0f : (float)y / (height - 1)).ToColor32());
        return texture;
    }

    /// <summary>A round dot, solid at the middle and fading to clear at the edge (markers, glows, blob shadows).</summary>
    public static Texture2D SoftDot(int size = 64, Color32? color = null)
    {
        if (!SizeOk(size, size, "SoftDot")) return Fallback("soft dot");
        var ink = color ?? new Color32(255, 255, 255);
        var texture = new Texture2D(size, size, "soft dot") { wrapMode = TextureWrapMode.Clamp };
        float center = size * 0.5f;
        texture.Fill((x, y) =>
        {
            float dx = (x + 0.5f - center) / center, dy = (y + 0.5f - center) / center;
            float falloff = 1f - Mathf.Clamp01(MathF.Sqrt(dx * dx + dy * dy));
            float alpha = falloff * falloff * (3f - 2f * falloff);
            return new Color32(ink.r, ink.g, ink.b, (byte)MathF.Round(ink.a * alpha));
        });
        return texture;
    }

    /// <summary>
    /// The same picture turned a quarter turn clockwise: what pointed along +v points along +u, and
    /// what tiled along v tiles along u. Wrapping, filtering and mipmaps are kept.
    /// </summary>
    public static Texture2D QuarterTurn(Texture2D source)
    {
        if (source is null)
        {
            Log.Error("TextureFactory.QuarterTurn: no texture to turn; a grey stand-in instead");
            return Fallback("quarter turn");
        }
        var turned = new Texture2D(source.height, source.width, source.name + " (turned)")
        {
            wrapMode = source.wrapMode,
            filterMode = source.filterMode,
            mipmaps = source.mipmaps,
        };
        // Pixel (x, y) of the turned picture is pixel (width - 1 - y, x) of the source: its top row becomes the right column.
        turned.Fill((x, y) => source.GetPixel(source.width - 1 - y, x));
        return turned;
    }

    // ---- pieces ----

    static Color32 AsphaltPixel(int x, int y, int width, int height, int seed)
    {
        float u = (float)x / width, v = (float)y / height;
        float wear = TileableNoise.Fractal(u, v, 8, 4, seed);
        float shade = 0.2f + 0.09f * wear;
        // Grit depends on the pixel alone, so it tiles by itself.
        float grit = TileableNoise.Hash01(x, y, seed + 3);
        if (grit > 0.985f) shade += 0.16f;
        else if (grit < 0.02f) shade -= 0.07f;
        else shade += 0.02f * (grit - 0.5f);
        return Grey(shade);
    }

    static Color32 Grey(float shade) => FromFloats(shade, shade, shade * 1.03f);

    static Color32 FromFloats(float r, float g, float b) => new Color(r, g, b).ToColor32();

    static Color32 Mix(Color32 a, Color32 b, float t) => Color.Lerp(a.ToColor(), b.ToColor(), t).ToColor32();

    static bool SizeOk(int width, int height, string what)
    {
        if (width >= 1 && height >= 1 && width <= 8192 && height <= 8192) return true;
        Log.Error($"TextureFactory.{what}: {width} × {height} is not 1 to 8192 pixels a side; a grey stand-in instead");
        return false;
    }

    static bool CountOk(int count, int min, int max, string what, string of)
    {
        if (count >= min && count <= max) return true;
        Log.Error($"TextureFactory.{what}: {count} {of} does not fit ({min} to {Math.Max(min, max)}); a grey stand-in instead");
        return false;
    }

    static Texture2D Fallback(string name)
    {
        var texture = new Texture2D(4, 4, name + " (stand-in)");
        texture.Fill(static (_, _) => new Color32(128, 128, 128));
        return texture;
    }
}
