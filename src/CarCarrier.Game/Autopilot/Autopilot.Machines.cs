using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The machines: a crane at work is played as a player's mouse plays it, one control-canvas button
// held at a time (pressed on its middle, let go), towards where the target arrow points: the load
// to pick up, then the place it goes. It reads where the machine's parts are, as a player sees
// them, and never moves a part or a load itself.
public sealed partial class Autopilot
{
    /// <summary>The mobile crane's working angle for its first arm, in degrees: high enough to carry a load clear of the quay.</summary>
    public float craneArmAngle = 25f;

    /// <summary>How far over what lies below a carried load (or the bare hook) is kept while it swings, in metres.</summary>
    public float craneClearance = 1.6f;

    /// <summary>Lined up within these before the hook goes down (degrees, metres), and while it goes down.</summary>
    const float turnTolerance = 1.2f, reachTolerance = 0.3f, turnKept = 3f, reachKept = 0.8f;

    /// <summary>The hook is let settle until it swings less than this far from under the rope's top, in metres.</summary>
    const float swingTolerance = 0.5f;

    [NonSerialized] int heldMachineValue = -1;
    [NonSerialized] bool lowering;
    [NonSerialized] MobileCraneController? mobileCrane;
    /// <summary>The loads of the crane truck's level, looked up with the crane.</summary>
    [NonSerialized] CS_Pickable[] craneLoads = [];
    [NonSerialized] StaticCraneController? staticCrane;
    [NonSerialized] ForkliftOperation? liftAndPlace;
    [NonSerialized] BullDozerController? bulldozer;
    [NonSerialized] ExcavatorController? excavator;
    /// <summary>Seconds the pointer stays off the buttons after a click, so the next press is a press of its own.</summary>
    [NonSerialized] float pointerRest;
    [NonSerialized] float machineLook;

    /// <summary>The button that starts a machine (the tower crane, the forklift), as its level names it.</summary>
    public string startTheMachineButton = "Start the machine button";

    /// <summary>The value of the machine button held now, or −1.</summary>
    public int heldMachineButton => heldMachineValue;

    /// <summary>Plays the machine at work, if there is one, and the vehicle with it; false leaves the driving to the rest.</summary>
    bool OperateMachine()
    {
        pointerRest -= Time.unscaledDeltaTime;
        // The machines are looked for twice a second, not every frame, while there are none.
        machineLook -= Time.unscaledDeltaTime;
        if (machineLook <= 0f)
        {
            machineLook = 0.5f;
            if (!mobileCrane.Exists())
            {
                mobileCrane = FindObjectOfType<MobileCraneController>();
                craneLoads = mobileCrane.Exists() ? FindObjectsOfType<CS_Pickable>() : [];
            }
            if (!staticCrane.Exists()) staticCrane = FindObjectOfType<StaticCraneController>();
            if (!forklift.Exists()) forklift = FindObjectOfType<ForkliftController>();
            if (!bulldozer.Exists()) bulldozer = FindObjectOfType<BullDozerController>();
            if (!excavator.Exists()) excavator = FindObjectOfType<ExcavatorController>();
            if (!liftAndPlace.Exists()) liftAndPlace = FindObjectOfType<ForkliftOperation>();
        }
        if (mobileCrane.Exists() && mobileCrane.isInitiated && Working(mobileCrane))
        {
            Release();
            OperateMobileCrane(mobileCrane);
            return true;
        }
        if (staticCrane.Exists())
        {
            Release();
            if (staticCrane.isInitiated && Working(staticCrane)) OperateStaticCrane(staticCrane);
            else StartTheMachine();
            return true;
        }
        CS_Controller? driven = forklift.Exists() ? forklift : bulldozer.Exists() ? bulldozer : null;
        if (driven is not null)
        {
            if (!driven.isInitiated || !Working(driven))
            {
                Release();
                StartTheMachine();
            }
            else if (driven is ForkliftController f) OperateForklift(f);
            else if (driven is BullDozerController b) OperateBulldozer(b);
            return true;
        }
        if (excavator.Exists())
        {
            Release();
            if (excavator.isInitiated && Working(excavator)) OperateExcavator(excavator);
            else StartTheMachine();
            return true;
        }
        if (liftAndPlace.Exists() && GameControllerNEW.instance is { } level && level.Exists() && level.currentState == GameState.isGamePlay)
        {
            OperateLiftAndPlace(liftAndPlace);
            return true;
        }
        LetGoOfTheMachine();
        return false;
    }

