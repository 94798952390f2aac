/*
 * Builds the whole menu in code and runs it on an engine with recording or scripted platform
 * services. The constructor calls Restart, which registers Build as the maker of the menu scene
 * and loads it; Build then fills the controller's fields and records panels by name. The store and
 * the services last as long as this object, while every load of the menu replaces the controller,
 * the buttons and the named objects. Tests should therefore read them again after Load or Restart.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Menu;

/// <summary>
/// A small menu scene for the tests: the controller with every panel, marker, lock and label it
/// works on, and a level scene to load. Build index 17 is the menu, 3 and 18 are levels.
/// </summary>
sealed class MenuScene
{
    /// <summary>
    /// Parking level n has build index 17 + n, which is why 18 and 19 below are the first two
    /// parking levels.
    /// </summary>
    public const int Index = 17;

    public readonly MemoryKeyValueStore store;
    public readonly ScriptedDeviceMemory memory = new();
    public readonly QualityLevels quality = new();
    public readonly RecordingUrlOpener opener = new();
    public readonly ApplicationLifetime lifetime = new();
    /// <summary>
    /// Set by Restart, and the menu by Build during the first load, so both are filled before the
    /// constructor returns.
    /// </summary>
    public Engine engine = null!;
    public mainMenuController menu = null!;
    public readonly List<LevelButton> levelButtons = [];

    public MenuScene(MemoryKeyValueStore? store = null)
    {
        this.store = store ?? new MemoryKeyValueStore();
        Restart();
    }

    /// <summary>A fresh start of the game on the same store: a new engine with the menu loaded.</summary>
    public void Restart()
    {
        // Pairs each build index with the code that makes its scene. The level scenes hold one
        // bare object because tests look only at the index. An index left out here, such as 27,
        // cannot be loaded, and the play button test depends on that.
        var scenes = new BuildSettings()
            .Add(Index, "Menu", Build)
            .Add(3, "Career 3", () => _ = new GameObject("Level 3"))
            .Add(16, "Free roam", () => _ = new GameObject("Free roam"))
            .Add(18, "Parking 1", () => _ = new GameObject("Parking 1"))
            .Add(19, "Parking 2", () => _ = new GameObject("Parking 2"));
        engine = new Engine(new EngineOptions
        {
            store = store,
            buildSettings = scenes,
            services = new PlatformServices { memory = memory, quality = quality, urlOpener = opener, lifetime = lifetime },
        });
        // The engine must exist before this call, because the scene manager is static and works on
        // the current engine.
        Load(Index);
    }

    public void Load(int index)
    {
        SceneManager.LoadScene(index);
        // The load is only requested above; these frames carry it out and let the new scene's
        // components start.
        engine.RunFrames(2);
    }

    // Found by name among what the scene made; inactive objects included, which a scene lookup skips.
    readonly Dictionary<string, GameObject> made = [];

    /// <summary>
    /// An unknown name throws, so a mistyped name fails the test instead of passing as an inactive
    /// object.
    /// </summary>
    public GameObject Object(string name) => made.TryGetValue(name, out var o) ? o : throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Reads the object's own switch, whatever the state of a parent.
    /// </summary>
    public bool Active(string name) => Object(name).activeSelf;

    void Build()
    {
        // Build runs again on every load of the menu, so entries from the scene before it have to
        // go first.
        levelButtons.Clear();
        made.Clear();
        var root = new GameObject("Menu controller");
        root.AddComponent<AudioSource>();
        // The fields below are filled after the component is added, so code it runs while being
        // added sees none of them.
        menu = root.AddComponent<mainMenuController>();
        menu.bgMusic = root.GetComponent<AudioSource>();
        // Both clips are silent; tests only compare which clip the source holds.
        menu.carAccelerationSound = AudioClip.Create("engine", 4410, _ => 0f);
        menu.backGroundMusic = AudioClip.Create("music", 4410, _ => 0f);
        menu.landingPanel = Panel("Landing", active: true);
        menu.settingPanel = Panel("Settings", active: false);
        menu.ModeSelectionPanel = Panel("Modes", active: false);
        menu.levelSelectionPanel = Panel("Levels", active: false);
        menu.loadingPanel = Panel("Loading", active: false);
        menu.normalLevelsPanel = Panel("Career list", active: false);
        menu.parkingLevelsPanel = Panel("Parking list", active: false);
        menu.TruckSelectionPanel = Panel("Garage", active: false);
        // Markers and locks start shown, so finding one hidden proves that the controller hid it.
        menu.FreeModeLockImage = Panel("Free roam lock", active: true);
        menu.ParkingModeLockImage = Panel("Parking lock", active: true);
        menu.TruckBuyButton = Panel("Buy", active: true);
        menu.cashPanel = Panel("Not enough coins", active: false);
        menu.CoinText = new GameObject("Coins").AddComponent<Text>();
        menu.loadingPanelText = new GameObject("Loading text").AddComponent<Text>();
        menu.displayLoadingPanelMessage = ["one", "two"];
        menu.textTruckName = new GameObject("Truck name").AddComponent<Text>();
        menu.PriceOfvehicle = new GameObject("Price").AddComponent<Text>();
        menu.SpeedImage = new GameObject("Speed").AddComponent<Image>();
        menu.PowerImage = new GameObject("Power").AddComponent<Image>();
        menu.SteerImage = new GameObject("Steer").AddComponent<Image>();
        for (int i = 0; i < 3; i++) menu.Trucks.Add(Panel("Truck " + i, active: i == 0));
        // Index 0 is the off picture and 1 the on picture. Both start hidden, so the one that
        // shows was chosen by the controller.
        menu.musicOnOff = [Panel("Music off", false), Panel("Music on", false)];
        menu.soundOnOff = [Panel("Sound off", false), Panel("Sound on", false)];
        menu.qualitySelected = [Panel("Low", false), Panel("Medium", false), Panel("High", false), Panel("Ultra", false)];
        menu.musicSlider = new GameObject("Music slider").AddComponent<Slider>();
        menu.soundSlider = new GameObject("Sound slider").AddComponent<Slider>();
        // Career level i gets two separate locks, one in the controller's list and one on its
        // button, both stored at index i - 1.
        for (int i = 1; i <= 15; i++)
        {
            menu.levelLocks.Add(Panel("Career lock " + i, active: true));
            var button = new GameObject("Level " + i).AddComponent<LevelButton>();
            button.levelIndex = i;
            button.text = button.gameObject.AddComponent<Text>();
            button.lockObj = Panel("Button lock " + i, active: true);
            button.mainMenuControllerInsl = menu;
            levelButtons.Add(button);
        }
        // Ten parking levels make 17 + 10 = 27 the last parking scene.
        for (int i = 1; i <= 10; i++) menu.levelLocksParking.Add(Panel("Parking lock " + i, active: true));
    }

    /// <summary>
    /// Only objects made here can be found by name; the labels, images and sliders created directly
    /// in Build cannot. A repeated name would replace the earlier entry.
    /// </summary>
    GameObject Panel(string name, bool active)
    {
        var o = new GameObject(name);
        made[name] = o;
        o.SetActive(active);
        return o;
    }
}
