using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// An on-screen steering wheel the player turns by dragging round its centre. The UI sets
/// <see cref="center"/> where it draws the wheel and calls <see cref="BeginDrag"/>,
/// <see cref="Drag"/> and <see cref="EndDrag"/> with pointer positions in screen pixels (Y
/// downward). The wheel turns with the pointer's angle round the centre, by as many turns as the
/// pointer makes, up to <see cref="maxAngle"/> either way; let go, it winds back to centre at
/// <see cref="returnSpeed"/>.
/// </summary>
public sealed class SteeringWheelControl : OnScreenDrivingControl
{
    /// <summary>Near the hub a tiny move swings the angle wildly, so pointers this close turn nothing.</summary>
    public const float HubRadius = 4f;

    /// <summary>The wheel's lock, in degrees either way; turning it this far steers fully.</summary>
    public float maxAngle = 450f;

    /// <summary>How fast the released wheel winds back, in degrees per second; 0 or less is at once.</summary>
    public float returnSpeed = 720f;

    /// <summary>The wheel's centre on screen, in pixels (Y downward).</summary>
    public Vector2 center;

    [NonSerialized] float angle;
    [NonSerialized] bool dragging;
    [NonSerialized] bool hasGrip;
    [NonSerialized] float gripAngle;
    [NonSerialized] bool reportedStrayDrag;
    [NonSerialized] bool reportedBadPointer;
    [NonSerialized] bool reportedBadLock;
    [NonSerialized] bool reportedBadReturn;

    /// <summary>How far the wheel is turned, in degrees; positive is clockwise on screen, which steers right.</summary>
    public float wheelAngle => angle;

    public bool isDragging => dragging;

    /// <summary>The steering the wheel asks for, -1..1.</summary>
    public float steer
    {
        get
        {
            if (!(maxAngle > 0f) || !float.IsFinite(maxAngle))
            {
                if (!reportedBadLock)
                {
                    reportedBadLock = true;
                    Log.Error($"SteeringWheelControl on \"{name}\": maxAngle {maxAngle} is not a positive number of degrees; the wheel does not steer (reported once).");
                }
                return 0f;
            }
            return Math.Clamp(angle / maxAngle, -1f, 1f);
        }
    }

    /// <summary>The pointer went down on the wheel: from here on its angle round the centre turns the wheel.</summary>
    public void BeginDrag(Vector2 pointer)
    {
        if (!IsUsable(pointer)) return;
        dragging = true;
        hasGrip = false;
        TakeGrip(pointer);
    }

    /// <summary>The pointer moved while on the wheel: the wheel turns by the angle it swept round the centre.</summary>
    public void Drag(Vector2 pointer)
    {
        if (!dragging)
        {
            if (!reportedStrayDrag)
            {
                reportedStrayDrag = true;
                Log.Error($"SteeringWheelControl on \"{name}\": Drag came without BeginDrag; ignored (reported once).");
            }
            return;
        }
        if (!IsUsable(pointer)) return;
        if (!hasGrip)
        {
            TakeGrip(pointer);
            return;
        }
        var offset = pointer - center;
        if (offset.LengthSquared() < HubRadius * HubRadius) return;
        float now = PointerAngle(offset);
        float lockAngle = maxAngle > 0f && float.IsFinite(maxAngle) ? maxAngle : 0f;
        // Against the lock the wheel stops, and turns back as soon as the pointer does.
        angle = Math.Clamp(angle + Mathf.DeltaAngle(gripAngle, now), -lockAngle, lockAngle);
        gripAngle = now;
    }

    /// <summary>The pointer came up: the wheel winds back to centre.</summary>
    public void EndDrag()
    {
        dragging = false;
        hasGrip = false;
    }

    protected override void Update()
    {
        if (dragging && !windowFocused) EndDrag();
        if (dragging || angle == 0f) return;
        float speed = returnSpeed;
        if (float.IsNaN(speed))
        {
            if (!reportedBadReturn)
            {
                reportedBadReturn = true;
                Log.Error($"SteeringWheelControl on \"{name}\": returnSpeed is not a number; the wheel snaps back (reported once).");
            }
            speed = 0f;
        }
        angle = speed > 0f ? Mathf.MoveTowards(angle, 0f, speed * Time.unscaledDeltaTime) : 0f;
    }

    protected override void Release()
    {
        EndDrag();
        angle = 0f;
    }

    internal override void AddTo(ref DriverInputMix mix) => mix.OfferSteer(steer);

    void TakeGrip(Vector2 pointer)
    {
        var offset = pointer - center;
        if (offset.LengthSquared() < HubRadius * HubRadius) return;
        gripAngle = PointerAngle(offset);
        hasGrip = true;
    }

    // Screen Y grows downward, so the angle grows clockwise as seen by the player.
    static float PointerAngle(Vector2 offset) => MathF.Atan2(offset.Y, offset.X) * Mathf.Rad2Deg;

    bool IsUsable(Vector2 pointer)
    {
        if (float.IsFinite(pointer.X) && float.IsFinite(pointer.Y) && float.IsFinite(center.X) && float.IsFinite(center.Y)) return true;
        if (!reportedBadPointer)
        {
            reportedBadPointer = true;
            Log.Error($"SteeringWheelControl on \"{name}\": pointer {pointer} or centre {center} is not on the screen's number line; ignored (reported once).");
        }
        return false;
    }
}
