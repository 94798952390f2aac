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

    /// <summary>The value of the machine button held now, or −1.</summary>
    public int heldMachineButton => heldMachineValue;

    /// <summary>Plays the machine at work, if there is one; false leaves the driving to the rest.</summary>
    bool OperateMachine()
    {
        if (!mobileCrane.Exists()) mobileCrane = FindObjectOfType<MobileCraneController>();
        if (mobileCrane.Exists() && mobileCrane.isInitiated && mobileCrane.controllerCanvas.Exists() && mobileCrane.controllerCanvas.enabled)
        {
            OperateMobileCrane(mobileCrane);
            return true;
        }
        LetGoOfTheMachine();
        return false;
    }

    void OperateMobileCrane(MobileCraneController crane)
    {
        if (!crane.feet1.Exists() || !crane.arm1.Exists() || !crane.body.Exists() || !crane.hook.Exists() || crane.rope is not { } rope || !rope.whatTheRopeIsConnectedTo.Exists())
        {
            LetGoOfTheMachine();
            return;
        }
        // Feet first: held down to their limit, let go there, which locks the driving.
        float feet = crane.feet1.transform.localPosition.Y;
        if (feet > MobileCraneController.feetLockedBelow - 0.05f)
        {
            bool still = DrivenVehicle.Controller() is not { } truck || truck.speed < 1f;
            if (still && feet > crane.feetDownLimit + 0.02f) HoldMachineButton(crane, 7);
            else LetGoOfTheMachine();
            return;
        }
        // The target arrow names what to go for: the load, then its place.
        var arrow = crane.rendererArrow;
        if (!arrow.Exists() || !arrow.isToDraw || !arrow.objectToPick.Exists())
        {
            LetGoOfTheMachine();
            return;
        }
        var target = arrow.objectToPick;
        var hook = crane.hook.transform;
        var top = rope.whatTheRopeIsConnectedTo.transform.position;
        var ring = crane.body.transform.position;

        float arm = crane.arm1.transform.localEulerAngles.Z;
        if (MathF.Abs(arm - craneArmAngle) > 1.5f)
        {
            HoldMachineButton(crane, arm < craneArmAngle ? 3 : 4);
            return;
        }

        var toTip = Flat(top - ring);
        var toTarget = Flat(target.transform.position - ring);
        float turn = Rotation.Angle(toTip, toTarget);
        float reach = toTip.Length() - toTarget.Length();
        bool linedUp = turn < (lowering ? turnKept : turnTolerance) && MathF.Abs(reach) < (lowering ? reachKept : reachTolerance);

        // What hangs from the hook, and how low it reaches; what it must clear and where it goes down to.
        float bottom = LowestUnder(hook);
        float goal = TopOf(target);
        if (!linedUp)
        {
            lowering = false;
            if (bottom < goal + craneClearance && rope.ropeLength > rope.shortestRope + 0.05f) HoldMachineButton(crane, 10);
            else if (turn > turnTolerance) HoldMachineButton(crane, TurnsTowards(crane.body.transform, toTip, toTarget) ? 2 : 1);
            else HoldMachineButton(crane, reach < 0f ? 5 : 6);
            return;
        }
        // Over it: let the hook settle under the rope's top, then lower it until the pickup or the drop moves the arrow on.
        var swing = Flat(hook.position - top).Length();
        var hookBody = crane.hook.GetComponent<Rigidbody>();
        float sway = hookBody.Exists() ? Flat(hookBody.velocity).Length() : 0f;
        if (!lowering && (swing > swingTolerance || sway > swingTolerance))
        {
            LetGoOfTheMachine();
            return;
        }
        lowering = true;
        HoldMachineButton(crane, 9);
    }

    /// <summary>Whether turning the body the positive way about its up axis brings <paramref name="from"/> towards <paramref name="to"/>.</summary>
    static bool TurnsTowards(Transform body, Vector3 from, Vector3 to)
    {
        var turned = Vector3.Transform(from, Rotation.AngleAxis(0.2f, body.up));
        return Rotation.Angle(Flat(turned), to) < Rotation.Angle(from, to);
    }

    /// <summary>The lowest point of the hook's volume and of what hangs from it.</summary>
    static float LowestUnder(Transform hook)
    {
        float lowest = hook.position.Y;
        foreach (var volume in hook.GetComponentsInChildren<Collider>())
            if (volume.Exists() && volume.enabled) lowest = MathF.Min(lowest, volume.bounds.min.Y);
        return lowest;
    }

    /// <summary>The top of <paramref name="target"/>'s volume: a load's lift point, a place's height over the deck.</summary>
    static float TopOf(GameObject target) =>
        target.GetComponent<Collider>() is { } volume && volume.Exists() ? volume.bounds.max.Y : target.transform.position.Y;

    /// <summary>Holds the button of <paramref name="value"/> with the pointer; a different one held is let go first, for a frame.</summary>
    void HoldMachineButton(CS_Controller machine, int value)
    {
        if (hands is null || heldMachineValue == value) return;
        if (heldMachineValue != -1)
        {
            LetGoOfTheMachine();
            return;
        }
        if (!machine.controllerCanvas.Exists()) return;
        string name = MachineButtons.Name(value);
        foreach (var button in machine.controllerCanvas.GetComponentsInChildren<Button>())
        {
            if (button.name != name || button.GetComponent<UIRect>() is not { } rect) continue;
            hands.SetPointerPosition(rect.screenRect.center);
            hands.HoldMouseButton(0);
            heldMachineValue = value;
            return;
        }
    }

    void LetGoOfTheMachine()
    {
        if (heldMachineValue == -1 || hands is null) return;
        hands.ReleaseMouseButton(0);
        heldMachineValue = -1;
    }
}
