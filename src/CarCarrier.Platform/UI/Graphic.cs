namespace CarCarrier.Platform;

/// <summary>
/// Something the UI draws: an <see cref="Image"/> or a <see cref="Text"/>. A disabled graphic is
/// not drawn and takes no pointer; its children still are. <see cref="raycastTarget"/> decides
/// whether it catches the pointer (and so blocks what lies under it).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer stops here. Invisible catchers (a drag area, a modal backdrop) are images with a clear colour and this on.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button or slider puts on its graphic for its state; the drawn colour is <see cref="color"/> times this.</summary>
    [field: NonSerialized]
    public Color stateTint { get; internal set; } = Color.white;

    /// <summary>Whether this is the graphic of the selectable that has keyboard or pad focus, so the renderer can outline it.</summary>
    [field: NonSerialized]
    public bool showsFocus { get; internal set; }

    /// <summary>The colour the renderer draws with.</summary>
    public Color drawColor => color * stateTint;

    /// <summary>The rectangle in screen pixels for the current window (from the top-left, Y down).</summary>
    public ScreenRect screenRect => UILayout.ScreenRectOf(transform, UIScreen.size);
}
