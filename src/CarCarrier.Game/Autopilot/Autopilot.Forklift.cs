using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The forklifts: driven through the vehicle's inputs to where the target arrow points, lined up
// square to it from a few metres back, the forks held at the target's height on the fork buttons
// on the way in (or, on the lift-and-place forklift, lowered on its down button at the load's
// place); after each pickup or drop it backs straight off before turning for the next.
public sealed partial class Autopilot
{
    /// <summary>How far back from where the forks meet the target the forklift lines up, and how far it backs off after, in metres.</summary>
    public float forkliftLineUp = 5f;
    public float forkliftBackOff = 5f;

    /// <summary>The forklift's speeds: on the way, along the line in, backing off, in km/h.</summary>
    public float forkliftCruise = 10f;
    public float forkliftCreep = 3f;

    /// <summary>The forks are at their height within this, in metres; they ride this far over a shelf.</summary>
    const float forkTolerance = 0.025f, overTheShelf = 0.06f;

    /// <summary>How far the bulldozer's arm is lifted (its rotation's x) while it pushes a load.</summary>
    const float pushingArm = -0.05f;

    [NonSerialized] ForkliftController? forklift;
    [NonSerialized] GameObject? forkTarget;
    [NonSerialized] Vector3? backingOffFrom;
    [NonSerialized] LineRendererArrow? liftArrow;

    void OperateForklift(ForkliftController machine)
    {
        var controller = machine.GetComponent<VehicleController>();
        var forks = machine.forks;
        if (controller is null || !controller.Exists() || !forks.Exists() || forks.transform.parent is not { } foot)
        {
            LetGoOfTheMachine();
            return;
        }
        if (NextForkTarget(machine.transform, controller, ArrowTarget(machine)) is not { } target) return;
        bool carrying = forks.GetComponentInChildren<CS_Pickable>() is { } load && load.Exists();
        // A pallet is met at its own height; a shelf a little over its place, so the pallet clears the board.
        float wanted = target.transform.position.Y - foot.position.Y + (carrying ? overTheShelf : 0f);
        float forksAt = forks.transform.localPosition.Y;
        bool forksReady = MathF.Abs(wanted - forksAt) < forkTolerance * 2f;
        if (wanted - forksAt > forkTolerance) HoldMachineButton(machine.controllerCanvas, 0);
        else if (forksAt - wanted > forkTolerance) HoldMachineButton(machine.controllerCanvas, 1);
        else LetGoOfTheMachine();
        DriveTheForksInto(controller, machine.transform, forks.transform, target, Vector3.Zero, forksReady);
    }

    /// <summary>
    /// The bulldozer, driven the same way: the blade into the target; the arm held down to its
    /// lowest on the way to a load, and lifted a little on its button while it pushes one.
    /// </summary>
    void OperateBulldozer(BullDozerController machine)
    {
        var controller = machine.GetComponent<VehicleController>();
        var cup = machine.bullDozerCup;
        var arm = machine.bullDozerArm;
        if (controller is null || !controller.Exists() || !cup.Exists() || !arm.Exists())
        {
            LetGoOfTheMachine();
            return;
        }
        if (NextForkTarget(machine.transform, controller, ArrowTarget(machine)) is not { } target) return;
        bool carrying = cup.GetComponentInChildren<CS_Pickable>() is { } load && load.Exists();
        float armX = arm.transform.localRotation.X;
        if (carrying && armX > pushingArm) HoldMachineButton(machine.controllerCanvas, 1);
        else if (!carrying && armX < machine.armDownLimit - 0.01f) HoldMachineButton(machine.controllerCanvas, 2);
        else LetGoOfTheMachine();
        DriveTheForksInto(controller, machine.transform, cup.transform, target, Vector3.Zero, forksReady: true);
    }

    /// <summary>
    /// The lift-and-place forklift: its arms rise by themselves once it touches the load's marker;
    /// driven to the marker, then with the load over its place, where the fork buttons show and
    /// the forks are lowered on the down button until the place takes the load.
    /// </summary>
    void OperateLiftAndPlace(ForkliftOperation operation)
    {
        var controller = operation.GetComponent<VehicleController>();
        if (controller is null || !controller.Exists() || !operation.ForkliftArms.Exists() || operation.detector is not { } detector || !detector.Exists())
        {
            LetGoOfTheMachine();
            return;
        }
        if (!liftArrow.Exists()) liftArrow = FindObjectOfType<LineRendererArrow>();
        var arrowTarget = liftArrow.Exists() && liftArrow.isToDraw && liftArrow.objectToPick.Exists() ? liftArrow.objectToPick : null;
        if (NextForkTarget(operation.transform, controller, arrowTarget) is not { } target) return;
        var forks = operation.ForkliftArms.transform;
        // Carrying, it is the load's own place that is brought over the target.
        var carried = detector.isLifting && detector.lifted is { } load && load.Exists() ? Flat(load.transform.position - forks.position) : Vector3.Zero;
        bool rising = operation.movementOfForklift == MovementOfForklift.moveUp && operation.normalPos < 0.99f;
        bool arrived = DriveTheForksInto(controller, operation.transform, forks, target, carried, forksReady: !rising);
        // At its place with the fork buttons showing: the forks down, held until the place takes the load.
        var buttons = operation.forkliftCanvas;
        if (arrived && buttons.Exists() && buttons.activeInHierarchy && detector.isLifting && controller.speed < 0.5f && buttons.GetComponent<Canvas>() is { } canvas) HoldMachineButton(canvas, 1);
        else LetGoOfTheMachine();
    }

