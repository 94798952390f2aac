using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The truck garage and the settings panel of the menu.
public sealed partial class mainMenuController
{
    /// <summary>Truck 2's display name: our own, the other two are the trade's names.</summary>
    public static readonly string[] truckNames = ["CAB OVER TRUCK", "BONNETED CAB TRUCK", "HEAVY HAULER TRUCK"];

    // The garage bars by truck: speed, power, steering.
    static readonly float[,] truckBars = { { 0.5f, 0.3f, 0.6f }, { 0.7f, 0.5f, 0.8f }, { 0.9f, 0.9f, 0.7f } };

    public List<GameObject?> Trucks = [];
    public List<int> TruckPrices = [0, 4000, 6000];
    public Image? SpeedImage;
    public Image? PowerImage;
    public Image? SteerImage;
    public Text? textTruckName;
    public Text? PriceOfvehicle;
    public GameObject? TruckBuyButton;
    public GameObject? cashPanel;
    public int VehicleIndex;

    /// <summary>Called once a truck has been bought and paid for (the garage's sparks).</summary>
    public EventList onTruckBought = new();

    public Slider? musicSlider;
    public Slider? soundSlider;

    /// <summary>Entry 0 is shown while switched off, entry 1 while switched on.</summary>
    public GameObject?[] musicOnOff = new GameObject?[2];

    /// <summary>Entry 0 is shown while switched off, entry 1 while switched on.</summary>
    public GameObject?[] soundOnOff = new GameObject?[2];

    /// <summary>The settings' marks of the chosen quality, by level (0 Low to 3 Ultra).</summary>
    public GameObject?[] qualitySelected = new GameObject?[GraphicsQuality.levels];

    /// <summary>
    /// The truck chosen to drive. Held in memory only, for the whole run: it outlives scene loads
    /// and starts at 0 with every start of the game (each engine is one run).
    /// </summary>
    public static int selectedTruck
    {
        get => RunState.current.selectedTruck;
        set => RunState.current.selectedTruck = value;
    }

    /// <summary>The browse buttons: +1 or −1, wrapping round the list.</summary>
    public void IncrementTruck(int value)
    {
        VehicleIndex += value;
        if (VehicleIndex > Trucks.Count - 1) VehicleIndex = 0;
        if (VehicleIndex < 0) VehicleIndex = Math.Max(0, Trucks.Count - 1);
        foreach (var truck in Trucks) Hide(truck);
        if (VehicleIndex < Trucks.Count) Show(Trucks[VehicleIndex]);
        SetActive(TruckBuyButton, StoredKeys.Truck(VehicleIndex).Get() != 1);
        setTruckProperties(VehicleIndex);
    }

    public void setTruckProperties(int value)
    {
        if (value is < 0 or > 2) return;
        SetFill(SpeedImage, truckBars[value, 0]);
        SetFill(PowerImage, truckBars[value, 1]);
        SetFill(SteerImage, truckBars[value, 2]);
        if (textTruckName.Exists()) textTruckName.text = truckNames[value];
        if (!PriceOfvehicle.Exists()) return;
        bool owned = value == 0 || StoredKeys.Truck(VehicleIndex).Get() == 1;
        PriceOfvehicle.text = owned ? "UNLOCKED" : PriceOf(value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button, for the truck shown; truck 0 is never for sale.</summary>
    public void PurchaseSingleTruck()
    {
        if (VehicleIndex is not (1 or 2)) return;
        if (VehicleIndex >= TruckPrices.Count)
        {
            Log.Error($"garage: no price for truck {VehicleIndex}; nothing bought");
            return;
        }
        int price = TruckPrices[VehicleIndex];
        if (StoredKeys.coins.Get() < price)
        {
            Show(cashPanel);
            return;
        }
        StoredKeys.Truck(VehicleIndex).Set(1);
        Hide(TruckBuyButton);
        StoredKeys.coins.Set(StoredKeys.coins.Get() - price);
        onTruckBought.Invoke();
    }

    public void selectTruck()
    {
        selectedTruck = VehicleIndex;
        Hide(TruckSelectionPanel);
    }

    /// <summary>
    /// The settings panel: 0 back, 1 music volume, 2 sound volume, 6/7 music off/on, 8/9 sound
    /// off/on. The quality has its own operation, <see cref="SetQuality"/>, for all four levels
    /// (the three buttons the rules gave it skipped level 1, which the first run can store).
    /// </summary>
    public void settingPanelFunction(int value)
    {
        switch (value)
        {
            case 0:
                buttonClick();
                Show(landingPanel);
                Hide(settingPanel);
                break;
            case 1:
                if (bgMusic.Exists() && musicSlider.Exists()) bgMusic.volume = musicSlider.value;
                break;
            case 2:
                if (!soundSlider.Exists()) break;
                AudioListener.volume = soundSlider.value;
                StoredKeys.soundVolume.Set(soundSlider.value);
                break;
            case 6:
                if (bgMusic.Exists()) bgMusic.volume = 0f;
                StoredKeys.musicOn.Set(0);
                ShowSwitch(musicOnOff, on: false);
                break;
            case 7:
                if (bgMusic.Exists()) bgMusic.volume = 1f;
                StoredKeys.musicOn.Set(1);
                ShowSwitch(musicOnOff, on: true);
                break;
            case 8:
                AudioListener.volume = 0f;
                StoredKeys.soundOn.Set(0);
                ShowSwitch(soundOnOff, on: false);
                break;
            case 9:
                AudioListener.volume = 1f;
                StoredKeys.soundOn.Set(1);
                ShowSwitch(soundOnOff, on: true);
                break;
        }
    }

    /// <summary>
    /// Fills the settings panel from the store. The sliders only show the stored volumes: filling
    /// the panel must not change what the player hears (a volume never written reads 0).
    /// </summary>
    public void initializeSettingPanel()
    {
        if (musicSlider.Exists()) musicSlider.SetValueWithoutNotify(StoredKeys.musicVolume.Get());
        if (soundSlider.Exists()) soundSlider.SetValueWithoutNotify(StoredKeys.soundVolume.Get());
        changeGraphicIndicators();
    }

    public void changeGraphicIndicators()
    {
        buttonClick();
        GraphicsQuality.Mark(qualitySelected);
    }

    /// <summary>A quality button of the settings: stores, applies and marks <paramref name="level"/> (0..3).</summary>
    public void SetQuality(int level)
    {
        if (GraphicsQuality.Choose(level)) changeGraphicIndicators();
    }

    /// <summary>The first run's quality level from the machine's memory; it takes effect when the menu next starts.</summary>
    public void SetQualitywrtDevice()
    {
        StoredKeys.graphics.Set(qualityForMemory(SystemInfo.systemMemorySize));
        changeGraphicIndicators();
    }

    public static int qualityForMemory(int megabytes) => megabytes <= 1600 ? 0 : megabytes <= 3000 ? 1 : 2;

    int PriceOf(int truck) => truck < TruckPrices.Count ? TruckPrices[truck] : 0;

    static void SetFill(Image? image, float amount)
    {
        if (image.Exists()) image.fillAmount = amount;
    }

    static void ShowSwitch(GameObject?[] markers, bool on)
    {
        if (markers.Length > 0) SetActive(markers[0], !on);
        if (markers.Length > 1) SetActive(markers[1], on);
    }
}
