using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// The keys pressed since the previous frame, from raylib's queue of key presses. The keyboard is
/// otherwise read as held or not once a frame, so a key pressed and let go between two frames (a
/// quick tap on a slow frame) would never be seen: such a key counts as down for the one frame
/// after its press, which is a whole tap to the engine.
/// </summary>
internal sealed class KeyPresses
{
    readonly bool[] pressed = new bool[512];
    readonly int[] marked = new int[64];
    int count;

    /// <summary>Forgets the previous frame's presses; call once a frame before <see cref="Add"/>.</summary>
    public void Begin()
    {
        for (int i = 0; i < count; i++) pressed[marked[i]] = false;
        count = 0;
    }

    /// <summary>A key from raylib's press queue; codes outside the keyboard are ignored.</summary>
    public void Add(int raylibKey)
    {
        if ((uint)raylibKey >= (uint)pressed.Length || pressed[raylibKey] || count == marked.Length) return;
        pressed[raylibKey] = true;
        marked[count++] = raylibKey;
    }

    /// <summary>Whether the key is down this frame: held now, or pressed since the previous frame.</summary>
    public bool Down(KeyboardKey key, bool held) => held || ((uint)key < (uint)pressed.Length && pressed[(int)key]);
}
