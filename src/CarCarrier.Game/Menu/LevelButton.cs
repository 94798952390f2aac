using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A career level's button in the menu: its number, and a lock until the level is unlocked.</summary>
public sealed class LevelButton : Behaviour
{
    /// <summary>The level number, which is also its scene's build index.</summary>
    public int levelIndex;
    public Text? text;
    public GameObject? lockObj;
    public mainMenuController? mainMenuControllerInsl;

    protected override void OnEnable()
    {
        if (text.Exists()) text.text = levelIndex.ToString(CultureInfo.InvariantCulture);
        if (lockObj.Exists()) lockObj.SetActive(levelIndex - 1 >= StoredKeys.levelsCleared.Get());
    }

    public void HandleButtonAction()
    {
        if (mainMenuControllerInsl.Exists()) mainMenuControllerInsl.selectedLevel(levelIndex);
        Log.Info("Came to this script");
    }
}
