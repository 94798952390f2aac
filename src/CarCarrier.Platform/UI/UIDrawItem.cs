using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// One thing to draw, with the layout already worked out: every rectangle and length is in screen
/// pixels from the window's top-left, Y down. Items come in draw order; later ones go on top.
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawKind kind { get; init; }

    /// <summary>The component this item comes from.</summary>
    public Graphic graphic { get; init; }

    /// <summary>The root canvas it draws under.</summary>
    public Canvas canvas { get; init; }

    /// <summary>The element's whole rectangle (what the pointer hits).</summary>
    public ScreenRect rect { get; init; }

    /// <summary>The colour to draw with: the graphic's colour times its button or slider tint. Items with alpha 0 are there for the pointer only; skip drawing them.</summary>
    public Color color { get; init; }

    /// <summary>This is the focused button's or slider's graphic: draw a focus outline round <see cref="rect"/>.</summary>
    public bool focused { get; init; }

    /// <summary>Screen pixels per reference pixel here (the canvas scale times any UI scale above).</summary>
    public float scale { get; init; }

    // ---- images ----

    /// <summary>The picture; none is a flat rectangle of <see cref="color"/>.</summary>
    public Sprite? sprite { get; init; }

    /// <summary>Where the image goes: <see cref="rect"/> fitted to the sprite's proportions when asked, then cut down by a horizontal or vertical fill.</summary>
    public ScreenRect drawRect { get; init; }

    /// <summary>The part of the sprite that shows, 0..1 across it from its top-left as seen on screen (a horizontal or vertical fill cuts it).</summary>
    public Vector2 uvMin { get; init; }

    /// <summary>See <see cref="uvMin"/>; (1, 1) is the sprite's bottom-right.</summary>
    public Vector2 uvMax { get; init; }

    /// <summary>A radial fill: draw only the pie slice from <see cref="radialStartAngle"/> through <see cref="radialSweepAngle"/> about the centre of <see cref="drawRect"/>.</summary>
    public bool radial { get; init; }

    /// <summary>Degrees on screen from +X (right), growing clockwise as seen (Y is down): 0 right, 90 bottom, 180 left, 270 top.</summary>
    public float radialStartAngle { get; init; }

    /// <summary>Degrees swept from the start, positive clockwise on screen; ±360 is the whole image.</summary>
    public float radialSweepAngle { get; init; }

    /// <summary>
    /// Degrees to turn the picture about the centre of <see cref="drawRect"/>, clockwise as seen:
    /// the image's own turn about the viewing axis (a spinning particle). Only sprites without
    /// rounded corners or a radial fill turn; the pointer still hits the unturned <see cref="rect"/>.
    /// </summary>
    public float rotation { get; init; }

    /// <summary>Corner radius in screen pixels, already no more than half the shorter side of <see cref="drawRect"/>.</summary>
    public float cornerRadius { get; init; }

    // ---- text ----

    public string? text { get; init; }

    /// <summary>The font to use; when <see cref="Font.FindFile"/> finds no file the renderer uses its built-in one.</summary>
    public Font? font { get; init; }

    /// <summary>Glyph height in screen pixels.</summary>
    public float fontSize { get; init; }

    public TextAnchor alignment { get; init; }

    public bool wrap { get; init; }

    /// <summary>
    /// The texture pixels to draw into <see cref="drawRect"/>, counted from the texture's top row
    /// (for a renderer that uploads rows top first); empty when there is no sprite.
    /// </summary>
    public ScreenRect SourceRectTopDown()
    {
        if (sprite is null) return default;
        float left = sprite.x + uvMin.X * sprite.width;
        float top = sprite.topDownY + uvMin.Y * sprite.height;
        return new ScreenRect(left, top, (uvMax.X - uvMin.X) * sprite.width, (uvMax.Y - uvMin.Y) * sprite.height);
    }
}
