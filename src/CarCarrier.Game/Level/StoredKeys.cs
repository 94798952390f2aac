using System.Globalization;

namespace CarCarrier.Game;

/// <summary>
/// Every key the game keeps in the store, in one place: its literal, its type and what it means.
/// Every reader and writer goes through these. "music" and "sound" are kept both ways: the
/// toggles write the int, the sliders the float, and the store keeps the two apart.
/// </summary>
public static class StoredKeys
{
    public static readonly StoredInt firstTime = new("firstTime", "1 once the menu has done its first-run set-up");

    /// <summary>Tested for presence only: when absent at menu start, the menu writes it and resets the parking unlocks.</summary>
    public static readonly StoredInt secondTime = new("secondTime", "presence marker of the menu's second-start reset");

    public static readonly StoredInt levelsCleared = new("levelsCleared",
        "number of unlocked career levels, 1 to 15; also the build index of the newest unlocked career level");

    public static readonly StoredInt levelsClearedParking = new("levelsClearedParking", "number of unlocked parking levels");

    public static readonly StoredInt coins = new("coins", "the player's coin balance");

    public static readonly StoredInt mode = new("Mode", "the mode last chosen in the menu: 1 career, 2 free roam, 3 parking");

    public static readonly StoredInt controlSelected = new("ControlSelected", "the driving control: 0 touch buttons, 1 steering wheel, 2 tilt");

    public static readonly StoredInt musicOn = new("music", "music on (1) or off (0)");

    public static readonly StoredFloat musicVolume = new("music", "music volume, 0 to 1");

    public static readonly StoredInt soundOn = new("sound", "sound effects on (1) or off (0)");

    public static readonly StoredFloat soundVolume = new("sound", "sound effects volume, 0 to 1");

    public static readonly StoredInt graphics = new("graphics", "rendering quality level index");

    public static readonly StoredInt currentLevelIndex = new("CurrentLevelIndex", "build index of the level scene being played");

    public static readonly StoredInt rateUs = new("rateUs", "1 once the player has opened the store page from a level");

    public static readonly StoredInt firestTimeUser = new("firestTimeUser", "1 when fewer than 2 career levels were unlocked at the last boot, otherwise 2");

    /// <summary>Our own setting: the frame-rate counter over the HUD, off unless the player turns it on.</summary>
    public static readonly StoredInt frameCounter = new("frameCounter", "the frame-rate counter shown (1) or not (0)");

    /// <summary>
    /// Our own setting: where the parking aids (the bumpers' sensors and their beep, the hold ring
    /// over a bay's sign, the guide lines behind a reversing vehicle) work. Never written, it reads
    /// 0, the parking levels alone.
    /// </summary>
    public static readonly StoredInt parkingAids = new("parkingAids", "the parking aids: 0 in the parking levels, 1 in every level, 2 nowhere");

    /// <summary>Our own setting: the minimap turns with the driven vehicle, or keeps north at its top (the default).</summary>
    public static readonly StoredInt minimapHeadingUp = new("minimapHeadingUp", "the minimap turns with the vehicle (1) or keeps north up (0)");

    /// <summary>Our own setting: the minimap's key hides it for every level until the key shows it again.</summary>
    public static readonly StoredInt minimapHidden = new("minimapHidden", "the minimap hidden by its key (1) or shown (0)");

    /// <summary>Truck ownership: "truk" followed by the truck's index in decimal, no separator ("truk0").</summary>
    public static StoredInt Truck(int index) => new("truk" + index.ToString(CultureInfo.InvariantCulture), $"1 = truck {index} is owned");

    /// <summary>A control's binding: "bind." followed by the action's id ("bind.throttle"), the key, second key and pad button packed (<see cref="InputBinding.Pack"/>).</summary>
    public static StoredInt Binding(string action) => new("bind." + action, $"the keys and pad button of the control \"{action}\"");

    /// <summary>Every fixed key of the table (the truck keys are composed), for reports and tests.</summary>
    public static IReadOnlyList<object> table { get; } =
    [
        firstTime, secondTime, levelsCleared, levelsClearedParking, coins, mode, controlSelected,
        musicOn, musicVolume, soundOn, soundVolume, graphics, currentLevelIndex, rateUs, firestTimeUser,
        frameCounter, parkingAids, minimapHeadingUp, minimapHidden,
    ];
}
