using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The menu scene's controller: the first-run set-up, the landing, mode and level panels with
/// their locks, the coin label and the loading panel. The garage and the settings panel are in
/// the Garage file.
/// </summary>
public sealed partial class mainMenuController : Behaviour
{
    public const int firstParkingLevel = 18;
    public const int lastParkingLevel = 27;

    public GameObject? landingPanel;
    public GameObject? settingPanel;
    public GameObject? ModeSelectionPanel;
    public GameObject? levelSelectionPanel;
    public GameObject? loadingPanel;
    public GameObject? normalLevelsPanel;
    public GameObject? parkingLevelsPanel;
    public GameObject? TruckSelectionPanel;

    /// <summary>Lock overlay of career level i + 1 at index i; shown by the scene, only ever hidden here.</summary>
    public List<GameObject?> levelLocks = [];

    /// <summary>Lock overlay of parking level i + 1 at index i.</summary>
    public List<GameObject?> levelLocksParking = [];

    public GameObject? FreeModeLockImage;
    public GameObject? ParkingModeLockImage;

    public int freeRoamLevelNumber = 16;

    // The landing panel's addresses; the scene sets them.
    public string rateUs = "";
    public string shareGame = "";
    public string moreGames = "";

    /// <summary>Shows an address when no browser can be started for it.</summary>
    public AddressCard? addressCard;

    public AudioSource? bgMusic;
    public AudioClip? carAccelerationSound;
    public AudioClip? backGroundMusic;
    public AudioSource? buttonClickSource;
    public AudioClip? buttonClickClip;

    public Text? CoinText;

    public List<string> displayLoadingPanelMessage = [];
    public Text? loadingPanelText;
    public int loadingPanelMessageCounter;

    /// <summary>The level load in progress, for the loading panel's bar; null until one starts.</summary>
    public AsyncOperation? levelLoading;

    static int levelsCleared => StoredKeys.levelsCleared.Get();

    /// <summary>
    /// "levelsCleared" from which free roam opens: career level 4 cleared, as its badge says.
    /// The badge shows exactly while the mode is shut.
    /// </summary>
    public const int freeRoamOpensAt = 5;

    /// <summary>"levelsCleared" from which parking opens: career level 2 cleared, as its badge says.</summary>
    public const int parkingOpensAt = 3;

    public static bool freeRoamLocked => levelsCleared < freeRoamOpensAt;

    public static bool parkingLocked => levelsCleared < parkingOpensAt;

    protected override void Awake()
    {
        if (StoredKeys.firstTime.Get() == 1)
        {
            settingPanelFunction(StoredKeys.musicOn.Get() != 0 ? 7 : 6);
            settingPanelFunction(StoredKeys.soundOn.Get() != 0 ? 9 : 8);
            return;
        }
        StoredKeys.firstTime.Set(1);
        StoredKeys.levelsCleared.Set(1);
        StoredKeys.levelsClearedParking.Set(1);
        StoredKeys.musicOn.Set(1);
        settingPanelFunction(7);
        StoredKeys.soundOn.Set(1);
        settingPanelFunction(9);
        StoredKeys.coins.Set(1000);
        Invoke(SetQualitywrtDevice, 3f);
        StoredKeys.Truck(0).Set(1);
        Hide(TruckBuyButton);
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        if (!StoredKeys.secondTime.Exists())
        {
            StoredKeys.secondTime.Set(1);
            StoredKeys.levelsClearedParking.Set(1);
        }
        if (bgMusic.Exists())
        {
            bgMusic.clip = carAccelerationSound;
            bgMusic.loop = false;
            bgMusic.Play();
        }
        Invoke(changeMusicClip, 4.7f);
        QualitySettings.SetQualityLevel(StoredKeys.graphics.Get());
        Screen.keepAwake = true;
        ShowModeLocks();
    }

    /// <summary>Each mode's lock badge shows exactly while the mode is shut.</summary>
    public void ShowModeLocks()
    {
        SetActive(FreeModeLockImage, freeRoamLocked);
        SetActive(ParkingModeLockImage, parkingLocked);
    }

