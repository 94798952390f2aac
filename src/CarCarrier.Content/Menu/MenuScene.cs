using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Build index 17, the main menu, brought up over the title screen: the garage in 3D behind, the
/// truck on show turning on its turntable, and down the left the panels of the menu (landing,
/// modes, the career and parking lists, the garage, the settings), the loading screen, and the
/// coin balance at the top right over all of them. Everything is driven by the menu controller;
/// this builder makes the pieces, hands each to its field and binds each button to its operation.
/// </summary>
public static partial class MenuScene
{
    public const int panelOrder = 0;
    public const int dialogOrder = 20;
    public const int loadingOrder = 40;
    public const int coinsOrder = 50;

    /// <summary>Where the left-hand panels start.</summary>
    const float left = 56f;
    const float top = 100f;

    public static readonly List<string> loadingMessages = ["Fuelling the truck…", "Strapping down the cars…", "Checking the mirrors…", "Opening the yard gates…", "Heading out!"];

    public static void Build()
    {
        var showroom = Backdrop();

        var root = new GameObject("Menu controller");
        var music = root.AddComponent<AudioSource>();
        var menu = root.AddComponent<mainMenuController>();
        menu.bgMusic = music;
        menu.carAccelerationSound = GameSounds.starterCrank;
        menu.buttonClickSource = new GameObject("UI sounds").AddComponent<AudioSource>();
        menu.buttonClickClip = GameSounds.buttonClick;
        root.AddComponent<MenuMusicLoader>().menu = menu;
        menu.freeRoamLevelNumber = 16;
        menu.rateUs = GameLinks.storePage;
        menu.shareGame = GameLinks.share;
        menu.moreGames = GameLinks.moreGames;
        menu.Trucks = [.. showroom.trucks];

        var canvas = UIKit.Canvas("Menu", panelOrder);
        UIKit.LeftShade("Shade", canvas.transform, 760f, Color.FromHex("#070B10E6"));
        var frame = UIKit.Frame("Frame", canvas.transform).transform;
        // Later siblings draw on top: the garage lies over the level list it opens with.
        Landing(menu, frame);
        Modes(menu, frame);
        var levels = Levels(menu, frame);
        Garage(menu, frame);
        Settings(menu, frame);

        var dialogs = UIKit.Canvas("Menu dialogs", dialogOrder);
        CashDialog(menu, dialogs.transform);
        menu.addressCard = AddressCardPanel.Build(dialogs.transform, menu.buttonClick);
        Loading(menu);
        Coins(menu);

        var highlight = root.AddComponent<UnloadedLevelAnimation>();
        highlight.CarrierLevelButtons = [.. levels.career];
        highlight.ParkingLevelButtons = [.. levels.parking];
        root.AddComponent<MenuBackKey>().menu = menu;
    }

    // ---- landing ----

