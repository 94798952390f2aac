using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A vehicle's body as the parking aids see it: the box round its own solid boxes, in its own frame.</summary>
public static class VehicleBody
{
    /// <summary>
    /// The corners (least and greatest) of the box round every solid box collider of
    /// <paramref name="vehicle"/>'s own body, in the vehicle's frame (x right, y up, z forward);
    /// a car's size about its middle when it has none.
    /// </summary>
    public static (Vector3 min, Vector3 max) LocalBox(GameObject vehicle)
    {
        var root = vehicle.transform;
        var rigidbody = vehicle.GetComponent<Rigidbody>();
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>())
        {
            if (box.isTrigger || !box.enabled || (rigidbody is not null && !ReferenceEquals(box.attachedRigidbody, rigidbody))) continue;
            var half = box.size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = box.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var inRoot = root.InverseTransformPoint(box.transform.TransformPoint(local));
                min = Vector3.Min(min, inRoot);
                max = Vector3.Max(max, inRoot);
            }
        }
        if (float.IsFinite(min.X)) return (min, max);
        return (new Vector3(-0.9f, -0.3f, -2.1f), new Vector3(0.9f, 0.5f, 2.1f));
    }
}
