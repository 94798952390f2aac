using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The HUD's minimap: the place's roads round the driven vehicle (<see cref="RoadMap"/>), the
/// vehicle in the middle, the mission's next target and the route on to it through the route's
/// gates still to come. North stays up, or the map turns with the vehicle, as the settings say
/// (<see cref="StoredKeys.minimapHeadingUp"/>); <see cref="toggleKey"/> hides it and shows it
/// again, for every level (<see cref="StoredKeys.minimapHidden"/>). It hides while there is no
/// vehicle and while a dialog lies over the HUD. The target is looked for and the picture painted
/// a few times a second of real time, and only where a window draws the frames.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The default key of the map's action (<see cref="PlayerControls.Map"/>), which the player may rebind.</summary>
    public const KeyCode toggleKey = KeyCode.M;

    /// <summary>How much ground a pixel of the map covers, in metres.</summary>
    public float metresPerPixel = 1.4f;

    /// <summary>The picture's side, in pixels.</summary>
    public int pixels = 160;

    /// <summary>Seconds of real time between paintings, and between looks for the target.</summary>
    public float paintEvery = 1f / 15f, lookEvery = 0.25f;

    public Image? image;
    public GameObject? view;

    /// <summary>The dialogs and screens that cover the HUD when shown.</summary>
    public GameObject?[] covers = [];

    /// <summary>The most route points kept: the vehicle, the target and the gates after it.</summary>
    public const int maxRoute = 16;

    public MinimapPicture? picture { get; private set; }

    /// <summary>How the map lies now (as last worked out).</summary>
    public MinimapProjection projection { get; private set; }

    /// <summary>The target shown; null when there is none.</summary>
    public GameObject? target { get; private set; }

    /// <summary>The route's points now, the vehicle's first.</summary>
    public ReadOnlySpan<Vector3> route => routePoints.AsSpan(0, routeCount);

    public bool shown => view.Exists() && view.activeSelf;

    /// <summary>The place's map in use; null until one is found.</summary>
    public RoadMap? map { get; private set; }

    public static bool hidden => StoredKeys.minimapHidden.Get() == 1;
    public static bool headingUp => StoredKeys.minimapHeadingUp.Get() == 1;

    [NonSerialized] readonly Vector3[] routePoints = new Vector3[maxRoute];
    [NonSerialized] int routeCount;
    [NonSerialized] float paintTimer, lookTimer, mapTimer;
    [NonSerialized] Transform? targetPlace;
    [NonSerialized] Vector3 targetLocalPoint;
    [NonSerialized] readonly List<RoadMap> maps = [];

    protected override void Start()
    {
        // The map's key is one of the player's controls.
        PlayerControls.Apply();
        picture = new MinimapPicture(pixels);
        if (image.Exists()) image!.sprite = new Sprite(picture.texture, "minimap");
    }

    protected override void Update()
    {
        if (Input.GetActionDown(PlayerControls.Map)) StoredKeys.minimapHidden.Set(hidden ? 0 : 1);
        var vehicle = DrivenVehicle.Find();
        bool show = vehicle is not null && !hidden && !Covered();
        if (view.Exists() && view.activeSelf != show) view.SetActive(show);
        // The rest is only for the picture: nothing to work out where no window draws the frames.
        if (!show || !Engine.Current.drawsFrames) return;

        float real = Time.unscaledDeltaTime;
        lookTimer -= real;
        if (lookTimer <= 0f)
        {
            lookTimer = lookEvery;
            Look(vehicle!);
        }
        mapTimer -= real;
        if (mapTimer <= 0f && (map is null || !map.Exists() || !map.gameObject.activeInHierarchy))
        {
            mapTimer = 0.5f;
            map = FindMap();
        }
        paintTimer -= real;
        if (paintTimer > 0f) return;
        paintTimer = paintEvery;
        Paint(vehicle!);
    }

    /// <summary>Works out the map round <paramref name="vehicle"/> and paints it now.</summary>
    public void Paint(GameObject vehicle)
    {
        picture ??= new MinimapPicture(pixels);
        var place = vehicle.transform;
        float heading = MinimapProjection.HeadingOf(place.forward);
        projection = new MinimapProjection(place.position, heading, headingUp, metresPerPixel, picture.size);
        routePoints[0] = place.position;
        routeCount = Math.Max(1, routeCount);
        Vector3? goal = null;
        // A zone is pointed at by its middle, kept on it as it moves (a deck stop on the truck).
        if (target.Exists() && targetPlace.Exists() && routeCount > 1) goal = routePoints[1] = targetPlace!.TransformPoint(targetLocalPoint);
        picture.Paint(projection, map.Exists() ? map.raster : null, route, goal, heading);
    }

    // The next target, and after it the gates of its route still to come.
    void Look(GameObject vehicle)
    {
        var found = MissionTarget.Find(vehicle, gateToCome: true);
        target = found?.target;
        targetPlace = target?.transform;
        routeCount = 1;
        routePoints[0] = vehicle.transform.position;
        if (target is null) return;
        routePoints[routeCount++] = found!.Value.position;
        targetLocalPoint = target.transform.InverseTransformPoint(found.Value.position);
        var gates = target.transform.parent;
        if (gates is null || !gates.gameObject.GetComponent<Checkpoints>().Exists()) return;
        bool after = false;
        for (int i = 0; i < gates.childCount && routeCount < maxRoute; i++)
        {
            var gate = gates.GetChild(i);
            if (after) routePoints[routeCount++] = gate.position;
            else if (ReferenceEquals(gate.gameObject, target)) after = true;
        }
    }

    RoadMap? FindMap()
    {
        FindObjectsOfType(maps);
        foreach (var candidate in maps)
            if (candidate.gameObject.activeInHierarchy) return candidate;
        return null;
    }

    bool Covered()
    {
        foreach (var cover in covers)
            if (cover.Exists() && cover.activeInHierarchy) return true;
        return false;
    }
}
