using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Sprites drawn in code: the UI's icons, a circle and rounded rectangles. Every sprite is white
/// on a transparent background (white even where it is transparent, so filtering never darkens
/// an edge), anti-aliased, and meant to be tinted by an Image's colour. The same call always
/// draws the same pixels. Each call makes a new texture; keep the sprite and share it.
/// </summary>
public static class SpriteFactory
{
    const int MinimumSize = 8;
    const int MaximumSize = 1024;

    static readonly Vector2[] starCorners = StarCorners();
    static readonly Vector2[] arrowHead = [new(0.05f, 0.62f), new(0.88f, 0f), new(0.05f, -0.62f)];
    static readonly Vector2[] speakerBody = [new(-0.85f, 0.26f), new(-0.45f, 0.26f), new(0.02f, 0.68f), new(0.02f, -0.68f), new(-0.45f, -0.26f), new(-0.85f, -0.26f)];
    static readonly Vector2[] playTriangle = [new(-0.5f, 0.76f), new(0.82f, 0f), new(-0.5f, -0.76f)];
    static readonly Vector2[] roof = [new(-0.92f, 0.02f), new(0f, 0.88f), new(0.92f, 0.02f)];
    static readonly Vector2[] garageRoof = [new(-0.96f, 0.16f), new(0f, 0.74f), new(0.96f, 0.16f)];
    static readonly Vector2[] beam = [new(-0.30f, 0.74f), new(0.72f, 0.88f), new(0.72f, 0.66f), new(-0.30f, 0.52f)];
    static readonly Vector2[] retryHead = RetryHead();

    /// <summary>An icon <paramref name="size"/> pixels square (8..1024; other sizes are reported and brought into range).</summary>
    public static Sprite Icon(UIIcon icon, int size = 64)
    {
        size = CheckSize(size, icon.ToString());
        Func<Vector2, float>? shape = icon switch
        {
            UIIcon.Lock => Lock,
            UIIcon.Coin => Coin,
            UIIcon.Star => Star,
            UIIcon.ArrowRight => p => Arrow(p),
            UIIcon.ArrowLeft => p => Arrow(IconShapes.Rotate(p, 180f)),
            UIIcon.ArrowUp => p => Arrow(IconShapes.Rotate(p, -90f)),
            UIIcon.ArrowDown => p => Arrow(IconShapes.Rotate(p, 90f)),
            UIIcon.Gear => Gear,
            UIIcon.MusicNote => MusicNote,
            UIIcon.Speaker => Speaker,
            UIIcon.SpeakerMuted => SpeakerMuted,
            UIIcon.Pause => Pause,
            UIIcon.Play => Play,
            UIIcon.Home => Home,
            UIIcon.Retry => Retry,
            UIIcon.Circle => CircleShape(size),
            UIIcon.Garage => Garage,
            UIIcon.SteeringWheel => SteeringWheel,
            _ => null,
        };
        if (shape is null)
        {
            Log.Error($"SpriteFactory: {(int)icon} is not an icon; a circle is drawn instead.");
            shape = CircleShape(size);
        }
        var name = "icon " + icon;
        return new Sprite(RasterizeSquare(size, name, shape), name);
    }

    /// <summary>A filled circle touching the edges of a <paramref name="size"/> square, less a pixel for the soft edge.</summary>
    public static Sprite Circle(int size = 64)
    {
        size = CheckSize(size, "circle");
        return new Sprite(RasterizeSquare(size, "circle", CircleShape(size)), "circle");
    }

