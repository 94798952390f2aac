using System.Runtime.InteropServices;

namespace CarCarrier.Platform;

/// <summary>
/// Forces a folder's entries to the disk. A rename is a change to the folder, not to the file: until
/// the folder is flushed, a power cut can bring back the name's previous file. .NET opens no handle
/// on a folder, so on Linux and macOS this opens the folder and calls <c>fsync</c> on it. Windows
/// offers no flush of a folder to a program without backup rights; NTFS keeps the rename in its
/// metadata journal, which it commits within seconds on its own.
/// </summary>
internal static partial class FolderFlush
{
    const int ReadOnly = 0;
    const int InvalidArgument = 22;
    const int NotSupportedLinux = 95;
    const int NotSupportedMac = 45;

    /// <summary>Flushes <paramref name="folder"/>; throws <see cref="IOException"/> when the system reports a failure.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int descriptor = Open(folder, ReadOnly);
        if (descriptor < 0) throw Failure("open", folder, Marshal.GetLastPInvokeError());
        try
        {
            if (Sync(descriptor) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // Some file systems cannot flush a folder at all; there is nothing more to do there.
                if (error is InvalidArgument or NotSupportedLinux or NotSupportedMac) return;
                throw Failure("fsync", folder, error);
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    static IOException Failure(string call, string folder, int error) =>
        new($"{call} of the folder {folder} failed: {Marshal.GetPInvokeErrorMessage(error)}", error);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
