using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's line of keys: the driving keys while there is a vehicle to drive, only the pause key
/// while there is none (the tower crane is worked from its own buttons and keys).
/// </summary>
public sealed class KeysHelp : Behaviour
{
    public const string Driving = "W/S drive · A/D steer · Space handbrake · C camera · M map · Esc pause";
    public const string Pausing = "Esc pause";

    public Text? words;

    protected override void Update()
    {
        if (!words.Exists()) return;
        string wanted = DrivenVehicle.Find().Exists() ? Driving : Pausing;
        if (!ReferenceEquals(words.text, wanted)) words.text = wanted;
    }
}
