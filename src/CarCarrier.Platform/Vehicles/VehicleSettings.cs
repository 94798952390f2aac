namespace CarCarrier.Platform;

/// <summary>
/// The settings every vehicle shares: the control scheme, the camera key, the vehicle layer.
/// A scene may place one; <see cref="instance"/> finds it, or makes one (kept across scene loads)
/// when none is placed. Each engine has its own. If a second one wakes while the first is still
/// there, the first stays in charge and the second is reported.
/// </summary>
public sealed class VehicleSettings : Behaviour
{
    // The player's pick, set from the options menu; scenes may set the starting one.
    MobileInputKind inputKindValue = MobileInputKind.TouchButtons;

    /// <summary>
    /// The key that cycles the camera views, as the rules give it. The player's controls decide
    /// which key does (<see cref="InputBindings.Camera"/>, whose default is this key).
    /// </summary>
    public KeyCode changeCameraKey = KeyCode.C;

    /// <summary>The name of the layer vehicles live on (see <see cref="Layers"/>).</summary>
    public string vehicleLayerName = "Vehicle";

    /// <summary>
    /// When set, vehicles leave out the joint that ties an articulated chassis together (some
    /// machines move better without it). Vehicles read it when they build their body.
    /// </summary>
    public bool disableChassisJoint;

    /// <summary>Raised with the new kind whenever <see cref="inputKind"/> changes, so on-screen controls can switch.</summary>
    [field: NonSerialized]
    public event Action<MobileInputKind>? inputKindChanged;

    /// <summary>The on-screen control scheme. Setting it to what it already is does nothing; a value that is not a kind is refused.</summary>
    public MobileInputKind inputKind
    {
        get => inputKindValue;
        set
        {
            if (!Enum.IsDefined(value))
            {
                Log.Error($"VehicleSettings: {(int)value} is not an input kind; it stays {inputKindValue}.");
                return;
            }
            if (value == inputKindValue) return;
            inputKindValue = value;
            var handlers = inputKindChanged;
            if (handlers is null) return;
            // One failing listener must not keep the others from switching.
            foreach (var handler in handlers.GetInvocationList())
            {
                try { ((Action<MobileInputKind>)handler)(value); }
                catch (Exception e) { Log.Error("VehicleSettings: a listener of inputKindChanged failed", e); }
            }
        }
    }

    /// <summary>The index of <see cref="vehicleLayerName"/>, or -1 while no layer has that name.</summary>
    public int vehicleLayer => Layers.NameToLayer(vehicleLayerName);

    /// <summary>
    /// The current engine's settings: the one a scene placed (active or not), or a fresh one made
    /// now and kept across scene loads.
    /// </summary>
    public static VehicleSettings instance => Engine.Current.SharedComponent<VehicleSettings>();

    protected override void Awake()
    {
        var engine = gameObject.engine;
        if (!engine.ClaimShared(this))
            Log.Error($"VehicleSettings: \"{name}\" is a second settings object; \"{engine.SharedComponent<VehicleSettings>().name}\" stays in charge.");
    }
}
