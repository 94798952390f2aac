using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Every scene of the game by build index (and by name), for the engine to load.</summary>
public static class GameScenes
{
    /// <summary>The title screen and its loading bar, where the game starts; it brings up the menu.</summary>
    public const int Boot = 0;

    /// <summary>The main menu: modes, levels, the garage and the settings.</summary>
    public const int Menu = 17;

    /// <summary>The yard: a car, a road, crates, and a bay to drive into.</summary>
    public const int Yard = 99;

    /// <summary>The transport yard: a whole mission, loading two cars, carrying them and unloading them.</summary>
    public const int TransportYard = Content.TransportYard.BuildIndex;

    /// <summary>The model viewer: a car's clips stepped pose by pose, under a day or a dusk sky.</summary>
    public const int ModelViewer = ModelViewerScene.BuildIndex;

    static TransportLevel TransportYardRow => Content.TransportYard.row;

    /// <summary>The last level the menu can start: career 1 to 15, free roam 16, parking 18 to 27.</summary>
    public const int lastLevel = 27;

    /// <summary>
    /// The game's scenes. <paramref name="more"/> adds its own first (a test's level, say): a
    /// build index or name it takes is left to it.
    /// </summary>
    public static BuildSettings Create(Action<BuildSettings>? more = null)
    {
        var scenes = new BuildSettings();
        more?.Invoke(scenes);
        Offer(scenes, Boot, "Boot", BootScene.Build);
        Offer(scenes, Menu, "Menu", MenuScene.Build);
        foreach (var row in LevelTable.all) Offer(scenes, row.index, row.name, Level(() => LevelKit.Build(row)));
        Offer(scenes, Yard, "Yard", Level(YardScene.Build));
        Offer(scenes, TransportYard, TransportYardRow.name, Level(() => LevelKit.Build(TransportYardRow)));
        Offer(scenes, ModelViewerScene.BuildIndex, ModelViewerScene.Name, ModelViewerScene.Build);
        // The town and the hills, added by the levels that play there.
        if (!scenes.TryGet(EnvironmentScene.Name, out _)) scenes.Add(EnvironmentScene.Name, EnvironmentScene.Build);
        return scenes;
    }

    /// <summary>
    /// A level started without the boot scene before it (a tester's <c>--scene 5</c>) makes the
    /// run's services first, so they start before the level controller reports its start.
    /// </summary>
    static Action Level(Action build) => () =>
    {
        RunServices.Place();
        build();
    };

    static void Offer(BuildSettings scenes, int index, string name, Action build)
    {
        if (!scenes.TryGet(index, out _) && !scenes.TryGet(name, out _)) scenes.Add(index, name, build);
    }
}
