using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The level's UI, the same in every level: the HUD, the control, pause, level-clear and failure
/// dialogs, the loading screen and, for a mission, its instruction panels. A level scene calls
/// <see cref="Build"/> once its level controller's own values are set; every label, dialog,
/// marker, slider and sound the controller works with is made and handed to it, and every button
/// is bound to the controller's operation for it.
/// </summary>
public sealed class LevelUI
{
    public const int hudOrder = 10;
    public const int instructionOrder = 15;
    public const int dialogOrder = 20;
    public const int loadingOrder = 40;

    // The short instruction panel's band across the top of the screen, under the timer.
    const float shortInstructionTop = 104f;
    const float shortInstructionHeight = 72f;

    /// <summary>The most characters the short instruction shows at the body size: two lines of the band (about 60 a line).</summary>
    const int shortInstructionShortText = 110;

    /// <summary>The driving controls the player can pick, by option number.</summary>
    public static readonly string[] controlNames = ["Buttons", "Steering wheel", "Tilt"];

    public static readonly List<string> defaultStartMessages = ["Opening the yard gates…", "Fuelling the truck…", "Checking the mirrors…"];
    public static readonly List<string> defaultNextMessages = ["Well driven!", "Loading the next job…", "Checking the mirrors…"];

    /// <summary>The HUD's canvas object (what an intro hands back with <c>gamePlayCanvas</c>).</summary>
    public GameObject hud { get; private init; } = null!;
    public Button pauseButton { get; private init; } = null!;
    public Canvas dialogs { get; private init; } = null!;
    public Canvas loading { get; private init; } = null!;
    public Canvas? instructions { get; private init; }

    /// <summary>The reset control over the keys' help, hidden until a reset zone shows it; its button is bound by the zone.</summary>
    public GameObject resetControl { get; private init; } = null!;

    /// <summary>
    /// Makes the level's UI for <paramref name="controller"/> (and <paramref name="mission"/>'s
    /// instruction panels when given) and wires it in. <paramref name="objective"/>, when given,
    /// is shown at the HUD's top-left for the whole level.
    /// </summary>
    public static LevelUI Build(GameControllerNEW controller, ChangePlayerVehicle? mission = null, string? objective = null)
    {
        Sounds(controller);
        if (controller.startLevelMessage.Count == 0) controller.startLevelMessage = [.. defaultStartMessages];
        if (controller.nextLevelMessage.Count == 0) controller.nextLevelMessage = [.. defaultNextMessages];

        var (hud, pause, guidance, reset) = Hud(controller, objective);
        var minimap = Minimap(hud.transform);
        var counter = FrameCounter(hud.transform);
        Canvas? instructionCanvas = mission.Exists() ? Instructions(controller, mission) : null;

        var dialogs = UIKit.Canvas("Level dialogs", dialogOrder);
        // Later siblings draw on top: the pause dialog can open over a result dialog.
        ControlDialog(controller, dialogs.transform);
        ClearDialog(controller, dialogs.transform);
        FailedDialog(controller, dialogs.transform);
        PauseDialog(controller, dialogs.transform, counter, PhotoMode.Build(controller, hud));
        if (controller.isParkingLevel) ParkingBriefing(controller, objective, dialogs.transform);
        // Last, over the clear dialog whose rate button shows it.
        controller.addressCard = AddressCardPanel.Build(dialogs.transform, controller.playClickSound);

        var loading = LoadingScreen(controller);
        guidance.covers = [controller.controlDialogue, controller.pauseDialogue, controller.levelClearDialogue, controller.gameOverDialogue, controller.loadingScreen, controller.parkingBriefing];
        minimap.covers = guidance.covers;
        if (mission.Exists()) guidance.shortInstruction = mission.instructionPanelSecondry;
        return new LevelUI { hud = hud, pauseButton = pause, dialogs = dialogs, loading = loading, instructions = instructionCanvas, resetControl = reset };
    }

    static void Sounds(GameControllerNEW controller)
    {
        // The controller takes the audio source on its own object as the level's music.
        var music = controller.GetComponent<AudioSource>() ?? controller.gameObject.AddComponent<AudioSource>();
        music.loop = true;
        controller.musicSource = music;
        if (!controller.GetComponent<LevelMusic>().Exists()) controller.gameObject.AddComponent<LevelMusic>();

        var clicks = new GameObject("UI sounds").AddComponent<AudioSource>();
        controller.buttonClickSource = clicks;
        controller.buttonClikSound = GameSounds.buttonClick;
    }

    // ---- HUD ----

