namespace CarCarrier.Platform;

/// <summary>
/// A rectangle of colour or a sprite, tinted by <see cref="Graphic.color"/>, optionally with
/// rounded corners and optionally only partly filled.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; none draws a flat rectangle of the colour.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>For radial fills: whether the sweep runs clockwise as seen on screen.</summary>
    public bool fillClockwise = true;

    /// <summary>Corner radius in reference pixels; 0 is square. The renderer rounds the rectangle (or the sprite's outline) by this much, never more than half the shorter side.</summary>
    public float cornerRadius;

    /// <summary>Draws the sprite in its own proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool preserveRatio;

    float fillAmountValue = 1f;
    [NonSerialized] bool reportedBadRadius;

    /// <summary>How much of a <see cref="ImageType.Filled"/> image shows, 0..1; values outside are clamped, and a value that is not a number is refused.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Error($"Image on \"{name}\": a fill amount that is not a number is ignored; it stays {fillAmountValue}.");
                return;
            }
            fillAmountValue = Mathf.Clamp01(value);
        }
    }

    /// <summary>The corner radius the drawing list uses: a negative or non-number radius counts as 0, reported once.</summary>
    internal float cleanCornerRadius
    {
        get
        {
            float r = cornerRadius;
            if (float.IsFinite(r) && r >= 0f) return r;
            if (!reportedBadRadius)
            {
                reportedBadRadius = true;
                Log.Error($"Image on \"{name}\": corner radius {r} is not a length; the corners are square (reported once).");
            }
            return 0f;
        }
    }
}
