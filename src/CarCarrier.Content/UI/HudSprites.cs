using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's own pictures, drawn once and shared: the speedometer's arc and its ticks, and the
/// guidance arrow turned to every heading it shows. UI images do not rotate, so the arrow is a
/// strip of frames on one texture and the HUD shows the frame nearest the heading.
/// Screen angles are degrees clockwise as seen, 0 to the right, 90 down (the radial fill's way).
/// </summary>
public static class HudSprites
{
    /// <summary>Where the dial's arc starts (bottom left) and how far it sweeps, clockwise over the top.</summary>
    public const float dialStart = 135f;
    public const float dialSweep = 270f;

    /// <summary>How many headings the guidance arrow has frames for, evenly round the circle from straight up.</summary>
    public const int arrowFrames = 64;
    public const float arrowStep = 360f / arrowFrames;

    const int dialPixels = 256;
    const int arrowPixels = 96;
    const int atlasColumns = 8;

    /// <summary>The dial's ring as a fraction of the picture's half width: its middle and half its width.</summary>
    public const float ringRadius = 0.86f;
    public const float ringHalfWidth = 0.075f;

    static readonly Lazy<Sprite> dialArc = new(() => Draw(dialPixels, "dial arc", p => Arc(p, ringRadius, ringHalfWidth)));
    static readonly Lazy<Sprite> dialTicks = new(() => Draw(dialPixels, "dial ticks", Ticks));
    static readonly Lazy<Sprite[]> arrows = new(ArrowAtlas);
    static readonly Lazy<Sprite> ring = new(() => Draw(dialPixels, "ring", p => MathF.Abs(p.Length() - ringRadius) - ringHalfWidth * 1.5f));

    // The arrow pointing up: a head on a narrow shaft, so its way reads at a glance at any turn (a
    // swept dart's wing tips read as points once it is turned); inside the unit circle at every
    // turn, outline included.
    static readonly Vector2[] arrowHead =
    [
        new(0f, 0.86f), new(0.56f, 0.2f), new(0.19f, 0.2f), new(0.19f, -0.8f),
        new(-0.19f, -0.8f), new(-0.19f, 0.2f), new(-0.56f, 0.2f),
    ];
    const float arrowOutline = 0.09f;

    /// <summary>The dial's arc from <see cref="dialStart"/> over <see cref="dialSweep"/>, white, square-ended, open at the bottom.</summary>
    public static Sprite DialArc() => dialArc.Value;

    /// <summary>A whole ring, white, as wide as the dial's arc and a half (the parking hold's ring).</summary>
    public static Sprite Ring() => ring.Value;

    /// <summary>Tick marks inside the arc, eleven of them, the long ones every other.</summary>
    public static Sprite DialTicks() => dialTicks.Value;

    /// <summary>The guidance arrow's frames: frame i points <see cref="arrowStep"/> × i degrees clockwise from straight up.</summary>
    public static IReadOnlyList<Sprite> GuidanceArrows() => arrows.Value;

    /// <summary>The frame of the arrow nearest <paramref name="degrees"/> clockwise from straight up (any angle, wrapped).</summary>
    public static int ArrowFrame(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        int frame = (int)MathF.Round(degrees / arrowStep) % arrowFrames;
        return frame < 0 ? frame + arrowFrames : frame;
    }

    /// <summary>
    /// The radial fill amount that shows the arc up to <paramref name="fraction"/> of its sweep,
    /// for a fill starting at the bottom and running clockwise (none at all at 0).
    /// </summary>
    public static float DialFill(float fraction)
    {
        fraction = Mathf.Clamp01(float.IsFinite(fraction) ? fraction : 0f);
        return fraction <= 0f ? 0f : ((dialStart - 90f) + dialSweep * fraction) / 360f;
    }

    // ---- drawing ----

