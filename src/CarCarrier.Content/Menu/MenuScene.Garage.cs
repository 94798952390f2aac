using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

// The garage over the career list, the not-enough-coins note and the settings panel.
public static partial class MenuScene
{
    static void Garage(mainMenuController menu, Transform frame)
    {
        var panel = UIKit.Stretched("Truck selection panel", frame);
        // Clear, but it takes the pointer: the level list under the garage can be neither clicked nor focused.
        UIKit.Paint(panel, Color.clear, catchesPointer: true);
        // As big as the level box it lies over, and solid, so nothing of the list shows through.
        var box = UIKit.Panel("Garage box", panel.transform, left, top, 600f, 544f, UIKit.panelFill.WithAlpha(1f)).transform;
        UIKit.Label("Garage caption", box, 28f, 22f, 300f, 20f, "GARAGE", 15f, bold: true, color: UIKit.primary);
        menu.textTruckName = UIKit.Label("Truck name", box, 28f, 44f, 544f, 48f, mainMenuController.truckNames[0], UIKit.headingSize, bold: true);
        menu.SpeedImage = StatBar(box, "Speed", 116f);
        menu.PowerImage = StatBar(box, "Power", 160f);
        menu.SteerImage = StatBar(box, "Steering", 204f);

        var price = UIKit.Paint(UIKit.Box("Price row", box, 28f, 252f, 544f, 64f), UIKit.panelRaised, UIKit.buttonRadius);
        UIKit.Label("Price caption", price.transform, 20f, 0f, 120f, 64f, "PRICE", 15f, bold: true, color: UIKit.mutedText);
        menu.PriceOfvehicle = UIKit.Label("Price", price.transform, 140f, 0f, 384f, 64f, "UNLOCKED", UIKit.headingSize, TextAnchor.MiddleRight, bold: true);

        // Buy and Select share a place: Buy while the truck is for sale, Select once it is owned.
        var buy = UIKit.Button("Buy button", box, 28f, 336f, 544f, 64f, "Buy", UIIcon.Coin, UITone.Primary, menu.PurchaseSingleTruck);
        buy.gameObject.SetActive(false);
        menu.TruckBuyButton = buy.gameObject;
        var select = UIKit.Button("Select button", box, 28f, 336f, 544f, 64f, "Drive this truck", UIIcon.Play, UITone.Positive, menu.selectTruck);
        UIKit.Button("Garage back button", box, 28f, 420f, 544f, 56f, "Back", UIIcon.ArrowLeft, UITone.Plain, () => MenuBackKey.LeaveLevels(menu));
        UIKit.Label("Garage note", box, 28f, 490f, 544f, 30f, "Browse with the arrows under the truck.", UIKit.smallSize, color: UIKit.mutedText);

        // A truck just bought gets a shower of sparks over the buy button's place.
        var sparks = UIBursts.Sparks(box, 300f, 368f);
        menu.onTruckBought.AddListener(sparks.Play);

        // Under the turntable, clear of the truck however it is turned.
        UIKit.IconButton("Previous truck button", panel.transform, 820f, 600f, 68f, UIIcon.ArrowLeft, UITone.Plain, () => menu.IncrementTruck(-1));
        UIKit.IconButton("Next truck button", panel.transform, 1040f, 600f, 68f, UIIcon.ArrowRight, UITone.Plain, () => menu.IncrementTruck(1));

        var buttons = panel.gameObject.AddComponent<GarageButtons>();
        buttons.menu = menu;
        buttons.select = select;
        buttons.focus = panel.gameObject.AddComponent<DialogFocus>();
        buttons.focus.first = select;
        panel.gameObject.SetActive(false);
        menu.TruckSelectionPanel = panel.gameObject;
    }

    /// <summary>The garage from the level list, to change the truck after choosing one.</summary>
    static void OpenGarage(mainMenuController menu)
    {
        menu.buttonClick();
        if (menu.TruckSelectionPanel.Exists()) menu.TruckSelectionPanel.SetActive(true);
    }

    static Image StatBar(Transform box, string name, float y)
    {
        UIKit.Label(name + " caption", box, 28f, y, 120f, 28f, name, UIKit.bodySize - 2f, color: UIKit.mutedText);
        return UIKit.ProgressBar(name + " bar", box, 150f, y + 8f, 422f, 12f);
    }

    static void CashDialog(mainMenuController menu, Transform parent)
    {
        var dialog = UIKit.Dialog("Not enough coins dialog", parent, 560f, 320f, "Not enough coins", UITone.Negative);
        UIKit.Label("Coins note", dialog.content, 40f, 96f, 480f, 32f, "You need more coins for this truck.", UIKit.bodySize, TextAnchor.MiddleCenter);
        UIKit.Label("Coins hint", dialog.content, 40f, 132f, 480f, 30f, "Clear career levels to earn them, then come back.", UIKit.smallSize, TextAnchor.MiddleCenter, color: UIKit.mutedText);
        var ok = UIKit.Button("Coins OK button", dialog.content, 180f, 212f, 200f, 60f, "OK", null, UITone.Primary, () =>
        {
            menu.buttonClick();
            dialog.root.SetActive(false);
        });
        dialog.root.AddComponent<DialogFocus>().first = ok;
        menu.cashPanel = dialog.root;
    }

