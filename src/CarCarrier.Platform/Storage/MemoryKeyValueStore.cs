namespace CarCarrier.Platform;

/// <summary>
/// The store kept in memory only: headless engines and tests use it, and the file store keeps its
/// values in one. Each key has an int slot and a float slot of its own; nothing is ever removed.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, int> intSlots = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floatSlots = new(StringComparer.Ordinal);

    public int GetInt(string key) => key is null ? 0 : intSlots.GetValueOrDefault(key);

    public void SetInt(string key, int value) => Put(key, value);

    public float GetFloat(string key) => key is null ? 0f : floatSlots.GetValueOrDefault(key);

    public void SetFloat(string key, float value) => Put(key, value);

    public bool HasKey(string key) => key is not null && (intSlots.ContainsKey(key) || floatSlots.ContainsKey(key));

    public IReadOnlyList<StoredValue> Snapshot()
    {
        var all = new List<StoredValue>(count);
        foreach (var (key, value) in intSlots) all.Add(new StoredValue(key, false, value, 0f));
        foreach (var (key, value) in floatSlots) all.Add(new StoredValue(key, true, 0, value));
        all.Sort(static (a, b) =>
        {
            int byKey = string.CompareOrdinal(a.key, b.key);
            return byKey != 0 ? byKey : a.isFloat.CompareTo(b.isFloat);
        });
        return all;
    }

    internal IReadOnlyDictionary<string, int> ints => intSlots;

    internal IReadOnlyDictionary<string, float> floats => floatSlots;

    internal int count => intSlots.Count + floatSlots.Count;

    /// <summary>Writes the int slot; true when the slot was missing or held another value.</summary>
    internal bool Put(string key, int value)
    {
        if (key is null) return IgnoreMissingKey();
        if (intSlots.TryGetValue(key, out int old) && old == value) return false;
        intSlots[key] = value;
        return true;
    }

    /// <summary>
    /// Writes the float slot; true when the slot was missing or held other bits (so 0 and -0 differ,
    /// and NaN over the same NaN is no change).
    /// </summary>
    internal bool Put(string key, float value)
    {
        if (key is null) return IgnoreMissingKey();
        if (floatSlots.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return false;
        floatSlots[key] = value;
        return true;
    }

    /// <summary>Adds an int slot read from a file; false when the file already gave that slot.</summary>
    internal bool TryAdd(string key, int value) => intSlots.TryAdd(key, value);

    /// <summary>Adds a float slot read from a file; false when the file already gave that slot.</summary>
    internal bool TryAdd(string key, float value) => floatSlots.TryAdd(key, value);

    /// <summary>Fills in every slot this store lacks from <paramref name="older"/>.</summary>
    internal void AddMissingFrom(MemoryKeyValueStore older)
    {
        foreach (var (key, value) in older.intSlots) intSlots.TryAdd(key, value);
        foreach (var (key, value) in older.floatSlots) floatSlots.TryAdd(key, value);
    }

    // A null key is a caller's mistake, but the store never throws at the game.
    static bool IgnoreMissingKey()
    {
        Log.Error("Store: a value was written without a key; ignored it");
        return false;
    }
}
