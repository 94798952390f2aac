using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The follow camera every level places: the camera object with <see cref="FollowCamera"/>, its
/// <c>pivot</c> child (the hit shake, the top view's height) and the virtual camera under that,
/// whose priority puts it above the scene's other views so the render camera shows it; the render
/// camera itself unless the scene brings its own; and a clear screen-wide drag area, under the
/// HUD, that turns the orbit. The change-camera key is the vehicle settings' (C unless a scene says).
/// </summary>
public static class FollowCameraRig
{
    /// <summary>Above the default priority (10), so the follow view wins over a scene's resting views; intro views go higher.</summary>
    public const int viewPriority = 20;

    /// <summary>The drag area's canvas order: below the HUD (10), so every button stays on top of it.</summary>
    public const int dragOrder = 0;

    public const string cameraName = "Follow camera";

    /// <summary>The driver's view's vertical field of view, in degrees: about 100° across a wide window.</summary>
    public const float driverViewFieldOfView = 70f;
    public const string dragAreaName = "Orbit drag area";

    /// <summary>
    /// Places the rig in the scene being built, at <paramref name="position"/>, following
    /// <paramref name="target"/> when given (the mission controller sets it otherwise), with a
    /// render camera tagged "MainCamera" unless <paramref name="withRenderCamera"/> is off. The
    /// chase view sees through "Ignore Raycast", where the camera zones sit, so driving through
    /// a zone never switches its walls off.
    /// </summary>
    public static FollowCamera Build(Vector3 position, VehicleController? target = null, bool withRenderCamera = true)
    {
        var cameraObject = new GameObject(cameraName) { tag = GameTags.FollowCamera };
        cameraObject.transform.position = position;
        var pivot = new GameObject("pivot");
        pivot.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        var viewObject = new GameObject("Follow view");
        viewObject.transform.SetParent(pivot.transform, worldPositionStays: false);
        var view = viewObject.AddComponent<VirtualCamera>();
        view.priority = viewPriority;

        // The camera finds its virtual camera when it wakes, so the rig under it comes first.
        var camera = cameraObject.AddComponent<FollowCamera>();
        camera.pivot = pivot;
        camera.occlusionLayerMask = Physics.DefaultRaycastLayers;
        // The driver's view is wide, for the side windows' and the mirrors' worth to either side.
        camera.hoodCameraFOV = driverViewFieldOfView;

        if (withRenderCamera)
        {
            var render = new GameObject("Main Camera") { tag = Tags.MainCamera };
            render.transform.position = position;
            render.AddComponent<Camera>();
        }

        DragArea(camera);
        if (target.Exists()) camera.SetTarget(target.gameObject);
        return camera;
    }

    /// <summary>A clear drag area over the whole screen, bound to the camera's orbit.</summary>
    static DragArea DragArea(FollowCamera camera)
    {
        var canvas = new GameObject("Orbit drag").AddComponent<Canvas>();
        canvas.sortingOrder = dragOrder;
        var areaObject = new GameObject(dragAreaName);
        areaObject.transform.SetParent(canvas.transform, worldPositionStays: false);
        var rect = areaObject.AddComponent<UIRect>();
        rect.SetAnchors(UIAnchor.Stretch);
        rect.sizeDelta = Vector2.Zero;
        var catcher = areaObject.AddComponent<Image>();
        catcher.color = Color.clear;
        catcher.raycastTarget = true;
        var area = areaObject.AddComponent<DragArea>();
        area.onDrag.AddListener(camera.OnDrag);
        return area;
    }
}
