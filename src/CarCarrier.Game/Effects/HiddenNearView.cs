using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// On a marker (a deck stop's glowing outline and arrow, a destination's bobbing cubes): each of
/// its drawn parts stops being drawn while the view stands inside it or within <see cref="margin"/>
/// of it, so the camera never looks out from inside a glowing box that hides the goal; it is drawn
/// again once the view has moved away. Parts switched off by something else stay off.
/// </summary>
public sealed class HiddenNearView : Behaviour
{
    /// <summary>How close to a part, in metres, the view may come before the part is hidden: nearer, a deck stop's arrow fills the picture.</summary>
    public float margin = 1.5f;

    [NonSerialized] MeshRenderer[]? parts;
    [NonSerialized] readonly List<MeshRenderer> hidden = [];

    /// <summary>Where the game's picture is taken from: the live view of the main camera, else the main camera itself.</summary>
    public static Vector3? ViewPosition()
    {
        var main = Camera.main;
        if (main is null || !main.Exists()) return null;
        var live = main.liveCamera;
        return live is not null && live.Exists() ? live.transform.position : main.transform.position;
    }

    /// <summary>Whether <paramref name="point"/> lies inside <paramref name="box"/> grown by <paramref name="grow"/> each way.</summary>
    public static bool Near(Bounds box, Vector3 point, float grow)
    {
        var d = Vector3.Abs(point - box.center) - box.extents;
        return d.X <= grow && d.Y <= grow && d.Z <= grow;
    }

    protected override void LateUpdate() => Apply(ViewPosition());

    /// <summary>Hides the parts the view at <paramref name="view"/> is inside or near, and draws again those it has left.</summary>
    public void Apply(Vector3? view)
    {
        parts ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var part in parts)
        {
            if (!part.Exists()) continue;
            bool near = view is { } at && Near(part.bounds, at, margin);
            if (near && part.enabled)
            {
                part.enabled = false;
                hidden.Add(part);
            }
            else if (!near && hidden.Remove(part))
            {
                part.enabled = true;
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var part in hidden)
            if (part.Exists()) part.enabled = true;
        hidden.Clear();
    }
}
