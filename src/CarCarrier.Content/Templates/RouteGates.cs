using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Gates and the routes made of them. A gate is an arch over the road (two orange posts on white
/// feet, an orange beam with a glowing band, glowing strips down the posts and an arrow on the
/// ground pointing the way), 5 m tall so it reads from a chase view 100 m back, with a trigger volume
/// across the road and its <see cref="enterCheckpoint"/>. Child 0 of a gate is its arch, child 1
/// the place where a free-roam switch stands the new vehicle (just past the gate, facing on).
/// </summary>
public static class RouteGates
{
    /// <summary>Depth of a gate's trigger along the road, in metres.</summary>
    public const float triggerDepth = 2f;

    /// <summary>Height of a gate's trigger, enough for the truck with its load.</summary>
    public const float triggerHeight = 4.5f;

    /// <summary>How far past the gate a free-roam switch stands the new vehicle: clear of the trigger, so the switch is not repeated.</summary>
    public const float vehiclePlaceAhead = 5.5f;

    const float postSize = 0.55f;
    const float beamHeight = 0.7f;

    /// <summary>
    /// A gate standing on <paramref name="position"/> (the road's surface), facing along
    /// <paramref name="rotation"/>'s forward (the way the player drives through it).
    /// </summary>
    public static enterCheckpoint Gate(string name, Vector3 position, Quaternion rotation, GateSettings? settings = null, Transform? parent = null)
    {
        settings ??= new GateSettings();
        float width = ValidSize(settings.width, 8f, name, "width");
        float height = ValidSize(settings.height, 5f, name, "height");
        bool switchGate = settings.freeRoamCarNo.HasValue;

        var gate = new GameObject(name);
        if (parent is not null) gate.transform.SetParent(parent, worldPositionStays: false);
        gate.transform.SetPositionAndRotation(position, rotation);
        TriggerVolume.Add(gate, new Vector3(width, triggerHeight, triggerDepth), new Vector3(0f, 0.1f + triggerHeight / 2f, 0f));

        Arch(gate.transform, width, height, switchGate);
        // A little above the road, so whichever vehicle is stood there settles onto its wheels.
        RouteArt.Empty(gate.transform, "Vehicle place", new Vector3(0f, 1f, vehiclePlaceAhead));

        var pass = gate.AddComponent<enterCheckpoint>();
        pass.truckCheckPoints = settings.truckGate;
        pass.lastCheckPoint = settings.reveals;
        pass.OpenTop = settings.openTop;
        pass.OpenBottom = settings.openBottom;
        pass.freeRoamCheckPoint = switchGate;
        pass.freeRoamCarNo = settings.freeRoamCarNo ?? 0;
        pass.loadLastCheckPoint = settings.loadLast;
        pass.unloadFirstCheckPoint = settings.unloadFirst;
        pass.ResetButton = settings.resetControl;
        pass.directionArrows = settings.directionArrows;
        return pass;
    }

    /// <summary>
    /// A route through <paramref name="points"/>, in order: a <see cref="Checkpoints"/> group whose
    /// children are its gates, each facing on towards the next point (the last one the way it was
    /// reached; a single gate faces <paramref name="lastHeading"/>, +Z unless given).
    /// <paramref name="settings"/> gives each gate's flags by index (missing entries: a plain gate).
    /// The gates start hidden: the route shows its first one a second after it is shown itself.
    /// </summary>
    public static Checkpoints Route(string name, IReadOnlyList<Vector3> points, IReadOnlyList<GateSettings?>? settings = null, Quaternion? lastHeading = null)
    {
        var route = new GameObject(name).AddComponent<Checkpoints>();
        if (points is null || points.Count == 0)
        {
            Log.Error($"route \"{name}\": no points, so no gates");
            return route;
        }
        if (settings is not null && settings.Count > points.Count)
            Log.Error($"route \"{name}\": {settings.Count} gate settings for {points.Count} points; the extra ones are left out");
        for (int i = 0; i < points.Count; i++)
        {
            var heading = i + 1 < points.Count ? RouteArt.Heading(points[i], points[i + 1])
                : i > 0 ? RouteArt.Heading(points[i - 1], points[i])
                : lastHeading ?? Quaternion.Identity;
            var gateSettings = settings is not null && i < settings.Count ? settings[i] : null;
            var gate = Gate($"{name} gate {i + 1}", points[i], heading, gateSettings, route.transform);
            gate.gameObject.SetActive(false);
        }
        return route;
    }

    /// <summary>An arch's meshes: the frame, the glowing band and strips, the arrow on the floor.</summary>
    sealed record ArchMeshes(Mesh frame, Mesh glow, Mesh arrow);

    static void Arch(Transform gate, float width, float height, bool switchGate)
    {
        var frameColour = switchGate ? RouteArt.switchFrame : RouteArt.gateFrame;
        var glowColour = switchGate ? RouteArt.switchGlow : RouteArt.gateGlow;
        var arch = new GameObject("Arch");
        arch.transform.SetParent(gate, worldPositionStays: false);
        // Every gate of a size looks the same: its meshes are made once per run.
        var meshes = SharedArt.Once(string.Create(CultureInfo.InvariantCulture, $"gate arch {width:R} x {height:R}{(switchGate ? ", switch" : "")}"),
            () => ArchMeshesOf(width, height, frameColour));
        RouteArt.Part(arch.transform, "Frame", meshes.frame, RouteArt.Paint("gate frame", Color.white), Vector3.Zero);
        RouteArt.Part(arch.transform, "Glow", meshes.glow, RouteArt.Glow("gate glow", glowColour, frameColour), Vector3.Zero);
        RouteArt.Part(arch.transform, "Floor arrow", meshes.arrow, RouteArt.Glow("gate arrow", glowColour, frameColour), new Vector3(0f, 0.06f, 0f));
    }

    static ArchMeshes ArchMeshesOf(float width, float height, Color frameColour)
    {
        float half = width / 2f + postSize / 2f;
        var post = MeshBuilder.BevelledBox(new Vector3(postSize, height, postSize), 0.06f);
        var beam = MeshBuilder.BevelledBox(new Vector3(width + 2f * postSize, beamHeight, postSize + 0.1f), 0.08f);
        var foot = MeshBuilder.BevelledBox(new Vector3(postSize + 0.35f, 0.3f, postSize + 0.35f), 0.05f);
        var frame = MeshBuilder.Merge(
            RouteArt.Piece(post, new Vector3(-half, height / 2f, 0f), frameColour),
            RouteArt.Piece(post, new Vector3(half, height / 2f, 0f), frameColour),
            RouteArt.Piece(foot, new Vector3(-half, 0.15f, 0f), RouteArt.gatePost),
            RouteArt.Piece(foot, new Vector3(half, 0.15f, 0f), RouteArt.gatePost),
            RouteArt.Piece(beam, new Vector3(0f, height + beamHeight / 2f, 0f), frameColour));

        // The band under the beam and the strips down the posts' inner faces glow, so the gate reads from far off.
        var band = MeshBuilder.Box(new Vector3(width, 0.22f, postSize + 0.14f));
        var strip = MeshBuilder.Box(new Vector3(0.1f, height - 0.6f, postSize * 0.6f));
        var glow = MeshBuilder.Merge(
            RouteArt.Piece(band, new Vector3(0f, height - 0.02f, 0f), Color.white),
            RouteArt.Piece(strip, new Vector3(-half + postSize / 2f + 0.04f, height / 2f + 0.2f, 0f), Color.white),
            RouteArt.Piece(strip, new Vector3(half - postSize / 2f - 0.04f, height / 2f + 0.2f, 0f), Color.white));

        return new ArchMeshes(frame, glow, RouteArt.FloorArrow(MathF.Min(4f, width * 0.5f), MathF.Min(2.6f, width * 0.35f)));
    }

    static float ValidSize(float value, float fallback, string gate, string what)
    {
        if (float.IsFinite(value) && value >= 1f && value <= 60f) return value;
        Log.Error($"gate \"{gate}\": a {what} of {value} m does not fit (1 to 60 m); {fallback} m instead");
        return fallback;
    }
}
