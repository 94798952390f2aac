using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A garage truck for looking at: a still copy of what its template shows (cab, frame, decks,
/// wheels) with no body, colliders, wheels' physics or behaviours, so it can stand on the
/// turntable and be turned like any prop. The template it was read from goes at the end of the frame.
/// </summary>
public static class TruckShowModel
{
    /// <summary>Garage truck <paramref name="index"/> under <paramref name="parent"/>, its wheels on the parent's floor, facing the parent's forward.</summary>
    public static GameObject Build(int index, Transform parent)
    {
        var template = TruckTemplates.Build(index);
        var root = template.transform;
        var model = new GameObject(template.name + " on show") { layer = parent.gameObject.layer };
        model.transform.SetParent(parent, worldPositionStays: false);

        float lowest = float.PositiveInfinity;
        foreach (var part in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Only what the truck shows as it stands: the cars it carries and their markers wait hidden in it.
            if (part.mesh is null || !ShownWithin(part.transform, root)) continue;
            var copy = new GameObject(part.name) { layer = model.layer };
            copy.transform.SetParent(model.transform, worldPositionStays: false);
            // The template stands at the origin unturned, so a part's world pose is its pose in the truck.
            copy.transform.localPosition = part.transform.position;
            copy.transform.localRotation = part.transform.rotation;
            copy.transform.localScale = part.transform.lossyScale;
            var renderer = copy.AddComponent<MeshRenderer>();
            renderer.mesh = part.mesh;
            renderer.sharedMaterials = part.sharedMaterials;
            renderer.castShadows = part.castShadows;
            lowest = MathF.Min(lowest, part.bounds.min.Y);
        }
        if (float.IsFinite(lowest)) model.transform.localPosition = new Vector3(0f, -lowest, 0f);
        else Log.Error($"garage: truck {index} has nothing to show");
        EngineObject.Destroy(template);
        return model;
    }

    static bool ShownWithin(Transform part, Transform root)
    {
        for (var t = part; t is not null && !ReferenceEquals(t, root); t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }
}
