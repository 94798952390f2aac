/*
 * Exercises the main menu's garage and settings through a MenuScene built around a key-value
 * store. Garage tests browse, buy and select trucks, then compare the labels, the active objects
 * and the stored coins and ownership. Settings tests change quality, music and sound and compare
 * three places that can differ: the stored value, the value in effect and the marker shown.
 * Several tests write to the store first, because the menu reads its state from there.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Menu;

public class GarageAndSettingsTests
{
    static readonly int[] truckIndices = [0, 1, 2];

    /// <summary>
    /// Stepping past either end wraps: 0 - 1 becomes 2, and 2 + 1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 1, 1)]
    public void Browsing_wraps_round_the_trucks(int from, int step, int expected)
    {
        var scene = new MenuScene();
        var menu = scene.menu;
        menu.VehicleIndex = from;
        menu.IncrementTruck(step);
        Assert.Equal(expected, menu.VehicleIndex);
        // Comparing the whole sequence proves that the expected truck is active and the others are
        // not.
        Assert.Equal(truckIndices.Select(i => i == expected), menu.Trucks.Select(t => t!.activeSelf));
        Assert.Equal(mainMenuController.truckNames[expected], menu.textTruckName!.text);
    }

    [Theory]
    [InlineData(0, "CAB OVER TRUCK", 0.5f, 0.3f, 0.6f, "UNLOCKED", false)]
    [InlineData(1, "BONNETED CAB TRUCK", 0.7f, 0.5f, 0.8f, "4000", true)]
    [InlineData(2, "HEAVY HAULER TRUCK", 0.9f, 0.9f, 0.7f, "6000", true)]
    public void Each_truck_shows_its_name_bars_and_price(int truck, string name, float speed, float power, float steer, string price, bool buyable)
    {
        var scene = new MenuScene();
        var menu = scene.menu;
        // Setting the index alone is not relied on to refresh the display, so the test starts one
        // truck earlier and steps onto the wanted one. For truck 0 that start is -1, which the
        // step turns into 0.
        menu.VehicleIndex = truck - 1;
        menu.IncrementTruck(1);
        Assert.Equal((name, speed, power, steer, price), (menu.textTruckName!.text, menu.SpeedImage!.fillAmount, menu.PowerImage!.fillAmount, menu.SteerImage!.fillAmount, menu.PriceOfvehicle!.text));
        Assert.Equal(buyable, scene.Active("Buy"));
    }

    [Fact]
    public void Buying_needs_the_whole_price_and_an_owned_truck_reads_unlocked()
    {
        var scene = new MenuScene();
        var menu = scene.menu;
        // One coin short of truck 1's price of 4000: the purchase must open the warning and leave
        // both coins and ownership as they were. With exactly 4000 it succeeds and leaves 0.
        scene.store.SetInt("coins", 3999);
        menu.IncrementTruck(1);
        menu.PurchaseSingleTruck();
        Assert.True(scene.Active("Not enough coins"));
        Assert.Equal((3999, 0), (scene.store.GetInt("coins"), scene.store.GetInt("truk1")));

        scene.store.SetInt("coins", 4000);
        menu.PurchaseSingleTruck();
        Assert.Equal((0, 1), (scene.store.GetInt("coins"), scene.store.GetInt("truk1")));
        Assert.False(scene.Active("Buy"));
        // The coin label catches up with the store on a frame, not within the purchase call.
        scene.engine.RunFrames(1);
        Assert.Equal("0", menu.CoinText!.text);

        // Truck 2 must still be for sale, since ownership is kept per truck. Stepping back shows
        // that truck 1's label follows the stored purchase.
        menu.IncrementTruck(1);
        Assert.True(scene.Active("Buy"));
        menu.IncrementTruck(-1);
        Assert.Equal("UNLOCKED", menu.PriceOfvehicle!.text);
        Assert.False(scene.Active("Buy"));
    }

    [Fact]
    public void Truck_0_is_never_for_sale()
    {
        var scene = new MenuScene();
        // The balance is far above either price, so a refusal cannot come from a lack of coins.
        scene.store.SetInt("coins", 100000);
        scene.menu.PurchaseSingleTruck();
        Assert.Equal(100000, scene.store.GetInt("coins"));
    }

    /// <summary>
    /// The selection is static, so it survives loading another scene and is not tied to one menu
    /// instance. Restart must bring it back to 0.
    /// </summary>
    [Fact]
    public void The_chosen_truck_outlives_scene_loads_but_not_a_restart()
    {
        var scene = new MenuScene();
        scene.menu.IncrementTruck(1);
        // The panel is opened first, so finding it closed afterwards is the work of selectTruck.
        scene.menu.TruckSelectionPanel!.SetActive(true);
        scene.menu.selectTruck();
        Assert.Equal(1, mainMenuController.selectedTruck);
        Assert.False(scene.Active("Garage"));
        scene.Load(3);
        Assert.Equal(1, mainMenuController.selectedTruck);
        scene.Restart();
        Assert.Equal(0, mainMenuController.selectedTruck);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: up to 1600 gives level 0, 1601 to 3000 gives
    /// level 1, and from 3001 on level 2.
    /// </summary>
    [Theory]
    [InlineData(1600, 0)]
    [InlineData(1601, 1)]
    [InlineData(3000, 1)]
    [InlineData(3001, 2)]
    public void The_first_run_picks_the_quality_from_memory_three_seconds_in(int megabytes, int graphics)
    {
        var store = new MemoryKeyValueStore();
        var scene = new MenuScene(store);
        // Memory can still be set after the scene is built because the choice is made about three
        // seconds in. The missing key checked next confirms that nothing was stored earlier.
        scene.memory.systemMemorySize = megabytes;
        Assert.False(store.HasKey("graphics"));
        scene.engine.RunSeconds(3.1f);
        Assert.Equal(graphics, store.GetInt("graphics"));
        // Stored only: the level in effect is the one applied at start ("graphics" was 0 then).
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }

    static readonly string[] qualityNames = ["Low", "Medium", "High", "Ultra"];

    /// <summary>Each of the four levels has its button: it is stored, applied and marked, alone.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_quality_button_stores_applies_and_marks_its_level(int level)
    {
        var scene = new MenuScene();
        // Another level is applied first, so that storing, applying and marking the tested level
        // is a real change. It also gives an old marker that has to be cleared.
        scene.menu.SetQuality(level == 3 ? 0 : 3);
        scene.menu.SetQuality(level);
        Assert.Equal(level, scene.store.GetInt("graphics"));
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        for (int i = 0; i < qualityNames.Length; i++) Assert.Equal(i == level, scene.Active(qualityNames[i]));
    }

    /// <summary>A level outside 0..3 is refused: nothing stored, applied or marked changes.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_quality_outside_the_four_levels_changes_nothing(int level)
    {
        var scene = new MenuScene();
        scene.menu.SetQuality(2);
        // Capture begins after the valid call, so the single error expected at the end belongs to
        // the refused level.
        using var cap = Log.Capture();
        scene.menu.SetQuality(level);
        Assert.Equal(2, scene.store.GetInt("graphics"));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(scene.Active("High"));
        Assert.Single(cap.errors);
    }

    /// <summary>The first run can store level 1 (a machine of 1.6 to 3 GB): the settings mark it as Medium.</summary>
    [Fact]
    public void Every_stored_level_has_its_marker_level_1_included()
    {
        var scene = new MenuScene();
        // The level is written to the store without SetQuality, so the markers can come only from
        // what changeGraphicIndicators reads there.
        scene.store.SetInt("graphics", 1);
        scene.menu.changeGraphicIndicators();
        for (int i = 0; i < qualityNames.Length; i++) Assert.Equal(i == 1, scene.Active(qualityNames[i]));
    }

    /// <summary>
    /// Options 6 and 7 switch music off and on, and 8 and 9 do the same for sound. Flag 0 goes with
    /// the off marker, and the opposite marker must be hidden.
    /// </summary>
    [Theory]
    [InlineData(6, "music", 0, "Music off", "Music on")]
    [InlineData(7, "music", 1, "Music on", "Music off")]
    [InlineData(8, "sound", 0, "Sound off", "Sound on")]
    [InlineData(9, "sound", 1, "Sound on", "Sound off")]
    public void The_switches_store_their_flag_and_show_their_marker(int option, string key, int flag, string shown, string hidden)
    {
        var scene = new MenuScene();
        scene.menu.settingPanelFunction(option);
        Assert.Equal(flag, scene.store.GetInt(key));
        Assert.True(scene.Active(shown));
        Assert.False(scene.Active(hidden));
        // Music is silenced on its own source and sound on the global listener, so the flag is
        // looked for in a different volume for each.
        if (key == "music") Assert.Equal(flag, scene.menu.bgMusic!.volume);
        else Assert.Equal(flag, AudioListener.volume);
    }

    [Fact]
    public void The_volume_sliders_set_the_music_and_the_stored_sound_volume()
    {
        var scene = new MenuScene();
        scene.menu.musicSlider!.value = 0.4f;
        scene.menu.settingPanelFunction(1);
        Assert.Equal(0.4f, scene.menu.bgMusic!.volume);
        // The music slider changes the playing volume but stores nothing, so the store still reads
        // 0. The sound slider both applies and stores its value.
        Assert.Equal(0f, scene.store.GetFloat("music"));
        scene.menu.soundSlider!.value = 0.3f;
        scene.menu.settingPanelFunction(2);
        Assert.Equal(0.3f, AudioListener.volume);
        Assert.Equal(0.3f, scene.store.GetFloat("sound"));
    }

    [Fact]
    public void Opening_the_settings_shows_the_stored_volumes_without_changing_what_is_heard()
    {
        var scene = new MenuScene();
        scene.store.SetFloat("sound", 0.6f);
        // The sliders are wired to the same functions that apply volumes, so an opening panel that
        // raised their change events would alter the sound.
        scene.menu.musicSlider!.onValueChanged.AddListener(_ => scene.menu.settingPanelFunction(1));
        scene.menu.soundSlider!.onValueChanged.AddListener(_ => scene.menu.settingPanelFunction(2));
        scene.menu.landingPanelFunction(3);
        // No music volume was stored, so its slider shows 0 while the music still plays at 1. Had
        // the listeners run, the music would have dropped to 0 and the listener to 0.6.
        Assert.Equal((0f, 0.6f), (scene.menu.musicSlider.value, scene.menu.soundSlider.value));
        Assert.Equal(1f, scene.menu.bgMusic!.volume);
        Assert.Equal(1f, AudioListener.volume);
    }
}
