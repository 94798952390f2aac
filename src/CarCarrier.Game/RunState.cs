using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// What the game keeps class-wide for one run: the one-of-a-kind components, the counters, the
/// once-a-run marks and the garage's choice. Each engine is one run and holds its own, made on
/// first use (<see cref="Engine.Shared{T}"/>), so a new engine starts clean and engines side by
/// side never see each other's. The game reaches each value through the static member of the
/// class that owns it (<see cref="GameControllerNEW.instance"/>, <see cref="Checkpoints.checkpointCount"/>,
/// …), which forwards here; nothing else reads these fields.
/// </summary>
sealed class RunState
{
    /// <summary>The running engine's state: one lookup, no allocation once made.</summary>
    internal static RunState current => Engine.Current.Shared<RunState>();

    // Level
    internal GameControllerNEW? levelController;
    internal GameObject? playerRef;
    internal MusicSoundController? musicController;

    // Menu
    internal int selectedTruck;

    // Services
    internal ShowReviewManager? reviewManager;
    internal CustomAnalytics? analytics;
    internal bool analyticsInitiated;

    // Machines
    internal ForkliftOperation? forkliftOperation;

    // Transport
    internal ChangePlayerVehicle? mission;
    internal CanvasInputs? canvasInputs;
    internal bool trafficWaitingForPlayer;
    internal int checkpointCount;
    internal int checkpointCounter;

    // Cameras
    internal readonly UIEvent<GameObject> onCameraSpawned = new();

    // The mission target's searches fill these, so a search repeated during play allocates nothing.
    internal readonly List<Checkpoints> routes = [];
    internal readonly List<enterCheckpoint> gates = [];
    internal readonly List<FinalDestination> destinations = [];
    internal readonly List<ParkingInTruck> deckStops = [];
    internal readonly List<UnloadingParking> unloadingPlaces = [];
}
