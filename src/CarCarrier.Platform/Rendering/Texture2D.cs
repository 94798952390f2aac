namespace CarCarrier.Platform;

public enum TextureWrapMode { Repeat, Clamp }

public enum FilterMode { Point, Bilinear }

/// <summary>
/// An image in memory, row by row from the bottom (texture coordinate v = 0). Textures are made by
/// our own code; the renderer uploads one again whenever its <see cref="version"/> changes.
/// </summary>
public sealed class Texture2D
{
    readonly Color32[] pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture is 1 to 8192 pixels a side, not {width} × {height}");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether the renderer should make mip levels (tiled ground, roads).</summary>
    public bool mipmaps { get; set; } = true;

    /// <summary>Bumped by every change of the pixels.</summary>
    public int version { get; private set; }

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color)
    {
        pixels[Index(x, y)] = color;
        version++;
    }

    public void SetPixel(int x, int y, Color color) => SetPixel(x, y, color.ToColor32());

    /// <summary>All pixels, row by row from the bottom; read only (use SetPixels to change them).</summary>
    public ReadOnlySpan<Color32> GetPixels() => pixels;

    public void SetPixels(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"expected {pixels.Length} pixels, got {source.Length}", nameof(source));
        source.CopyTo(pixels);
        version++;
    }

    /// <summary>Fills every pixel from a function of (x, y).</summary>
    public void Fill(Func<int, int, Color32> pixel)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = pixel(x, y);
        version++;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {width} × {height}");
        return y * width + x;
    }
}
