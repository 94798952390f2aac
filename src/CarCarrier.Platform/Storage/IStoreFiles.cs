namespace CarCarrier.Platform;

/// <summary>
/// The file operations the store makes, so a test can make one of them fail the way a full disk,
/// a lock or a missing permission would.
/// </summary>
internal interface IStoreFiles
{
    /// <summary>The file's bytes, at most <paramref name="limit"/> + 1 of them (more says the file is larger than the limit).</summary>
    byte[] Read(string path, int limit);

    /// <summary>Writes <paramref name="bytes"/> to a new private file at <paramref name="path"/> and forces them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, which becomes <paramref name="backup"/> when it exists.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Forces the folder's entries to the disk, so a rename in it survives a power cut.</summary>
    void FlushFolder(string folder);
}
