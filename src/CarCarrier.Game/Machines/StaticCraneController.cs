using System.Collections;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The static crane: its top turns (0, 1), its trolley runs out and in along the jib (2, 3) and
/// its rope winds in and pays out (4, 5), each frame while the button is held. While in use its
/// operating camera takes the view; its hook can take the next load the moment it drops one.
/// </summary>
public sealed class StaticCraneController : CS_Controller
{
    /// <summary>The operating camera's priority while the crane is in use; it goes back to 0 after.</summary>
    public const int operatingPriority = 100;
    /// <summary>The held value after a release: no step.</summary>
    public const int released = 10;

    /// <summary>The turning top; turns about its local z axis.</summary>
    public GameObject? rotationBody;
    /// <summary>The trolley; slides along its local z.</summary>
    public GameObject? slidingBody;
    /// <summary>The rope; its local scale y is its length.</summary>
    public GameObject? rope;
    /// <summary>The claw; its collider carries "craneHook".</summary>
    public GameObject? hook;
    public float rotationSpeed;
    public float slidingSpeed;
    public float ropeMovementSpeed;
    public float slidingBodyFarLimit;
    public float slidingBodyNearLimit;
    public float ropeUpLimit;
    public float ropeDownLimit;
    /// <summary>The crane accepts input; the static crane keeps this flag of its own.</summary>
    public new bool isInitiated;
    public VirtualCamera? toUseCamera;

    bool playerNeedsSomething;
    int pressedValue;
    Coroutine? reset;

    /// <summary>A button is held.</summary>
    public bool isHeld => playerNeedsSomething;

    /// <summary>The value of the held button; <see cref="released"/> after a release.</summary>
    public int heldValue => pressedValue;

    /// <summary>The reset routine is bringing the trolley in and the rope up.</summary>
    public bool isResetting => reset is { isDone: false };

    public void startOperation(int value)
    {
        playerNeedsSomething = true;
        pressedValue = value;
    }

    public void stopOperation()
    {
        pressedValue = released;
        playerNeedsSomething = false;
    }

    protected override void Update()
    {
        if (!isInitiated || !playerNeedsSomething) return;
        float dt = Time.deltaTime;
        switch (pressedValue)
        {
            case 0: if (rotationBody.Exists()) rotationBody.transform.Rotate(0f, 0f, rotationSpeed * dt); break;
            case 1: if (rotationBody.Exists()) rotationBody.transform.Rotate(0f, 0f, -rotationSpeed * dt); break;
            case 2: if (slidingBody.Exists() && slidingBody.transform.localPosition.Z < slidingBodyFarLimit) MoveTrolley(slidingSpeed * dt); break;
            case 3: TrolleyIn(dt); break;
            case 4: RopeUp(dt); break;
            case 5: if (rope.Exists() && rope.transform.localScale.Y < ropeDownLimit) ScaleRope(ropeMovementSpeed * dt); break;
        }
    }

    /// <summary>One step in for the trolley; true when it is already at its near limit.</summary>
    bool TrolleyIn(float dt)
    {
        if (!slidingBody.Exists() || slidingBody.transform.localPosition.Z <= slidingBodyNearLimit) return true;
        MoveTrolley(-slidingSpeed * dt);
        return false;
    }

    /// <summary>One step up for the rope; true when it is already at its upper limit.</summary>
    bool RopeUp(float dt)
    {
        if (!rope.Exists() || rope.transform.localScale.Y <= ropeUpLimit) return true;
        ScaleRope(-ropeMovementSpeed * dt);
        return false;
    }

    void MoveTrolley(float by)
    {
        var p = slidingBody!.transform.localPosition;
        p.Z += by;
        slidingBody.transform.localPosition = p;
    }

    void ScaleRope(float by)
    {
        var s = rope!.transform.localScale;
        s.Y += by;
        rope.transform.localScale = s;
    }

    public override void Inititate()
    {
        base.Inititate();
        isInitiated = true;
        if (toUseCamera.Exists()) toUseCamera.priority = operatingPriority;
        if (toPickup.Exists() && rendererArrow.Exists()) rendererArrow.ChangeTarget(toPickup);
    }

    public override void CompleteTask()
    {
        base.CompleteTask();
        isInitiated = false;
        if (toUseCamera.Exists()) toUseCamera.priority = 0;
    }

    /// <summary>The load stays on the hook's collider as it touched it; it does not snap.</summary>
    public override void ObjectPicked(CS_Pickable cranePickable) => onPickupObject.Invoke();

    public override void ObjectDropped(CS_Pickable cranePickable)
    {
        onDropObject.Invoke();
        if (hook.Exists()) hook.tag = ClawTags.craneHook;
    }

    /// <summary>Brings the trolley in and the rope up over the next frames; the top stays.</summary>
    public void resetCrane() => reset = StartCoroutine(resetCraneLoop());

    /// <summary>The reset routine: each frame a step for the trolley and the rope while short of rest, ending a frame after both are there.</summary>
    public IEnumerator resetCraneLoop()
    {
        bool trolleyDone = false, ropeDone = false;
        while (true)
        {
            float dt = Time.deltaTime;
            trolleyDone |= TrolleyIn(dt);
            ropeDone |= RopeUp(dt);
            yield return null;
            if (trolleyDone && ropeDone)
            {
                yield return null;
                yield break;
            }
        }
    }
}
