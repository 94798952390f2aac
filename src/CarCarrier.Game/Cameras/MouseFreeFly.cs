using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A camera to fly about a scene by hand: the mouse turns it (up and down pitch, across heading,
/// the wheel rolls), the movement axes move it along its own axes, and the left Shift makes both
/// ten times as fast. It counts the real frame time, so it flies in a level frozen for a photo
/// (time scale 0) as it does anywhere else.
/// </summary>
public sealed class MouseFreeFly : Behaviour
{
    /// <summary>How much faster everything goes while the left Shift is held.</summary>
    public const float shiftFactor = 10f;

    public float moveFactor = 5f;
    public float rotFactor = 20f;
    public Vector3 lookAngle;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        float k = Input.GetKey(KeyCode.LeftShift) ? shiftFactor : 1f;
        lookAngle = new Vector3(
            -k * Input.GetAxis(InputSystem.MouseY) * dt * rotFactor,
            k * Input.GetAxis(InputSystem.MouseX) * dt * rotFactor,
            k * Input.GetAxis(InputSystem.MouseScrollWheel) * dt * rotFactor * 100f);
        transform.Rotate(lookAngle, Space.Self);
        transform.Translate(new Vector3(k * Input.GetAxis(InputSystem.Horizontal) * dt * moveFactor, 0f, k * Input.GetAxis(InputSystem.Vertical) * dt * moveFactor), Space.Self);
    }
}