    static bool Working(CS_Controller machine) => machine.controllerCanvas.Exists() && machine.controllerCanvas.enabled;

    /// <summary>The machine's start button, looked up once per scene.</summary>
    [NonSerialized] Button? startButton;

    /// <summary>Clicks the button that starts the machine while it shows, once the level is in play.</summary>
    void StartTheMachine()
    {
        LetGoOfTheMachine();
        if (hands is null || GameControllerNEW.instance is not { } level || !level.Exists() || level.currentState != GameState.isGamePlay || level.levelFinished) return;
        if (!startButton.Exists())
        {
            startButton = null;
            foreach (var button in FindObjectsOfType<Button>(includeInactive: true))
                if (button.name == startTheMachineButton) startButton = button;
        }
        if (!startButton.Exists() || !startButton.isActiveAndEnabled || startButton.GetComponent<UIRect>() is not { } rect) return;
        hands.SetPointerPosition(rect.screenRect.center);
        hands.TapMouseButton(0);
        pointerRest = 0.2f;
    }

    void OperateStaticCrane(StaticCraneController crane)
    {
        if (!crane.rotationBody.Exists() || !crane.slidingBody.Exists() || !crane.rope.Exists() || !crane.hook.Exists())
        {
            LetGoOfTheMachine();
            return;
        }
        var top = crane.rotationBody.transform;
        // The top turns about its own z, which stands upright; the rope hangs from the trolley.
        SwingOverAndLower(crane, towerButtons, top.position, crane.slidingBody.transform.position, top.forward, crane.hook.transform, null,
            crane.rope.transform.localScale.Y > crane.ropeUpLimit);
    }

    void OperateMobileCrane(MobileCraneController crane)
    {
        if (!crane.feet1.Exists() || !crane.arm1.Exists() || !crane.body.Exists() || !crane.hook.Exists() || crane.rope is not { } rope || !rope.whatTheRopeIsConnectedTo.Exists())
        {
            LetGoOfTheMachine();
            return;
        }
        float feet = crane.feet1.transform.localPosition.Y;
        // Every load set down, the feet last: held up past where they free the driving, let go there.
        if (ArrowTarget(crane) is null && AllSetDown(craneLoads, crane.hook.transform))
        {
            if (feet < MobileCraneController.feetFreeAbove + 0.05f) HoldMachineButton(crane, 8);
            else LetGoOfTheMachine();
            return;
        }
        // Feet first: held down to their limit, let go there, which locks the driving.
        if (feet > MobileCraneController.feetLockedBelow - 0.05f)
        {
            bool still = DrivenVehicle.Controller() is not { } truck || truck.speed < 1f;
            if (still && feet > crane.feetDownLimit + 0.02f) HoldMachineButton(crane, 7);
            else LetGoOfTheMachine();
            return;
        }
        // Nothing to go for until the arrow names it (the feet's event starts it).
        if (ArrowTarget(crane) is null)
        {
            LetGoOfTheMachine();
            return;
        }
        float arm = crane.arm1.transform.localEulerAngles.Z;
        if (MathF.Abs(arm - craneArmAngle) > 1.5f)
        {
            HoldMachineButton(crane, arm < craneArmAngle ? 3 : 4);
            return;
        }
        SwingOverAndLower(crane, mobileButtons, crane.body.transform.position, rope.whatTheRopeIsConnectedTo.transform.position, crane.body.transform.up,
            crane.hook.transform, crane.hook.GetComponent<Rigidbody>(), rope.ropeLength > rope.shortestRope + 0.05f);
    }

