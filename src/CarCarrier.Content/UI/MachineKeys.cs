using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a machine's control canvas: holding a button's key (or its gamepad input), as the player's
/// controls bind it, is holding the button, the same press when it goes down and the same release when it comes up. Keys act only
/// while the canvas shows and the level is in play; a key held as the canvas goes or a pause comes
/// up is let go.
/// </summary>
public sealed class MachineKeys : NamesTheKeys
{
    /// <summary>How far a stick is pushed before it counts as held.</summary>
    public const float stickHeld = 0.5f;

    public Canvas? controls;
    public List<MachineKey> keys = [];

    /// <summary>The machine's id and buttons, and its line of keys with "{value}" for each button's key.</summary>
    public string machine = "";
    public IReadOnlyList<MachineControls.ButtonFace> faces = [];
    public string hintTemplate = "";
    public Text? hint;

    /// <summary>Each button's key and the line of keys, as bound now.</summary>
    protected override void KeysChanged()
    {
        foreach (var k in keys)
            if (k.action is { } id && k.keyText.Exists()) k.keyText!.text = KeyNames.First(Input.bindings[id]);
        if (hint.Exists() && hintTemplate.Length > 0) hint!.text = MachineBindings.Hint(hintTemplate, machine, faces);
    }

    protected override void Update()
    {
        bool live = controls.Exists() && controls.enabled && Time.timeScale > 0f
            && (GameControllerNEW.instance is not { } level || !level.Exists() || level.currentState == GameState.isGamePlay);
        // Keys let go first, then keys gone down: one key handed over to another in the same frame
        // is a release then a press, so the release does not stop what the new press started.
        foreach (var k in keys)
        {
            if (!k.held || (live && Held(k)) || !k.button.Exists()) continue;
            k.held = false;
            k.button.onRelease.Invoke();
        }
        foreach (var k in keys)
        {
            if (k.held || !live || !Held(k) || !k.button.Exists()) continue;
            k.held = true;
            k.button.onPress.Invoke();
        }
    }

    static bool Held(MachineKey k) =>
        (k.action is { } id ? Input.GetAction(id)
            : (k.key != KeyCode.None && Input.GetKey(k.key)) || (k.pad is { } pad && Input.GetGamepadButton(pad)))
        || (k.axis is { } axis && Input.GetGamepadAxis(axis) * k.axisSign > stickHeld);
}
