using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// What the mobile crane, the excavator, the bulldozer and the forklift share: initiation takes
/// the control flag and aims the arrow at the load; a picked load snaps to the claw part's origin;
/// after a drop the claw gets its tag back a second later (<see cref="FixTag"/>).
/// </summary>
public abstract class ClawMachine : CS_Controller
{
    /// <summary>How long after a drop the claw's tag comes back, in seconds.</summary>
    public const float fixTagDelay = 1f;

    /// <summary>The part that grips, its collider tagged <see cref="clawTag"/>.</summary>
    protected abstract GameObject? clawPart { get; }

    /// <summary>The tag the claw carries in the scene and gets back after a drop.</summary>
    protected abstract string clawTag { get; }

    public override void Inititate()
    {
        base.Inititate();
        isInitiated = true;
        if (toPickup.Exists() && rendererArrow.Exists()) rendererArrow.ChangeTarget(toPickup);
    }

    public override void ObjectPicked(CS_Pickable cranePickable)
    {
        onPickupObject.Invoke();
        if (!clawPart.Exists()) return;
        var load = cranePickable.transform;
        load.SetParent(clawPart.transform, worldPositionStays: true);
        load.localPosition = Vector3.Zero;
        load.localEulerAngles = Vector3.Zero;
    }

    public override void ObjectDropped(CS_Pickable cranePickable)
    {
        onDropObject.Invoke();
        Invoke(FixTag, fixTagDelay);
    }

    /// <summary>The x of <paramref name="part"/>'s local rotation quaternion, which the pivot limits are compared with; NaN (short of no limit) when it is missing.</summary>
    protected static float PivotX(GameObject? part) => part.Exists() ? part.transform.localRotation.X : float.NaN;

    /// <summary>A pivot step: turns <paramref name="part"/> about its own x by <paramref name="degrees"/> when it is <paramref name="shortOfTheLimit"/>; nothing is clamped.</summary>
    protected static void Pivot(GameObject? part, float degrees, bool shortOfTheLimit)
    {
        if (shortOfTheLimit && part.Exists()) part.transform.Rotate(degrees, 0f, 0f);
    }

    /// <summary>Puts the claw's tag back, so it can pick up the next load.</summary>
    public void FixTag()
    {
        if (clawPart.Exists()) clawPart.tag = clawTag;
    }
}
