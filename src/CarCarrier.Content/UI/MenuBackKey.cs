using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Escape (and the pad's B, which the desktop reads as Escape) steps back one panel in the menu,
/// as each panel's own back button does: the address card and the coins note close, the settings go back to the
/// landing panel, the garage and the level list back to the modes, the modes to the landing
/// panel. On the landing panel and while a level loads it does nothing: quitting is a button.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public mainMenuController? menu;

    protected override void Update()
    {
        // The desktop already reads the pad's B as Escape; asking for both still steps back once.
        bool back = Input.GetBackKeyDown() || Input.GetGamepadButtonDown(GamepadButton.East);
        if (back && menu.Exists()) Back(menu);
    }

    /// <summary>One step back from what shows; nothing when no panel has a way back.</summary>
    public static void Back(mainMenuController menu)
    {
        if (Shown(menu.loadingPanel)) return;
        if (menu.addressCard is { } card && Shown(card.gameObject)) card.Close();
        else if (Shown(menu.cashPanel)) menu.cashPanel!.SetActive(false);
        else if (Shown(menu.settingPanel)) menu.settingPanelFunction(0);
        else if (Shown(menu.levelSelectionPanel)) LeaveLevels(menu);
        else if (Shown(menu.ModeSelectionPanel)) menu.modeSelectionFunction(0);
    }

    /// <summary>
    /// Back from the level list to the modes. The garage goes too: it opens over the career list
    /// only, and must not be left standing over the parking list the next time the list opens.
    /// </summary>
    public static void LeaveLevels(mainMenuController menu)
    {
        if (menu.TruckSelectionPanel.Exists()) menu.TruckSelectionPanel.SetActive(false);
        menu.backFromLevelSelection();
    }

    static bool Shown(GameObject? panel) => panel is not null && panel.Exists() && panel.activeInHierarchy;
}
