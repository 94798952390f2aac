/*
 * Plays the menu and the yard through clicks and keys, and holds each setting's label, its stored
 * number and what the game reads back against one another. Every test starts its own GameRun, and
 * a setting's label is read only after the settings or the pause dialog has been opened. The
 * parking aids step through three values, the minimap is switched from north up to heading up.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The comforts' settings (where the parking aids work, which way the minimap turns): stepped by their switches, kept in the store, read back on the next showing.</summary>
public sealed class ComfortSettingsTests
{
    /// <summary>
    /// Takes the switch's name without its ending: "Minimap" reads the text of the object "Minimap
    /// state". A missing object or Text fails the test here with a null reference.
    /// </summary>
    static string State(string name) => GameObject.Find(name + " state")!.GetComponent<Text>()!.text;

    [Fact]
    public void The_menu_s_parking_aids_switch_steps_round_its_three_choices_and_stores_each()
    {
        using var run = new GameRun(GameScenes.Menu, store: GameRun.AfterTheMenu(levelsCleared: 1));
        run.Frames(5);
        run.Click("Settings button");
        // Opening the settings writes nothing: the default shown next comes from the key being
        // absent.
        Assert.False(StoredKeys.parkingAids.Exists());
        Assert.Equal("Parking levels", State("Parking aids"));
        Assert.True(ParkingAidsSetting.On(isParkingLevel: true));
        Assert.False(ParkingAidsSetting.On(isParkingLevel: false));

        (int stored, string words, bool parking, bool career)[] steps =
        [
            (ParkingAidsSetting.everyLevel, "Every level", true, true),
            (ParkingAidsSetting.off, "Off", false, false),
            (ParkingAidsSetting.parkingLevels, "Parking levels", true, false),
        ];
        // The rows must stay in click order, as each is the state one click after the row before.
        // The third click returns to the default's words, this time with a stored value behind
        // them.
        foreach (var (stored, words, parking, career) in steps)
        {
            run.Click("Parking aids switch");
            Assert.Equal(stored, run.store.GetInt(StoredKeys.parkingAids.key));
            Assert.Equal(words, State("Parking aids"));
            Assert.Equal(parking, ParkingAidsSetting.On(isParkingLevel: true));
            Assert.Equal(career, ParkingAidsSetting.On(isParkingLevel: false));
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_value_the_game_never_writes_reads_as_the_default(int stored)
    {
        using var run = new GameRun(GameScenes.Menu, store: GameRun.AfterTheMenu(levelsCleared: 1));
        // Both values go in before the settings open, so the labels below are read from them.
        run.store.SetInt(StoredKeys.parkingAids.key, stored);
        run.store.SetInt(StoredKeys.minimapHeadingUp.key, stored);
        run.Frames(5);
        run.Click("Settings button");
        Assert.Equal(ParkingAidsSetting.parkingLevels, ParkingAidsSetting.choice);
        Assert.Equal("Parking levels", State("Parking aids"));
        Assert.Equal("North up", State("Minimap"));
        // One click from 7 or -1 stores 1, just as from north up, rather than counting on from the
        // bad number.
        run.Click("Minimap switch");
        Assert.Equal(1, run.store.GetInt(StoredKeys.minimapHeadingUp.key));
    }

    [Fact]
    public void The_pause_dialog_s_map_switch_turns_the_minimap_and_the_choice_holds_in_the_next_level()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.UntilPlay();
        run.Key(KeyCode.Escape);
        Assert.Equal("North up", State("Minimap"));
        run.Click("Minimap switch");
        Assert.Equal(1, StoredKeys.minimapHeadingUp.Get());
        Assert.Equal("Heading up", State("Minimap"));
        run.Click("Parking aids switch");
        Assert.Equal(ParkingAidsSetting.everyLevel, StoredKeys.parkingAids.Get());

        // The restart stays within the same run, so the labels after it show what the two clicks
        // above stored.
        run.Click("Restart button");
        run.UntilPlay();
        run.Key(KeyCode.Escape);
        Assert.Equal("Heading up", State("Minimap"));
        Assert.Equal("Every level", State("Parking aids"));
    }
}
