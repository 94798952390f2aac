/*
 * Builds the pole and the camera head as two separate root objects, so the head can turn while the
 * pole stands still.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>A security camera on a pole that, once the level has settled, turns to watch the first vehicle the player drives (<see cref="lookTowards"/>).</summary>
public static class SecurityCamera
{
    /// <summary>
    /// Returns the head, not the pole. At the default height of 5 the pole's centre is at 2.5 and
    /// the head at 5.25 above the foot.
    /// </summary>
    public static GameObject Build(Vector3 foot, float height = 5f)
    {
        var pole = TemplateArt.Paint("camera pole", "#5E6670");
        var casing = TemplateArt.Paint("camera casing", "#E6E9EC");
        var lens = TemplateArt.Paint("camera lens", "#1A1D21");
        var stand = new GameObject("Security camera pole");
        stand.transform.position = foot;
        TemplateArt.Part(stand.transform, "pole", MeshBuilder.Cylinder(0.1f, height), pole, new Vector3(0f, height * 0.5f, 0f));
        var head = new GameObject("Security camera");
        head.transform.position = foot + new Vector3(0f, height + 0.25f, 0f);
        TemplateArt.Part(head.transform, "casing", MeshBuilder.BevelledBox(new Vector3(0.35f, 0.35f, 0.8f), 0.06f), casing, new Vector3(0f, 0f, 0.15f));
        // Tipped 90 degrees to lie along Z, the lens spans 0.54 to 0.60, just proud of the
        // casing's front at 0.55.
        TemplateArt.Part(head.transform, "lens", MeshBuilder.Cylinder(0.12f, 0.06f, 16), lens, new Vector3(0f, 0f, 0.57f), new Vector3(90f, 0f, 0f), shadows: false);
        head.AddComponent<lookTowards>();
        return head;
    }
}
