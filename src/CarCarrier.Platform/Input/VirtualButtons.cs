namespace CarCarrier.Platform;

/// <summary>
/// Buttons known only by name, pressed by on-screen UI (the truck's deck buttons "Opentop" and
/// "OpenBotom") or by a script. Presses and releases are queued and applied at the start of the
/// next frame, so a press and release within one frame still read as down and up for a whole
/// frame. Names are case-sensitive; a name never pressed reads as not held.
/// </summary>
public sealed class VirtualButtons
{
    readonly Dictionary<string, VirtualButtonState> states = new(StringComparer.Ordinal);
    // Kept beside the dictionary so the per-frame reset walks a list, not a dictionary.
    readonly List<VirtualButtonState> all = [];
    readonly List<(string name, bool press)> pending = new(8);

    internal VirtualButtons() { }

    /// <summary>Presses <paramref name="name"/> from the next frame on; pressing a held button does nothing.</summary>
    public void Press(string name)
    {
        if (IsValidName(name, "press")) pending.Add((name, true));
    }

    /// <summary>Releases <paramref name="name"/> at the next frame; releasing a button that is not held does nothing.</summary>
    public void Release(string name)
    {
        if (IsValidName(name, "release")) pending.Add((name, false));
    }

    /// <summary>Whether <paramref name="name"/> is held this frame.</summary>
    public bool GetButton(string name) => Find(name) is { held: true };

    /// <summary>Whether <paramref name="name"/> was pressed this frame.</summary>
    public bool GetButtonDown(string name) => Find(name) is { down: true };

    /// <summary>Whether <paramref name="name"/> was released this frame.</summary>
    public bool GetButtonUp(string name) => Find(name) is { up: true };

    /// <summary>
    /// Applies the edges queued since the last frame (the UI's first, then the device's). Without
    /// focus every held button is released and queued edges are dropped, so no button sticks
    /// down while the player is in another window.
    /// </summary>
    internal void BeginFrame(bool focused, List<(string name, bool press)> deviceEdges)
    {
        foreach (var state in all)
        {
            state.down = false;
            state.up = false;
        }

        if (!focused)
        {
            foreach (var state in all)
            {
                if (!state.held) continue;
                state.held = false;
                state.up = true;
            }
            pending.Clear();
            return;
        }

        foreach (var (name, press) in pending) Apply(name, press);
        pending.Clear();
        foreach (var (name, press) in deviceEdges)
            if (IsValidName(name, press ? "press" : "release")) Apply(name, press);
    }

    void Apply(string name, bool press)
    {
        var state = Find(name);
        if (press)
        {
            if (state is null)
            {
                state = new VirtualButtonState();
                states.Add(name, state);
                all.Add(state);
            }
            if (state.held) return;
            state.held = true;
            state.down = true;
        }
        else
        {
            if (state is null || !state.held) return;
            state.held = false;
            state.up = true;
        }
    }

    VirtualButtonState? Find(string name) => name is not null && states.TryGetValue(name, out var state) ? state : null;

    static bool IsValidName(string name, string action)
    {
        if (!string.IsNullOrEmpty(name)) return true;
        Log.Error($"Input: cannot {action} a virtual button without a name; ignored.");
        return false;
    }
}