    static void Landing(mainMenuController menu, Transform frame)
    {
        var panel = UIKit.Stretched("Landing panel", frame).gameObject;
        var at = panel.transform;
        UIKit.Label("Title", at, left + 8f, 112f, 640f, 96f, "Car Carrier", 76f, TextAnchor.MiddleLeft, bold: true);
        UIKit.Paint(UIKit.Box("Underline", at, left + 12f, 210f, 96f, 5f), UIKit.primary, 2.5f);
        UIKit.Label("Tagline", at, left + 12f, 226f, 560f, 32f, "Load them up. Drive them there. Park them right.", UIKit.bodySize, color: UIKit.mutedText);

        float x = left + 12f, width = 408f;
        var play = UIKit.Button("Play button", at, x, 290f, width, 76f, "Play", UIIcon.Play, UITone.Primary, () => menu.landingPanelFunction(4), 32f);
        UIKit.Button("Settings button", at, x, 382f, width, 60f, "Settings", UIIcon.Gear, UITone.Plain, () =>
        {
            menu.landingPanelFunction(3);
            ShowUnsetVolumesFull(menu);
        });
        float small = (width - 2f * 12f) / 3f;
        UIKit.Button("Rate us button", at, x, 458f, small, 52f, "Rate us", null, UITone.Positive, () => menu.landingPanelFunction(0), UIKit.smallSize + 1f);
        UIKit.Button("Share button", at, x + small + 12f, 458f, small, 52f, "Share", null, UITone.Plain, () => menu.landingPanelFunction(1), UIKit.smallSize + 1f);
        UIKit.Button("More games button", at, x + 2f * (small + 12f), 458f, small, 52f, "More games", null, UITone.Plain, () => menu.landingPanelFunction(2), UIKit.smallSize + 1f);
        UIKit.Button("Quit button", at, x, 526f, width, 56f, "Quit", null, UITone.Negative, () => menu.landingPanelFunction(5));
        UIKit.Label("Keys help", at, x, 610f, width, 28f, "Arrows and Enter, or the mouse · Esc goes back", UIKit.smallSize - 1f, color: UIKit.mutedText);

        panel.AddComponent<DialogFocus>().first = play;
        menu.landingPanel = panel;
    }

    /// <summary>
    /// A volume never set reads 0, though its switch is on and the sound plays at full: the slider
    /// shows it full, as the level's pause dialog does.
    /// </summary>
    static void ShowUnsetVolumesFull(mainMenuController menu)
    {
        if (menu.musicSlider.Exists() && StoredKeys.musicVolume.Get() <= 0f && StoredKeys.musicOn.Get() != 0) menu.musicSlider.SetValueWithoutNotify(1f);
        if (menu.soundSlider.Exists() && StoredKeys.soundVolume.Get() <= 0f && StoredKeys.soundOn.Get() != 0) menu.soundSlider.SetValueWithoutNotify(1f);
    }

    // ---- modes ----

    static void Modes(mainMenuController menu, Transform frame)
    {
        var panel = UIKit.Stretched("Mode selection panel", frame).gameObject;
        var at = panel.transform;
        Heading(at, "Choose a mode", "Clear career levels to open the other two.");

        float x = left + 12f, width = 540f, height = 104f;
        var career = UIKit.CardButton("Career button", at, x, 212f, width, height, UIIcon.Play, "Career",
            "Load the cars, drive the route, park them in their bays.", UITone.Plain, () => menu.modeSelectionFunction(1));
        var free = UIKit.CardButton("Free roam button", at, x, 330f, width, height, UIIcon.Star, "Free roam",
            "The whole map to yourself, no clock.", UITone.Plain, () => menu.modeSelectionFunction(2));
        var parking = UIKit.CardButton("Parking button", at, x, 448f, width, height, UIIcon.Circle, "Parking",
            "Tight marked bays, a limited number of bumps.", UITone.Plain, () => menu.modeSelectionFunction(3));
        // The markers say what opens each mode ("levelsCleared" is the newest open level, so the
        // level to clear is the one before); each shows exactly while its mode is shut.
        menu.FreeModeLockImage = LockBadge("Free roam lock", free.transform, width, $"Clear level {mainMenuController.freeRoamOpensAt - 1}").gameObject;
        menu.ParkingModeLockImage = LockBadge("Parking lock", parking.transform, width, $"Clear level {mainMenuController.parkingOpensAt - 1}").gameObject;
        UIKit.Button("Modes back button", at, x, 572f, 200f, 56f, "Back", UIIcon.ArrowLeft, UITone.Plain, () => menu.modeSelectionFunction(0));

        panel.AddComponent<DialogFocus>().first = career;
        panel.SetActive(false);
        menu.ModeSelectionPanel = panel;
    }

    static UIRect LockBadge(string name, Transform card, float cardWidth, string words) =>
        UIKit.Badge(name, card, cardWidth - 182f, 14f, 168f, 32f, UIIcon.Lock, words, Color.FromHex("#0B1017E6"), UIKit.primary);

