using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A float the game keeps in the store under a fixed key.</summary>
public sealed class StoredFloat(string key, string meaning)
{
    public string key { get; } = key;

    /// <summary>What the value means, as the key table says.</summary>
    public string meaning { get; } = meaning;

    /// <summary>The stored value; 0 when the key was never written as a float.</summary>
    public float Get() => PlayerPrefs.GetFloat(key);

    public void Set(float value) => PlayerPrefs.SetFloat(key, value);

    public override string ToString() => $"{key} (float)";
}