    /// <summary>A filled rectangle of <paramref name="width"/> × <paramref name="height"/> pixels with corners rounded by <paramref name="radius"/> pixels (at most half the shorter side).</summary>
    public static Sprite RoundedRectangle(int width, int height, float radius)
    {
        width = CheckSize(width, "rounded rectangle");
        height = CheckSize(height, "rounded rectangle");
        if (!float.IsFinite(radius) || radius < 0f)
        {
            Log.Error($"SpriteFactory: corner radius {radius} is not a length; the corners are square.");
            radius = 0f;
        }
        radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var name = "rounded rectangle";
        var texture = Rasterize(width, height, name, 1f, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - half;
            return IconShapes.Box(p, Vector2.Zero, half, radius);
        });
        return new Sprite(texture, name);
    }

    static int CheckSize(int size, string what)
    {
        if (size is >= MinimumSize and <= MaximumSize) return size;
        int fixedSize = Math.Clamp(size, MinimumSize, MaximumSize);
        Log.Error($"SpriteFactory: {size} pixels is outside {MinimumSize}..{MaximumSize} for a {what}; {fixedSize} is used.");
        return fixedSize;
    }

    static Texture2D RasterizeSquare(int size, string name, Func<Vector2, float> shape)
    {
        float unitsPerPixel = 2f / size;
        return Rasterize(size, size, name, unitsPerPixel, (x, y) =>
            shape(new Vector2((x + 0.5f) * unitsPerPixel - 1f, (y + 0.5f) * unitsPerPixel - 1f)));
    }

    /// <summary>Coverage from a signed distance: a pixel half inside the edge is half opaque.</summary>
    static Texture2D Rasterize(int width, int height, string name, float unitsPerPixel, Func<int, int, float> distance)
    {
        var texture = new Texture2D(width, height, name)
        {
            wrapMode = TextureWrapMode.Clamp,
            filterMode = FilterMode.Bilinear,
            mipmaps = false,
        };
        // Texture rows run from the bottom, as the icon's Y does, so nothing is flipped.
        texture.Fill((x, y) =>
        {
            float coverage = Mathf.Clamp01(0.5f - distance(x, y) / unitsPerPixel);
            return new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f));
        });
        return texture;
    }

    static Func<Vector2, float> CircleShape(int size)
    {
        float radius = 1f - 2f / size;
        return p => IconShapes.Circle(p, Vector2.Zero, radius);
    }

    // ---- the icons, in the -1..1 square, Y up ----

    static float Lock(Vector2 p)
    {
        float body = IconShapes.Box(p, new Vector2(0f, -0.32f), new Vector2(0.64f, 0.5f), 0.12f);
        float shackle = IconShapes.Arc(p, new Vector2(0f, 0.26f), 0.38f, 0f, 180f, 0.11f);
        shackle = IconShapes.Union(shackle, IconShapes.Segment(p, new Vector2(-0.38f, 0.26f), new Vector2(-0.38f, 0f), 0.11f));
        shackle = IconShapes.Union(shackle, IconShapes.Segment(p, new Vector2(0.38f, 0.26f), new Vector2(0.38f, 0f), 0.11f));
        float keyhole = IconShapes.Union(
            IconShapes.Circle(p, new Vector2(0f, -0.22f), 0.13f),
            IconShapes.Box(p, new Vector2(0f, -0.44f), new Vector2(0.05f, 0.17f)));
        return IconShapes.Subtract(IconShapes.Union(body, shackle), keyhole);
    }

    static float Coin(Vector2 p)
    {
        float rim = IconShapes.Subtract(IconShapes.Circle(p, Vector2.Zero, 0.92f), IconShapes.Circle(p, Vector2.Zero, 0.76f));
        float face = IconShapes.Circle(p, Vector2.Zero, 0.66f);
        float mark = IconShapes.Box(p, Vector2.Zero, new Vector2(0.1f, 0.38f), 0.06f);
        return IconShapes.Union(rim, IconShapes.Subtract(face, mark));
    }

    static float Star(Vector2 p) => IconShapes.Polygon(p, starCorners);

    static Vector2[] StarCorners()
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? 0.96f : 0.4f;
            // First point straight up; the centre sits a little low so the star looks balanced.
            corners[i] = radius * IconShapes.Direction(90f + i * 36f) + new Vector2(0f, -0.06f);
        }
        return corners;
    }

    /// <summary>Pointing right; the other arrows turn the point before asking.</summary>
    static float Arrow(Vector2 p)
    {
        float shaft = IconShapes.Box(p, new Vector2(-0.38f, 0f), new Vector2(0.48f, 0.15f), 0.04f);
        return IconShapes.Union(shaft, IconShapes.Polygon(p, arrowHead));
    }

    static float Gear(Vector2 p)
    {
        float gear = IconShapes.Circle(p, Vector2.Zero, 0.64f);
        for (int i = 0; i < 8; i++)
        {
            var turned = IconShapes.Rotate(p, -i * 45f);
            gear = IconShapes.Union(gear, IconShapes.Box(turned, new Vector2(0.74f, 0f), new Vector2(0.2f, 0.15f), 0.04f));
        }
        return IconShapes.Subtract(gear, IconShapes.Circle(p, Vector2.Zero, 0.27f));
    }

    static float MusicNote(Vector2 p)
    {
        float heads = IconShapes.Union(
            IconShapes.Ellipse(p, new Vector2(-0.5f, -0.56f), new Vector2(0.27f, 0.2f), 20f),
            IconShapes.Ellipse(p, new Vector2(0.46f, -0.42f), new Vector2(0.27f, 0.2f), 20f));
        float stems = IconShapes.Union(
            IconShapes.Segment(p, new Vector2(-0.27f, -0.5f), new Vector2(-0.27f, 0.62f), 0.065f),
            IconShapes.Segment(p, new Vector2(0.69f, -0.36f), new Vector2(0.69f, 0.77f), 0.065f));
        return IconShapes.Union(IconShapes.Union(heads, stems), IconShapes.Polygon(p, beam));
    }

    static float SpeakerBody(Vector2 p) => IconShapes.Polygon(p, speakerBody) - 0.03f;

    static float Speaker(Vector2 p)
    {
        float waves = IconShapes.Union(
            IconShapes.Arc(p, new Vector2(0.02f, 0f), 0.4f, -45f, 90f, 0.075f),
            IconShapes.Arc(p, new Vector2(0.02f, 0f), 0.74f, -50f, 100f, 0.075f));
        return IconShapes.Union(SpeakerBody(p), waves);
    }

    static float SpeakerMuted(Vector2 p)
    {
        float cross = IconShapes.Union(
            IconShapes.Segment(p, new Vector2(0.38f, 0.24f), new Vector2(0.86f, -0.24f), 0.08f),
            IconShapes.Segment(p, new Vector2(0.38f, -0.24f), new Vector2(0.86f, 0.24f), 0.08f));
        return IconShapes.Union(SpeakerBody(p), cross);
    }

    static float Pause(Vector2 p) => IconShapes.Union(
        IconShapes.Box(p, new Vector2(-0.33f, 0f), new Vector2(0.17f, 0.72f), 0.06f),
        IconShapes.Box(p, new Vector2(0.33f, 0f), new Vector2(0.17f, 0.72f), 0.06f));

    static float Play(Vector2 p) => IconShapes.Polygon(p, playTriangle);

    static float Home(Vector2 p)
    {
        float house = IconShapes.Union(IconShapes.Polygon(p, roof), IconShapes.Box(p, new Vector2(0f, -0.42f), new Vector2(0.6f, 0.46f)));
        float door = IconShapes.Box(p, new Vector2(0f, -0.62f), new Vector2(0.17f, 0.27f));
        return IconShapes.Subtract(house, door);
    }

    static float Garage(Vector2 p)
    {
        // Wider and lower than the house, its door nearly the width of the front.
        float building = IconShapes.Union(IconShapes.Polygon(p, garageRoof), IconShapes.Box(p, new Vector2(0f, -0.36f), new Vector2(0.74f, 0.54f)));
        float opening = IconShapes.Box(p, new Vector2(0f, -0.5f), new Vector2(0.5f, 0.4f));
        float slats = IconShapes.Box(p, new Vector2(0f, -0.24f), new Vector2(0.4f, 0.065f), 0.02f);
        slats = IconShapes.Union(slats, IconShapes.Box(p, new Vector2(0f, -0.5f), new Vector2(0.4f, 0.065f), 0.02f));
        slats = IconShapes.Union(slats, IconShapes.Box(p, new Vector2(0f, -0.76f), new Vector2(0.4f, 0.065f), 0.02f));
        return IconShapes.Union(IconShapes.Subtract(building, opening), slats);
    }

    static float SteeringWheel(Vector2 p)
    {
        float rim = MathF.Abs(IconShapes.Circle(p, Vector2.Zero, 0.8f)) - 0.13f;
        float hub = IconShapes.Circle(p, Vector2.Zero, 0.24f);
        float spokes = IconShapes.Segment(p, new Vector2(-0.8f, 0.04f), new Vector2(0.8f, 0.04f), 0.09f);
        spokes = IconShapes.Union(spokes, IconShapes.Segment(p, Vector2.Zero, new Vector2(0f, -0.8f), 0.09f));
        return IconShapes.Union(IconShapes.Union(rim, hub), spokes);
    }

    static float Retry(Vector2 p)
    {
        // Most of a circle, open at the upper right, with the arrowhead on its upper end.
        float ring = IconShapes.Arc(p, Vector2.Zero, 0.6f, 60f, 280f, 0.13f);
        return IconShapes.Union(ring, IconShapes.Polygon(p, retryHead));
    }

    static Vector2[] RetryHead()
    {
        var end = 0.6f * IconShapes.Direction(60f);
        var outward = IconShapes.Direction(60f);
        // Clockwise along the circle at the end of the stroke.
        var along = new Vector2(outward.Y, -outward.X);
        var baseCentre = end - along * 0.08f;
        return [baseCentre + outward * 0.32f, end + along * 0.36f, baseCentre - outward * 0.32f];
    }
}