    /// <summary>The target the arrow names now; when it has moved on, the forklift first backs straight off what its forks were in.</summary>
    GameObject? NextForkTarget(Transform body, VehicleController controller, GameObject? target)
    {
        if (target != forkTarget)
        {
            if (forkTarget is not null) backingOffFrom = body.position;
            forkTarget = target;
        }
        if (target is null)
        {
            LetGoOfTheMachine();
            Steer(0f, 0f, controller.speed > 0.8f ? 0.6f : 0f);
        }
        return target;
    }

    /// <summary>
    /// Drives the forks (or what they carry, <paramref name="carried"/> ahead of them) square into
    /// <paramref name="target"/> along its forward: onto its line from a few metres back, held short
    /// until <paramref name="forksReady"/>; true once there.
    /// </summary>
    bool DriveTheForksInto(VehicleController controller, Transform body, Transform forks, GameObject target, Vector3 carried, bool forksReady)
    {
        if (backingOffFrom is { } from)
        {
            if (Flat(body.position - from).Length() < forkliftBackOff) Reverse(controller, 0f, forkliftCreep * 2f);
            else backingOffFrom = null;
            return false;
        }

        // Where the forklift stands when the forks' middle is at the target, and the line it comes in on.
        var along = Vector3.Normalize(Flat(target.transform.forward));
        var reach = Flat(forks.position - body.position).Length() + Vector3.Dot(carried, along);
        var stand = Flat(target.transform.position) - along * reach;
        var offset = Flat(body.position) - stand;
        float behind = -Vector3.Dot(offset, along);
        float side = (offset + along * behind).Length();
        float facing = Vector3.Dot(Vector3.Normalize(Flat(body.forward)), along);
        // Square enough for the forks to go in: a pallet is taken wherever the forks touch it, and a
        // shelf's place spans most of its bay.
        bool square = side < 0.6f && facing > 0.95f;

        Vector3 aim;
        float cruise;
        if (square && behind > -0.6f && behind < 3.5f)
        {
            // The last metres in, held short until the forks are at the target's height.
            aim = stand - along * (behind - 2.5f);
            cruise = behind < 0.05f ? 0f : forksReady || behind > 1.6f ? forkliftCreep : 0f;
        }
        else if (behind > 1.8f && side < 4f)
        {
            // Onto the line's way in: a point a little ahead along it, so it turns onto the line and square.
            aim = stand - along * (behind - 2.5f);
            cruise = behind > 7f && side < 0.6f && facing > 0.97f ? forkliftCruise : forkliftCreep * 1.6f;
        }
        else if (facing > 0.3f && behind > -1f && side < 3f)
        {
            // Too close to turn onto the line, or in crooked: straight back and round again.
            backingOffFrom = body.position;
            return false;
        }
        else
        {
            aim = stand - along * (forkliftLineUp + 1f);
            cruise = forkliftCruise;
        }
        var local = body.InverseTransformPoint(new Vector3(aim.X, body.position.Y, aim.Z));
        float angle = MathF.Atan2(local.X, local.Z) * Rotation.Rad2Deg;
        float steer = Math.Clamp(angle / fullSteerDegrees, -1f, 1f);
        float speed = controller.speed;
        if (controller.direction < 0)
        {
            Steer(-steer, 1f, 0f);
            return false;
        }
        float throttle = 0f, brake = 0f;
        if (speed < cruise - 1f) throttle = Math.Clamp((cruise - speed) / 6f, 0.2f, 0.8f);
        else if (speed > cruise + 1.5f) brake = Math.Clamp((speed - cruise) / 8f, 0.15f, 1f);
        // Stopping: the brake while it rolls, let go at rest (held at a standstill it selects reverse).
        if (cruise <= 0f) brake = speed > 0.5f ? 0.6f : 0f;
        Steer(steer, throttle, brake);
        return square && behind < 0.4f;
    }
}
