using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The lift-and-place forklift: once its body touches a "Forkliftable" marker the arms rise by
/// themselves and the fork detector may lift the load; at the "DropDown" volume the fork
/// buttons and a hint show, and lowering the arms puts the load down. Not a machine of the
/// pick-and-drop framework.
/// </summary>
public sealed class ForkliftOperation : Behaviour
{
    /// <summary>The arms are within this share of their travel from the bottom: the detector may lift, a lowered load is put down.</summary>
    public const float bottomShare = 0.15f;
    /// <summary>The arms' local y at or below which, after the "DropDown" volume, the drop zones may take the load.</summary>
    public const float downHeight = 0.2f;

    /// <summary>The forklift operation that started last.</summary>
    public static ForkliftOperation? instance
    {
        get => RunState.current.forkliftOperation;
        set => RunState.current.forkliftOperation = value;
    }

    /// <summary>The lifting part, moved along its local y.</summary>
    public GameObject? ForkliftArms;
    public ForkLiftDetector? detector;
    public float upperLimit;
    public float lowerLimit;
    public MovementOfForklift movementOfForklift;
    /// <summary>Arm travel per second.</summary>
    public float speedOfMovement;
    public EventList onPickup = new();
    public EventList onDropDown = new();
    /// <summary>The fork buttons: hidden at start, shown at the "DropDown" volume.</summary>
    public GameObject? forkliftCanvas;
    /// <summary>The hint shown at the "DropDown" volume.</summary>
    public GameObject? lowerHandAnim;
    /// <summary>While true the "DropDown" volume is ignored.</summary>
    public bool liftUp;
    /// <summary>Set once the arms came down after the "DropDown" volume; the drop zones wait for it.</summary>
    public bool yPosition;
    /// <summary>The arms' height, 0 at <see cref="lowerLimit"/> and 1 at <see cref="upperLimit"/>.</summary>
    public float normalPos;

    bool downLiftCheck;
    bool working;

    /// <summary>The forklift has touched a "Forkliftable" marker; from then on the fork commands act.</summary>
    public bool isWorking => working;

    /// <summary>Waiting for the arms to come down after the "DropDown" volume.</summary>
    public bool isWaitingForTheArmsDown => downLiftCheck;

    public void MoveUp() => movementOfForklift = MovementOfForklift.moveUp;

    public void MoveDown() => movementOfForklift = MovementOfForklift.moveDown;

    public void Stay() => movementOfForklift = MovementOfForklift.stay;

    protected override void Start()
    {
        instance = this;
        if (forkliftCanvas.Exists()) forkliftCanvas.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!collision.gameObject.CompareTag(ForkliftTags.Forkliftable)) return;
        working = true;
        movementOfForklift = MovementOfForklift.moveUp;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(ForkliftTags.DropDown) || liftUp || downLiftCheck) return;
        if (lowerHandAnim.Exists()) lowerHandAnim.SetActive(true);
        if (forkliftCanvas.Exists()) forkliftCanvas.SetActive(true);
        downLiftCheck = true;
    }

    protected override void Update()
    {
        if (!ForkliftArms.Exists()) return;
        var arms = ForkliftArms.transform;
        var p = arms.localPosition;
        if (downLiftCheck && p.Y <= downHeight)
        {
            downLiftCheck = false;
            yPosition = true;
        }
        float y = p.Y;
        normalPos = (y - lowerLimit) / (upperLimit - lowerLimit);
        if (working)
        {
            float most = speedOfMovement * Time.deltaTime;
            switch (movementOfForklift)
            {
                case MovementOfForklift.moveUp:
                    if (normalPos <= bottomShare && detector.Exists()) detector.canLift = true;
                    y = Towards(y, upperLimit, most);
                    break;
                case MovementOfForklift.moveDown:
                    if (detector.Exists())
                    {
                        detector.canLift = false;
                        if (normalPos <= bottomShare) detector.DropDown();
                    }
                    y = Towards(y, lowerLimit, most);
                    break;
                case MovementOfForklift.stay:
                    if (detector.Exists()) detector.canLift = false;
                    break;
            }
        }
        arms.localPosition = p with { Y = y };
    }

    static float Towards(float from, float to, float most) =>
        MathF.Abs(to - from) <= most ? to : from + MathF.CopySign(most, to - from);
}
