using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>An int the game keeps in the store under a fixed key; flags are 1 (set) or 0 (missing or cleared).</summary>
public sealed class StoredInt(string key, string meaning)
{
    public string key { get; } = key;

    /// <summary>What the value means, as the key table says.</summary>
    public string meaning { get; } = meaning;

    /// <summary>The stored value; 0 when the key was never written.</summary>
    public int Get() => PlayerPrefs.GetInt(key);

    public void Set(int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>Whether the key was ever written (either slot).</summary>
    public bool Exists() => PlayerPrefs.HasKey(key);

    public override string ToString() => $"{key} (int)";
}
