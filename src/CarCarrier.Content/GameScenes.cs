using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Every scene of the game by build index (and by name), for the engine to load.</summary>
public static class GameScenes
{
    /// <summary>The sandbox that shows what the engine can do, until the game's own scenes exist.</summary>
    public const int Sandbox = 99;

    public static BuildSettings Create()
    {
        var scenes = new BuildSettings();
        scenes.Add(Sandbox, "Sandbox", SandboxScene.Build);
        return scenes;
    }
}
