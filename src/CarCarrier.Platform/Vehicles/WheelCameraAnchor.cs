namespace CarCarrier.Platform;

/// <summary>
/// Marks the child object where the wheel view sits (low by a wheel, looking along the side).
/// The follow camera puts itself at this object's position and rotation.
/// </summary>
public sealed class WheelCameraAnchor : Behaviour
{
}