    static (GameObject hud, Button pause, GuidanceArrow guidance, GameObject reset) Hud(GameControllerNEW controller, string? objective)
    {
        var canvas = UIKit.Canvas("HUD", hudOrder);
        var root = canvas.transform;

        var timer = UIKit.Paint(UIKit.Anchored("Timer", root, UIAnchor.Top, new Vector2(0f, 14f), new Vector2(190f, 76f)), UIKit.panelFill, UIKit.panelRadius);
        // Free roam has no clock to caption: its "Unlimited Time" fills the box alone.
        if (controller.freeRoam)
            controller.gameTime = UIKit.Label("GameTime", timer.transform, 0f, 0f, 190f, 76f, "", UIKit.hudSize + 4f, TextAnchor.MiddleCenter, bold: true);
        else
        {
            UIKit.Label("Timer caption", timer.transform, 0f, 7f, 190f, 18f, "TIME LEFT", 14f, TextAnchor.MiddleCenter, bold: true, UIKit.mutedText);
            controller.gameTime = UIKit.Label("GameTime", timer.transform, 0f, 24f, 190f, 46f, "00:00", UIKit.hudSize + 4f, TextAnchor.MiddleCenter, bold: true);
        }
        var fit = timer.gameObject.AddComponent<TextFit>();
        fit.label = controller.gameTime;
        fit.shortSize = UIKit.hudSize + 4f;

        var pauseArea = UIKit.Anchored("Pause area", root, UIAnchor.TopRight, new Vector2(-16f, 16f), new Vector2(64f, 64f));
        var pause = UIKit.IconButton("Pause button", pauseArea.transform, 0f, 0f, 64f, UIIcon.Pause, UITone.Plain, controller.gamePaused);
        // The keys drive: the HUD takes the pointer only, so WASD and Space never press it.
        pause.navigable = false;

        float left = 16f;
        if (!string.IsNullOrEmpty(objective))
        {
            var goal = UIKit.Paint(UIKit.Anchored("Objective", root, UIAnchor.TopLeft, new Vector2(16f, 16f), new Vector2(380f, 76f)), UIKit.panelFill, UIKit.panelRadius);
            UIKit.Label("Objective caption", goal.transform, 18f, 8f, 344f, 18f, "OBJECTIVE", 14f, TextAnchor.MiddleLeft, bold: true, UIKit.primary);
            UIKit.Label("Objective text", goal.transform, 18f, 28f, 344f, 42f, objective, UIKit.smallSize, TextAnchor.UpperLeft);
            left = 108f;
        }

        if (controller.isParkingLevel)
        {
            var hits = UIKit.Paint(UIKit.Anchored("Hits", root, UIAnchor.TopLeft, new Vector2(16f, left), new Vector2(260f, 76f)), UIKit.panelFill, UIKit.panelRadius);
            UIKit.Label("Hits caption", hits.transform, 18f, 8f, 150f, 22f, "HITS LEFT", 14f, TextAnchor.MiddleLeft, bold: true, UIKit.mutedText);
            controller.hitsRemainingText = UIKit.Label("HitsRemaining", hits.transform, 150f, 6f, 92f, 30f, "0", 26f, TextAnchor.MiddleRight, bold: true);
            controller.truckCollisionFill = UIKit.ProgressBar("Hits bar", hits.transform, 18f, 46f, 224f, 14f, UIKit.negative);
        }

        var help = UIKit.Paint(UIKit.Anchored("Keys help", root, UIAnchor.BottomLeft, new Vector2(16f, -16f), new Vector2(490f, 36f)), new Color(0.06f, 0.08f, 0.11f, 0.7f), 18f);
        var helpText = UIKit.Label("Keys help text", help.transform, 14f, 0f, 466f, 36f, KeysHelp.Driving, 15f, TextAnchor.MiddleLeft, color: UIKit.text);
        help.gameObject.AddComponent<KeysHelp>().words = helpText;
        KeysHelpFades(help, helpText);
        var reset = ResetControl(controller, root);
        ParkingAidsHud.Build(root);

        Speedometer(root);
        DrivingControls.Build(root);
        var guidance = Guidance(root);
        return (canvas.gameObject, pause, guidance, reset);
    }

