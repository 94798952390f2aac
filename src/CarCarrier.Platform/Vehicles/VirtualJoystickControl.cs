using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// An on-screen stick. The UI sets <see cref="center"/> where it draws the stick's base and calls
/// <see cref="BeginDrag"/>, <see cref="Drag"/> and <see cref="EndDrag"/> with pointer positions in
/// screen pixels (Y downward). The knob follows the pointer up to <see cref="radius"/> from the
/// centre; <see cref="x"/> and <see cref="y"/> are its place in -1..1, Y positive up. When
/// <see cref="floating"/> is set the base moves to wherever the drag begins, so the player need
/// not find it. Sideways steers, up is throttle and down is brake.
/// </summary>
public sealed class VirtualJoystickControl : OnScreenDrivingControl
{
    /// <summary>How far the knob travels from the centre, in pixels.</summary>
    public float radius = 80f;

    /// <summary>The stick's base on screen, in pixels (Y downward).</summary>
    public Vector2 center;

    /// <summary>Whether the base jumps to where the drag begins.</summary>
    public bool floating;

    [NonSerialized] Vector2 stick;
    [NonSerialized] bool dragging;
    [NonSerialized] bool reportedStrayDrag;
    [NonSerialized] bool reportedBadPointer;
    [NonSerialized] bool reportedBadRadius;

    /// <summary>Sideways, -1 (left) .. 1 (right).</summary>
    public float x => stick.X;

    /// <summary>Up and down, -1 (down) .. 1 (up).</summary>
    public float y => stick.Y;

    /// <summary>Where to draw the knob, in pixels from the centre (Y downward, as on screen).</summary>
    public Vector2 knobOffset => IsGoodRadius() ? new Vector2(stick.X, -stick.Y) * radius : Vector2.Zero;

    public bool isDragging => dragging;

    public void BeginDrag(Vector2 pointer)
    {
        if (!IsUsable(pointer)) return;
        dragging = true;
        if (floating) center = pointer;
        MoveKnob(pointer);
    }

    public void Drag(Vector2 pointer)
    {
        if (!dragging)
        {
            if (!reportedStrayDrag)
            {
                reportedStrayDrag = true;
                Log.Error($"VirtualJoystickControl on \"{name}\": Drag came without BeginDrag; ignored (reported once).");
            }
            return;
        }
        if (IsUsable(pointer)) MoveKnob(pointer);
    }

    /// <summary>The pointer came up: the knob springs back to the centre.</summary>
    public void EndDrag()
    {
        dragging = false;
        stick = Vector2.Zero;
    }

    protected override void Update()
    {
        if (dragging && !windowFocused) EndDrag();
    }

    protected override void Release() => EndDrag();

    internal override void AddTo(ref DriverInputMix mix)
    {
        mix.OfferSteer(stick.X);
        if (stick.Y > 0f) mix.OfferThrottle(stick.Y);
        else mix.OfferBrake(-stick.Y);
    }

    void MoveKnob(Vector2 pointer)
    {
        if (!IsGoodRadius())
        {
            stick = Vector2.Zero;
            return;
        }
        var offset = (pointer - center) / radius;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        // Screen Y grows downward; pushing the knob up reads positive.
        stick = new Vector2(offset.X, -offset.Y);
    }

    bool IsGoodRadius()
    {
        if (radius > 0f && float.IsFinite(radius)) return true;
        if (!reportedBadRadius)
        {
            reportedBadRadius = true;
            Log.Error($"VirtualJoystickControl on \"{name}\": radius {radius} is not a positive number of pixels; the stick stays centred (reported once).");
        }
        return false;
    }

    bool IsUsable(Vector2 pointer)
    {
        if (float.IsFinite(pointer.X) && float.IsFinite(pointer.Y) && float.IsFinite(center.X) && float.IsFinite(center.Y)) return true;
        if (!reportedBadPointer)
        {
            reportedBadPointer = true;
            Log.Error($"VirtualJoystickControl on \"{name}\": pointer {pointer} or centre {center} is not on the screen's number line; ignored (reported once).");
        }
        return false;
    }
}
