namespace CarCarrier.Platform;

/// <summary>
/// What works an action: a key, a second key (or <see cref="KeyCode.None"/>), and a gamepad button
/// (or none). Packs into one whole number for the store: the key in the low 10 bits, the second
/// key in the next 10, the pad button plus one above them (0 for none).
/// </summary>
public readonly record struct InputBinding(KeyCode key, KeyCode alternate = KeyCode.None, GamepadButton? pad = null)
{
    const int keyBits = 10;
    const int keyMask = (1 << keyBits) - 1;

    public int Pack() => (int)key | ((int)alternate << keyBits) | ((pad is { } p ? (int)p + 1 : 0) << (2 * keyBits));

    /// <summary>The binding packed in <paramref name="packed"/>, or null when it names a key or button there is not.</summary>
    public static InputBinding? Unpack(int packed)
    {
        if (packed < 0) return null;
        var key = (KeyCode)(packed & keyMask);
        var alternate = (KeyCode)((packed >> keyBits) & keyMask);
        int padPlusOne = packed >> (2 * keyBits);
        if (!Enum.IsDefined(key) || !Enum.IsDefined(alternate)) return null;
        if (padPlusOne > 0 && !Enum.IsDefined((GamepadButton)(padPlusOne - 1))) return null;
        return new InputBinding(key, alternate, padPlusOne == 0 ? null : (GamepadButton)(padPlusOne - 1));
    }

    /// <summary>Whether this binding and <paramref name="other"/> share a key or the pad button.</summary>
    public bool Overlaps(InputBinding other) =>
        (key != KeyCode.None && (key == other.key || key == other.alternate))
        || (alternate != KeyCode.None && (alternate == other.key || alternate == other.alternate))
        || (pad is { } p && other.pad == p);
}
