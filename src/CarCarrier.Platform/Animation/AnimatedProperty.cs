namespace CarCarrier.Platform;

/// <summary>The transform channels a clip's curves can drive. Rotation is in Euler degrees (applied Z, X, Y).</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
}
