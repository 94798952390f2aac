using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The settings' switches for the comforts, the same in the menu and the pause dialog: where the parking aids work, and which way the minimap turns.</summary>
public static class ComfortSwitches
{
    /// <summary>The minimap's two ways, by the stored value of <see cref="StoredKeys.minimapHeadingUp"/>.</summary>
    public static readonly string[] minimapWords = ["North up", "Heading up"];

    /// <summary>Where the parking aids work: the parking levels (the default), every level, or nowhere.</summary>
    public static SettingSwitch ParkingAids(Transform parent, float x, float y, float width) =>
        SettingSwitch.Build("Parking aids", parent, x, y, width, "Parking aids", StoredKeys.parkingAids, ParkingAidsSetting.words, stateWidth: 200f);

    /// <summary>North up or heading up; a minimap on the screen turns the new way at once.</summary>
    public static SettingSwitch Minimap(Transform parent, float x, float y, float width) =>
        SettingSwitch.Build("Minimap", parent, x, y, width, "Map", StoredKeys.minimapHeadingUp, minimapWords, stateWidth: 150f);
}