    /// <summary>Whether every load has been picked up and none hangs from <paramref name="hook"/> any more.</summary>
    static bool AllSetDown(CS_Pickable[] loads, Transform hook)
    {
        if (loads.Length == 0) return false;
        foreach (var load in loads)
            if (load.Exists() && (!load.oneTimePickup || load.transform.IsChildOf(hook))) return false;
        return true;
    }

    /// <summary>
    /// The excavator, standing where it is: the boom raised to its limit before the body turns (so
    /// the bucket sweeps over the other loads), the body turned until the bucket points at the
    /// arrow's target, then the boom lowered onto a load until the bucket takes it, or, carrying
    /// one, held up while the load swings into its place over the dumper's bed.
    /// </summary>
    void OperateExcavator(ExcavatorController machine)
    {
        if (!machine.excavatorBody.Exists() || !machine.excavatorArm.Exists() || !machine.excavatorBucket.Exists() || ArrowTarget(machine) is not { } target)
        {
            LetGoOfTheMachine();
            return;
        }
        var body = machine.excavatorBody.transform;
        var bucket = machine.excavatorBucket.transform;
        var toBucket = Flat(bucket.position - body.position);
        var toTarget = Flat(target.transform.position - body.position);
        float turn = Rotation.Angle(toBucket, toTarget);
        bool raised = machine.excavatorArm.transform.localRotation.X <= machine.armDownLimit;
        bool carrying = bucket.GetComponentInChildren<CS_Pickable>() is { } load && load.Exists();
        if (turn > (lowering ? turnKept : turnTolerance))
        {
            lowering = false;
            if (!raised) HoldMachineButton(machine, 4);
            else HoldMachineButton(machine, TurnsTowards(body.up, toBucket, toTarget) ? 2 : 1);
            return;
        }
        // Over it: a load is lowered onto; a place is met with the boom up (its volume stands over the bed).
        lowering = !carrying;
        if (carrying) LetGoOfTheMachine();
        else HoldMachineButton(machine, 3);
    }

    /// <summary>The buttons a crane is worked with: its turn either way, its reach out and in, its hook up and down.</summary>
    readonly record struct CraneButtons(int turnPositive, int turnNegative, int reachOut, int reachIn, int hookUp, int hookDown);

    static readonly CraneButtons mobileButtons = new(2, 1, 5, 6, 10, 9);
    static readonly CraneButtons towerButtons = new(0, 1, 2, 3, 4, 5);

    /// <summary>What the target arrow names while it is drawn: the load, then its place; else null.</summary>
    static GameObject? ArrowTarget(CS_Controller machine) =>
        machine.rendererArrow is { } arrow && arrow.Exists() && arrow.isToDraw && arrow.objectToPick.Exists() ? arrow.objectToPick : null;

    /// <summary>
    /// Towards the arrow's target, one button at a time: the hook (or what hangs from it) up clear
    /// of the target's top, the crane turned about <paramref name="turnAxis"/> at <paramref name="pivot"/>
    /// until <paramref name="ropeTop"/> points at it, its reach out or in to it; over it, the hook let
    /// settle (<paramref name="hookBody"/> swings) and lowered until the pickup or the drop moves the arrow on.
    /// </summary>
    void SwingOverAndLower(CS_Controller machine, CraneButtons buttons, Vector3 pivot, Vector3 ropeTop, Vector3 turnAxis, Transform hook, Rigidbody? hookBody, bool ropeCanShorten)
    {
        if (ArrowTarget(machine) is not { } target)
        {
            LetGoOfTheMachine();
            return;
        }
        var toTip = Flat(ropeTop - pivot);
        var toTarget = Flat(target.transform.position - pivot);
        float turn = Rotation.Angle(toTip, toTarget);
        float reach = toTip.Length() - toTarget.Length();
        bool linedUp = turn < (lowering ? turnKept : turnTolerance) && MathF.Abs(reach) < (lowering ? reachKept : reachTolerance);
        if (!linedUp)
        {
            lowering = false;
            if (LowestUnder(hook) < TopOf(target) + craneClearance && ropeCanShorten) HoldMachineButton(machine, buttons.hookUp);
            else if (turn > turnTolerance) HoldMachineButton(machine, TurnsTowards(turnAxis, toTip, toTarget) ? buttons.turnPositive : buttons.turnNegative);
            else HoldMachineButton(machine, reach < 0f ? buttons.reachOut : buttons.reachIn);
            return;
        }
        var swing = Flat(hook.position - ropeTop).Length();
        float sway = hookBody.Exists() ? Flat(hookBody.velocity).Length() : 0f;
        if (!lowering && (swing > swingTolerance || sway > swingTolerance))
        {
            LetGoOfTheMachine();
            return;
        }
        lowering = true;
        HoldMachineButton(machine, buttons.hookDown);
    }

