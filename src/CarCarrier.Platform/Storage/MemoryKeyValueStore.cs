namespace CarCarrier.Platform;

/// <summary>Placeholder: the storage work replaces this.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public int GetInt(string key) => ints.GetValueOrDefault(key);
    public void SetInt(string key, int value) => ints[key] = value;
    public float GetFloat(string key) => floats.GetValueOrDefault(key);
    public void SetFloat(string key, float value) => floats[key] = value;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);
}
