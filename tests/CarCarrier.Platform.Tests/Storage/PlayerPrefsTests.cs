using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Storage;

public class PlayerPrefsTests
{
    [Fact]
    public void The_facade_reads_and_writes_the_current_engines_store()
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            using var cap = Log.Capture();
            new Engine(new EngineOptions { store = new FileKeyValueStore(folder) });
            PlayerPrefs.SetInt("music", 1);
            PlayerPrefs.SetFloat("music", 0.7f);

            new Engine(new EngineOptions { store = new FileKeyValueStore(folder) });
            Assert.Equal((1, 0.7f), (PlayerPrefs.GetInt("music"), PlayerPrefs.GetFloat("music")));
            Assert.True(PlayerPrefs.HasKey("music"));
            Assert.False(PlayerPrefs.HasKey("Music"));

            new Engine();
            Assert.False(PlayerPrefs.HasKey("music"));
            Assert.Empty(cap.errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
