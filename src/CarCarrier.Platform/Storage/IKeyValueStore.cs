namespace CarCarrier.Platform;

/// <summary>
/// The persistent key-value store of progress and settings. Keys are case-sensitive; each key has
/// an int slot and a float slot that never overwrite each other. Missing values read 0 / 0.0.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    float GetFloat(string key);
    void SetFloat(string key, float value);
    /// <summary>True when either slot of the key was ever written.</summary>
    bool HasKey(string key);

    /// <summary>Every written slot, ordered by key then int before float (for reports and tools, not per frame).</summary>
    IReadOnlyList<StoredValue> Snapshot();
}

/// <summary>One written slot of the store.</summary>
public readonly record struct StoredValue(string key, bool isFloat, int intValue, float floatValue)
{
    public override string ToString() => isFloat
        ? $"{key} (float) = {floatValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}"
        : $"{key} (int) = {intValue}";
}
