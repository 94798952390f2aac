namespace CarCarrier.Platform;

/// <summary>
/// The 32 object layers and their names. The engine names the first few; the game names the rest
/// at start-up (its vehicle layer, say). Masks are bit sets of layer indices.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Where drivable vehicles live, so wheel and camera casts can leave them out.</summary>
    public const int Vehicle = 8;

    /// <summary>Reserved for the boats of water levels, whose hazards look for it by name.</summary>
    public const int Ship = 9;
    public const int Count = 32;

    /// <summary>Every layer at once.</summary>
    public const int AllLayers = ~0;

    static readonly string?[] names = CreateDefaults();

    static string?[] CreateDefaults()
    {
        var defaults = new string?[Count];
        defaults[Default] = "Default";
        defaults[TransparentFX] = "TransparentFX";
        defaults[IgnoreRaycast] = "Ignore Raycast";
        defaults[Water] = "Water";
        defaults[UI] = "UI";
        defaults[Vehicle] = "Vehicle";
        defaults[Ship] = "Ship";
        return defaults;
    }

    /// <summary>Names a layer. Names are unique; naming the same layer twice with the same name is fine.</summary>
    public static bool SetName(int layer, string name)
    {
        if ((uint)layer >= Count || string.IsNullOrWhiteSpace(name))
        {
            Log.Error($"cannot name layer {layer} \"{name}\": layers are 0..31 and need a name");
            return false;
        }
        lock (names)
        {
            int existing = Array.IndexOf(names, name);
            if (existing >= 0 && existing != layer)
            {
                Log.Error($"layer name \"{name}\" already belongs to layer {existing}");
                return false;
            }
            names[layer] = name;
        }
        return true;
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
