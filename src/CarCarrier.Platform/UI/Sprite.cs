using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A region of a <see cref="Texture2D"/> to draw as a picture. The region is in the texture's own
/// pixels, which run from the texture's bottom row up (as <see cref="Texture2D"/> stores them):
/// <see cref="y"/> is the region's bottom row. <see cref="topDownY"/> gives the same region counted
/// from the top, for a renderer that uploads rows top first.
/// </summary>
public sealed class Sprite
{
    /// <summary>The whole texture.</summary>
    public Sprite(Texture2D texture, string? name = null) : this(texture, 0, 0, NotNull(texture).width, texture.height, name) { }

    /// <summary>A region of the texture. A region reaching outside the texture is cut to it (and reported); one that misses it entirely becomes the whole texture.</summary>
    public Sprite(Texture2D texture, int x, int y, int width, int height, string? name = null)
    {
        this.texture = NotNull(texture);
        this.name = name ?? texture.name;
        int x0 = Math.Max(x, 0), y0 = Math.Max(y, 0);
        int x1 = (int)Math.Min((long)x + width, texture.width), y1 = (int)Math.Min((long)y + height, texture.height);
        if (x1 <= x0 || y1 <= y0)
        {
            Log.Error($"Sprite \"{this.name}\": the region {x}, {y}, {width} × {height} misses the {texture.width} × {texture.height} texture; the whole texture is used.");
            (x0, y0, x1, y1) = (0, 0, texture.width, texture.height);
        }
        else if (x0 != x || y0 != y || x1 - x0 != width || y1 - y0 != height)
        {
            Log.Error($"Sprite \"{this.name}\": the region {x}, {y}, {width} × {height} reaches outside the {texture.width} × {texture.height} texture; it is cut to fit.");
        }
        this.x = x0;
        this.y = y0;
        this.width = x1 - x0;
        this.height = y1 - y0;
    }

    public Texture2D texture { get; }
    public string name { get; set; }

    /// <summary>The region's left column in the texture.</summary>
    public int x { get; }

    /// <summary>The region's bottom row in the texture (rows count from the bottom).</summary>
    public int y { get; }

    public int width { get; }
    public int height { get; }

    /// <summary>The region's top row counted from the texture's top row.</summary>
    public int topDownY => texture.height - (y + height);

    /// <summary>Width over height.</summary>
    public float widthToHeight => width / (float)height;

    /// <summary>The region's bottom-left corner in texture coordinates (0..1, v up).</summary>
    public Vector2 uvMin => new(x / (float)texture.width, y / (float)texture.height);

    /// <summary>The region's top-right corner in texture coordinates (0..1, v up).</summary>
    public Vector2 uvMax => new((x + width) / (float)texture.width, (y + height) / (float)texture.height);

    static Texture2D NotNull(Texture2D texture) => texture ?? throw new ArgumentNullException(nameof(texture), "a sprite needs a texture");
}
