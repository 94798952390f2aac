using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's line of keys: the driving keys while there is a vehicle to drive, only the pause key
/// while there is none (the tower crane is worked from its own buttons and keys). The line names the
/// player's keys, and is written again when they are rebound.
/// </summary>
public sealed class KeysHelp : NamesTheKeys
{
    /// <summary>The line with the default keys.</summary>
    public const string Driving = "W/S drive · A/D steer · Space handbrake · C camera · M map · Esc pause";
    public const string Pausing = "Esc pause";

    public Text? words;

    [NonSerialized] string? driving, pausing;

    // The lines are made again at the next update.
    protected override void KeysChanged() => driving = pausing = null;

    protected override void Update()
    {
        if (!words.Exists()) return;
        if (driving is null || pausing is null) (driving, pausing) = Lines(Input.bindings);
        string wanted = DrivenVehicle.Find().Exists() ? driving : pausing;
        if (!ReferenceEquals(words.text, wanted)) words.text = wanted;
    }

    /// <summary>The two lines with the keys of <paramref name="bindings"/>.</summary>
    public static (string driving, string pausing) Lines(InputBindings bindings)
    {
        string Key(string id) => KeyNames.First(bindings[id]);
        string pause = Key(InputBindings.Back) + " pause";
        string drive = $"{Key(InputBindings.Throttle)}/{Key(InputBindings.Brake)} drive · {Key(InputBindings.SteerLeft)}/{Key(InputBindings.SteerRight)} steer · "
            + $"{Key(InputBindings.Handbrake)} handbrake · {Key(InputBindings.Camera)} camera · "
            + (bindings.Find(PlayerControls.Map) is { } map ? KeyNames.First(map.binding) + " map · " : "") + pause;
        return (drive, pause);
    }
}
