using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The zones that change the follow camera's view, as hidden templates (scenes copy them with
/// Instantiate and size the copy's box to the road): a cinematic zone, the top-view zone the
/// mission controller shows while cars come off the deck, and a tunnel. A zone's origin is on the
/// ground at its middle. Their volumes sit on "Ignore Raycast", which the follow rig's chase view
/// sees through (see <see cref="FollowCameraRig"/>).
/// </summary>
public static class CameraZoneTemplates
{
    public static readonly Vector3 cinematicZoneSize = new(12f, 4f, 12f);
    public static readonly Vector3 topViewZoneSize = new(10f, 4f, 24f);
    public static readonly Vector3 tunnelSize = new(9f, 5f, 40f);

    /// <summary>Seconds a cinematic zone holds the cinematic view.</summary>
    public const float cinematicSeconds = 4f;

    /// <summary>The cinematic view for <see cref="cinematicSeconds"/> on driving in; the camera is the scene's.</summary>
    public static CinematicCameraTrig CinematicZone(FollowCamera? camera, Vector3? size = null)
    {
        var zone = Volume("Cinematic zone", size ?? cinematicZoneSize);
        var trig = zone.AddComponent<CinematicCameraTrig>();
        trig.followCamera = camera;
        trig.delay = cinematicSeconds;
        return trig;
    }

    /// <summary>The top view while inside, with the reverse-driving hint shown once per stay when given.</summary>
    public static ToggleFixedCamera TopViewZone(GameObject? reverseHint = null, Vector3? size = null)
    {
        var zone = Volume("Top view zone", size ?? topViewZoneSize);
        var toggle = zone.AddComponent<ToggleFixedCamera>();
        toggle.reverseDriveInstructionPanel = reverseHint;
        return toggle;
    }

    /// <summary>The hood view (or the next one of the cycle) inside, the chase view again on leaving.</summary>
    public static TunnelCameraChanger Tunnel(Vector3? size = null) => Volume("Tunnel camera zone", size ?? tunnelSize).AddComponent<TunnelCameraChanger>();

    static GameObject Volume(string name, Vector3 size)
    {
        var zone = new GameObject(name);
        zone.SetActive(false);
        TriggerVolume.Add(zone, size, new Vector3(0f, size.Y / 2f, 0f));
        return zone;
    }
}
