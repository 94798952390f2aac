using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Every scene of the game by build index (and by name), for the engine to load.</summary>
public static class GameScenes
{
    /// <summary>The title screen and its loading bar, where the game starts; it brings up the menu.</summary>
    public const int Boot = 0;

    /// <summary>The main menu (a placeholder that leads to the yard until the menu is built).</summary>
    public const int Menu = 17;

    /// <summary>The yard: a car, a road, crates, and a bay to drive into.</summary>
    public const int Yard = 99;

    public static BuildSettings Create()
    {
        var scenes = new BuildSettings();
        scenes.Add(Boot, "Boot", BootScene.Build);
        scenes.Add(Menu, "Menu", MenuPlaceholderScene.Build);
        scenes.Add(Yard, "Yard", YardScene.Build);
        return scenes;
    }
}
