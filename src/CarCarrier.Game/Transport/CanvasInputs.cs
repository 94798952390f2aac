using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Holds the level UI's marker template for the truck's deck stops, reachable from the truck through <see cref="_instance"/>.</summary>
public sealed class CanvasInputs : Behaviour
{
    /// <summary>The one started last in this run.</summary>
    public static CanvasInputs? _instance
    {
        get => RunState.current.canvasInputs;
        set => RunState.current.canvasInputs = value;
    }

    /// <summary>The marker shown over the next free deck stop.</summary>
    public GameObject? finalStops;

    protected override void Start() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
