/*
 * Pins down the saved-data keys: their exact spelling, their value when nothing is stored, and
 * where their values go. StoredKeys is static and works on the store of the engine created last,
 * so each test that reads or writes values creates an Engine first. The entries in table are
 * either StoredInt or StoredFloat, while truck keys are built from an index by StoredKeys.Truck
 * and are not in the table.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class StoredKeysTests
{
    [Fact]
    public void A_fresh_install_reads_zero_for_every_key_and_has_none_of_them()
    {
        _ = new Engine();
        foreach (var entry in StoredKeys.table)
        {
            switch (entry)
            {
                case StoredInt i:
                    Assert.Equal(0, i.Get());
                    // Reading must not create the key: the value was fetched just above, and the
                    // key still has to be absent.
                    Assert.False(i.Exists(), i.key);
                    break;
                case StoredFloat f:
                    Assert.Equal(0f, f.Get());
                    break;
            }
        }
    }

    [Fact]
    public void Music_and_sound_keep_the_toggle_and_the_slider_apart()
    {
        _ = new Engine();
        // Music writes the toggle before the slider and sound does the reverse, so neither order
        // may overwrite the other value. Both kinds share one key and are told apart by type.
        StoredKeys.musicOn.Set(1);
        StoredKeys.musicVolume.Set(0.35f);
        StoredKeys.soundVolume.Set(0.8f);
        StoredKeys.soundOn.Set(0);
        Assert.Equal((1, 0.35f), (StoredKeys.musicOn.Get(), StoredKeys.musicVolume.Get()));
        Assert.Equal((0, 0.8f), (StoredKeys.soundOn.Get(), StoredKeys.soundVolume.Get()));
        Assert.Equal(StoredKeys.musicOn.key, StoredKeys.musicVolume.key);
    }

    /// <summary>
    /// The index is appended without padding, so 12 gives "truk12".
    /// </summary>
    [Theory]
    [InlineData(0, "truk0")]
    [InlineData(1, "truk1")]
    [InlineData(2, "truk2")]
    [InlineData(12, "truk12")]
    public void Truck_keys_are_truk_followed_by_the_index(int index, string key) => Assert.Equal(key, StoredKeys.Truck(index).key);

    [Fact]
    public void The_literals_are_the_game_s_own_letter_for_letter()
    {
        // Distinct drops the second "music" and "sound", which the toggle and the slider share.
        // The comparison also fixes the order of first appearance in the table. Odd spellings such
        // as "firestTimeUser" must stay, since a renamed key would no longer find values already
        // saved.
        var keys = StoredKeys.table.Select(e => e is StoredInt i ? i.key : ((StoredFloat)e).key).Distinct().ToArray();
        Assert.Equal(
            ["firstTime", "secondTime", "levelsCleared", "levelsClearedParking", "coins", "Mode", "ControlSelected", "music", "sound",
             "graphics", "CurrentLevelIndex", "rateUs", "firestTimeUser", "frameCounter",
             "parkingAids", "minimapHeadingUp", "minimapHidden"],
            keys);
    }

    [Fact]
    public void Values_go_to_the_engine_s_store()
    {
        // The test keeps its own reference to the store, so it can read the raw keys without going
        // through StoredKeys.
        var store = new MemoryKeyValueStore();
        _ = new Engine(new EngineOptions { store = store });
        StoredKeys.coins.Set(1500);
        StoredKeys.Truck(1).Set(1);
        Assert.Equal(1500, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("truk1"));
        Assert.True(StoredKeys.Truck(1).Exists());
        Assert.False(StoredKeys.Truck(2).Exists());
    }
}
