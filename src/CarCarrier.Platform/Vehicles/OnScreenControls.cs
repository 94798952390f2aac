namespace CarCarrier.Platform;

/// <summary>
/// Shows the on-screen driving controls of the scheme the player picked
/// (<see cref="VehicleSettings.inputKind"/>) and hides the rest, and switches when the pick
/// changes. Each kind lists the objects it shows; an object may be listed under several kinds (the
/// pedal buttons serve the wheel and tilt schemes alike). Hidden controls do not drive.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    public GameObject[] touchButtonObjects = [];
    public GameObject[] steeringWheelObjects = [];
    public GameObject[] tiltObjects = [];
    public GameObject[] joystickObjects = [];

    [NonSerialized] VehicleSettings? followed;
    [NonSerialized] bool hasStarted;

    /// <summary>The kind whose objects are shown now.</summary>
    [field: NonSerialized]
    public MobileInputKind shownKind { get; private set; }

    // Following starts in Start, once the scene has woken (its own settings object among it).
    protected override void Start()
    {
        hasStarted = true;
        Follow(VehicleSettings.instance);
    }

    protected override void OnEnable()
    {
        if (hasStarted) Follow(VehicleSettings.instance);
    }

    protected override void OnDisable() => Unfollow();

    protected override void Update()
    {
        // The settings object may have gone with a scene and another taken its place.
        if (!followed.Exists()) Follow(VehicleSettings.instance);
    }

    /// <summary>Shows the objects of <paramref name="kind"/> and hides every other listed object.</summary>
    public void Show(MobileInputKind kind)
    {
        var shown = ObjectsOf(kind);
        if (shown is null)
        {
            Log.Error($"OnScreenControls on \"{name}\": {(int)kind} is not an input kind; nothing changes.");
            return;
        }
        shownKind = kind;
        // Hide first, then show, so an object listed under both the old and new kind ends up shown.
        HideAllBut(touchButtonObjects, shown);
        HideAllBut(steeringWheelObjects, shown);
        HideAllBut(tiltObjects, shown);
        HideAllBut(joystickObjects, shown);
        for (int i = 0; i < shown.Length; i++)
        {
            if (shown[i].Exists()) shown[i].SetActive(true);
            else Log.Error($"OnScreenControls on \"{name}\": entry {i} of the {kind} objects is missing.");
        }
    }

    void Follow(VehicleSettings settings)
    {
        if (ReferenceEquals(followed, settings) && followed.Exists())
        {
            Show(settings.inputKind);
            return;
        }
        Unfollow();
        followed = settings;
        settings.inputKindChanged += Show;
        Show(settings.inputKind);
    }

    void Unfollow()
    {
        if (followed is not null) followed.inputKindChanged -= Show;
        followed = null;
    }

    GameObject[]? ObjectsOf(MobileInputKind kind) => kind switch
    {
        MobileInputKind.TouchButtons => touchButtonObjects ?? [],
        MobileInputKind.SteeringWheel => steeringWheelObjects ?? [],
        MobileInputKind.Tilt => tiltObjects ?? [],
        MobileInputKind.Joystick => joystickObjects ?? [],
        _ => null,
    };

    static void HideAllBut(GameObject[]? objects, GameObject[] shown)
    {
        if (objects is null) return;
        foreach (var go in objects)
            if (go.Exists() && Array.IndexOf(shown, go) < 0) go.SetActive(false);
    }
}
