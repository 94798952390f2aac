namespace CarCarrier.Platform;

/// <summary>The persistent store of the current engine, as game code reads and writes it.</summary>
public static class PlayerPrefs
{
    static IKeyValueStore store => Engine.Current.store;

    /// <summary>The int under <paramref name="key"/>; 0 when it was never written.</summary>
    public static int GetInt(string key) => store.GetInt(key);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>The float under <paramref name="key"/>; 0 when it was never written.</summary>
    public static float GetFloat(string key) => store.GetFloat(key);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    /// <summary>True when the key was ever written, as an int or as a float.</summary>
    public static bool HasKey(string key) => store.HasKey(key);
}
