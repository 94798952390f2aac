using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>One engine's UI bookkeeping: the window size the layout uses and the live canvases and selectables.</summary>
internal sealed class UIState
{
    public Vector2 screenSize = UIScreen.referenceSize;

    /// <summary>A bad size was reported and no good one has come since, so a minimised window logs once, not every frame.</summary>
    public bool reportedBadSize;

    /// <summary>A negative or non-number UI scale was reported (once per engine: layout runs every frame).</summary>
    public bool reportedBadScale;

    /// <summary>Enabled canvases on active objects, in the order they were enabled.</summary>
    public readonly List<Canvas> canvases = [];

    /// <summary>Enabled selectables on active objects: the candidates for keyboard and pad focus.</summary>
    public readonly List<Selectable> selectables = [];

    public int nextCanvasSerial;

    public static UIState Of(Engine engine) => engine.Shared<UIState>();

    public static UIState current => Engine.Current.Shared<UIState>();
}
