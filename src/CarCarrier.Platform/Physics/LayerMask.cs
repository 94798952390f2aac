namespace CarCarrier.Platform;

/// <summary>Layer masks for casts, by layer name.</summary>
public static class LayerMask
{
    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public static int GetMask(params string[] layerNames) => Layers.GetMask(layerNames);
}
