namespace CarCarrier.Platform;

/// <summary>
/// What the player can press or move: a <see cref="Button"/> or a <see cref="Slider"/>. It tints its
/// target graphic for its state (disabled, pressed, highlighted by the pointer or focused by keys
/// and pad, normal) and can take the keyboard and pad focus. A selectable that is not
/// <see cref="interactable"/> still catches the pointer, so it blocks what lies under it, but does
/// nothing.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>Whether arrows, WASD and the pad can move the focus here. HUD buttons used while driving turn this off, so steering keys never wander into them.</summary>
    public bool navigable = true;

    /// <summary>The graphic to tint; none is the Image on this object.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;

    /// <summary>Brighter than the graphic's own colour (the tint goes above 1; the drawn colour stops at white), so a button under the pointer plainly lights up.</summary>
    public Color highlightedColor = new(1.3f, 1.3f, 1.3f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [NonSerialized] Graphic? tinted;

    /// <summary>The pointer is over it (and not pressing something else).</summary>
    [field: NonSerialized]
    public bool isHighlighted { get; private set; }

    /// <summary>It has the keyboard and pad focus; the renderer draws a focus outline (see <see cref="Graphic.showsFocus"/>).</summary>
    [field: NonSerialized]
    public bool isFocused { get; private set; }

    /// <summary>Held down by the pointer, or by the submit key while focused.</summary>
    public abstract bool isPressed { get; }

    /// <summary>The graphic the tint goes on: <see cref="targetGraphic"/>, or else this object's Image.</summary>
    public Graphic? graphic => targetGraphic.Exists() ? targetGraphic : GetComponent<Image>();

    /// <summary>The tint for the current state, in priority order: disabled, pressed, highlighted or focused, normal.</summary>
    public Color stateColor =>
        !interactable ? disabledColor
        : isPressed ? pressedColor
        : isHighlighted || isFocused ? highlightedColor
        : normalColor;

    internal void SetHighlighted(bool value)
    {
        if (isHighlighted == value) return;
        isHighlighted = value;
        ApplyState();
    }

    internal void SetFocused(bool value)
    {
        if (isFocused == value) return;
        isFocused = value;
        if (!value) FocusLost();
        ApplyState();
    }

    /// <summary>Puts the state's tint and the focus mark on the graphic (and takes them off a graphic it no longer targets).</summary>
    internal void ApplyState()
    {
        var target = graphic;
        if (!ReferenceEquals(tinted, target) && tinted is not null)
        {
            tinted.stateTint = Color.white;
            tinted.showsFocus = false;
        }
        tinted = target;
        if (target is null) return;
        target.stateTint = stateColor;
        target.showsFocus = isFocused;
    }

    /// <summary>A step of keyboard or pad navigation while focused; true when the selectable used it (a slider moving its value) rather than letting the focus move.</summary>
    internal virtual bool Step(UIMoveDirection direction) => false;

    internal virtual void FocusLost() { }

    protected override void OnEnable()
    {
        var list = UIState.Of(gameObject.engine).selectables;
        if (!list.Contains(this)) list.Add(this);
        ApplyState();
    }

    protected override void OnDisable() => UIState.Of(gameObject.engine).selectables.Remove(this);

    // Game code flips interactable and swaps graphics whenever it likes; the tint catches up each frame.
    protected override void LateUpdate() => ApplyState();
}
