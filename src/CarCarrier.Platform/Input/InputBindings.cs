namespace CarCarrier.Platform;

/// <summary>
/// The player's controls: every action the keys and the pad work, by id, with its default and its
/// binding now. The driving actions every vehicle shares are defined from the start; the game
/// defines its own (the machines' buttons) in groups of its choosing. A rebinding takes effect at once,
/// and <see cref="changed"/> tells whoever shows or stores the bindings. Nothing is fixed: every
/// action, the back key too, can be given another key.
/// </summary>
public sealed class InputBindings
{
    public const string Throttle = "throttle";
    public const string Brake = "brake";
    public const string SteerLeft = "steerLeft";
    public const string SteerRight = "steerRight";
    public const string Handbrake = "handbrake";
    public const string Camera = "camera";
    /// <summary>Puts the driven vehicle back where a reset zone says, where the HUD offers it.</summary>
    public const string Reset = "reset";
    /// <summary>Leaves menus and pauses the game.</summary>
    public const string Back = "back";

    /// <summary>The group every vehicle's actions are in: bound once, whatever is driven.</summary>
    public const string Driving = "Driving";

    /// <summary>One action: its id, the words the controls panel shows, its group, its default and its binding now.</summary>
    public sealed class Action(string id, string label, string group, InputBinding defaults, bool everywhere = true)
    {
        public string id { get; } = id;
        public string label { get; } = label;
        public string group { get; } = group;
        public InputBinding defaults { get; } = defaults;

        /// <summary>A driving action that works in every group's levels (the pedals, the camera); false for one that works only where there is no machine (the reset by the truck's ramps).</summary>
        public bool everywhere { get; } = everywhere;
        public InputBinding binding { get; internal set; } = defaults;
    }

    readonly List<Action> ordered = [];
    readonly Dictionary<string, Action> byId = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    // Stored bindings of actions not defined yet (a machine's, until its level is built).
    readonly Dictionary<string, InputBinding> waiting = new(StringComparer.Ordinal);

    /// <summary>After any binding changed (a rebinding, a reset, a load).</summary>
    public event System.Action? changed;

    public InputBindings()
    {
        Define(Throttle, "Throttle", Driving, new(KeyCode.W, KeyCode.UpArrow));
        Define(Brake, "Brake and reverse", Driving, new(KeyCode.S, KeyCode.DownArrow));
        Define(SteerLeft, "Steer left", Driving, new(KeyCode.A, KeyCode.LeftArrow));
        Define(SteerRight, "Steer right", Driving, new(KeyCode.D, KeyCode.RightArrow));
        Define(Handbrake, "Handbrake", Driving, new(KeyCode.Space, pad: GamepadButton.South));
        Define(Camera, "Change camera", Driving, new(KeyCode.C));
        // Only the transport levels offer the reset, so it may share a key with a machine's button.
        Define(Reset, "Reset the car", Driving, new(KeyCode.R, pad: GamepadButton.North), everywhere: false);
        Define(Back, "Pause and back", Driving, new(KeyCode.Escape, pad: GamepadButton.Start));
    }

    /// <summary>
    /// While set, no action reads as held or pressed: the controls panel is waiting for the key to
    /// give an action, and that key (the back key, say) must not also do what it did before.
    /// </summary>
    public bool listening { get; set; }

    /// <summary>Every action, in the order defined.</summary>
    public IReadOnlyList<Action> actions => ordered;

    /// <summary>
    /// Defines an action with its default; defining one already defined keeps the first (a
    /// level that builds its machine again finds the player's binding in place).
    /// </summary>
    public Action Define(string id, string label, string group, InputBinding defaults, bool everywhere = true)
    {
        if (byId.TryGetValue(id, out var known)) return known;
        var action = new Action(id, label, group, defaults, everywhere);
        if (waiting.Remove(id, out var stored)) action.binding = stored;
        ordered.Add(action);
        byId.Add(id, action);
        return action;
    }

    public Action? Find(string id) => byId.TryGetValue(id, out var action) ? action : null;

    /// <summary>The binding of <paramref name="id"/> now; an unknown id is logged once and binds nothing.</summary>
    public InputBinding this[string id]
    {
        get
        {
            if (byId.TryGetValue(id, out var action)) return action.binding;
            if (reportedUnknown.Add(id)) Log.Error($"Input: no action \"{id}\" is defined; it reads as not held (reported once).");
            return default;
        }
    }

    /// <summary>Gives <paramref name="id"/> the binding <paramref name="binding"/>; false (and nothing changes) when there is no such action.</summary>
    public bool Rebind(string id, InputBinding binding)
    {
        if (!byId.TryGetValue(id, out var action)) return false;
        if (action.binding == binding) return true;
        action.binding = binding;
        changed?.Invoke();
        return true;
    }

    /// <summary>Every action back to its default.</summary>
    public void ResetToDefaults()
    {
        bool any = false;
        foreach (var action in ordered)
        {
            any |= action.binding != action.defaults;
            action.binding = action.defaults;
        }
        if (any) changed?.Invoke();
    }

    /// <summary>
    /// The other actions that share a key or the pad button with <paramref name="id"/> and can be
    /// wanted at the same moment: those of its own group, and the driving ones that work everywhere
    /// (the machines are driven too).
    /// </summary>
    public List<Action> ConflictsOf(string id)
    {
        var clashes = new List<Action>();
        if (!byId.TryGetValue(id, out var action)) return clashes;
        foreach (var other in ordered)
        {
            if (ReferenceEquals(other, action)) continue;
            bool together = other.group == action.group || (other.group == Driving && other.everywhere) || (action.group == Driving && action.everywhere);
            if (together && action.binding.Overlaps(other.binding)) clashes.Add(other);
        }
        return clashes;
    }

    /// <summary>
    /// Sets bindings read back from a store, telling <see cref="changed"/> once at the end; those of
    /// actions not defined yet wait for their definition.
    /// </summary>
    public void Load(IEnumerable<(string id, InputBinding binding)> stored)
    {
        bool any = false;
        foreach (var (id, binding) in stored)
        {
            if (!byId.TryGetValue(id, out var action))
            {
                waiting[id] = binding;
                continue;
            }
            if (action.binding == binding) continue;
            action.binding = binding;
            any = true;
        }
        if (any) changed?.Invoke();
    }
}
