using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The forklift: driven through the vehicle's inputs to where the target arrow points, lined up
// square to it from a few metres back, the forks held at the target's height on the fork buttons
// on the way in; after each pickup or drop it backs straight off before turning for the next.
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

    [NonSerialized] ForkliftController? forklift;
    [NonSerialized] GameObject? forkTarget;
    [NonSerialized] Vector3? backingOffFrom;

    void OperateForklift(ForkliftController machine)
    {
        var controller = machine.GetComponent<VehicleController>();
        var forks = machine.forks;
        if (controller is null || !controller.Exists() || !forks.Exists() || forks.transform.parent is not { } foot)
        {
            LetGoOfTheMachine();
            return;
        }
        var target = ArrowTarget(machine);
        if (target != forkTarget)
        {
            // A pickup or a drop moved the arrow on: back straight off what the forks were in.
            if (forkTarget is not null) backingOffFrom = machine.transform.position;
            forkTarget = target;
        }
        if (target is null)
        {
            LetGoOfTheMachine();
            Steer(0f, 0f, controller.speed > 0.8f ? 0.6f : 0f);
            return;
        }
        bool carrying = forks.GetComponentInChildren<CS_Pickable>() is { } load && load.Exists();
        // A pallet is met at its own height; a shelf a little over its place, so the pallet clears the board.
        float wanted = target.transform.position.Y - foot.position.Y + (carrying ? overTheShelf : 0f);
        float forksAt = forks.transform.localPosition.Y;
        bool forksReady = MathF.Abs(wanted - forksAt) < forkTolerance * 2f;
        if (wanted - forksAt > forkTolerance) HoldMachineButton(machine, 0);
        else if (forksAt - wanted > forkTolerance) HoldMachineButton(machine, 1);
        else LetGoOfTheMachine();

        var body = machine.transform;
        if (backingOffFrom is { } from)
        {
            if (Flat(body.position - from).Length() < forkliftBackOff) Reverse(controller, 0f, forkliftCreep * 2f);
            else backingOffFrom = null;
            return;
        }

        // Where the forklift stands when the forks' middle is at the target, and the line it comes in on.
        var along = Vector3.Normalize(Flat(target.transform.forward));
        var reach = Flat(forks.transform.position - body.position).Length();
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
            cruise = forksReady || behind > 1.6f ? forkliftCreep : 0f;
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
            return;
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
            return;
        }
        float throttle = 0f, brake = 0f;
        if (speed < cruise - 1f) throttle = Math.Clamp((cruise - speed) / 6f, 0.2f, 0.8f);
        else if (speed > cruise + 1.5f) brake = Math.Clamp((speed - cruise) / 8f, 0.15f, 1f);
        if (cruise <= 0f && speed < 0.8f) brake = 0f;
        Steer(steer, throttle, brake);
    }
}