    /// <summary>
    /// Over the keys' help, hidden: the button a reset zone shows while the driven vehicle is in
    /// it, with its key beside it the way the help names keys. The zone binds the button to its
    /// reset; R (or the pad's Y) presses it.
    /// </summary>
    static GameObject ResetControl(GameControllerNEW controller, Transform root)
    {
        const float buttonWidth = 190f, height = 48f, keySize = 36f;
        var holder = UIKit.Anchored("Reset control", root, UIAnchor.BottomLeft, new Vector2(16f, -62f), new Vector2(buttonWidth + 10f + keySize, height));
        var button = UIKit.Button("Reset button", holder.transform, 0f, 0f, buttonWidth, height, "Reset car", UIIcon.Retry, UITone.Primary, controller.playClickSound, UIKit.smallSize + 2f);
        // Like the pause button, it takes the pointer only: the driving keys never move onto it.
        button.navigable = false;
        var key = UIKit.Paint(UIKit.Box("Reset key", holder.transform, buttonWidth + 10f, (height - keySize) / 2f, keySize, keySize), new Color(0.06f, 0.08f, 0.11f, 0.7f), 8f);
        var keyName = UIKit.Label("Reset key text", key.transform, 0f, 0f, keySize, keySize, KeyNames.First(Input.bindings[InputBindings.Reset]), 17f, TextAnchor.MiddleCenter, bold: true, UIKit.mutedText);
        var resetKey = holder.gameObject.AddComponent<ResetKey>();
        resetKey.button = button;
        resetKey.keyName = keyName;
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    /// <summary>Bottom right, clear of the instruction panel: a round dial, the speed in its middle and the gear at the foot of the arc.</summary>
    static Speedometer Speedometer(Transform root)
    {
        const float size = 188f;
        var holder = UIKit.Anchored("Speedometer", root, UIAnchor.BottomRight, new Vector2(-18f, -18f), new Vector2(size, size));
        var meter = holder.gameObject.AddComponent<Speedometer>();
        var view = UIKit.Stretched("Dial", holder.transform);
        var face = UIKit.Paint(UIKit.Stretched("Face", view.transform), UIKit.panelFill);
        face.sprite = UIKit.CircleSprite();

        var arc = UIKit.Box("Arc", view.transform, 8f, 8f, size - 16f, size - 16f);
        UIKit.Paint(arc, UIKit.track).sprite = HudSprites.DialArc();
        var fill = UIKit.RadialFill(UIKit.Stretched("Fill", arc.transform), UIKit.primary, HudSprites.DialArc(), FillOrigin.Bottom);
        UIKit.Paint(UIKit.Stretched("Ticks", arc.transform), UIKit.mutedText).sprite = HudSprites.DialTicks();

        meter.speedText = UIKit.Label("Speed", view.transform, 0f, 50f, size, 62f, "0", 54f, TextAnchor.MiddleCenter, bold: true);
        UIKit.Label("Speed unit", view.transform, 0f, 110f, size, 22f, "km/h", 16f, TextAnchor.MiddleCenter, bold: true, UIKit.mutedText);
        var gear = UIKit.Paint(UIKit.Box("Gear", view.transform, (size - 44f) / 2f, 140f, 44f, 32f), UIKit.panelRaised, 8f);
        meter.gearText = UIKit.Label("GearText", gear.transform, 0f, 0f, 44f, 32f, "N", 20f, TextAnchor.MiddleCenter, bold: true);
        meter.fill = fill;
        meter.view = view.gameObject;
        return meter;
    }

    /// <summary>Top right under the pause and view buttons: the minimap on a rounded plate, hidden until it has a vehicle to show (the pedals stand over the speedometer).</summary>
    static Minimap Minimap(Transform root)
    {
        const float size = 176f, frame = 6f;
        var holder = UIKit.Anchored("Minimap", root, UIAnchor.TopRight, new Vector2(-16f, 152f), new Vector2(size, size));
        var map = holder.gameObject.AddComponent<Minimap>();
        var view = UIKit.Paint(UIKit.Stretched("Minimap view", holder.transform), UIKit.panelFill, UIKit.panelRadius);
        map.image = UIKit.Paint(UIKit.Box("Minimap picture", view.transform, frame, frame, size - frame * 2f, size - frame * 2f), Color.white);
        UIKit.Label("Minimap north", view.transform, size / 2f - 9f, frame, 18f, 18f, "N", 13f, TextAnchor.MiddleCenter, bold: true, UIKit.text).gameObject.AddComponent<MinimapNorth>();
        map.view = view.gameObject;
        view.gameObject.SetActive(false);
        return map;
    }

    /// <summary>At the top, under the timer: the arrow on a round plate and the distance on a tag under it.</summary>
    static GuidanceArrow Guidance(Transform root)
    {
        var at = new Vector2(0f, 100f);
        var holder = UIKit.Anchored("Guidance", root, UIAnchor.Top, at, new Vector2(120f, 102f));
        var guidance = holder.gameObject.AddComponent<GuidanceArrow>();
        var view = UIKit.Stretched("Guidance view", holder.transform);
        var plate = UIKit.Paint(UIKit.Box("Plate", view.transform, 28f, 0f, 64f, 64f), UIKit.panelFill);
        plate.sprite = UIKit.CircleSprite();
        var arrow = UIKit.Paint(UIKit.Box("Arrow", plate.transform, 5f, 5f, 54f, 54f), Color.white);
        arrow.sprite = HudSprites.GuidanceArrows()[0];
        var tag = UIKit.Paint(UIKit.Box("Distance tag", view.transform, 10f, 70f, 100f, 30f), UIKit.panelFill, 15f);
        guidance.distanceText = UIKit.Label("Distance", tag.transform, 0f, 0f, 100f, 30f, "", 19f, TextAnchor.MiddleCenter, bold: true);
        guidance.arrow = arrow;
        guidance.view = view.gameObject;
        guidance.position = at;
        guidance.positionUnderInstruction = new Vector2(0f, shortInstructionTop + shortInstructionHeight + 8f);
        view.gameObject.SetActive(false);
        return guidance;
    }

    // ---- dialogs ----

    static void ControlDialog(GameControllerNEW controller, Transform parent)
    {
        var dialog = UIKit.Dialog("Control dialog", parent, 760f, 420f, "Choose your controls");
        UIKit.Label("Control note", dialog.content, 40f, 84f, 680f, 28f, "You can change this any time from the pause menu.", UIKit.smallSize, TextAnchor.MiddleCenter, color: UIKit.mutedText);
        for (int option = 0; option < 3; option++)
        {
            int chosen = option;
            var (_, marker) = ControlCard(dialog.content, "Control " + controlNames[option].ToLowerInvariant(), 50f + option * 230f, 124f, 200f, 170f, option,
                () => { controller.playClickSound(); controller.controlSelectionOpt(chosen); });
            controller.selcetedControlImageForStart[option] = marker;
        }
        var start = UIKit.Button("Start button", dialog.content, 260f, 324f, 240f, 60f, "Start", UIIcon.Play, UITone.Primary, controller.switchToPlayMode);
        Focus(dialog, start);
        controller.controlDialogue = dialog.root;
    }

    /// <summary>
    /// A parking level's briefing, low on the screen so the bay shows above it: the goal, the hits
    /// left and the time on the clock, and the start button, which the keys answer too. The level
    /// controller shows it from the start and the clock waits for the button.
    /// </summary>
    static void ParkingBriefing(GameControllerNEW controller, string? objective, Transform parent)
    {
        const float width = 780f, height = 214f;
        var panel = UIKit.Paint(UIKit.Anchored("Parking briefing", parent, UIAnchor.Bottom, new Vector2(0f, -40f), new Vector2(width, height)), UIKit.panelFill, UIKit.panelRadius, catchesPointer: true);
        var box = panel.transform;
        UIKit.Paint(UIKit.Box("Accent", box, 0f, 20f, 6f, 48f), UIKit.primary, 3f);
        UIKit.Label("Briefing caption", box, 26f, 14f, 500f, 20f, "YOUR JOB", 14f, bold: true, color: UIKit.primary);
        UIKit.Label("Briefing goal", box, 26f, 38f, width - 52f, 60f, objective ?? "Park in the bay.", UIKit.bodySize, TextAnchor.UpperLeft);
        Fact(box, "Briefing hits", 26f, "HITS LEFT", controller.collisionChances.ToString(CultureInfo.InvariantCulture));
        Fact(box, "Briefing time", 226f, "TIME", BriefingTime(controller.presentLevelTimer));
        var start = UIKit.Button("Parking start button", box, width - 26f - 230f, 108f, 230f, 64f, "Start", UIIcon.Play, UITone.Primary, controller.BeginParking);
        UIKit.Label("Briefing note", box, 26f, 180f, width - 52f, 24f, "The clock starts when you press Start (Enter or a click).", UIKit.smallSize, TextAnchor.MiddleLeft, color: UIKit.mutedText);
        panel.gameObject.AddComponent<DialogFocus>().first = start;
        panel.gameObject.SetActive(false);
        controller.parkingBriefing = panel.gameObject;
    }

    /// <summary>One figure of the briefing: its caption over its value, on a raised chip.</summary>
    static void Fact(Transform box, string name, float x, string caption, string value)
    {
        var chip = UIKit.Paint(UIKit.Box(name, box, x, 108f, 186f, 64f), UIKit.panelRaised, UIKit.buttonRadius);
        UIKit.Label("Caption", chip.transform, 16f, 6f, 160f, 20f, caption, 13f, TextAnchor.MiddleLeft, bold: true, UIKit.mutedText);
        UIKit.Label("Value", chip.transform, 16f, 26f, 160f, 34f, value, UIKit.headingSize, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>The time limit as the clock shows it, "mm:ss".</summary>
    static string BriefingTime(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Truncate(seconds / 60f), MathF.Truncate(seconds % 60f));

    /// <summary>The frame-rate counter under the pause button, shown when the settings say so.</summary>
    static GameObject FrameCounter(Transform hud)
    {
        var rect = UIKit.Anchored("Frame counter", hud, UIAnchor.TopRight, new Vector2(-16f, 88f), new Vector2(120f, 30f));
        UIKit.Paint(rect, UIKit.panelFill, 10f);
        var words = UIKit.Label("Frame counter text", rect.transform, 0f, 0f, 120f, 30f, "FPS: --", 15f, TextAnchor.MiddleCenter, bold: true, UIKit.selection);
        rect.gameObject.AddComponent<HUDFPS>()._fpsText = words;
        rect.gameObject.SetActive(FrameCounterSwitch.shown);
        return rect.gameObject;
    }

    static void PauseDialog(GameControllerNEW controller, Transform parent, GameObject counter, PhotoMode photo)
    {
        var dialog = UIKit.Dialog("Pause dialog", parent, 820f, 556f, "Paused");
        var panel = dialog.content;
        var resume = UIKit.Button("Resume button", panel, 40f, 108f, 260f, 60f, "Resume", UIIcon.Play, UITone.Primary, () => controller.gamePausedOptions(0));
        UIKit.Button("Restart button", panel, 40f, 184f, 260f, 60f, "Restart", UIIcon.Retry, UITone.Plain, () => controller.gamePausedOptions(1));
        UIKit.Button("Menu button", panel, 40f, 260f, 260f, 60f, "Main menu", UIIcon.Home, UITone.Plain, () => controller.gamePausedOptions(2));
        FrameCounterSwitch.Build(panel, 40f, 342f, 260f, counter);
        UIKit.Button("Photo button", panel, 640f, 22f, 150f, 52f, "Photo", UIIcon.Circle, UITone.Plain, photo.Enter, UIKit.smallSize + 2f);
        UIKit.Paint(UIKit.Box("Divider", panel, 330f, 108f, 2f, 284f), UIKit.panelRaised);

        // The switches read what is stored: on turns off, off turns on.
        controller.musicOnOff = AudioRow(panel, "Music", 108f, UIIcon.MusicNote, UIIcon.MusicNote,
            () => { controller.playClickSound(); controller.checkSoundAndMusic(StoredKeys.musicOn.Get() != 0 ? 0 : 1); },
            out var music, controller.CheckMusic);
        controller.soundOnOff = AudioRow(panel, "Sound", 172f, UIIcon.SpeakerMuted, UIIcon.Speaker,
            () => { controller.playClickSound(); controller.checkSoundAndMusic(StoredKeys.soundOn.Get() != 0 ? 2 : 3); },
            out var sound, controller.CheckSound);
        music.SetValueWithoutNotify(StoredVolume(StoredKeys.musicVolume));
        sound.SetValueWithoutNotify(StoredVolume(StoredKeys.soundVolume));
        controller.musicSlider = music;
        controller.soundSlider = sound;

        UIKit.Label("Controls caption", panel, 362f, 240f, 420f, 28f, "CONTROLS", 15f, TextAnchor.MiddleLeft, bold: true, UIKit.mutedText);
        // Over the pause dialog, and gone with it.
        GameObject? keys = null;
        var keysButton = UIKit.Button("Pause keys button", panel, 622f, 236f, 158f, 34f, "Keys…", UIIcon.Gear, UITone.Plain, () =>
        {
            controller.playClickSound();
            keys?.SetActive(true);
        }, UIKit.smallSize);
        keys = ControlsPanel.Build(dialog.root.transform, () => UIEventSystem.current.SetFocus(keysButton), controller.playClickSound);
        for (int option = 0; option < 3; option++)
        {
            int chosen = option;
            var (_, marker) = ControlCard(panel, "Pause control " + controlNames[option].ToLowerInvariant(), 362f + option * 146f, 274f, 128f, 118f, option,
                () => { controller.playClickSound(); controller.controlSelectionOpt(chosen); });
            controller.selectedControlimage[option] = marker;
        }

        UIKit.Label("Quality caption", panel, 40f, 416f, 110f, 24f, "QUALITY", 15f, TextAnchor.MiddleLeft, bold: true, UIKit.mutedText);
        controller.qualitySelected = QualityRow.Build(panel, 160f, 404f, 620f, 48f, controller.SetQuality);
        ComfortSwitches.ParkingAids(panel, 40f, 468f, 420f);
        ComfortSwitches.Minimap(panel, 480f, 468f, 300f);
        Focus(dialog, resume);
        controller.pauseDialogue = dialog.root;
    }

    /// <summary>A row of the pause dialog: the name, a switch showing On or Off, and a volume slider.</summary>
    static GameObject?[] AudioRow(Transform panel, string name, float y, UIIcon offIcon, UIIcon onIcon, Action toggle, out Slider slider, Action changed)
    {
        UIKit.Label(name + " caption", panel, 362f, y, 90f, 52f, name, UIKit.bodySize, bold: true);
        var button = UIKit.Button(name + " toggle", panel, 452f, y + 2f, 120f, 48f, "", tone: UITone.Plain, onClick: toggle);
        var off = Marker(button.transform, "Off", offIcon, UIKit.mutedText);
        var on = Marker(button.transform, "On", onIcon, UIKit.selection);
        off.SetActive(false);
        slider = UIKit.Slider(name + " slider", panel, 590f, y + 10f, 190f, 32f, _ => changed());
        return [off, on];
    }

    static GameObject Marker(Transform button, string word, UIIcon icon, Color color)
    {
        var marker = UIKit.Stretched(word, button).gameObject;
        UIKit.Icon("Icon", marker.transform, icon, 18f, 12f, 24f, color);
        UIKit.Label("Label", marker.transform, 50f, 0f, 60f, 48f, word, UIKit.buttonSize, TextAnchor.MiddleLeft, bold: true, color);
        return marker;
    }

    static void ClearDialog(GameControllerNEW controller, Transform parent)
    {
        var dialog = UIKit.Dialog("Level clear dialog", parent, 640f, 440f, "Level Complete!", UITone.Positive);
        var panel = dialog.content;
        controller.levelClearTime = ResultRow(panel, "Clear time row", 100f, "Time left", null, "ClearTime");
        controller.levelClearScore = ResultRow(panel, "Clear coins row", 166f, "Coins", UIIcon.Coin, "ClearScore");
        UIKit.Label("Reward", panel, 40f, 226f, 560f, 30f, $"+{GameControllerNEW.clearReward} coins for clearing the level", UIKit.smallSize, TextAnchor.MiddleCenter, bold: true, UIKit.selection);
        UIKit.Button("Clear menu button", panel, 40f, 276f, 170f, 60f, "Menu", UIIcon.Home, UITone.Plain, () => controller.LevelClearOptions(2));
        UIKit.Button("Clear restart button", panel, 220f, 276f, 180f, 60f, "Replay", UIIcon.Retry, UITone.Plain, () => controller.LevelClearOptions(1));
        var next = UIKit.Button("Next button", panel, 410f, 276f, 190f, 60f, "Next", UIIcon.ArrowRight, UITone.Primary, () => controller.LevelClearOptions(0));
        UIKit.Button("Rate button", panel, 210f, 356f, 220f, 48f, "Rate us", UIIcon.Star, UITone.Positive, () => controller.rateUs(0), UIKit.smallSize + 2f);
        // Over the dialog's content, so drawn last: both play once, when the dialog first shows.
        UIBursts.Coins(panel, 320f, 241f);
        if (controller.isParkingLevel) ParkingConfetti(dialog.root, parent);
        Focus(dialog, next);
        controller.levelClearDialogue = dialog.root;
    }

    /// <summary>How long the keys' help stays bright each time the HUD shows, in seconds of play.</summary>
    public const float keysHelpBright = 12f;

    /// <summary>The keys' help: bright each time the HUD shows, quieter once the player has had time to read it.</summary>
    static void KeysHelpFades(Image help, Text words)
    {
        var backing = help.color;
        var fade = help.gameObject.AddComponent<OnEnableEvent>();
        fade.CallEventOfTime = true;
        fade._timeToCallEvent = keysHelpBright;
        fade._Event.AddListener(() =>
        {
            words.color = UIKit.text;
            help.color = backing;
        });
        fade._EventAfterSomeTime.AddListener(() =>
        {
            words.color = UIKit.mutedText.WithAlpha(0.7f);
            help.color = backing.WithAlpha(backing.a * 0.5f);
        });
    }

    /// <summary>
    /// A parking clear's confetti: a fresh burst over the dialog's title each time the dialog shows
    /// (<see cref="particleinstaintiat"/>), copied from a template kept out of sight.
    /// </summary>
    static void ParkingConfetti(GameObject dialog, Transform canvas)
    {
        var templates = UIKit.Stretched("Burst templates", canvas).gameObject;
        templates.SetActive(false);
        var confetti = UIBursts.Confetti(templates.transform, UIScreen.referenceSize.X * 0.5f, 170f);
        var spawner = dialog.AddComponent<particleinstaintiat>();
        spawner.particle = confetti.gameObject;
    }

    static void FailedDialog(GameControllerNEW controller, Transform parent)
    {
        var dialog = UIKit.Dialog("Failed dialog", parent, 640f, 400f, "Level Failed", UITone.Negative);
        var panel = dialog.content;
        controller.txtFailed = UIKit.Label("FailedNote", panel, 40f, 84f, 560f, 30f, "Better luck next time!", UIKit.bodySize, TextAnchor.MiddleCenter, color: UIKit.mutedText);
        controller.gameOverTime = ResultRow(panel, "Failed time row", 128f, "Time left", null, "FailedTime");
        controller.gameOverScore = ResultRow(panel, "Failed coins row", 194f, "Coins", UIIcon.Coin, "FailedScore");
        UIKit.Button("Failed menu button", panel, 40f, 290f, 270f, 64f, "Main menu", UIIcon.Home, UITone.Negative, () => controller.gameOverOptions(1));
        var again = UIKit.Button("Failed restart button", panel, 330f, 290f, 270f, 64f, "Try again", UIIcon.Retry, UITone.Primary, () => controller.gameOverOptions(0));
        Focus(dialog, again);
        controller.gameOverDialogue = dialog.root;
    }

    /// <summary>A result line: a caption on the left and the value, bold, on the right.</summary>
    static Text ResultRow(Transform panel, string name, float y, string caption, UIIcon? icon, string valueName)
    {
        var row = UIKit.Paint(UIKit.Box(name, panel, 40f, y, 560f, 56f), UIKit.panelRaised, UIKit.buttonRadius);
        float captionAt = 20f;
        if (icon is { } picture)
        {
            UIKit.Icon("Icon", row.transform, picture, 20f, 14f, 28f, UIKit.primary);
            captionAt = 58f;
        }
        UIKit.Label("Caption", row.transform, captionAt, 0f, 260f, 56f, caption, UIKit.bodySize, color: UIKit.mutedText);
        return UIKit.Label(valueName, row.transform, 380f, 0f, 160f, 56f, "", UIKit.headingSize, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// A control choice: a card with a picture of the control and its name, and behind it the
    /// green frame that marks it chosen (hidden until the controller shows it).
    /// </summary>
    static (Button card, GameObject marker) ControlCard(Transform parent, string name, float x, float y, float width, float height, int option, Action choose)
    {
        var marker = UIKit.Paint(UIKit.Box(name + " selected", parent, x - 5f, y - 5f, width + 10f, height + 10f), UIKit.selection, UIKit.buttonRadius + 4f).gameObject;
        marker.SetActive(false);
        var card = UIKit.Button(name, parent, x, y, width, height, "", tone: UITone.Plain, onClick: choose);
        float art = MathF.Min(width * 0.5f, height - 52f);
        ControlPicture(card.transform, option, (width - art) / 2f, 14f, art);
        UIKit.Label("Label", card.transform, 6f, height - 40f, width - 12f, 32f, controlNames[option], width < 160f ? 16f : UIKit.bodySize, TextAnchor.MiddleCenter, bold: true);
        return (card, marker);
    }

    static void ControlPicture(Transform parent, int option, float x, float y, float size)
    {
        var box = UIKit.Box("Picture", parent, x, y, size, size).transform;
        switch (option)
        {
            case 0:
                Key(box, 0f, size * 0.25f, size * 0.46f, UIIcon.ArrowLeft);
                Key(box, size * 0.54f, size * 0.25f, size * 0.46f, UIIcon.ArrowRight);
                break;
            case 1:
                Disc(box, 0f, size, UIKit.text);
                Disc(box, size * 0.14f, size * 0.72f, UIKit.plain);
                UIKit.Paint(UIKit.Box("Spoke", box, size * 0.1f, size * 0.45f, size * 0.8f, size * 0.1f), UIKit.text, size * 0.05f);
                Disc(box, size * 0.34f, size * 0.32f, UIKit.text);
                break;
            default:
                UIKit.Icon("Left", box, UIIcon.ArrowLeft, 0f, size * 0.36f, size * 0.28f, UIKit.primary);
                UIKit.Paint(UIKit.Box("Phone", box, size * 0.3f, size * 0.18f, size * 0.4f, size * 0.64f), UIKit.text, size * 0.08f);
                UIKit.Paint(UIKit.Box("Screen", box, size * 0.35f, size * 0.25f, size * 0.3f, size * 0.5f), UIKit.panelRaised, size * 0.03f);
                UIKit.Icon("Right", box, UIIcon.ArrowRight, size * 0.72f, size * 0.36f, size * 0.28f, UIKit.primary);
                break;
        }
    }

    static void Key(Transform parent, float x, float y, float size, UIIcon icon)
    {
        var key = UIKit.Paint(UIKit.Box("Key", parent, x, y, size, size), UIKit.text, size * 0.2f);
        UIKit.Icon("Arrow", key.transform, icon, size * 0.22f, size * 0.22f, size * 0.56f, UIKit.plain);
    }

    static void Disc(Transform parent, float at, float size, Color color)
    {
        var disc = UIKit.Paint(UIKit.Box("Disc", parent, at, at, size, size), color);
        disc.sprite = UIKit.CircleSprite();
    }

    static void Focus(UIDialog dialog, Selectable first) => dialog.root.AddComponent<DialogFocus>().first = first;

    /// <summary>A stored volume for a slider; one never written reads as 0, which a fresh game shows as full.</summary>
    static float StoredVolume(StoredFloat key)
    {
        float value = key.Get();
        return value > 0f ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    // ---- mission instructions ----

    static Canvas Instructions(GameControllerNEW controller, ChangePlayerVehicle mission)
    {
        var canvas = UIKit.Canvas("Instructions", instructionOrder);
        var primary = UIKit.Paint(UIKit.Anchored("Instruction panel", canvas.transform, UIAnchor.Bottom, new Vector2(0f, -70f), new Vector2(760f, 140f)), UIKit.panelFill, UIKit.panelRadius, catchesPointer: true);
        UIKit.Label("Instruction caption", primary.transform, 24f, 14f, 500f, 20f, "INSTRUCTIONS", 14f, bold: true, color: UIKit.primary);
        mission.instructionTextPrimary = UIKit.Label("InstructionText", primary.transform, 24f, 38f, 520f, 88f, "", UIKit.bodySize, TextAnchor.UpperLeft);
        // The panel stays until closed: by the level's intro timer, or by the player here.
        var ok = UIKit.Button("Instruction OK", primary.transform, 572f, 40f, 164f, 60f, "Got it", UIIcon.Play, UITone.Primary, mission.disableInstructionPanel);
        primary.gameObject.AddComponent<DialogFocus>().first = ok;
        primary.gameObject.SetActive(false);
        mission.instructionPanelPrimary = primary.gameObject;

        var secondary = UIKit.Paint(UIKit.Anchored("Short instruction panel", canvas.transform, UIAnchor.Top, new Vector2(0f, shortInstructionTop), new Vector2(600f, shortInstructionHeight)), UIKit.panelFill, UIKit.panelRadius);
        UIKit.Paint(UIKit.Box("Accent", secondary.transform, 0f, 16f, 6f, 40f), UIKit.primary, 3f);
        mission.instructionTextSecondry = UIKit.Label("ShortInstructionText", secondary.transform, 24f, 0f, 556f, shortInstructionHeight, "", UIKit.bodySize, TextAnchor.MiddleCenter);
        // Two lines fit the band at the body size; a longer instruction (three lines of it would
        // spill over the band's edges, towards the clock) takes the small size, which fits three.
        var fit = secondary.gameObject.AddComponent<TextFit>();
        fit.label = mission.instructionTextSecondry;
        fit.shortSize = UIKit.bodySize;
        fit.longSize = UIKit.smallSize;
        fit.shortLength = shortInstructionShortText;
        secondary.gameObject.SetActive(false);
        mission.instructionPanelSecondry = secondary.gameObject;

        mission.selectInstructionPanel = mission.instructionPanelPrimary;
        mission.selectInstructionText = mission.instructionTextPrimary;
        if (!controller.changeVehicleObject.Exists()) controller.changeVehicleObject = mission.gameObject;
        return canvas;
    }

    // ---- loading screen ----

    static Canvas LoadingScreen(GameControllerNEW controller)
    {
        var canvas = UIKit.Canvas("Loading", loadingOrder);
        var (root, bar, message) = UIArt.LoadingPicture("Loading screen", canvas.transform);
        controller.loadingPaneltext = message;
        root.AddComponent<LoadingBarFill>().bar = bar;
        // The screen hides itself 1.5 s into the level (and starts a career level's intro).
        root.AddComponent<Deactivator>();
        root.SetActive(false);
        controller.loadingScreen = root;
        return canvas;
    }
}
