namespace CarCarrier.Platform;

/// <summary>
/// The keyboard keys the game reads. Mouse buttons are not keys here; they have their own
/// calls taking an index (0 left, 1 right, 2 middle). Values are dense from 0 so the input
/// system can keep per-key state in flat arrays; add new keys anywhere, the arrays size themselves.
/// </summary>
public enum KeyCode
{
    None = 0,

    A, B, C, D, E, F, G, H, I, J, K, L, M,
    N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,

    UpArrow, DownArrow, LeftArrow, RightArrow,

    Space,
    Return,
    /// <summary>The back key: leaves menus and pauses the game (<see cref="InputSystem.BackKey"/>).</summary>
    Escape,
    Tab,
    Backspace,

    LeftShift, RightShift,
    LeftControl, RightControl,
    LeftAlt, RightAlt,

    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
