using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>Every scene the game registers builds and starts headless without an error line.</summary>
public sealed class EverySceneTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in GameScenes.Create().definitions) data.Add(scene.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_and_starts_without_an_error_line(string name)
    {
        using var log = Log.Capture();
        var engine = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = new MemoryKeyValueStore(), buildSettings = GameScenes.Create() });
        try
        {
            SceneManager.LoadScene(name);
            // Built at the end of the first frame, started in the second, a second of play after.
            engine.RunFrames(62, 1f / 60f);
            Assert.Empty(log.errors);
            Assert.Contains(log.infos, line => line.Contains($"scene {name}", StringComparison.Ordinal));
        }
        finally { engine.Shutdown(); }
    }
}
