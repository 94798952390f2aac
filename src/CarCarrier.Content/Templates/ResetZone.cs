using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A reset zone: a trigger volume with its <see cref="carReset"/> and the reset point it puts
/// the vehicle back on. The reset control is the level UI's; its button (on the control or a
/// child of it) is bound to the zone's reset here.
/// </summary>
public static class ResetZone
{
    /// <summary>
    /// A zone of <paramref name="size"/> standing on <paramref name="position"/>, turned by
    /// <paramref name="rotation"/>; the vehicle goes back to <paramref name="resetPosition"/>,
    /// facing <paramref name="resetRotation"/> (world pose).
    /// </summary>
    public static carReset Build(string name, Vector3 position, Quaternion rotation, Vector3 size, Vector3 resetPosition, Quaternion resetRotation, GameObject? resetControl)
    {
        var zone = new GameObject(name);
        zone.transform.SetPositionAndRotation(position, rotation);
        // Standing on the ground rather than sunk into it.
        TriggerVolume.Add(zone, size, new Vector3(0f, 0.1f + size.Y / 2f, 0f));

        var point = new GameObject(name + " reset point");
        point.transform.SetParent(zone.transform, worldPositionStays: false);
        point.transform.SetPositionAndRotation(resetPosition, resetRotation);

        var reset = zone.AddComponent<carReset>();
        reset.resetPoint = point.transform;
        reset.resetButton = resetControl;
        if (!resetControl.Exists()) Log.Error($"reset zone \"{name}\": no reset control; the zone cannot offer a reset");
        else if (resetControl.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.onClick.AddListener(reset.ResetFunction);
        else Log.Error($"reset zone \"{name}\": the reset control \"{resetControl.name}\" has no button to press");
        return reset;
    }
}
