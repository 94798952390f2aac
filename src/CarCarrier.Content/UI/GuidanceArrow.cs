using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's guidance arrow: it points from the driven vehicle to the mission's next target (the
/// next gate, the free deck stop, the destination or the unloading bay), turned as the rendered
/// camera looks, with the distance in metres under it. It hides when there is nothing to drive
/// to, while a dialog or the loading screen lies over the HUD, and close to the target, where the
/// zone's own sign shows the way. The target is looked for a few times a second; between looks
/// the arrow follows it, so a deck stop on a moving truck is still pointed at.
/// </summary>
public sealed class GuidanceArrow : Behaviour
{
    /// <summary>What shows: the arrow and the distance.</summary>
    public GameObject? view;
    public Image? arrow;
    public Text? distanceText;

    /// <summary>The dialogs and screens that cover the HUD when shown.</summary>
    public GameObject?[] covers = [];

    /// <summary>The short instruction panel at the top; while it shows, the arrow stands under it.</summary>
    public GameObject? shortInstruction;
    public Vector2 position;
    public Vector2 positionUnderInstruction;

    /// <summary>Closer than this, in metres, the arrow gives way to the target's own sign.</summary>
    public float hideWithin = 5f;

    /// <summary>Seconds between looks for the target.</summary>
    public float lookEvery = 0.25f;

    /// <summary>Seconds to wait after the target goes before looking again: a route shows its next gate a frame or two after the last one goes.</summary>
    public float settleAfterLoss = 0.1f;

    /// <summary>The target pointed at now; null when there is none.</summary>
    public GameObject? target { get; private set; }

    /// <summary>Where the arrow points, in degrees clockwise as seen from straight up (−180..180): the target's heading from the view's.</summary>
    public float angle { get; private set; }

    /// <summary>The horizontal distance to the target, in metres.</summary>
    public float distance { get; private set; }

    /// <summary>The distance shown, in whole metres; −1 before the first.</summary>
    public int shownMetres { get; private set; } = -1;

    /// <summary>The arrow frame shown (see <see cref="HudSprites.GuidanceArrows"/>).</summary>
    public int shownFrame { get; private set; } = -1;

    public bool shown => view.Exists() && view.activeInHierarchy;

    [NonSerialized] float lookTimer;
    [NonSerialized] GameObject? lookedFor;
    [NonSerialized] Vector3 targetLocalPoint;
    [NonSerialized] bool targetIsGate;
    [NonSerialized] enterCheckpoint? targetGate;
    [NonSerialized] UIRect? place;

    protected override void Start() => place = GetComponent<UIRect>();

    protected override void Update()
    {
        var vehicle = DrivenVehicle.Find();
        lookTimer -= Time.unscaledDeltaTime;
        // A gate may be pointed at before it shows (a route shows its next gate a little after the
        // last is passed); a zone that hides no longer takes the vehicle, nor a gate passed, which
        // stays a moment before it goes.
        if (target is not null && (!target.Exists() || (!target.activeInHierarchy && !targetIsGate) || targetGate is { passed: true }))
        {
            // Gone: look again as soon as what comes next has had time to show, not a quarter
            // second later.
            target = null;
            lookTimer = MathF.Min(lookTimer, settleAfterLoss);
        }
        if (lookTimer <= 0f || !ReferenceEquals(vehicle, lookedFor)) Look(vehicle);

        bool show = vehicle.Exists() && target.Exists() && !Covered() && Point(vehicle.transform);
        if (view.Exists() && view.activeSelf != show) view.SetActive(show);
        if (show) Stand();
    }

    void Look(GameObject? vehicle)
    {
        lookTimer = lookEvery;
        lookedFor = vehicle;
        var found = vehicle.Exists() ? MissionTarget.Find(vehicle, gateToCome: true) : null;
        target = found?.target;
        targetIsGate = found is { stopInside: false };
        targetGate = targetIsGate ? target!.GetComponent<enterCheckpoint>() : null;
        // Zones are pointed at by their middle, which need not be their origin; keep it on the zone as it moves.
        if (found is { } goal) targetLocalPoint = goal.target.transform.InverseTransformPoint(goal.position);
    }

    bool Covered()
    {
        foreach (var cover in covers)
            if (cover.Exists() && cover.activeInHierarchy) return true;
        return false;
    }

    // Turns the arrow and writes the distance; false when the target is too close to point at.
    bool Point(Transform vehicle)
    {
        var to = target!.transform.TransformPoint(targetLocalPoint) - vehicle.position;
        to.Y = 0f;
        distance = to.Length();
        if (!(distance >= hideWithin)) return false;

        var ahead = ViewHeading(vehicle);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        angle = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, ahead)) * Rotation.Rad2Deg;

        int frame = HudSprites.ArrowFrame(angle);
        if (frame != shownFrame && arrow.Exists())
        {
            shownFrame = frame;
            arrow.sprite = HudSprites.GuidanceArrows()[frame];
        }
        int metres = (int)MathF.Round(distance);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            if (distanceText.Exists()) distanceText.text = HudNumbers.Metres(metres);
        }
        return true;
    }

    /// <summary>
    /// The way "up the screen" runs on the ground: the rendered camera's forward, or its up when it
    /// looks straight down (the top view); the vehicle's own forward with no camera.
    /// </summary>
    static Vector3 ViewHeading(Transform vehicle)
    {
        var camera = Camera.main;
        if (camera.Exists())
        {
            var view = camera.transform;
            var forward = new Vector3(view.forward.X, 0f, view.forward.Z);
            if (forward.LengthSquared() > 0.01f) return Vector3.Normalize(forward);
            var up = new Vector3(view.up.X, 0f, view.up.Z);
            if (up.LengthSquared() > 0.01f) return Vector3.Normalize(up);
        }
        var own = new Vector3(vehicle.forward.X, 0f, vehicle.forward.Z);
        return own.LengthSquared() > 1e-6f ? Vector3.Normalize(own) : Vector3.UnitZ;
    }

    // Under the timer, or under the short instruction while it shows, so neither covers the other.
    void Stand()
    {
        if (!place.Exists()) return;
        var wanted = shortInstruction.Exists() && shortInstruction.activeInHierarchy ? positionUnderInstruction : position;
        if (place.anchoredPosition != wanted) place.anchoredPosition = wanted;
    }
}
