using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The trigger volumes of gates, zones and hazards. They sit on the "Ignore Raycast" layer: the
/// chase camera's line of sight treats a trigger as a screen that hides what is behind it, so a
/// trigger anywhere else would switch its wall check off while the car is inside one.
/// </summary>
public static class TriggerVolume
{
    public static BoxCollider Add(GameObject owner, Vector3 size, Vector3 center = default)
    {
        owner.layer = Layers.IgnoreRaycast;
        var volume = owner.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = size;
        volume.center = center;
        return volume;
    }
}
