using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The settings' choice of where the parking aids work (<see cref="StoredKeys.parkingAids"/>):
/// in the parking levels alone (the default, never written), in every level, or nowhere.
/// </summary>
public static class ParkingAidsSetting
{
    public const int parkingLevels = 0;
    public const int everyLevel = 1;
    public const int off = 2;

    /// <summary>What the settings' switch says for each choice, by its stored value.</summary>
    public static readonly string[] words = ["Parking levels", "Every level", "Off"];

    /// <summary>The stored choice; a value the game never writes reads as the default.</summary>
    public static int choice
    {
        get
        {
            int value = StoredKeys.parkingAids.Get();
            return value is >= parkingLevels and <= off ? value : parkingLevels;
        }
    }

    /// <summary>Whether the aids work in a level that is (or is not) a parking level.</summary>
    public static bool On(bool isParkingLevel) => choice switch
    {
        everyLevel => true,
        off => false,
        _ => isParkingLevel,
    };

    /// <summary>
    /// Whether the aids work in the level being played now: none outside a level, nor while a
    /// briefing, an instruction or the control choice holds play up.
    /// </summary>
    public static bool OnHere() =>
        GameControllerNEW.instance is { } level && level.Exists() && level.currentState == GameState.isGamePlay && On(level.isParkingLevel);
}
