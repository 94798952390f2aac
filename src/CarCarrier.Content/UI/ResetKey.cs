using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On the level's reset control: while it shows and the level is in play (not paused, no dialog
/// up), R (or the pad's Y) presses its button, as a click on it does.
/// </summary>
public sealed class ResetKey : Behaviour
{
    public Button? button;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.R) && !Input.GetGamepadButtonDown(GamepadButton.North)) return;
        if (!button.Exists() || !button.isActiveAndEnabled || !button.interactable) return;
        // The pause dialog stops the clock but leaves the level's state as it was.
        if (Time.timeScale <= 0f) return;
        var level = GameControllerNEW.instance;
        if (level.Exists() && level.currentState != GameState.isGamePlay) return;
        button.onClick.Invoke();
    }
}