    /// <summary>Whether turning the positive way about <paramref name="axis"/> brings <paramref name="from"/> towards <paramref name="to"/>.</summary>
    static bool TurnsTowards(Vector3 axis, Vector3 from, Vector3 to)
    {
        var turned = Vector3.Transform(from, Rotation.AngleAxis(0.2f, axis));
        return Rotation.Angle(Flat(turned), to) < Rotation.Angle(from, to);
    }

    /// <summary>The lowest point of the hook's volume and of what hangs from it (looked through child by child, allocating nothing).</summary>
    static float LowestUnder(Transform hook)
    {
        float lowest = hook.position.Y;
        if (hook.GetComponent<Collider>() is { } volume && volume.Exists() && volume.enabled) lowest = MathF.Min(lowest, volume.bounds.min.Y);
        for (int i = 0; i < hook.childCount; i++) lowest = MathF.Min(lowest, LowestUnder(hook.GetChild(i)));
        return lowest;
    }

    /// <summary>The top of <paramref name="target"/>'s volume: a load's lift point, a place's height over the deck.</summary>
    static float TopOf(GameObject target) =>
        target.GetComponent<Collider>() is { } volume && volume.Exists() ? volume.bounds.max.Y : target.transform.position.Y;

    void HoldMachineButton(CS_Controller machine, int value) => HoldMachineButton(machine.controllerCanvas, value);

    /// <summary>Holds the button of <paramref name="value"/> on <paramref name="controls"/> with the pointer; a different one held is let go first, for a frame.</summary>
    void HoldMachineButton(Canvas? controls, int value)
    {
        if (hands is null || heldMachineValue == value || pointerRest > 0f) return;
        if (heldMachineValue != -1)
        {
            LetGoOfTheMachine();
            return;
        }
        if (ButtonOf(controls, value) is not { } button || button.GetComponent<UIRect>() is not { } rect) return;
        hands.SetPointerPosition(rect.screenRect.center);
        hands.HoldMouseButton(0);
        heldMachineValue = value;
    }

    /// <summary>The buttons of the canvas last played, by value, looked up once per canvas.</summary>
    [NonSerialized] readonly Button?[] machineButtons = new Button?[16];
    [NonSerialized] Canvas? machineButtonsOf;

    Button? ButtonOf(Canvas? controls, int value)
    {
        if (!controls.Exists() || (uint)value >= (uint)machineButtons.Length) return null;
        if (!ReferenceEquals(machineButtonsOf, controls))
        {
            machineButtonsOf = controls;
            Array.Clear(machineButtons);
            foreach (var button in controls.GetComponentsInChildren<Button>(includeInactive: true))
                for (int v = 0; v < machineButtons.Length; v++)
                    if (button.name == MachineButtons.Name(v)) machineButtons[v] = button;
        }
        return machineButtons[value] is { } found && found.Exists() && found.isActiveAndEnabled ? found : null;
    }

    void LetGoOfTheMachine()
    {
        if (heldMachineValue == -1 || hands is null) return;
        hands.ReleaseMouseButton(0);
        heldMachineValue = -1;
    }
}
