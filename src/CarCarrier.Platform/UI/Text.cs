namespace CarCarrier.Platform;

/// <summary>
/// A label. The renderer measures, wraps and places it with the font; the layout only gives it
/// its rectangle. Labels do not catch the pointer unless asked (<see cref="Graphic.raycastTarget"/>
/// is off by default), so a label on a button never stands in the button's way.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>The glyph height in reference pixels (scaled with the canvas like everything else).</summary>
    public float fontSize = 32f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; off, a line runs on past the edge.</summary>
    public bool wrap = true;

    /// <summary>The font; none is <see cref="Font.@default"/>.</summary>
    public Font? font;

    [NonSerialized] bool reportedBadSize;

    public Text() => raycastTarget = false;

    /// <summary>The size the drawing list uses: a negative or non-number size counts as 0, reported once.</summary>
    internal float cleanFontSize
    {
        get
        {
            float size = fontSize;
            if (float.IsFinite(size) && size >= 0f) return size;
            if (!reportedBadSize)
            {
                reportedBadSize = true;
                Log.Error($"Text on \"{name}\": font size {size} is not a size; the label is not drawn (reported once).");
            }
            return 0f;
        }
    }
}
