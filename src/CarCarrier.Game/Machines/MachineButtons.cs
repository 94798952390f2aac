using System.Globalization;

namespace CarCarrier.Game;

/// <summary>How a machine's control canvas names its buttons, so a player's script (or the QA autopilot) can press one.</summary>
public static class MachineButtons
{
    public const string prefix = "Machine button ";

    /// <summary>The name of the button that passes <paramref name="value"/>.</summary>
    public static string Name(int value) => prefix + value.ToString(CultureInfo.InvariantCulture);
}
