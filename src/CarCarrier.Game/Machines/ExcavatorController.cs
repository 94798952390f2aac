using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The excavator: its body turns and its arm, forearm and bucket (the claw, "excavatorBucket")
/// pivot on eight press-and-hold buttons, one step per physics step while short of the limit, the
/// limits compared with the x of the part's local rotation quaternion; its tracks' texture scrolls
/// the way it last drove while it moves faster than 2. The part a held button moves glows (the
/// rules leave it to the game whether it does: it helps the player see what the button works).
/// </summary>
public sealed class ExcavatorController : ClawMachine
{
    /// <summary>The excavator's own vehicle controller: its speed and travel direction are read.</summary>
    public VehicleController? vehicleController;
    public GameObject? excavatorBody;
    public GameObject? excavatorArm;
    public GameObject? excavatorForeArm;
    /// <summary>The bucket, the claw.</summary>
    public GameObject? excavatorBucket;
    /// <summary>Turn and pivot rates, degrees per second.</summary>
    public float excavatorBodyTorqueValue = 20f;
    public float excavatorArmTorqueValue = 10f;
    public float excavatorForeArmTorqueValue = 15f;
    public float excavatorBucketTorqueValue = 20f;
    public float armUpLimit = 0.125f;
    public float armDownLimit = -0.235f;
    public float foreArmCloseLimit = 0.27f;
    public float foreArmFarLimit = -0.716f;
    public float bucketUpLimit = 0.822f;
    public float bucketDownLimit = -0.269f;
    /// <summary>The track meshes whose texture scrolls.</summary>
    public List<GameObject?> excavatorTrack = [];
    /// <summary>The highlight material, its texture taken from the part it lights.</summary>
    public Material? toBeChangeWith;
    /// <summary>The highlight material's "_Outline" set at start.</summary>
    public float highlightOutline = 0.006f;
    /// <summary>Whether a held button lights its part.</summary>
    public bool highlightsHeldPart = true;
    /// <summary>A button is held.</summary>
    public bool playerNeedsRotation;
    /// <summary>Turn the bucket up, or down, by itself every step (nothing in the game sets these).</summary>
    public bool startCupRotationUp;
    public bool startCupRotationDown;

    /// <summary>How far the tracks' texture scrolls each physics step while the excavator moves.</summary>
    public const float trackScroll = 0.01f;
    /// <summary>The tracks scroll only while the excavator moves faster than this.</summary>
    public const float trackSpeed = 2f;

    bool isForwardMoving;
    int canvasButtonValue;
    readonly HeldPartHighlight highlight = new();

    protected override GameObject? clawPart => excavatorBucket;

    protected override string clawTag => ClawTags.excavatorBucket;

    /// <summary>The last travel direction seen: true forward, false reverse.</summary>
    public bool forwardMoving => isForwardMoving;

    /// <summary>The value whose part glows now, if any.</summary>
    public int? litValue => highlight.litValue;

    protected override void Awake() => VehicleSettings.instance.disableChassisJoint = true;

    protected override void Start()
    {
        HeldPartHighlight.Prepare(toBeChangeWith, highlightOutline);
        playerNeedsRotation = false;
    }

    protected override void FixedUpdate()
    {
        if (!isInitiated) return;
        if (playerNeedsRotation) Step(canvasButtonValue, Time.deltaTime);
        if (startCupRotationUp) Step(5, Time.deltaTime);
        if (startCupRotationDown) Step(6, Time.deltaTime);
        if (vehicleController.Exists()) ScrollTracks(vehicleController.speed, vehicleController.direction);
    }

    void Step(int value, float dt)
    {
        switch (value)
        {
            case 1: if (excavatorBody.Exists()) excavatorBody.transform.Rotate(0f, -(excavatorBodyTorqueValue * dt), 0f); break;
            case 2: if (excavatorBody.Exists()) excavatorBody.transform.Rotate(0f, excavatorBodyTorqueValue * dt, 0f); break;
            case 3: Pivot(excavatorArm, excavatorArmTorqueValue * dt, PivotX(excavatorArm) < armUpLimit); break;
            case 4: Pivot(excavatorArm, -(excavatorArmTorqueValue * dt), PivotX(excavatorArm) > armDownLimit); break;
            case 5: Pivot(excavatorBucket, -(excavatorBucketTorqueValue * dt), PivotX(excavatorBucket) <= bucketUpLimit); break;
            case 6: Pivot(excavatorBucket, excavatorBucketTorqueValue * dt, PivotX(excavatorBucket) >= bucketDownLimit); break;
            case 7: Pivot(excavatorForeArm, excavatorForeArmTorqueValue * dt, PivotX(excavatorForeArm) < foreArmCloseLimit); break;
            case 8: Pivot(excavatorForeArm, -(excavatorForeArmTorqueValue * dt), PivotX(excavatorForeArm) > foreArmFarLimit); break;
        }
    }

    /// <summary>
    /// The tracks' step, given the vehicle's reported <paramref name="speed"/> and travel
    /// <paramref name="direction"/>: faster than 2 they scroll a fixed step the way it last drove.
    /// </summary>
    public void ScrollTracks(float speed, int direction)
    {
        if (speed <= trackSpeed) return;
        if (direction >= 1) isForwardMoving = true;
        else if (direction <= -1) isForwardMoving = false;
        foreach (var track in excavatorTrack)
        {
            if (!track.Exists() || track.GetComponent<Renderer>() is not { } renderer || !renderer.Exists()) continue;
            var material = renderer.material;
            float y = material.mainTextureOffset.Y;
            material.mainTextureOffset = new Vector2(0f, isForwardMoving ? y - trackScroll : y + trackScroll);
        }
    }

    public void startRotating(int value)
    {
        if (startCupRotationUp || startCupRotationDown) return;
        if (highlightsHeldPart) highlight.Pressed(value, RestoreCurrent);
        playerNeedsRotation = true;
        canvasButtonValue = value;
        if (highlightsHeldPart && PartOf(value) is { } part) highlight.Light(toBeChangeWith, RendererOf(part));
    }

    public void stopRotating()
    {
        playerNeedsRotation = false;
        if (highlightsHeldPart) RestoreCurrent();
    }

    void RestoreCurrent()
    {
        if (PartOf(canvasButtonValue) is { } part) highlight.Restore(RendererOf(part));
    }

    /// <summary>The part a value moves: body, arm, bucket, forearm in pairs of values.</summary>
    GameObject? PartOf(int value) => value switch
    {
        1 or 2 => excavatorBody,
        3 or 4 => excavatorArm,
        5 or 6 => excavatorBucket,
        7 or 8 => excavatorForeArm,
        _ => null,
    };

    /// <summary>An excavator part is drawn by its first child.</summary>
    static Renderer? RendererOf(GameObject? part) =>
        part.Exists() && part.transform.childCount > 0 ? part.transform.GetChild(0).GetComponent<Renderer>() : null;
}
