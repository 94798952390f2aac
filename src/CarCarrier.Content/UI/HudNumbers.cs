using System.Globalization;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's numbers as words, each made once and kept: a speed or a distance that comes back
/// costs nothing, so a running HUD makes no garbage.
/// </summary>
public static class HudNumbers
{
    const int kept = 2000;

    static readonly string?[] plain = new string?[kept];
    static readonly string?[] metres = new string?[kept];

    /// <summary>A whole number, "42".</summary>
    public static string Number(int value) => Kept(plain, value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>A distance in whole metres, "125 m".</summary>
    public static string Metres(int value) => Kept(metres, value, static v => v.ToString(CultureInfo.InvariantCulture) + " m");

    static string Kept(string?[] cache, int value, Func<int, string> make)
    {
        if (value < 0 || value >= cache.Length) return make(value);
        // Two engines asking at once may both make it; either copy is right.
        return cache[value] ??= make(value);
    }
}
