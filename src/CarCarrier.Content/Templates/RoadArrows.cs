using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Direction arrows painted along a way: one strip of running chevrons per stretch between two
/// points, a little above the road. Each stretch scrolls its arrows the way to go
/// (<see cref="ArrowOffsetChanger"/>) and goes once the player's vehicle has driven onto it
/// (<see cref="DeactivateArrows"/> on a trigger over the stretch), so the road ahead stays readable.
/// </summary>
public static class RoadArrows
{
    /// <summary>Height of the strips over the road's surface, clear of its paint.</summary>
    public const float lift = 0.05f;

    /// <summary>Height of each stretch's trigger.</summary>
    public const float triggerHeight = 2f;

    /// <summary>The arrows from <paramref name="points"/>[0] on through every point, <paramref name="width"/> wide.</summary>
    public static GameObject Build(string name, IReadOnlyList<Vector3> points, float width = 3f)
    {
        var group = new GameObject(name);
        if (points is null || points.Count < 2)
        {
            Log.Error($"direction arrows \"{name}\": {points?.Count ?? 0} points; a stretch needs two");
            return group;
        }
        if (!float.IsFinite(width) || width < 0.5f || width > 20f)
        {
            Log.Error($"direction arrows \"{name}\": a width of {width} m does not fit (0.5 to 20 m); 3 m instead");
            width = 3f;
        }
        group.transform.position = points[0];
        var material = RouteArt.Paint("road arrows", RouteArt.arrowInk);
        material.mainTexture = RouteArt.arrowTexture;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            float length = new Vector2(to.X - from.X, to.Z - from.Z).Length();
            if (length < 0.5f)
            {
                Log.Error($"direction arrows \"{name}\": points {i} and {i + 1} stand on one spot; that stretch is left out");
                continue;
            }
            Stretch(group.transform, $"{name} {i + 1}", from, to, length, width, material);
        }
        return group;
    }

    static void Stretch(Transform group, string name, Vector3 from, Vector3 to, float length, float width, Material material)
    {
        var stretch = new GameObject(name);
        stretch.transform.SetParent(group, worldPositionStays: false);
        // The plane's u runs along its x; turned a quarter to the left, x points down the road, so the chevrons (along +u) do too.
        stretch.transform.SetPositionAndRotation((from + to) / 2f + new Vector3(0f, lift, 0f), RouteArt.Heading(from, to) * Rotation.Euler(0f, -90f, 0f));
        var renderer = stretch.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(length, width);
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        // Whole tiles, two arrows each, every arrow as long as the strip is wide.
        renderer.material.mainTextureScale = new Vector2(MathF.Max(1f, MathF.Round(length / (2f * width))), 1f);
        TriggerVolume.Add(stretch, new Vector3(length, triggerHeight, width), new Vector3(0f, 0.1f + triggerHeight / 2f, 0f));
        stretch.AddComponent<ArrowOffsetChanger>();
        stretch.AddComponent<DeactivateArrows>();
    }
}