    protected override void Update()
    {
        if (CoinText.Exists()) CoinText.text = StoredKeys.coins.Get().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// After the opening engine sound, the menu music, looping. Music not handed over yet is no
    /// fault: the source waits, silent, for whoever brings the clip to play it.
    /// </summary>
    public void changeMusicClip()
    {
        if (!bgMusic.Exists()) return;
        bgMusic.clip = backGroundMusic;
        bgMusic.loop = true;
        if (backGroundMusic is not null) bgMusic.Play();
    }

    public void buttonClick()
    {
        if (buttonClickSource.Exists()) buttonClickSource.PlayOneShot(buttonClickClip);
    }

    /// <summary>The landing panel: 0 rate, 1 share, 2 more games, 3 settings, 4 play (mode selection), 5 quit.</summary>
    public void landingPanelFunction(int value)
    {
        buttonClick();
        switch (value)
        {
            case 0: AddressCard.Open(rateUs, addressCard); break;
            case 1: AddressCard.Open(shareGame, addressCard); break;
            case 2: AddressCard.Open(moreGames, addressCard); break;
            case 3:
                Hide(landingPanel);
                Show(settingPanel);
                initializeSettingPanel();
                break;
            case 4:
                Hide(landingPanel);
                Show(ModeSelectionPanel);
                break;
            case 5: Application.Quit(); break;
        }
    }

    /// <summary>
    /// The mode panel: 0 back, 1 career, 2 free roam (opens at 5 cleared), 3 parking (opens at 3
    /// cleared). A shut mode tapped keeps its badge, so the lock and its badge never disagree.
    /// </summary>
    public void modeSelectionFunction(int value)
    {
        buttonClick();
        switch (value)
        {
            case 0:
                Show(landingPanel);
                Hide(ModeSelectionPanel);
                break;
            case 1:
                Show(levelSelectionPanel);
                Hide(ModeSelectionPanel);
                Show(TruckSelectionPanel);
                Show(normalLevelsPanel);
                Hide(parkingLevelsPanel);
                StoredKeys.mode.Set(1);
                Unlock(levelLocks, levelsCleared);
                break;
            case 2:
                if (freeRoamLocked)
                {
                    Show(FreeModeLockImage);
                    Invoke(showFreeRoamLockMessage, 2f);
                    break;
                }
                Hide(levelSelectionPanel);
                SetActive(ParkingModeLockImage, parkingLocked);
                Show(loadingPanel);
                StoredKeys.mode.Set(2);
                LoadLevel(freeRoamLevelNumber);
                break;
            case 3:
                if (parkingLocked)
                {
                    Show(ParkingModeLockImage);
                    Invoke(showFreeRoamLockMessageParking, 2f);
                    break;
                }
                Show(levelSelectionPanel);
                Hide(ModeSelectionPanel);
                Hide(normalLevelsPanel);
                Show(parkingLevelsPanel);
                StoredKeys.mode.Set(3);
                Unlock(levelLocksParking, StoredKeys.levelsClearedParking.Get());
                break;
        }
    }

    // The end of a locked tap's two seconds: the badge stays as long as the mode is shut.
    public void showFreeRoamLockMessage() => SetActive(FreeModeLockImage, freeRoamLocked);

    public void showFreeRoamLockMessageParking() => SetActive(ParkingModeLockImage, parkingLocked);

    /// <summary>A level button: <paramref name="value"/> is the build index of the level's scene.</summary>
    public void selectedLevel(int value)
    {
        Log.Info("Selected level function");
        Hide(levelSelectionPanel);
        Show(loadingPanel);
        InvokeRepeating(LoadingPanelMessagefunc, 0f, 1f);
        LoadLevel(value);
    }

    /// <summary>
    /// Starts the newest unlocked level of the mode last chosen: career level "levelsCleared", the
    /// free-roam scene, or parking scene 17 + "levelsClearedParking" (kept within 18 to 27).
    /// Without a chosen mode it does nothing.
    /// </summary>
    public void playButton()
    {
        int scene;
        switch (StoredKeys.mode.Get())
        {
            case 1: scene = Math.Clamp(levelsCleared, 1, GameControllerNEW.lastCareerLevel); break;
            case 2: scene = freeRoamLevelNumber; break;
            case 3: scene = Math.Clamp(firstParkingLevel - 1 + StoredKeys.levelsClearedParking.Get(), firstParkingLevel, lastParkingLevel); break;
            default:
                Log.Info("play button without a chosen mode; nothing to start");
                return;
        }
        if (!LoadLevel(scene)) return;
        Hide(levelSelectionPanel);
        Show(loadingPanel);
        InvokeRepeating(LoadingPanelMessagefunc, 0f, 1f);
    }

    /// <summary>One message a second; at the end of the list the repetition stops and the last message stays.</summary>
    public void LoadingPanelMessagefunc()
    {
        if (loadingPanelMessageCounter < 0 || loadingPanelMessageCounter >= displayLoadingPanelMessage.Count)
        {
            CancelInvoke(LoadingPanelMessagefunc);
            return;
        }
        if (loadingPanelText.Exists()) loadingPanelText.text = displayLoadingPanelMessage[loadingPanelMessageCounter];
        loadingPanelMessageCounter++;
    }

    public void backFromLevelSelection()
    {
        Hide(levelSelectionPanel);
        Show(ModeSelectionPanel);
        buttonClick();
    }

    public void ExitGame() => Application.Quit();

    /// <summary>
    /// Starts loading a level. A scene the game does not have is refused by the scene manager; then
    /// the level panel comes back instead of leaving the player under a loading panel for ever.
    /// </summary>
    bool LoadLevel(int buildIndex)
    {
        levelLoading = SceneManager.LoadSceneAsync(buildIndex);
        if (levelLoading is not null) return true;
        Log.Error($"menu: level scene {buildIndex} cannot be loaded; back to the level panel");
        CancelInvoke(LoadingPanelMessagefunc);
        Hide(loadingPanel);
        if (StoredKeys.mode.Get() == 2) Show(ModeSelectionPanel);
        else Show(levelSelectionPanel);
        return false;
    }

    static void Unlock(List<GameObject?> locks, int unlocked)
    {
        for (int i = 0; i < unlocked && i < locks.Count; i++) Hide(locks[i]);
    }

    static void SetActive(GameObject? o, bool active)
    {
        if (o.Exists()) o.SetActive(active);
    }

    static void Show(GameObject? o) => SetActive(o, true);

    static void Hide(GameObject? o) => SetActive(o, false);
}
