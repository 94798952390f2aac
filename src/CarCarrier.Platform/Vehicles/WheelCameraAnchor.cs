namespace CarCarrier.Platform;

/// <summary>
/// Marks the child object where the vehicle's second view of its own (the "wheel view") sits;
/// the vehicle decides where (the game's vehicles put it high behind themselves, looking down
/// over them onto the road ahead). The follow camera puts itself at this object's position and
/// rotation.
/// </summary>
public sealed class WheelCameraAnchor : Behaviour
{
}
