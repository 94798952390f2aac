using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The level controller, one in every level scene: the level's state, control selection, the
/// timer and its HUD, pause, the driving-control option and the player's truck. Clearing and
/// failing are in the Results file, the loading messages and the audio switches in LoadingAndAudio.
/// </summary>
public sealed partial class GameControllerNEW : Behaviour
{
    /// <summary>The level controller created last in this run.</summary>
    public static GameControllerNEW? instance
    {
        get => RunState.current.levelController;
        set => RunState.current.levelController = value;
    }

    /// <summary>The truck made by the spawn operations: the one chosen in the garage.</summary>
    public static GameObject? playerRef
    {
        get => RunState.current.playerRef;
        set => RunState.current.playerRef = value;
    }

    public GameState currentState;
    public bool levelFinished;
    public bool levelfailed;

    /// <summary>True from the clear on (<see cref="LevelClear"/>): the level is won, its clock stops and nothing can fail it.</summary>
    public bool levelWon;

    /// <summary>True once the failure dialog shows: the level is lost and cannot be cleared.</summary>
    public bool levelLost;

    /// <summary>True once a result dialog shows; from then on the back key and the pause button do nothing.</summary>
    public bool resultShown;

    /// <summary>True while the pause dialog is up.</summary>
    public bool gameIsPaused;
    public bool isParkingLevel;
    public bool freeRoam;

    /// <summary>Seconds left; the scene sets the level's time limit here.</summary>
    public float presentLevelTimer;
    public float mins;
    public float secs;
    [NonSerialized] float shownMins = float.NaN;
    [NonSerialized] float shownSecs = float.NaN;

    // Parking levels: the barrier hits allowed, counted down by the parking zone.
    public float collisionChances;
    public Text? hitsRemainingText;
    public Image? truckCollisionFill;
    public int nextLevelToUnlock;

    /// <summary>
    /// Parking levels: the panel up before play with the goal, the hits and the time; the clock
    /// and the vehicle wait until the player starts from it (<see cref="BeginParking"/>).
    /// </summary>
    public GameObject? parkingBriefing;

    /// <summary>Seconds between the clear call and the result dialog.</summary>
    public float callLevelClearTimer = 5f;

    public GameObject? changeVehicleObject;
    public ChangePlayerVehicle? changeVehicleScript;

    public List<GameObject> truckArray = [];
    public Transform? instPoint;
    public VehicleController? vehicleController;

    public GameObject? controlDialogue;
    public GameObject? pauseDialogue;
    public GameObject? levelClearDialogue;
    public GameObject? gameOverDialogue;
    public GameObject? loadingScreen;

    /// <summary>Highlights of the stored control option in the control dialog, by option.</summary>
    public GameObject?[] selcetedControlImageForStart = new GameObject?[3];

    /// <summary>Highlights of the current control option in the pause dialog, by option.</summary>
    public GameObject?[] selectedControlimage = new GameObject?[3];

    /// <summary>The pause dialog's marks of the chosen quality, by level (0 Low to 3 Ultra).</summary>
    public GameObject?[] qualitySelected = new GameObject?[GraphicsQuality.levels];

    public Text? gameTime;
    public Text? txtFailed;
    public Text? gameOverTime;
    public Text? gameOverScore;
    public Text? levelClearTime;
    public Text? levelClearScore;

    public AudioSource? musicSource;
    public AudioSource? buttonClickSource;
    public AudioClip? buttonClikSound;

    /// <summary>Entry 0 is shown while switched off, entry 1 while switched on.</summary>
    public GameObject?[] musicOnOff = new GameObject?[2];

    /// <summary>Entry 0 is shown while switched off, entry 1 while switched on.</summary>
    public GameObject?[] soundOnOff = new GameObject?[2];

    public Slider? musicSlider;
    public Slider? soundSlider;

    /// <summary>Whether to add the shared environment scene named <see cref="EnvironmentToLoad"/>.</summary>
    public bool load;
    public string EnvironmentToLoad = "";

