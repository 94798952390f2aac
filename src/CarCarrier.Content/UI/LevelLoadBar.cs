using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The menu's loading bar: it shows how far the level the menu is loading has got.</summary>
public sealed class LevelLoadBar : Behaviour
{
    public mainMenuController? menu;
    public Image? bar;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    void Show()
    {
        if (!bar.Exists()) return;
        bar.fillAmount = menu.Exists() && menu.levelLoading is { } loading ? loading.progress : 0f;
    }
}
