namespace CarCarrier.Platform.Tests.Storage;

/// <summary>
/// The real disk, except that a read or a write fails with the exception a test gives it, the way
/// a full disk, a lock or a missing permission fails it. Counts the writes it lets through.
/// </summary>
sealed class FaultyStoreFiles : IStoreFiles
{
    public Func<string, Exception?> failRead = _ => null;
    public Func<string, Exception?> failWrite = _ => null;
    public Func<string, Exception?> failFlushFolder = _ => null;
    public int writes;
    /// <summary>Every write, rename and folder flush, in order, by the name of what it touched.</summary>
    public readonly List<string> steps = [];
    public int largestRead;

    /// <summary>What the runtime throws when the disk is full.</summary>
    public static IOException DiskFull() =>
        new("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    public byte[] Read(string path, int limit)
    {
        if (failRead(path) is { } e) throw e;
        var bytes = DiskStoreFiles.instance.Read(path, limit);
        largestRead = Math.Max(largestRead, bytes.Length);
        return bytes;
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (failWrite(path) is { } e) throw e;
        writes++;
        steps.Add("write " + Path.GetFileName(path));
        DiskStoreFiles.instance.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup)
    {
        steps.Add($"rename {Path.GetFileName(source)} over {Path.GetFileName(destination)}");
        DiskStoreFiles.instance.Replace(source, destination, backup);
    }

    public void FlushFolder(string folder)
    {
        if (failFlushFolder(folder) is { } e) throw e;
        steps.Add("flush the folder");
        DiskStoreFiles.instance.FlushFolder(folder);
    }
}
