using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>
    /// A top-view zone on the line of the truck standing at <paramref name="truck"/>, from
    /// <paramref name="from"/> to <paramref name="to"/> metres behind its middle and
    /// <paramref name="width"/> across: over the approach to its ramps, or from its ramps over the
    /// bays the cars are backed into (with the reversing hint), so a car backed off the deck
    /// keeps the view from above until it is parked.
    /// </summary>
    public static CameraZone TopViewBehind(EnvironmentLayout.Bay truck, float from, float to, float width, bool reverseHint = false) =>
        new(CameraZoneKind.TopView, new(truck.centre - truck.forward * ((from + to) * 0.5f), truck.heading), new Vector3(width, 4f, to - from), reverseHint);

    /// <summary>What the reversing hint of a top-view zone says.</summary>
    public const string reverseHintText = "Backing up: the view from above shows the bay behind you.";

    /// <summary>
    /// The camera zones of a level's row, each standing on its bay. The top-view zones are held
    /// under one object, the mission's <c>fixedCameraToggler</c>, which it shows while cars are
    /// loaded or unloaded and hides while the truck drives; a tunnel zone comes with the covered
    /// underpass it lies in.
    /// </summary>
    static void CameraZones(IReadOnlyList<CameraZone> zones, FollowCamera camera, ChangePlayerVehicle? mission, LevelUI ui)
    {
        GameObject? topViews = null;
        GameObject? hint = null;
        foreach (var zone in zones)
        {
            Component made;
            switch (zone.kind)
            {
                case CameraZoneKind.Cinematic:
                    made = CameraZoneTemplates.CinematicZone(camera, zone.size);
                    break;
                case CameraZoneKind.TopView:
                    if (zone.reverseHint && hint is null)
                    {
                        hint = ReverseHint(ui);
                        if (mission.Exists() && mission.levelClearCamera.Exists() && mission.levelClearCamera.GetComponent<LevelClearOrbit>() is { } clear) clear.reverseHint = hint;
                    }
                    made = CameraZoneTemplates.TopViewZone(zone.reverseHint ? hint : null, zone.size);
                    if (topViews is null)
                    {
                        topViews = new GameObject("Top view zones");
                        topViews.SetActive(false);
                        if (mission.Exists()) mission.fixedCameraToggler = topViews;
                        else Log.Error("camera zones: a top-view zone in a level without a mission, so nothing ever shows it");
                    }
                    made.transform.SetParent(topViews.transform, worldPositionStays: false);
                    break;
                default:
                    made = CameraZoneTemplates.Tunnel(zone.size);
                    var size = zone.size ?? CameraZoneTemplates.tunnelSize;
                    CoveredUnderpass.Build("Covered underpass", zone.at.centre, zone.at.rotation, size.X, size.Z);
                    break;
            }
            made.transform.SetPositionAndRotation(zone.at.centre, zone.at.rotation);
            made.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The hint a top-view zone shows while a car backs through it, low in the middle of the HUD
    /// (the instruction panel's place, closed by then), hidden until then.
    /// </summary>
    static GameObject ReverseHint(LevelUI ui)
    {
        var panel = UIKit.Paint(UIKit.Anchored("Reverse hint", ui.hud.transform, UIAnchor.Bottom, new Vector2(0f, -96f), new Vector2(560f, 60f)), UIKit.panelFill, UIKit.panelRadius);
        UIKit.Paint(UIKit.Box("Accent", panel.transform, 0f, 12f, 6f, 36f), UIKit.primary, 3f);
        UIKit.Label("Reverse hint text", panel.transform, 24f, 0f, 520f, 60f, reverseHintText, UIKit.smallSize + 1f, TextAnchor.MiddleLeft);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>The high chase view's distance, height and pitch, that the HUD's view button applies.</summary>
    public static readonly Vector3 highView = new(14f, 7f, 16f);

    public const string highViewButtonName = "High view button";

    /// <summary>
    /// The HUD's view button, under the pause button: the chase view from higher and further back
    /// until the camera's next vehicle brings its own distance and height.
    /// </summary>
    static CheckingButtonScript HighViewButton(LevelUI ui)
    {
        var area = UIKit.Anchored("High view", ui.hud.transform, UIAnchor.TopRight, new Vector2(-16f, 92f), new Vector2(150f, 48f));
        var view = area.gameObject.AddComponent<CheckingButtonScript>();
        view.tpsDistance = highView.X;
        view.tpsHieght = highView.Y;
        view.tpsPitchAngle = highView.Z;
        var button = UIKit.Button(highViewButtonName, area.transform, 0f, 0f, 150f, 48f, "High view", UIIcon.ArrowUp, UITone.Plain, view.ChangeCamera, UIKit.smallSize + 1f);
        // Like the pause button, it takes the pointer only: the driving keys never move onto it.
        button.navigable = false;
        return view;
    }
}
