namespace CarCarrier.Platform;

/// <summary>Something with a vertical field of view in degrees that a <see cref="PlayableDirector"/> can drive (the camera).</summary>
public interface IFieldOfViewTarget
{
    float fieldOfView { get; set; }
}
