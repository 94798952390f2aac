using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Holds the level UI's marker template for the truck's deck stops, reachable from the truck through <see cref="_instance"/>.</summary>
public sealed class CanvasInputs : Behaviour
{
    [ThreadStatic] public static CanvasInputs? _instance;

    /// <summary>The marker shown over the next free deck stop.</summary>
    public GameObject? finalStops;

    protected override void Start() => _instance = this;
}
