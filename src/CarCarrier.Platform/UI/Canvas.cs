using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The root of a piece of UI (the HUD, a menu, a dialog). Everything under it is laid out in
/// reference pixels and scaled to the window; it covers the whole window. Canvases draw in
/// <see cref="sortingOrder"/> (higher on top; equal orders in the order they were made). A
/// disabled canvas draws nothing and takes no pointer; its objects still run. A canvas inside
/// another is laid out and drawn as a part of its parent (its own sorting order is not used), and
/// disabling it hides its part.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;

    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen the layout is designed on, in pixels.</summary>
    public Vector2 referenceResolution = UIScreen.referenceSize;

    /// <summary>
    /// 0 keeps the reference width across the window, 1 the reference height, and values between
    /// blend the two (logarithmically, so 0.5 sits halfway between in ratio). The window's proportions
    /// is always kept: the scale is the same in X and Y.
    /// </summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per reference pixel in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    [NonSerialized] internal int serial;
    [NonSerialized] bool reportedBadScaler;

    /// <summary>Whether no canvas sits above this one (only root canvases sort and draw on their own).</summary>
    public bool isRootCanvas => transform.parent is not { } parent || parent.gameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>Screen pixels per reference pixel for a window of <paramref name="screenSize"/>.</summary>
    public float GetScale(Vector2 screenSize)
    {
        screenSize = UILayout.Sanitize(screenSize);
        if (scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            if (float.IsFinite(scaleFactor) && scaleFactor > 0f) return scaleFactor;
            ReportBadScaler($"scaleFactor {scaleFactor} is not a positive number; 1 is used");
            return 1f;
        }
        if (scaleMode != CanvasScaleMode.ScaleWithScreenSize) ReportBadScaler($"{(int)scaleMode} is not a scale mode; it scales with the window");

        var reference = referenceResolution;
        if (!float.IsFinite(reference.X) || !float.IsFinite(reference.Y) || reference.X < 1f || reference.Y < 1f)
        {
            ReportBadScaler($"reference resolution {reference.X} × {reference.Y} is not a screen size; {UIScreen.referenceSize.X} × {UIScreen.referenceSize.Y} is used");
            reference = UIScreen.referenceSize;
        }
        float match = matchWidthOrHeight;
        if (float.IsNaN(match))
        {
            ReportBadScaler("matchWidthOrHeight is not a number; 0.5 is used");
            match = 0.5f;
        }
        match = Mathf.Clamp01(match);
        // Blending the logarithms keeps a 0.5 mix fair: twice as wide and half as tall gives 1, not 1.25.
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The scale for the current window (<see cref="UIScreen.size"/>).</summary>
    public float scale => GetScale(UIScreen.size);

    protected override void Awake() => serial = ++UIState.Of(gameObject.engine).nextCanvasSerial;

    protected override void OnEnable()
    {
        var canvases = UIState.Of(gameObject.engine).canvases;
        if (!canvases.Contains(this)) canvases.Add(this);
    }

    protected override void OnDisable() => UIState.Of(gameObject.engine).canvases.Remove(this);

    // A scene with UI needs someone to feed it the pointer; a placed event system is found, else one is made.
    // Start, not Awake: by then the whole scene is awake, its own event system among it.
    protected override void Start() => _ = UIEventSystem.current;

    void ReportBadScaler(string problem)
    {
        if (reportedBadScaler) return;
        reportedBadScaler = true;
        Log.Error($"Canvas on \"{name}\": {problem} (reported once).");
    }
}
