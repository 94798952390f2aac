using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The bulldozer: its arm and its cup (the claw, "bullDozerCup") pivot about their own x on four
/// press-and-hold buttons, one step per physics step while short of the limit, the limits compared
/// with the x of the part's local rotation quaternion; the part a held button moves glows.
/// </summary>
public sealed class BullDozerController : ClawMachine
{
    public GameObject? bullDozerArm;
    /// <summary>The cup, the claw.</summary>
    public GameObject? bullDozerCup;
    /// <summary>Pivot rates, degrees per second.</summary>
    public float bullDozerArmTorqueValue = 10f;
    public float bullDozerCupTorqueValue = 10f;
    public float armUpLimit = -0.5f;
    /// <summary>0 by default.</summary>
    public float armDownLimit;
    public float cupUpLimit = -0.5f;
    public float cupDownLimit = 0.3f;
    /// <summary>The highlight material, its texture taken from the part it lights.</summary>
    public Material? toBeChangeWith;
    /// <summary>The highlight material's "_Outline" set on creation.</summary>
    public float highlightOutline = 0.05f;

    int canvasButtonValue;
    bool playerNeedsRotation;
    readonly HeldPartHighlight highlight = new();

    protected override GameObject? clawPart => bullDozerCup;

    protected override string clawTag => ClawTags.bullDozerCup;

    /// <summary>A button is held.</summary>
    public bool isHeld => playerNeedsRotation;

    /// <summary>The value whose part glows now, if any.</summary>
    public int? litValue => highlight.litValue;

    protected override void Awake() => HeldPartHighlight.Prepare(toBeChangeWith, highlightOutline);

    protected override void Start() => playerNeedsRotation = false;

    protected override void FixedUpdate()
    {
        if (!isInitiated || !playerNeedsRotation) return;
        float dt = Time.deltaTime;
        switch (canvasButtonValue)
        {
            case 1: Pivot(bullDozerArm, -(bullDozerArmTorqueValue * dt), PivotX(bullDozerArm) > armUpLimit); break;
            case 2: Pivot(bullDozerArm, bullDozerArmTorqueValue * dt, PivotX(bullDozerArm) < armDownLimit); break;
            case 3: Pivot(bullDozerCup, bullDozerCupTorqueValue * dt, PivotX(bullDozerCup) < cupDownLimit); break;
            case 4: Pivot(bullDozerCup, -(bullDozerCupTorqueValue * dt), PivotX(bullDozerCup) > cupUpLimit); break;
        }
    }

    public void startRotating(int val)
    {
        highlight.Pressed(val, RestoreCurrent);
        playerNeedsRotation = true;
        canvasButtonValue = val;
        switch (val)
        {
            case 1 or 2: highlight.Light(toBeChangeWith, RendererOf(bullDozerArm)); break;
            case 3 or 4: highlight.Light(toBeChangeWith, RendererOf(bullDozerCup)); break;
        }
    }

    public void stopRotating()
    {
        playerNeedsRotation = false;
        RestoreCurrent();
    }

    void RestoreCurrent()
    {
        switch (canvasButtonValue)
        {
            case 1 or 2: highlight.Restore(RendererOf(bullDozerArm)); break;
            case 3 or 4: highlight.Restore(RendererOf(bullDozerCup)); break;
        }
    }

    static Renderer? RendererOf(GameObject? part) => part.Exists() ? part.GetComponent<Renderer>() : null;
}
