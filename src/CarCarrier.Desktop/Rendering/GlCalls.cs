using System.Runtime.InteropServices;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not wrap the way we need. raylib loads every GL entry point
/// itself when the window opens and keeps each behind a pointer it exports ("glad_glFinish" holds
/// glFinish), so these go through the context raylib draws with. Each pointer is read at the call,
/// so nothing is taken before the window is open; a call the build lacks does nothing.
/// </summary>
internal static unsafe class GlCalls
{
    public const int Texture2D = 0x0DE1;
    public const int DepthComponent = 0x1902;
    public const int DepthComponent16 = 0x81A5;
    public const int UnsignedShort = 0x1403;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;

    static readonly nint finish = Slot("glFinish");
    static readonly nint flush = Slot("glFlush");
    static readonly nint bindTexture = Slot("glBindTexture");
    static readonly nint texImage2D = Slot("glTexImage2D");
    static readonly nint bindFramebuffer = Slot("glBindFramebuffer");
    static readonly nint blitFramebuffer = Slot("glBlitFramebuffer");

    /// <summary>Whether the calls below are there to make (the window open and raylib's build having them).</summary>
    public static bool available => Loaded(finish) && Loaded(bindTexture) && Loaded(texImage2D) && Loaded(bindFramebuffer) && Loaded(blitFramebuffer);

    public static bool canFinish => Loaded(finish);

    /// <summary>Hands what has been drawn so far to the card without waiting for it.</summary>
    public static void Flush()
    {
        if (Loaded(flush)) ((delegate* unmanaged<void>)*(nint*)flush)();
    }

    public static void Finish()
    {
        if (Loaded(finish)) ((delegate* unmanaged<void>)*(nint*)finish)();
    }

    /// <summary>Gives texture <paramref name="texture"/> a 16-bit depth store of <paramref name="size"/> × <paramref name="size"/>, keeping its sampling settings.</summary>
    public static void DepthStore16(uint texture, int size)
    {
        if (!Loaded(bindTexture) || !Loaded(texImage2D)) return;
        ((delegate* unmanaged<int, uint, void>)*(nint*)bindTexture)(Texture2D, texture);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*(nint*)texImage2D)(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        ((delegate* unmanaged<int, uint, void>)*(nint*)bindTexture)(Texture2D, 0);
    }

    /// <summary>Copies the depth of one framebuffer into another of the same size and format.</summary>
    public static void CopyDepth(uint from, uint to, int size)
    {
        if (!Loaded(bindFramebuffer) || !Loaded(blitFramebuffer)) return;
        var bind = (delegate* unmanaged<int, uint, void>)*(nint*)bindFramebuffer;
        bind(ReadFramebuffer, from);
        bind(DrawFramebuffer, to);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)*(nint*)blitFramebuffer)(0, 0, size, size, 0, 0, size, size, DepthBufferBit, Nearest);
        bind(ReadFramebuffer, 0);
        bind(DrawFramebuffer, 0);
    }

    static bool Loaded(nint slot) => slot != 0 && *(nint*)slot != 0;

    static nint Slot(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) && NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) ? slot : 0;
}
