using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's steering wheel: a press on it grips the wheel round its middle where it stands on
/// screen, dragging turns it, and the picture turns with the wheel's angle (winding back when let go).
/// </summary>
public sealed class OnScreenWheel : Behaviour
{
    public SteeringWheelControl? wheel;
    public Image? picture;

    /// <summary>The pointer went down on the wheel.</summary>
    public void Grip()
    {
        if (!wheel.Exists()) return;
        wheel!.center = rectCentre;
        wheel.BeginDrag(Input.mousePosition);
    }

    /// <summary>The pointer moved with the wheel held.</summary>
    public void Turn()
    {
        if (wheel.Exists() && wheel!.isDragging) wheel.Drag(Input.mousePosition);
    }

    Vector2 rectCentre => GetComponent<UIRect>() is { } rect ? rect.screenRect.center : Vector2.Zero;

    protected override void Update()
    {
        if (!wheel.Exists() || !picture.Exists()) return;
        // Clockwise on screen, as the wheel's angle is.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheel!.wheelAngle * (MathF.PI / 180f));
        if (picture!.transform.localRotation != turned) picture.transform.localRotation = turned;
    }
}
