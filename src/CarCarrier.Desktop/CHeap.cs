using System.Runtime.InteropServices;

namespace CarCarrier.Desktop;

/// <summary>
/// The C heap keeps what is freed for the next allocation: the copies a level's meshes go up to
/// the card from, freed once they are up, would otherwise stay counted against the game for the
/// whole level. On Linux the heap can be asked to give such pages back.
/// </summary>
internal static partial class CHeap
{
    public static void ReturnFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        // It answers whether any page went back; either way there is nothing more to do.
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
