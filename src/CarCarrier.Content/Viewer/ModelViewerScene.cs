/*
 * Assembles the viewer from code in one call to Build, which makes the objects and wires them
 * together by their public fields. A mouse-driven stepper is pointed at the car, and
 * ViewerControls is handed the stepper, the sky switch and the caption, which it reads and updates
 * each frame. Each sky is an object of its own, whose SkyLook writes its colours and sun into the
 * shared render settings when enabled.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Build index 97, the model viewer (for us, reached with <c>--scene 97</c>): a car on a floor
/// with three clips, stepped pose by pose with the mouse (<see cref="AnimStepper"/>), under a
/// day or a dusk sky (<see cref="ChangeSkyBox"/>, N switches).
/// </summary>
public static class ModelViewerScene
{
    public const int BuildIndex = 97;
    public const string Name = "Model viewer";

    public static void Build()
    {
        var settings = ScreenSettings.Place();
        // SkyLook still sets a fog colour with each sky; with fog off it doesn't show.
        settings.fog = false;

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 40f;
        camera.transform.position = new Vector3(-6f, 3.2f, -8f);
        camera.transform.LookAt(new Vector3(0f, 0.9f, 0f));

        var floor = new GameObject("Floor");
        var floorPaint = floor.AddComponent<MeshRenderer>();
        floorPaint.mesh = MeshBuilder.Plane(30f, 30f);
        floorPaint.sharedMaterial = TemplateArt.Paint("viewer floor", "#59626B");

        var sky = new GameObject("Sky switch");
        // Kept off until its list is filled, because the switch does its work on being switched
        // on.
        sky.SetActive(false);
        var skies = sky.AddComponent<ChangeSkyBox>();
        skies.directionalHelp = [Sky("Day sky", Rotation.Euler(48f, -30f, 0f), 1f, "#4D85D9", "#C7DBF0", new Color(0.42f, 0.45f, 0.5f), Color.FromHex("#FFF5E0")),
            Sky("Dusk sky", Rotation.Euler(12f, 60f, 0f), 0.8f, "#2B2F5C", "#F0936B", new Color(0.36f, 0.3f, 0.34f), Color.FromHex("#FFB27A"))];
        sky.SetActive(true);

        var model = CarTemplates.DeckModel(CarModel.Sedan, damaged: false);
        model.name = "Model";
        var animation = model.AddComponent<Animation>();
        // Nothing plays by itself, so the pose on show is left to the stepper.
        animation.playAutomatically = false;
        var turn = AnimationClip.Rotate("", Vector3.Zero, new Vector3(0f, 360f, 0f), 2f);
        turn.name = "Turn";
        var lift = AnimationClip.Move("", Vector3.Zero, new Vector3(0f, 1.2f, 0f), 1f);
        lift.name = "Lift";
        var tip = AnimationClip.Rotate("", Vector3.Zero, new Vector3(-14f, 0f, 0f), 1f);
        tip.name = "Tip";
        foreach (var clip in new[] { turn, lift, tip }) animation.AddClip(clip);

        var stepper = new GameObject("Anim stepper").AddComponent<AnimStepper>();
        stepper.target = model;

        var canvas = UIKit.Canvas("Viewer UI", 0);
        // Starts blank; ViewerControls.Update writes the text each frame.
        var caption = UIKit.Label("Viewer caption", canvas.transform, 24f, 660f, 900f, 40f, "", UIKit.bodySize, bold: true);
        var controls = canvas.gameObject.AddComponent<ViewerControls>();
        controls.stepper = stepper;
        controls.skies = skies;
        controls.caption = caption;
    }

    /// <summary>
    /// The light must sit on the same object as SkyLook, which finds its sun with GetComponent.
    /// SkyLook copies its fields only in OnEnable, so later changes need the object switched on
    /// again.
    /// </summary>
    static GameObject? Sky(string name, Quaternion sunRotation, float intensity, string top, string horizon, Color ambient, Color sunColour)
    {
        var sky = new GameObject(name);
        sky.transform.rotation = sunRotation;
        var sun = sky.AddComponent<Light>();
        sun.intensity = intensity;
        sun.color = sunColour;
        var look = sky.AddComponent<SkyLook>();
        look.skyTop = Color.FromHex(top);
        look.skyHorizon = Color.FromHex(horizon);
        look.ambient = ambient;
        return sky;
    }
}
