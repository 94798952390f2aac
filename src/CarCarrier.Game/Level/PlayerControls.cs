using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The player's controls for the run: the game's own actions defined beside the driving ones (the
/// map's key), the bindings the player stored read back once, and every rebinding stored as it is made.
/// Each action's binding is kept under its own key (<see cref="StoredKeys.Binding"/>), packed in one
/// whole number; a stored value that names no key is logged and the default kept.
/// </summary>
public static class PlayerControls
{
    /// <summary>Hides and shows the minimap.</summary>
    public const string Map = "map";

    /// <summary>Once a run (an engine): defines the game's actions, loads the stored bindings and stores every change from then on.</summary>
    public static void Apply()
    {
        var state = Engine.Current.Shared<Loaded>();
        if (state.done) return;
        state.done = true;

        var bindings = Input.bindings;
        bindings.Define(Map, "Show and hide the map", InputBindings.Driving, new InputBinding(Minimap.toggleKey));
        bindings.Load(Stored(bindings));
        bindings.changed += () => Save(bindings);
    }

    static List<(string, InputBinding)> Stored(InputBindings bindings)
    {
        var stored = new List<(string, InputBinding)>();
        foreach (var action in bindings.actions)
        {
            var key = StoredKeys.Binding(action.id);
            if (!key.Exists()) continue;
            if (InputBinding.Unpack(key.Get()) is { } binding) stored.Add((action.id, binding));
            else Log.Error($"Controls: the stored binding of \"{action.label}\" ({key.Get()}) names no key; it keeps its default.");
        }
        return stored;
    }

    /// <summary>Every action that differs from its default is written; one back at its default is written as the default.</summary>
    static void Save(InputBindings bindings)
    {
        foreach (var action in bindings.actions)
        {
            var key = StoredKeys.Binding(action.id);
            int packed = action.binding.Pack();
            if (action.binding != action.defaults || (key.Exists() && key.Get() != packed)) key.Set(packed);
        }
    }

    sealed class Loaded
    {
        public bool done;
    }
}