    // ---- settings ----

    static void Settings(mainMenuController menu, Transform frame)
    {
        var panel = UIKit.Stretched("Settings panel", frame).gameObject;
        var box = UIKit.Panel("Settings box", panel.transform, left, top, 600f, 604f).transform;
        UIKit.Label("Heading", box, 28f, 18f, 544f, 56f, "Settings", UIKit.titleSize - 4f, bold: true);

        // The switches read what is stored: on turns off, off turns on.
        var musicToggle = AudioRow(box, "Music", 96f, UIIcon.MusicNote, UIIcon.MusicNote, () =>
        {
            menu.buttonClick();
            menu.settingPanelFunction(StoredKeys.musicOn.Get() != 0 ? 6 : 7);
        }, out var musicMarkers, out var musicSlider, () => menu.settingPanelFunction(1));
        AudioRow(box, "Sound", 168f, UIIcon.SpeakerMuted, UIIcon.Speaker, () =>
        {
            menu.buttonClick();
            menu.settingPanelFunction(StoredKeys.soundOn.Get() != 0 ? 8 : 9);
        }, out var soundMarkers, out var soundSlider, () => menu.settingPanelFunction(2));
        menu.musicOnOff = musicMarkers;
        menu.soundOnOff = soundMarkers;
        menu.musicSlider = musicSlider;
        menu.soundSlider = soundSlider;

        UIKit.Label("Quality caption", box, 28f, 250f, 300f, 24f, "QUALITY", 15f, bold: true, color: UIKit.mutedText);
        menu.qualitySelected = QualityRow.Build(box, 28f, 284f, 544f, 64f, menu.SetQuality);
        UIKit.Label("Quality note", box, 28f, 362f, 544f, 48f, "Low runs fastest; High adds soft shadows and a long view; Ultra the softest shadows and the longest view.", UIKit.smallSize, TextAnchor.UpperLeft, color: UIKit.mutedText);
        ComfortSwitches.ParkingAids(box, 28f, 418f, 544f);
        // The levels' frame-rate counter (off unless turned on here or in the pause dialog).
        FrameCounterSwitch.Build(box, 28f, 474f, 262f, counter: null);
        ComfortSwitches.Minimap(box, 306f, 474f, 266f);
        UIKit.Button("Settings back button", box, 28f, 534f, 200f, 56f, "Back", UIIcon.ArrowLeft, UITone.Plain, () => menu.settingPanelFunction(0));
        // The keys and pad buttons of every action, in a panel over the settings.
        GameObject? keys = null;
        var keysButton = UIKit.Button("Settings controls button", box, 244f, 534f, 328f, 56f, "Keys and gamepad", UIIcon.Gear, UITone.Plain, () =>
        {
            menu.buttonClick();
            keys?.SetActive(true);
        });
        keys = ControlsPanel.Build(panel.transform, () => UIEventSystem.current.SetFocus(keysButton), menu.buttonClick);

        panel.AddComponent<DialogFocus>().first = musicToggle;
        panel.SetActive(false);
        menu.settingPanel = panel;
    }

    /// <summary>A settings row: the name, a switch showing On or Off, and a volume slider.</summary>
    static Button AudioRow(Transform box, string name, float y, UIIcon offIcon, UIIcon onIcon, Action toggle,
        out GameObject?[] markers, out Slider slider, Action changed)
    {
        UIKit.Label(name + " caption", box, 28f, y, 110f, 56f, name, UIKit.bodySize, bold: true);
        var button = UIKit.Button(name + " toggle", box, 140f, y + 4f, 130f, 48f, "", tone: UITone.Plain, onClick: toggle);
        var off = SwitchMarker(button.transform, "Off", offIcon, UIKit.mutedText);
        var on = SwitchMarker(button.transform, "On", onIcon, UIKit.selection);
        off.SetActive(false);
        markers = [off, on];
        slider = UIKit.Slider(name + " slider", box, 296f, y + 12f, 276f, 32f, _ => changed());
        return button;
    }

    static GameObject SwitchMarker(Transform button, string word, UIIcon icon, Color color)
    {
        var marker = UIKit.Stretched(word, button).gameObject;
        UIKit.Icon("Icon", marker.transform, icon, 22f, 12f, 24f, color);
        UIKit.Label("Label", marker.transform, 56f, 0f, 66f, 48f, word, UIKit.buttonSize, TextAnchor.MiddleLeft, bold: true, color);
        return marker;
    }
}