    /// <summary>A panel's heading down the left: the title and a line under it.</summary>
    static void Heading(Transform at, string title, string note)
    {
        UIKit.Label("Heading", at, left + 8f, 104f, 640f, 60f, title, UIKit.titleSize, TextAnchor.MiddleLeft, bold: true);
        UIKit.Paint(UIKit.Box("Underline", at, left + 12f, 164f, 72f, 4f), UIKit.primary, 2f);
        UIKit.Label("Heading note", at, left + 12f, 172f, 600f, 30f, note, UIKit.smallSize + 1f, color: UIKit.mutedText);
    }

    // ---- level lists ----

    sealed record LevelLists(List<GameObject?> career, List<GameObject?> parking);

    const float levelButtonWidth = 96f;
    const float levelButtonHeight = 80f;
    const float levelGap = 16f;

    static LevelLists Levels(mainMenuController menu, Transform frame)
    {
        var panel = UIKit.Stretched("Level selection panel", frame).gameObject;
        var box = UIKit.Panel("Level box", panel.transform, left, top, 600f, 544f).transform;

        var careerList = UIKit.Stretched("Career list", box).gameObject;
        ListHeading(careerList.transform, "Career", "Clear a level to open the next one.");
        var career = new List<GameObject?>();
        for (int level = 1; level <= GameControllerNEW.lastCareerLevel; level++)
        {
            int i = level - 1;
            var button = LevelCell($"Level {level} button", careerList.transform, i, "");
            var levelButton = button.gameObject.AddComponent<LevelButton>();
            levelButton.levelIndex = level;
            levelButton.text = button.transform.Find("Label")!.GetComponent<Text>();
            levelButton.mainMenuControllerInsl = menu;
            button.onClick.AddListener(levelButton.HandleButtonAction);
            var locked = LockOver($"Level {level} lock", button);
            levelButton.lockObj = locked;
            menu.levelLocks.Add(locked);
            career.Add(button.gameObject);
        }

        var parkingList = UIKit.Stretched("Parking list", box).gameObject;
        ListHeading(parkingList.transform, "Parking", "Park without a scratch to open the next bay.");
        var parking = new List<GameObject?>();
        for (int level = 1; level <= mainMenuController.lastParkingLevel - mainMenuController.firstParkingLevel + 1; level++)
        {
            int scene = mainMenuController.firstParkingLevel + level - 1;
            var button = LevelCell($"Parking {level} button", parkingList.transform, level - 1, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.onClick.AddListener(() => menu.selectedLevel(scene));
            menu.levelLocksParking.Add(LockOver($"Parking {level} lock", button));
            parking.Add(button.gameObject);
        }
        parkingList.SetActive(false);

        var play = UIKit.Button("Level play button", box, 396f, 456f, 176f, 60f, "Play", UIIcon.Play, UITone.Primary, menu.playButton);
        UIKit.Button("Levels back button", box, 28f, 456f, 170f, 60f, "Back", UIIcon.ArrowLeft, UITone.Plain, () => MenuBackKey.LeaveLevels(menu));
        UIKit.Button("Garage button", box, 212f, 456f, 170f, 60f, "Garage", UIIcon.Garage, UITone.Plain, () => OpenGarage(menu));
        UIKit.Label("Play note", box, 28f, 412f, 544f, 30f, "Play starts the newest level you have opened.", UIKit.smallSize, color: UIKit.mutedText);

        panel.AddComponent<DialogFocus>().first = play;
        panel.SetActive(false);
        menu.levelSelectionPanel = panel;
        menu.normalLevelsPanel = careerList;
        menu.parkingLevelsPanel = parkingList;
        return new LevelLists(career, parking);
    }

    static void ListHeading(Transform list, string title, string note)
    {
        UIKit.Label("Heading", list, 28f, 18f, 544f, 48f, title, UIKit.headingSize + 4f, TextAnchor.MiddleLeft, bold: true);
        UIKit.Label("Heading note", list, 28f, 62f, 544f, 26f, note, UIKit.smallSize, color: UIKit.mutedText);
    }

    /// <summary>
    /// One level's button in the grid of five across. Its pivot is its middle, so the newest
    /// level's pulse grows it evenly; the pulse waits, switched off, until the menu picks it.
    /// </summary>
    static Button LevelCell(string name, Transform list, int index, string number)
    {
        float x = 28f + index % 5 * (levelButtonWidth + levelGap);
        float y = 104f + index / 5 * (levelButtonHeight + levelGap);
        var button = UIKit.Button(name, list, x, y, levelButtonWidth, levelButtonHeight, number, null, UITone.Plain, null, 34f);
        if (button.transform.Find("Label") is null)
            UIKit.Label("Label", button.transform, 0f, 0f, levelButtonWidth, levelButtonHeight, "", 34f, TextAnchor.MiddleCenter, bold: true);
        var rect = button.GetComponent<UIRect>()!;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition += rect.sizeDelta / 2f;
        var pulse = button.gameObject.AddComponent<TweenAnimation>();
        pulse.kind = TweenKind.ScalePulse;
        pulse.scaleTo = new Vector3(1.1f, 1.1f, 1f);
        pulse.duration = 1.1f;
        pulse.ease = Ease.InOutSine;
        pulse.loops = -1;
        pulse.enabled = false;
        // The newest level is the one to play: it wears the game's orange as well as pulsing.
        button.gameObject.AddComponent<NewestLevelTint>().pulse = pulse;
        return button;
    }

    /// <summary>
    /// A lock over a level's button: it hides the button and takes its clicks and the keyboard
    /// focus. It lies beside the button, not in it: a press on a button's child is the button's.
    /// </summary>
    static GameObject LockOver(string name, Button button)
    {
        var at = button.GetComponent<UIRect>()!;
        var place = UIKit.Box(name, button.transform.parent!, at.anchoredPosition.X - at.sizeDelta.X * at.pivot.X, at.anchoredPosition.Y - at.sizeDelta.Y * at.pivot.Y, at.sizeDelta.X, at.sizeDelta.Y);
        var cover = UIKit.Paint(place, Color.FromHex("#121922"), UIKit.buttonRadius, catchesPointer: true);
        UIKit.Icon("Icon", cover.transform, UIIcon.Lock, (levelButtonWidth - 30f) / 2f, (levelButtonHeight - 30f) / 2f, 30f, UIKit.mutedText);
        return cover.gameObject;
    }

    // ---- loading and coins ----

    static void Loading(mainMenuController menu)
    {
        var canvas = UIKit.Canvas("Menu loading", loadingOrder);
        var (root, bar, message) = UIArt.LoadingPicture("Loading panel", canvas.transform);
        menu.loadingPanelText = message;
        menu.displayLoadingPanelMessage = [.. loadingMessages];
        var fill = root.AddComponent<LevelLoadBar>();
        fill.menu = menu;
        fill.bar = bar;
        root.SetActive(false);
        menu.loadingPanel = root;
    }

    static void Coins(mainMenuController menu)
    {
        var canvas = UIKit.Canvas("Coins", coinsOrder);
        var pill = UIKit.Paint(UIKit.Anchored("Coin balance", canvas.transform, UIAnchor.TopRight, new Vector2(-24f, 20f), new Vector2(184f, 56f)), UIKit.panelFill, 28f);
        UIKit.Icon("Icon", pill.transform, UIIcon.Coin, 14f, 12f, 32f, UIKit.primary);
        menu.CoinText = UIKit.Label("CoinText", pill.transform, 56f, 0f, 110f, 56f, "0", UIKit.hudSize - 4f, TextAnchor.MiddleRight, bold: true);
    }
}
