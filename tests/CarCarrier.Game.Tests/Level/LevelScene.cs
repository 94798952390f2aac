using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

/// <summary>
/// A small game for the level tests: every level index builds a level controller with its dialogs,
/// labels, highlights and audio switches (career levels 1 to 15 with a mission controller, free
/// roam 16, parking 18 to 27), scene 0 and the menu (17) are plain placeholders, and the shared
/// environment scene carries the variant switch. The services are the headless stand-ins
/// (offline); what the boot scene leaves for the run (analytics, the review prompt, the music
/// player) is tested on the game's real scenes.
/// </summary>
sealed class LevelScene
{
    public const float Frame = 0.02f;
    public const string Environment = "Environment";
    public const int Menu = 17;

    public readonly MemoryKeyValueStore store;
    public readonly ScriptedInputDevice input = new();
    public readonly Engine engine;

    /// <summary>Seconds of the level's limit, set on every level built.</summary>
    public float timeLimit = 60f;

    /// <summary>Career levels get a mission controller unless this is cleared.</summary>
    public bool withMission = true;

    /// <summary>Runs at the end of every level build, with the build index: extra scene objects.</summary>
    public Action<int>? extras;

    /// <summary>Runs on every level controller before it wakes.</summary>
    public Action<GameControllerNEW>? configure;

    public GameControllerNEW level = null!;
    public ChangePlayerVehicle? mission;

    readonly Dictionary<string, GameObject> made = [];

    public LevelScene(MemoryKeyValueStore? store = null)
    {
        this.store = store ?? new MemoryKeyValueStore();
        var scenes = new BuildSettings()
            .Add(0, "Boot", () => _ = new GameObject("Boot scene"))
            .Add(Menu, "Menu", () => _ = new GameObject("Menu scene"))
            .Add(Environment, BuildEnvironment);
        for (int i = 1; i <= 27; i++)
        {
            if (i == Menu) continue;
            int index = i;
            scenes.Add(index, "Level " + index, () => Build(index));
        }
        engine = new Engine(new EngineOptions
        {
            store = this.store,
            inputDevice = input,
            buildSettings = scenes,
        });
    }

    /// <summary>Loads the scene and runs the frame in which it is built and the one in which it starts.</summary>
    public GameControllerNEW Start(int index)
    {
        SceneManager.LoadScene(index);
        engine.RunFrames(2, Frame);
        return level;
    }

    /// <summary>Starts the level and plays until the level is in play.</summary>
    public GameControllerNEW StartPlay(int index)
    {
        Start(index);
        RunUntil(() => level.currentState == GameState.isGamePlay, 5f);
        return level;
    }

    public void Run(float seconds) => engine.RunSeconds(seconds, Frame);

    /// <summary>Runs frame by frame until the condition holds; the seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds)
    {
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed > maxSeconds) throw new Xunit.Sdk.XunitException($"not reached within {maxSeconds} s");
            engine.Frame(Frame);
            elapsed += Frame;
        }
        return elapsed;
    }

    /// <summary>Taps the back key and runs the frame that reads it.</summary>
    public void TapBack()
    {
        input.Tap(KeyCode.Escape);
        engine.Frame(Frame);
    }

    public static int activeScene => SceneManager.GetActiveScene().buildIndex;

    public GameObject Object(string name) => made.TryGetValue(name, out var o) ? o : throw new InvalidOperationException("no " + name);

    public bool Active(string name) => Object(name).activeSelf;

    public string Label(string name) => Object(name).GetComponent<Text>()!.text;

    void Build(int index)
    {
        made.Clear();
        bool parking = index >= 18;
        bool freeRoam = index == 16;

        var root = Made(new GameObject("Level controller"));
        var music = root.AddComponent<AudioSource>();
        music.clip = AudioClip.Create("level music", 4410, _ => 0f);
        level = root.AddComponent<GameControllerNEW>();
        level.isParkingLevel = parking;
        level.freeRoam = freeRoam;
        level.presentLevelTimer = freeRoam ? 0f : timeLimit;
        level.collisionChances = 3f;
        level.nextLevelToUnlock = parking ? index - 16 : 0;

        level.controlDialogue = Panel("Control dialog");
        level.pauseDialogue = Panel("Pause dialog");
        level.levelClearDialogue = Panel("Clear dialog");
        level.gameOverDialogue = Panel("Failure dialog");
        level.loadingScreen = Panel("Loading screen");
        level.selcetedControlImageForStart = [Panel("Start highlight 0"), Panel("Start highlight 1"), Panel("Start highlight 2")];
        level.selectedControlimage = [Panel("Pause highlight 0"), Panel("Pause highlight 1"), Panel("Pause highlight 2")];

        level.gameTime = Label("Timer", "");
        level.txtFailed = Label("Failed coins", "");
        level.gameOverTime = Label("Failure time", "");
        level.gameOverScore = Label("Failure coins", "");
        level.levelClearTime = Label("Clear time", "");
        level.levelClearScore = Label("Clear coins", "");
        level.hitsRemainingText = Label("Hits left", "");
        level.loadingPaneltext = Label("Loading text", "");
        level.startLevelMessage = ["Starting", "Tip one", "Tip two"];
        level.nextLevelMessage = ["Next up", "Next tip"];

        var click = Made(new GameObject("Click"));
        level.buttonClickSource = click.AddComponent<AudioSource>();
        level.buttonClikSound = AudioClip.Create("click", 441, _ => 0f);
        level.musicOnOff = [Panel("Music off"), Panel("Music on")];
        level.soundOnOff = [Panel("Sound off"), Panel("Sound on")];
        level.musicSlider = Made(new GameObject("Music slider")).AddComponent<Slider>();
        level.soundSlider = Made(new GameObject("Sound slider")).AddComponent<Slider>();

        mission = null;
        if (!parking && !freeRoam && withMission)
        {
            var holder = Made(new GameObject("Mission"));
            mission = holder.AddComponent<ChangePlayerVehicle>();
            mission.instructionPanelPrimary = Panel("Instruction");
            mission.instructionTextPrimary = Label("Instruction text", "");
            mission.instructionPanelSecondry = Panel("Short instruction");
            mission.instructionTextSecondry = Label("Short instruction text", "");
            mission.instructionString = ["Load the cars", "Drive to the port", "Unload the cars", "Unload the last car"];
            mission.CamObject = Panel("Follow camera", active: true);
            mission.CameraFollowingVehicles = Panel("Second camera", active: true);
            mission.levelClearCamera = Panel("Clear camera");
            level.changeVehicleObject = holder;
        }

        configure?.Invoke(level);
        extras?.Invoke(index);
    }

    void BuildEnvironment()
    {
        var check = Made(new GameObject("Environment")).AddComponent<CheckLevel>();
        check.StartLevelsData = Panel("Town", active: true);
        check.OffroadData = Panel("Hills", active: true);
    }

    public GameObject Made(GameObject o)
    {
        made[o.name] = o;
        return o;
    }

    public GameObject Panel(string name, bool active = false)
    {
        var o = Made(new GameObject(name));
        o.SetActive(active);
        return o;
    }

    Text Label(string name, string text)
    {
        var label = Made(new GameObject(name)).AddComponent<Text>();
        label.text = text;
        return label;
    }
}