    public Text? loadingPaneltext;
    public List<string> startLevelMessage = [];
    public List<string> nextLevelMessage = [];
    public int loadingPanelMessageCounter;

    /// <summary>The game's page in the store, opened by the rate button; the scene sets it.</summary>
    public string storePage = "";

    /// <summary>Shows the store page's address when no browser can be started for it.</summary>
    public AddressCard? addressCard;

    static int loadedLevel => SceneManager.GetActiveScene().buildIndex;

    static bool online => Application.internetReachability != NetworkReachability.NotReachable;

    // The run's handles let go of a level that is gone, so nothing keeps it after the next load.
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        playerRef = null;
    }

    protected override void Awake()
    {
        instance = this;
        StoredKeys.currentLevelIndex.Set(loadedLevel);
        if (load)
        {
            SceneManager.LoadScene(EnvironmentToLoad, LoadSceneMode.Additive);
            Log.Info("City Environment Load");
        }
        Show(loadingScreen);
        StartLoadingMessages(startLevelMessage);
        musicSource = GetComponent<AudioSource>();
        if (musicSource.Exists()) musicSource.loop = true;
        checkSoundAndMusic(StoredKeys.musicOn.Get() != 0 ? 1 : 0);
        checkSoundAndMusic(StoredKeys.soundOn.Get() != 0 ? 3 : 2);
    }

    protected override void Start()
    {
        if (isParkingLevel)
        {
            if (hitsRemainingText.Exists()) hitsRemainingText.text = collisionChances.ToString(CultureInfo.InvariantCulture);
            // The vehicle stands still under the briefing: nothing runs before the player starts.
            if (parkingBriefing.Exists())
            {
                Show(parkingBriefing);
                if (vehicleController.Exists()) vehicleController.canControl = false;
            }
        }
        else
        {
            changeVehicleScript = changeVehicleObject.Exists() ? changeVehicleObject.GetComponent<ChangePlayerVehicle>() : null;
        }
        Time.timeScale = 1f;
        // Every text the clock will show is made now, at the start, rather than one a second during play.
        if (!freeRoam) MakeClockTexts(presentLevelTimer);
        // Full volume until the next pause or toggle, whatever the stored switch says.
        AudioListener.volume = 1f;
        currentState = GameState.isObjective;
        Invoke(controlSelectionFunction, 0f);
        controlSelectionOpt(StoredKeys.controlSelected.Get());
        levelFinished = false;
        levelfailed = false;
        int stored = StoredKeys.controlSelected.Get();
        if (stored is >= 0 and <= 2) Show(Entry(selcetedControlImageForStart, stored));
        if (freeRoam)
        {
            if (gameTime.Exists()) gameTime.text = "Unlimited Time";
        }
        else
        {
            Log.Info("presentLevelTimer" + presentLevelTimer.ToString(CultureInfo.InvariantCulture));
            InvokeRepeating(displayTime, 0f, 1f);
        }
        Screen.keepAwake = true;
        if (online) CustomAnalytics.LevelIsStarted(loadedLevel);
    }

    public void controlSelectionFunction()
    {
        if (currentState == GameState.isObjective && loadedLevel == 1)
        {
            // The first career level waits for the player's choice.
            currentState = GameState.isControlSelection;
            Show(controlDialogue);
        }
        else
        {
            currentState = GameState.isControlSelection;
            Invoke(switchToPlayMode, 2.2f);
        }
    }

    public void controlSelectionOpt(int ControlOpt)
    {
        if (ControlOpt is < 0 or > 2) return;
        StoredKeys.controlSelected.Set(ControlOpt);
        foreach (var highlight in selectedControlimage) Hide(highlight);
        Show(Entry(selectedControlimage, StoredKeys.controlSelected.Get()));
        switchControls();
    }

    public void switchControls()
    {
        switch (StoredKeys.controlSelected.Get())
        {
            case 0: VehicleSettings.instance.inputKind = MobileInputKind.TouchButtons; break;
            case 1: VehicleSettings.instance.inputKind = MobileInputKind.SteeringWheel; break;
            case 2: VehicleSettings.instance.inputKind = MobileInputKind.Tilt; break;
        }
        switchToPlayMode();
    }

    public void switchToPlayMode()
    {
        if (currentState != GameState.isControlSelection) return;
        Hide(controlDialogue);
        if (isParkingLevel && parkingBriefing.Exists() && parkingBriefing.activeSelf)
        {
            // The briefing stays up, the clock standing still, until the player starts.
            currentState = GameState.readingInstrucion;
            return;
        }
        currentState = GameState.isGamePlay;
        if (!isParkingLevel && changeVehicleScript.Exists()) changeVehicleScript.showInstructionMessage();
    }

    /// <summary>
    /// The parking briefing's start button: the briefing goes, the vehicle takes the controls and
    /// the clock starts now, its first second a whole second from now. Only before play.
    /// </summary>
    public void BeginParking()
    {
        if (!isParkingLevel || currentState is not (GameState.isControlSelection or GameState.readingInstrucion)) return;
        playClickSound();
        Hide(parkingBriefing);
        if (vehicleController.Exists()) vehicleController.canControl = true;
        currentState = GameState.isGamePlay;
        CancelInvoke(displayTime);
        InvokeRepeating(displayTime, 1f, 1f);
    }

    /// <summary>The timer tick, every second of game time; it counts only during play, and stops at the clear.</summary>
    public void displayTime()
    {
        if (currentState != GameState.isGamePlay || levelWon) return;
        presentLevelTimer -= 1f;
        if (presentLevelTimer < 1f) gameOver();
    }

    protected override void Update()
    {
        // On the desktop the back key toggles the pause, closes the opening instruction as its
        // button does, and over a result dialog does nothing.
        if (Input.GetBackKeyDown())
        {
            if (gameIsPaused) gamePausedOptions(0);
            else if (currentState == GameState.isGamePlay) gamePaused();
            else if (currentState == GameState.readingInstrucion && instructionToClose is { } mission) mission.disableInstructionPanel();
        }
        if (levelfailed && !levelFinished)
        {
            if (txtFailed.Exists()) txtFailed.text = StoredKeys.coins.Get().ToString(CultureInfo.InvariantCulture);
            gameOver();
        }
        ShowClock();
    }

    /// <summary>
    /// The mission whose instruction panel with its close button shows, once the intro's fly-over
    /// is over (a key skips that first); the short instruction closes by itself.
    /// </summary>
    ChangePlayerVehicle? instructionToClose =>
        changeVehicleScript.Exists()
        && changeVehicleScript.instructionPanelPrimary.Exists() && changeVehicleScript.instructionPanelPrimary.activeInHierarchy
        && !(changeVehicleScript.playableDirector.Exists() && changeVehicleScript.playableDirector.activeInHierarchy)
            ? changeVehicleScript : null;

    /// <summary>The HUD's clock from the time left; the result dialogs take their time from it, so it is brought up to date first.</summary>
    void ShowClock()
    {
        if (freeRoam) return;
        mins = MathF.Truncate(presentLevelTimer / 60f);
        secs = MathF.Truncate(presentLevelTimer % 60f);
        // The text is made again only when it changes, once a second, not every frame.
        if (gameTime.Exists() && (mins != shownMins || secs != shownSecs || gameTime.text.Length == 0))
        {
            gameTime.text = ClockText(mins, secs);
            shownMins = mins;
            shownSecs = secs;
        }
    }

    // Each clock text is made once and kept, so the timer counting down makes no garbage.
    static readonly string?[] clockTexts = new string?[100 * 60];

    /// <summary>"mm:ss" for whole minutes and seconds; two engines asking at once may both make it, and either copy is right.</summary>
    static string ClockText(float mins, float secs)
    {
        static string Make(float m, float s) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
        bool keepable = !float.IsNegative(mins) && !float.IsNegative(secs) && mins < 100f && secs < 60f;
        return keepable ? clockTexts[(int)mins * 60 + (int)secs] ??= Make(mins, secs) : Make(mins, secs);
    }

    static void MakeClockTexts(float seconds)
    {
        if (!float.IsFinite(seconds)) return;
        int last = (int)MathF.Min(MathF.Ceiling(seconds), clockTexts.Length - 1);
        for (int t = 0; t <= last; t++) ClockText(t / 60, t % 60);
    }

    /// <summary>Opens the pause dialog; over a result dialog, or when already paused, it does nothing.</summary>
    public void gamePaused()
    {
        if (resultShown || gameIsPaused) return;
        gameIsPaused = true;
        Show(pauseDialogue);
        playClickSound();
        foreach (var highlight in selectedControlimage) Hide(highlight);
        Show(Entry(selectedControlimage, StoredKeys.controlSelected.Get()));
        GraphicsQuality.Mark(qualitySelected);
        SilenceEffectsKeepMusic();
        Time.timeScale = 0f;
    }

    /// <summary>A quality button of the pause dialog: stores, applies and marks <paramref name="level"/> (0..3).</summary>
    public void SetQuality(int level)
    {
        playClickSound();
        if (GraphicsQuality.Choose(level)) GraphicsQuality.Mark(qualitySelected);
    }

    public void gamePausedOptions(int option)
    {
        playClickSound();
        switch (option)
        {
            case 0:
                gameIsPaused = false;
                Time.timeScale = 1f;
                AudioListener.volume = StoredKeys.soundOn.Get();
                Hide(pauseDialogue);
                break;
            case 1:
                Time.timeScale = 1f;
                Show(loadingScreen);
                AudioListener.volume = StoredKeys.soundOn.Get();
                SceneManager.LoadScene(loadedLevel);
                break;
            case 2:
                Time.timeScale = 1f;
                AudioListener.volume = StoredKeys.soundOn.Get();
                SceneManager.LoadScene(0);
                break;
        }
    }

    public void ToggleEngine()
    {
        if (currentState == GameState.isWaitForStart && vehicleController.Exists()) vehicleController.StartEngine();
    }

    /// <summary>Makes the player's truck; the argument is not used.</summary>
    public void instPlayer(int index) => SpawnPlayer(keepEngineState: false);

    /// <summary>Makes the player's truck with its engine as the template has it; the argument is not used.</summary>
    public void instPlayer1(int index) => SpawnPlayer(keepEngineState: true);

    void SpawnPlayer(bool keepEngineState)
    {
        // The truck chosen in the garage, as every level with a truck drives it.
        int truck = mainMenuController.selectedTruck;
        if (truck < 0 || truck >= truckArray.Count || !truckArray[truck].Exists())
        {
            Log.Error($"no truck template {truck} to spawn (the level has {truckArray.Count}); no truck made");
            return;
        }
        var position = instPoint.Exists() ? instPoint.position : transform.position;
        var rotation = instPoint.Exists() ? instPoint.rotation : transform.rotation;
        playerRef = Instantiate(truckArray[truck], position, rotation);
        vehicleController = playerRef.GetComponent<VehicleController>();
        if (!keepEngineState && vehicleController.Exists()) vehicleController.engineRunning = false;
    }

    public void playClickSound()
    {
        if (buttonClickSource.Exists()) buttonClickSource.PlayOneShot(buttonClikSound);
    }

    /// <summary>The rate button: opens the game's store page (option 0 only).</summary>
    public void rateUs(int i)
    {
        if (i != 0) return;
        AddressCard.Open(storePage, addressCard);
        StoredKeys.rateUs.Set(1);
    }

    /// <summary>Effects go quiet; the level's music ignores the global volume and plays on.</summary>
    void SilenceEffectsKeepMusic()
    {
        AudioListener.volume = 0f;
        if (musicSource.Exists()) musicSource.ignoreListenerVolume = true;
    }

    static GameObject? Entry(GameObject?[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    static void Show(GameObject? o)
    {
        if (o.Exists()) o.SetActive(true);
    }

    static void Hide(GameObject? o)
    {
        if (o.Exists()) o.SetActive(false);
    }
}
