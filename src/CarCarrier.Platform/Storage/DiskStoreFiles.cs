/*
 * Carries out the disk steps of a FileKeyValueStore save: WriteDurably fills the temporary file,
 * Replace renames it into place, then FlushFolder makes the rename last. In that order the store's
 * name never points at half-written bytes.
 */
namespace CarCarrier.Platform;

/// <summary>The store's file operations on the real disk.</summary>
internal sealed class DiskStoreFiles : IStoreFiles
{
    const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static readonly DiskStoreFiles instance = new();

    /// <summary>
    /// A file over the limit comes back as limit + 1 bytes, which tells the caller it is too large.
    /// </summary>
    public byte[] Read(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // Never more than the limit and one byte in memory, however large the file has grown.
        var bytes = new byte[(int)Math.Min(stream.Length, (long)limit + 1)];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
        using var stream = new FileStream(path, options);
        // UnixCreateMode applies only to a newly created file; a leftover temporary file would
        // keep its old mode.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, PrivateFile);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string backup)
    {
        // File.Replace needs an existing destination, so a first save moves the file and makes no
        // backup.
        if (File.Exists(destination)) File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        else File.Move(source, destination);
    }

    public void FlushFolder(string folder) => FolderFlush.Flush(folder);
}
