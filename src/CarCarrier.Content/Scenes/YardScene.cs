/*
 * Builds a small driving scene entirely in code, in one pass from the light down to the UI. Static
 * scenery goes through one helper that pairs a mesh with an optional box collider, while the car
 * comes from the vehicle blueprint and gets its visible parts attached as children. The car has to
 * exist before the camera, the sounds and the panel, because each of them is handed a reference to
 * it. The class keeps no state of its own: once the build returns, the scene runs on the
 * components it added and on two UI callbacks, one for the reset button and one for the volume
 * slider.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The engine's sandbox: lit grass with a road across it, crates that cast shadows, a drivable
/// car with the chase view behind it, and a small UI panel (title, Reset, volume).
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// Call it once per scene: it makes new objects without looking for existing ones, so a second
    /// call would add another car, camera and panel.
    /// </summary>
    public static void Build()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        settings.sun = sun.AddComponent<Light>();
        settings.fog = true;
        settings.fogStartDistance = 120f;
        settings.fogEndDistance = 420f;
        settings.ambientColor = new Color(0.36f, 0.39f, 0.45f);

        var grass = new Material("grass") { mainTexture = TextureFactory.Grass(), mainTextureScale = new Vector2(60, 60) };
        // The collider is 1 thick and centred 0.5 below the plane, so its top face lies at y = 0,
        // level with the visible grass.
        Solid("Ground", MeshBuilder.Plane(400, 400), grass, Vector3.Zero, collider: new Vector3(400, 1, 400), colliderCentre: new Vector3(0, -0.5f, 0));

        var road = new Material("road") { mainTexture = TextureFactory.RoadMarkings(), mainTextureScale = new Vector2(1, 40) };
        // Raised 0.02 above the grass so the two flat surfaces don't flicker through each other.
        // It has no collider, so the car on the road is still carried by the ground's box.
        Solid("Road", MeshBuilder.Plane(9, 400), road, new Vector3(0, 0.02f, 0), collider: null, colliderCentre: default);

        var crate = new Material("crate") { color = Color.FromHex("#C88A3A") };
        var crateMesh = MeshBuilder.BevelledBox(Vector3.One, 0.06f);
        for (int i = 0; i < 6; i++)
        {
            // Six unit crates in a row at z = 18, with x running from -7.5 to 7.5 in steps of 3,
            // which leaves gaps of 2. A centre height of 0.5, half a crate, sets them on the
            // ground.
            var box = Solid("Crate " + (i + 1), crateMesh, crate, new Vector3(-7.5f + i * 3f, 0.5f, 18f), collider: Vector3.One, colliderCentre: default);
            box.AddComponent<Rigidbody>().mass = 40f;
        }
        // A crate held up as if a machine had picked it: the highlight outline, and a cable to a post.
        var held = new Material("held crate") { color = Color.FromHex("#C88A3A") };
        // The outline is set on the material, so this crate needs one of its own; on the shared
        // crate material it would outline the whole row.
        held.SetFloat(Material.OutlineProperty, 3f);
        // With neither a rigidbody nor a collider, it hangs at its height and the car passes
        // through it.
        Solid("Held crate", crateMesh, held, new Vector3(-5f, 2.5f, 10f), collider: null, colliderCentre: default);
        // The post is 5 tall and centred at 2.5, so it stands on the ground and its top is at y =
        // 5, where the cable starts.
        var post = Solid("Post", MeshBuilder.Cylinder(0.12f, 5f), PostMaterial(), new Vector3(-7f, 2.5f, 10f), collider: new Vector3(0.24f, 5f, 0.24f), colliderCentre: default);
        var cable = post.AddComponent<LineRenderer>();
        cable.startWidth = 0.06f;
        cable.endWidth = 0.06f;
        cable.color = Color.FromHex("#202020");
        // The points run from the post's top to just above the held crate: its centre is at 2.5
        // and its half height is 0.5, so its top is at 3.0 and the cable ends at 3.05. Moving the
        // post or the crate means changing these points too.
        cable.SetPositions([new Vector3(-7f, 5f, 10f), new Vector3(-6f, 4.6f, 10f), new Vector3(-5f, 3.05f, 10f)]);

        var wall = new Material("wall") { color = Color.FromHex("#9AA4AE") };
        Solid("Wall", MeshBuilder.Box(new Vector3(12, 3, 1)), wall, new Vector3(14, 1.5f, 30), collider: new Vector3(12, 3, 1), colliderCentre: default);

        var car = Car(new Vector3(0, 1, 0));
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        camera.AddComponent<SandboxChaseCamera>().target = car.transform;
        camera.transform.position = new Vector3(0, 4, -9);

        var sounds = new GameObject("Sounds").AddComponent<SandboxSounds>();
        sounds.music = sounds.gameObject.AddComponent<AudioSource>();
        // The engine's source sits on the car's own object, so it moves with the car; the music's
        // sits on the sounds object.
        sounds.engineNote = car.gameObject.AddComponent<AudioSource>();
        sounds.vehicle = car;

        Panel(car);
    }

    /// <summary>
    /// The sandbox's panel at the top-left: a title, a button that puts the car back where it
    /// started, and a volume slider with a level bar beside it.
    /// </summary>
    static void Panel(VehicleController car)
    {
        var canvas = new GameObject("Sandbox UI").AddComponent<Canvas>();
        var panel = UiKit.Box("Panel", canvas, 16f, 16f, 320f, 196f).gameObject.AddComponent<Image>();
        panel.color = Color.FromHex("#141A22D0");
        panel.cornerRadius = 12f;

        var title = UiKit.Box("Title", panel, 16f, 10f, 288f, 36f).gameObject.AddComponent<Text>();
        title.text = "Car Carrier sandbox";
        title.font = Font.defaultBold;
        title.fontSize = 24f;
        title.alignment = TextAnchor.MiddleLeft;

        // The pose is copied now, before the car has been driven, and the reset callback keeps
        // these values. Reading the transform inside the callback would only give the car's
        // current place.
        var start = car.transform.position;
        var startRotation = car.transform.rotation;
        var reset = UiKit.Box("Reset", panel, 16f, 54f, 136f, 40f).gameObject;
        var resetImage = reset.AddComponent<Image>();
        resetImage.color = Color.FromHex("#E8791E");
        resetImage.cornerRadius = 8f;
        // The keys drive the car here, so the panel takes the pointer only: WASD and Space never
        // move the focus onto it or press Reset.
        var resetButton = reset.AddComponent<Button>();
        resetButton.navigable = false;
        resetButton.onClick.AddListener(() =>
        {
            // The button can outlive the car, so the car is checked first. The move goes through
            // the rigidbody, which owns the car's pose in the physics simulation.
            if (car.Exists() && car.GetComponent<Rigidbody>() is { } body) body.Teleport(start, startRotation);
        });
        var icon = UiKit.Box("Icon", reset.transform, 10f, 8f, 24f, 24f).gameObject.AddComponent<Image>();
        icon.sprite = SpriteFactory.Icon(UIIcon.Retry, 48);
        // The icon lies over the button, so it lets the pointer through to the button's own image.
        icon.raycastTarget = false;
        var resetLabel = UiKit.Box("Label", reset.transform, 40f, 0f, 88f, 40f).gameObject.AddComponent<Text>();
        resetLabel.text = "Reset";
        resetLabel.font = Font.defaultBold;
        resetLabel.fontSize = 20f;
        resetLabel.alignment = TextAnchor.MiddleLeft;

        var volumeLabel = UiKit.Box("Volume label", panel, 16f, 108f, 96f, 28f).gameObject.AddComponent<Text>();
        volumeLabel.text = "Volume";
        volumeLabel.fontSize = 18f;
        volumeLabel.alignment = TextAnchor.MiddleLeft;
        var track = UiKit.Box("Volume", panel, 112f, 116f, 192f, 12f).gameObject;
        var trackImage = track.AddComponent<Image>();
        trackImage.color = new Color(1f, 1f, 1f, 0.22f);
        trackImage.cornerRadius = 6f;
        var slider = track.AddComponent<Slider>();
        slider.navigable = false;
        var fill = UiKit.Stretched("Fill", track.transform);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = Color.FromHex("#E8791E");
        fillImage.cornerRadius = 6f;
        var handleArea = UiKit.Stretched("Handle area", track.transform);
        var handle = UiKit.Stretched("Handle", handleArea.transform);
        // The handle is stretched over a track 12 high, so 10 of extra height makes 22, matching
        // its width of 22 and keeping the circle round.
        handle.sizeDelta = new Vector2(22f, 10f);
        var handleImage = handle.gameObject.AddComponent<Image>();
        handleImage.sprite = SpriteFactory.Circle(64);
        slider.fillRect = fill;
        slider.handleRect = handle;

        var levelLabel = UiKit.Box("Level label", panel, 16f, 148f, 96f, 28f).gameObject.AddComponent<Text>();
        levelLabel.text = "Level";
        levelLabel.fontSize = 18f;
        levelLabel.alignment = TextAnchor.MiddleLeft;
        var levelBack = UiKit.Box("Level", panel, 112f, 152f, 192f, 20f).gameObject.AddComponent<Image>();
        levelBack.color = new Color(1f, 1f, 1f, 0.12f);
        levelBack.cornerRadius = 4f;
        levelBack.raycastTarget = false;
        var level = UiKit.Stretched("Level bar", levelBack.transform).gameObject.AddComponent<Image>();
        level.color = Color.FromHex("#5BC85B");
        level.cornerRadius = 4f;
        level.type = ImageType.Filled;
        level.fillMethod = FillMethod.Horizontal;
        level.raycastTarget = false;

        // One callback sets both the global listener volume and the level bar, so the bar follows
        // the slider as it is dragged.
        slider.onValueChanged.AddListener(v =>
        {
            AudioListener.volume = v;
            level.fillAmount = v;
        });
        // The slider starts from the volume already in force. Setting it without notifying skips
        // the callback above, so the level bar has to be filled by hand on the next line.
        slider.SetValueWithoutNotify(AudioListener.volume);
        level.fillAmount = slider.value;
    }

    static Material PostMaterial() => new("post") { color = Color.FromHex("#6E7780") };

    /// <summary>
    /// Makes a visible object at a scene position. A null collider leaves it as scenery only and
    /// colliderCentre goes unused; otherwise the box is offset from the object's own position by
    /// colliderCentre, and the default keeps it centred.
    /// </summary>
    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3? collider, Vector3 colliderCentre)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        if (collider is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = colliderCentre;
        }
        return go;
    }

    /// <summary>A small red hatchback on the vehicle blueprint, with a body, glass and wheels to look at.</summary>
    static VehicleController Car(Vector3 position)
    {
        var vehicle = new VehicleBlueprint { name = "Car" }.Build(position);
        var root = vehicle.gameObject;
        // Physics moves in fixed steps; interpolation smooths the drawn pose between them, so the
        // car doesn't judder in the chase view.
        root.GetComponent<Rigidbody>()!.interpolation = RigidbodyInterpolation.Interpolate;
        var paint = new Material("paint") { color = Color.FromHex("#D23A32") };
        var glass = new Material("glass") { color = Color.FromHex("#24303ACC"), transparent = true };
        AddPart(root, "Body", MeshBuilder.BevelledBox(new Vector3(1.8f, 0.6f, 4.1f), 0.12f), paint, new Vector3(0, 0.15f, 0));
        // The cabin's underside is at 0.72 - 0.275 = 0.445 and the body's top at 0.15 + 0.3 =
        // 0.45, so the cabin sinks in slightly and no gap shows.
        AddPart(root, "Cabin", MeshBuilder.BevelledBox(new Vector3(1.6f, 0.55f, 2.2f), 0.15f), glass, new Vector3(0, 0.72f, -0.3f));
        var wheelMesh = MeshBuilder.Wheel(0.34f, 0.26f);
        var tyre = new Material("tyre") { color = Color.white };
        foreach (var wheel in vehicle.GetComponentsInChildren<VehicleWheel>())
        {
            var visual = new GameObject("Wheel visual");
            // The visual hangs from the car's root, not from the wheel, and no position is set
            // here; the wheel receives its transform through the visual field.
            visual.transform.SetParent(root.transform, worldPositionStays: false);
            var renderer = visual.AddComponent<MeshRenderer>();
            renderer.mesh = wheelMesh;
            renderer.sharedMaterial = tyre;
            wheel.visual = visual.transform;
        }
        return vehicle;
    }

    /// <summary>
    /// The position is relative to the car's root, so the part rides along with it. Parts add no
    /// colliders, which leaves the car's collision shape to the blueprint.
    /// </summary>
    static void AddPart(GameObject root, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = new GameObject(name);
        part.transform.SetParent(root.transform, worldPositionStays: false);
        part.transform.localPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }
}
