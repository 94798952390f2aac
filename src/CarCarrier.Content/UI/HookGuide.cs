using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A crane player's eye for height and depth: a line straight down from the hook (or the bottom
/// of the load it carries) to whatever lies under it, and a ring where it would land there. The
/// ring turns green over a place that takes the load (a collider tagged <see cref="placeTag"/>).
/// </summary>
public sealed class HookGuide : Behaviour
{
    const int ringPoints = 33;

    public GameObject? hook;
    public LineRenderer? dropLine;
    public LineRenderer? ring;
    public float ringRadius = 1.4f;
    /// <summary>What the line looks through: the ground, buildings and the ship's deck.</summary>
    public int layerMask = Layers.AllLayers & ~(1 << Layers.Vehicle);
    /// <summary>The tag of the places loads go to; the ring shows green over one.</summary>
    public string placeTag = "";
    public Color ringColor = new(1f, 0.76f, 0.23f, 0.9f);
    public Color onPlaceColor = new(0.24f, 0.94f, 0.48f, 0.95f);

    /// <summary>Where the line ends: the point under the hook.</summary>
    public Vector3 landing { get; private set; }

    /// <summary>The ring stands over a place.</summary>
    public bool overPlace { get; private set; }

    readonly Vector3[] circle = new Vector3[ringPoints];

    protected override void LateUpdate()
    {
        if (!hook.Exists() || !dropLine.Exists() || !ring.Exists()) return;
        var from = Lowest(hook.transform);
        overPlace = false;
        landing = from - new Vector3(0f, 60f, 0f);
        if (Physics.Raycast(from + new Vector3(0f, -0.05f, 0f), -Vector3.UnitY, out var hit, 60f, layerMask, QueryTriggerInteraction.Ignore)) landing = hit.point;
        // A place's volume under the line counts, though it is a trigger.
        if (placeTag.Length > 0 && Physics.Raycast(from + new Vector3(0f, -0.05f, 0f), -Vector3.UnitY, out var place, 60f, Layers.AllLayers, QueryTriggerInteraction.Collide) && place.collider.gameObject.CompareTag(placeTag))
            overPlace = true;
        dropLine.positionCount = 2;
        dropLine.SetPosition(0, from);
        dropLine.SetPosition(1, landing);
        var color = overPlace ? onPlaceColor : ringColor;
        ring.color = color;
        for (int i = 0; i < ringPoints; i++)
        {
            float a = i * MathF.Tau / (ringPoints - 1);
            circle[i] = landing + new Vector3(MathF.Cos(a) * ringRadius, 0.06f, MathF.Sin(a) * ringRadius);
        }
        ring.positionCount = ringPoints;
        ring.SetPositions(circle);
    }

    /// <summary>The hook's point, or the bottom of the load hanging from it.</summary>
    static Vector3 Lowest(Transform hook)
    {
        var lowest = hook.position;
        for (int i = 0; i < hook.childCount; i++)
        {
            var child = hook.GetChild(i);
            if (child.GetComponent<Collider>() is { } volume && volume.Exists() && volume.isTrigger && volume.bounds.min.Y < lowest.Y)
                lowest = new Vector3(lowest.X, volume.bounds.min.Y, lowest.Z);
        }
        return lowest;
    }
}
