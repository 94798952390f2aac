using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>The shapes the UI painter hands raylib, worked out without a window.</summary>
internal static class UIGeometry
{
    /// <summary>The most points <see cref="RadialSlice"/> writes: the centre, the two ends and up to four corners.</summary>
    public const int MaxSlicePoints = 7;

    /// <summary>
    /// raylib's roundness for a corner radius in pixels: it rounds by roundness × half the shorter
    /// side, so the ratio is the radius over that half, 0 for a square corner and at most 1.
    /// </summary>
    public static float Roundness(float radius, float width, float height)
    {
        float shorter = MathF.Min(width, height);
        if (!(radius > 0f) || !(shorter > 0f)) return 0f;
        return MathF.Min(1f, radius * 2f / shorter);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> inside the pie slice from <paramref name="startDegrees"/>
    /// over <paramref name="sweepDegrees"/> about its centre (screen degrees: 0 right, growing
    /// clockwise as seen), as a fan: the centre first, then the outline in sweep order, where the
    /// slice's edges meet the rectangle's and through each corner it passes. Returns how many
    /// points it wrote into <paramref name="points"/> (which holds <see cref="MaxSlicePoints"/>);
    /// 0 when there is nothing to draw.
    /// </summary>
    public static int RadialSlice(ScreenRect rect, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        if (!(rect.width > 0f) || !(rect.height > 0f) || !float.IsFinite(startDegrees) || !float.IsFinite(sweepDegrees) || sweepDegrees == 0f)
            return 0;
        float sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        var centre = rect.center;
        var half = rect.size * 0.5f;
        float sign = MathF.Sign(sweep);
        float span = MathF.Abs(sweep);

        // The corners in screen degrees: bottom-right, bottom-left, top-left, top-right.
        float corner = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
        Span<float> cornerAngles = [corner, 180f - corner, 180f + corner, 360f - corner];
        Span<float> along = stackalloc float[4];
        Span<int> which = stackalloc int[4];
        int passed = 0;
        for (int i = 0; i < 4; i++)
        {
            // How far along the sweep the corner comes first.
            float d = Wrap360((cornerAngles[i] - startDegrees) * sign);
            if (d <= 0f || d >= span) continue;
            int at = passed++;
            while (at > 0 && along[at - 1] > d)
            {
                along[at] = along[at - 1];
                which[at] = which[at - 1];
                at--;
            }
            along[at] = d;
            which[at] = i;
        }

        int n = 0;
        points[n++] = centre;
        points[n++] = OnEdge(centre, half, startDegrees);
        for (int i = 0; i < passed; i++) points[n++] = centre + Corner(which[i], half);
        points[n++] = OnEdge(centre, half, startDegrees + sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves a rectangle of half-size <paramref name="half"/>.</summary>
    public static Vector2 OnEdge(Vector2 centre, Vector2 half, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return centre + direction * MathF.Min(tx, ty);
    }

    static Vector2 Corner(int index, Vector2 half) => index switch
    {
        0 => new Vector2(half.X, half.Y),
        1 => new Vector2(-half.X, half.Y),
        2 => new Vector2(-half.X, -half.Y),
        _ => new Vector2(half.X, -half.Y),
    };

    static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>
    /// Whether raylib draws the triangle a, b, c with back faces culled: it wants the corners
    /// counter-clockwise as seen on screen, which with Y down is a negative cross product.
    /// </summary>
    public static bool FacesViewer(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var ac = c - a;
        return ab.X * ac.Y - ab.Y * ac.X <= 0f;
    }

    /// <summary>
    /// The texture coordinate (0..1, rows from the top) for a screen point of an image drawn from
    /// the texture pixels <paramref name="source"/> (rows from the top) into <paramref name="target"/>.
    /// </summary>
    public static Vector2 TextureCoordinate(Vector2 point, ScreenRect target, ScreenRect source, float textureWidth, float textureHeight)
    {
        float u = target.width > 0f ? (point.X - target.x) / target.width : 0f;
        float v = target.height > 0f ? (point.Y - target.y) / target.height : 0f;
        return new Vector2((source.x + u * source.width) / textureWidth, (source.y + v * source.height) / textureHeight);
    }

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side.</summary>
    public static ScreenRect Grow(ScreenRect rect, float margin) =>
        new(rect.x - margin, rect.y - margin, rect.width + margin * 2f, rect.height + margin * 2f);

    /// <summary>Whether any of the rectangle lies on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static bool OnScreen(ScreenRect rect, int width, int height) =>
        rect.xMax > 0f && rect.yMax > 0f && rect.x < width && rect.y < height;
}