    // Pixels of a square picture as points in -1..1 with Y down, as the screen sees them (texture
    // rows run from the bottom, so the row is turned over here).
    static Sprite Draw(int size, string name, Func<Vector2, float> distance)
    {
        var texture = NewTexture(size, size, name);
        float unit = 2f / size;
        texture.Fill((x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unit - 1f, 1f - (y + 0.5f) * unit);
            byte alpha = (byte)MathF.Round(Coverage(distance(p), unit) * 255f);
            return new Color32(255, 255, 255, alpha);
        });
        return new Sprite(texture, name);
    }

    static Texture2D NewTexture(int width, int height, string name) =>
        new(width, height, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear, mipmaps = false };

    static float Coverage(float distance, float unit) => Mathf.Clamp01(0.5f - distance / unit);

    /// <summary>The screen angle of a point seen from the middle, 0..360.</summary>
    static float ScreenAngle(Vector2 p)
    {
        float degrees = MathF.Atan2(p.Y, p.X) * Rotation.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Degrees from <see cref="dialStart"/> going clockwise, 0..360.</summary>
    static float AlongDial(Vector2 p)
    {
        float along = ScreenAngle(p) - dialStart;
        return along < 0f ? along + 360f : along;
    }

    static float Arc(Vector2 p, float radius, float halfWidth)
    {
        float length = p.Length();
        float ring = MathF.Abs(length - radius) - halfWidth;
        // Outside the sweep: how far past the nearer end, measured along the ring.
        float along = AlongDial(p);
        float past = along <= dialSweep ? -MathF.Min(along, dialSweep - along) : MathF.Min(along - dialSweep, 360f - along);
        return MathF.Max(ring, past * Rotation.Deg2Rad * length);
    }

    static float Ticks(Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i <= 10; i++)
        {
            float degrees = dialStart + dialSweep * i / 10f;
            var way = new Vector2(MathF.Cos(degrees * Rotation.Deg2Rad), MathF.Sin(degrees * Rotation.Deg2Rad));
            float inner = i % 2 == 0 ? 0.6f : 0.66f;
            best = MathF.Min(best, Segment(p, way * inner, way * 0.72f, i % 2 == 0 ? 0.022f : 0.014f));
        }
        return best;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return (p - (a + ab * t)).Length() - halfWidth;
    }

    // Every frame on one texture, orange with a dark outline (coloured here, shown under a white tint).
    static Sprite[] ArrowAtlas()
    {
        int rows = (arrowFrames + atlasColumns - 1) / atlasColumns;
        var texture = NewTexture(arrowPixels * atlasColumns, arrowPixels * rows, "guidance arrows");
        var fill = UIKit.primary.ToColor32();
        var edge = UIKit.ink.ToColor32();
        float unit = 2f / arrowPixels;
        texture.Fill((x, y) =>
        {
            int column = x / arrowPixels, row = y / arrowPixels;
            int frame = (rows - 1 - row) * atlasColumns + column;
            if (frame >= arrowFrames) return new Color32(255, 255, 255, 0);
            // Seen on screen (Y down), turned back by the frame's heading onto the upright arrow.
            var p = new Vector2((x % arrowPixels + 0.5f) * unit - 1f, 1f - (y % arrowPixels + 0.5f) * unit);
            float turn = frame * arrowStep * Rotation.Deg2Rad;
            float c = MathF.Cos(turn), s = MathF.Sin(turn);
            // The upright arrow points to screen -Y; a heading turns it clockwise as seen.
            var upright = new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
            float d = Polygon(new Vector2(upright.X, -upright.Y), arrowHead);
            float inside = Coverage(d, unit);
            float outlined = Coverage(d - arrowOutline, unit);
            return new Color32(
                (byte)MathF.Round(edge.r + (fill.r - edge.r) * inside),
                (byte)MathF.Round(edge.g + (fill.g - edge.g) * inside),
                (byte)MathF.Round(edge.b + (fill.b - edge.b) * inside),
                (byte)MathF.Round(outlined * 255f));
        });
        var frames = new Sprite[arrowFrames];
        for (int i = 0; i < arrowFrames; i++)
        {
            int column = i % atlasColumns, row = i / atlasColumns;
            // Sprite regions count rows from the bottom of the texture.
            frames[i] = new Sprite(texture, column * arrowPixels, (rows - 1 - row) * arrowPixels, arrowPixels, arrowPixels, "guidance arrow " + i);
        }
        return frames;
    }

    /// <summary>Signed distance to a polygon (negative inside), any winding, concave allowed.</summary>
    static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float best = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / e.LengthSquared());
            best = MathF.Min(best, b.LengthSquared());
            bool up = p.Y >= corners[i].Y, down = p.Y < corners[j].Y, left = e.X * w.Y > e.Y * w.X;
            if ((up && down && left) || (!up && !down && !left)) sign = -sign;
        }
        return sign * MathF.Sqrt(best);
    }
}
