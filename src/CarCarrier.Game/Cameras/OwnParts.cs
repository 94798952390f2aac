using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// What the follow camera needs of a vehicle itself: its hood and wheel anchors and the box round
/// its solid colliders, in its own axes. The cars riding on a truck's decks are its children with
/// anchors and bodies of their own; they are left out, so the truck's views never sit in one of
/// them. Found by walking the vehicle's switched-on objects, so a hand-over makes no garbage.
/// </summary>
public readonly record struct OwnParts(HoodCameraAnchor? hood, WheelCameraAnchor? wheel, Vector3 bodyMin, Vector3 bodyMax)
{
    public static OwnParts Of(VehicleController vehicle)
    {
        var walk = new Walk(vehicle.transform);
        walk.Visit(vehicle.transform);
        bool any = walk.min.X <= walk.max.X;
        return new OwnParts(walk.hood, walk.wheel, any ? walk.min : Vector3.Zero, any ? walk.max : Vector3.Zero);
    }

    struct Walk(Transform root)
    {
        public HoodCameraAnchor? hood;
        public WheelCameraAnchor? wheel;
        public Vector3 min = new(float.PositiveInfinity);
        public Vector3 max = new(float.NegativeInfinity);

        public void Visit(Transform node)
        {
            if (!ReferenceEquals(node, root))
            {
                if (!node.gameObject.activeSelf) return;
                // Another vehicle riding on this one: none of it is this vehicle's.
                if (node.GetComponent<VehicleController>() is { } other && other.Exists()) return;
            }
            if (hood is null && node.GetComponent<HoodCameraAnchor>() is { } h && h.Exists()) hood = h;
            if (wheel is null && node.GetComponent<WheelCameraAnchor>() is { } w && w.Exists()) wheel = w;
            if (node.GetComponent<BoxCollider>() is { isTrigger: false } box && box.Exists()) Add(box);
            for (int i = 0; i < node.childCount; i++) Visit(node.GetChild(i));
        }

        void Add(BoxCollider box)
        {
            var half = box.size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = box.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var inVehicle = root.InverseTransformPoint(box.transform.TransformPoint(local));
                min = Vector3.Min(min, inVehicle);
                max = Vector3.Max(max, inVehicle);
            }
        }
    }
}
