using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A short covered underpass over a road: a concrete wall each side and a roof on them, high
/// enough for a carrier with cars on its raised upper deck. Its origin is on the road at its
/// middle, its length along its forward. Walls and roof are solid, so the chase view behind a
/// vehicle inside would be pulled in under the roof; the tunnel's camera zone switches to the
/// hood view there instead.
/// </summary>
public static class CoveredUnderpass
{
    /// <summary>The height of the roof's underside above the road, in metres.</summary>
    public const float clearance = 6.5f;

    public const float wallThickness = 0.8f;
    public const float roofThickness = 0.9f;

    /// <summary>An underpass <paramref name="width"/> between its walls and <paramref name="length"/> long, standing at <paramref name="at"/>.</summary>
    public static GameObject Build(string name, Vector3 at, Quaternion rotation, float width, float length)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(at, rotation);
        var concrete = TemplateArt.Paint("underpass concrete", "#9A9A94");
        var roofPaint = TemplateArt.Paint("underpass roof", "#7E7F7B");
        float wallHeight = clearance + roofThickness;
        var wallSize = new Vector3(wallThickness, wallHeight, length);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wall = TemplateArt.Part(root.transform, side < 0f ? "Left wall" : "Right wall", MeshBuilder.Box(wallSize), concrete,
                new Vector3(side * (width + wallThickness) * 0.5f, wallHeight * 0.5f, 0f));
            TemplateArt.Box(wall, wallSize, Vector3.Zero);
        }
        var roofSize = new Vector3(width + 2f * wallThickness, roofThickness, length);
        var roof = TemplateArt.Part(root.transform, "Roof", MeshBuilder.Box(roofSize), roofPaint, new Vector3(0f, clearance + roofThickness * 0.5f, 0f));
        TemplateArt.Box(roof, roofSize, Vector3.Zero);
        return root;
    }
}
