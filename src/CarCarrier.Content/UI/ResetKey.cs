using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On the level's reset control: while it shows and the level is in play (not paused, no dialog
/// up), the reset key (R or the pad's Y unless rebound) presses its button, as a click on it does.
/// </summary>
public sealed class ResetKey : NamesTheKeys
{
    public Button? button;

    /// <summary>The key's name beside the button, written again when the key is rebound.</summary>
    public Text? keyName;

    protected override void KeysChanged()
    {
        if (keyName.Exists()) keyName!.text = KeyNames.First(Input.bindings[InputBindings.Reset]);
    }

    protected override void Update()
    {
        if (!Input.GetActionDown(InputBindings.Reset)) return;
        if (!button.Exists() || !button.isActiveAndEnabled || !button.interactable) return;
        // The pause dialog stops the clock but leaves the level's state as it was.
        if (Time.timeScale <= 0f) return;
        var level = GameControllerNEW.instance;
        if (level.Exists() && level.currentState != GameState.isGamePlay) return;
        button.onClick.Invoke();
    }
}
