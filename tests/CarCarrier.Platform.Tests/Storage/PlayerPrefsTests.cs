/*
 * Checks the static PlayerPrefs facade and the store snapshot. The facade works on the store of
 * the Engine created last, so the first test swaps engines: a second one over the same folder must
 * find the values on disk, and one without that store must not. The snapshot test fixes the order
 * and text of the listed slots.
 */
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
            _ = new Engine(new EngineOptions { store = new FileKeyValueStore(folder) });
            // An int and a float under one key are separate slots; neither write replaces the
            // other.
            PlayerPrefs.SetInt("music", 1);
            PlayerPrefs.SetFloat("music", 0.7f);

            _ = new Engine(new EngineOptions { store = new FileKeyValueStore(folder) });
            Assert.Equal((1, 0.7f), (PlayerPrefs.GetInt("music"), PlayerPrefs.GetFloat("music")));
            Assert.True(PlayerPrefs.HasKey("music"));
            Assert.False(PlayerPrefs.HasKey("Music"));

            _ = new Engine();
            Assert.False(PlayerPrefs.HasKey("music"));
            Assert.Empty(cap.errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

public class StoreSnapshotTests
{
    [Fact]
    public void A_snapshot_lists_every_written_slot_in_key_order_with_both_slots_of_a_key()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("sound", 1);
        store.SetFloat("music", 0.5f);
        store.SetInt("music", 1);
        store.SetInt("coins", 1500);
        Assert.Equal(
            ["coins (int) = 1500", "music (int) = 1", "music (float) = 0.5", "sound (int) = 1"],
            store.Snapshot().Select(v => v.ToString()));
    }
}
