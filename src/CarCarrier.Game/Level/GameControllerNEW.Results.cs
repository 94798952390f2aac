using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The end of a level: clearing it, failing it, the reward, the unlocks and the dialogs' buttons.
public sealed partial class GameControllerNEW
{
    /// <summary>The clear's delayed step, made with the controller so the level's end allocates no step.</summary>
    [NonSerialized] readonly Action clearLevelStep;

    public GameControllerNEW() => clearLevelStep = ClearLevel;

    /// <summary>The last career level; clearing it unlocks nothing.</summary>
    public const int lastCareerLevel = 15;

    public const int firstParkingLevel = 18;
    public const int lastParkingLevel = 27;

    /// <summary>Coins paid for every clear, replays included.</summary>
    public const int clearReward = 500;

    /// <summary>
    /// The level is won: the level-clear camera now, the result dialog <see cref="callLevelClearTimer"/>
    /// seconds later. From now on the clock stands still and nothing fails the level; a level
    /// already failed is not cleared.
    /// </summary>
    public void LevelClear()
    {
        if (levelLost) return;
        levelWon = true;
        if (ChangePlayerVehicle.instance is { } mission && mission.Exists())
        {
            Hide(mission.CamObject);
            Hide(mission.CameraFollowingVehicles);
            Show(mission.levelClearCamera);
        }
        // Play goes on meanwhile, but the clock has stopped and no hazard can fail the level.
        Invoke(clearLevelStep, callLevelClearTimer);
    }

    public void ClearLevel()
    {
        if (levelLost) return;
        int level = loadedLevel;
        levelFinished = true;
        resultShown = true;
        Show(levelClearDialogue);

        Time.timeScale = 0f;
        SilenceEffectsKeepMusic();

        ShowClock();
        if (levelClearTime.Exists()) levelClearTime.text = gameTime.Exists() ? gameTime.text : "";

        StoredKeys.coins.Set(StoredKeys.coins.Get() + clearReward);
        if (levelClearScore.Exists()) levelClearScore.text = StoredKeys.coins.Get().ToString(CultureInfo.InvariantCulture);

        if (isParkingLevel)
        {
            if (nextLevelToUnlock > StoredKeys.levelsClearedParking.Get()) StoredKeys.levelsClearedParking.Set(nextLevelToUnlock);
        }
        else if (StoredKeys.levelsCleared.Get() < level + 1 && level < lastCareerLevel)
        {
            StoredKeys.levelsCleared.Set(StoredKeys.levelsCleared.Get() + 1);
        }

        if (level % 5 == 0 && online && ShowReviewManager.instance.Exists()) ShowReviewManager.instance.requestReview();

        if (online) CustomAnalytics.LevelIsCompleted(loadedLevel);
    }

    /// <summary>
    /// The level is lost: the failure dialog at once and game time stopped. Pays and takes nothing.
    /// A level won (cleared, its dialog due or shown) cannot be lost, and a level is lost once: a
    /// second call changes nothing and reports nothing.
    /// </summary>
    public void gameOver()
    {
        if (levelWon || levelLost) return;
        levelLost = true;
        resultShown = true;
        Show(gameOverDialogue);
        SilenceEffectsKeepMusic();
        if (gameOverScore.Exists()) gameOverScore.text = StoredKeys.coins.Get().ToString(CultureInfo.InvariantCulture);
        // The tick that ran the clock out came after this frame's HUD: the dialog shows what the HUD shows next.
        ShowClock();
        if (gameOverTime.Exists()) gameOverTime.text = gameTime.Exists() ? gameTime.text : "";
        Time.timeScale = 0f;
        if (online) CustomAnalytics.LevelIsFailed(loadedLevel);
    }

    /// <summary>The clear dialog's buttons: 0 next level, 1 play again, 2 main menu.</summary>
    public void LevelClearOptions(int option2)
    {
        playClickSound();
        switch (option2)
        {
            case 0:
                Show(loadingScreen);
                StartLoadingMessages(nextLevelMessage);
                SceneManager.LoadScene(nextLevel(loadedLevel, isParkingLevel));
                break;
            case 1:
                Show(loadingScreen);
                StartLoadingMessages(startLevelMessage);
                SceneManager.LoadScene(loadedLevel);
                break;
            case 2:
                Show(loadingScreen);
                SceneManager.LoadSceneAsync(0);
                break;
        }
    }

    /// <summary>
    /// The scene the clear dialog's next button loads. The parking levels wrap round to the first
    /// from the last one (27) itself: there is no scene after it to load.
    /// </summary>
    public static int nextLevel(int level, bool parking)
    {
        if (parking && level >= lastParkingLevel) return firstParkingLevel;
        if (!parking && level >= lastCareerLevel) return 0;
        return level + 1;
    }

    /// <summary>The failure dialog's buttons: 0 play again, 1 main menu.</summary>
    public void gameOverOptions(int option1)
    {
        playClickSound();
        switch (option1)
        {
            case 0:
                Show(loadingScreen);
                SceneManager.LoadScene(loadedLevel);
                break;
            case 1:
                SceneManager.LoadScene(0);
                break;
        }
    }
}
