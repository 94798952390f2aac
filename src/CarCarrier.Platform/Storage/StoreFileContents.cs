namespace CarCarrier.Platform;

/// <summary>
/// What one store file gave: the entries that read correctly, how many lines did not, and why the
/// file as a whole cannot be trusted (null when its header and checksum are right).
/// </summary>
internal sealed record StoreFileContents(MemoryKeyValueStore values, int malformed, string? damage)
{
    public bool intact => damage is null;

    public bool clean => intact && malformed == 0;
}
