using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A component that shows the player's keys somewhere (a line of keys, a key's tag on a button):
/// told as it wakes and again whenever the keys are rebound.
/// </summary>
public abstract class NamesTheKeys : Behaviour
{
    [NonSerialized] InputBindings? followed;

    protected override void OnEnable()
    {
        followed = Input.bindings;
        followed.changed += KeysChanged;
        KeysChanged();
    }

    protected override void OnDisable()
    {
        if (followed is not null) followed.changed -= KeysChanged;
        followed = null;
    }

    /// <summary>The keys were rebound, or the component woke: write them again.</summary>
    protected abstract void KeysChanged();
}
