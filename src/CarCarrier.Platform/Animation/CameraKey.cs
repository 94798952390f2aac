using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Where the camera of a <see cref="PlayableDirector"/> is at one moment: a world position and
/// rotation, and a field of view in degrees (0 leaves the field of view alone at this key).
/// </summary>
public struct CameraKey
{
    public float time;
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;

    public CameraKey(float time, Vector3 position, Quaternion rotation, float fieldOfView = 0f)
    {
        this.time = time;
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>A key looking from <paramref name="position"/> at <paramref name="lookAt"/>, upright.</summary>
    public static CameraKey Looking(float time, Vector3 position, Vector3 lookAt, float fieldOfView = 0f) =>
        new(time, position, Rotation.LookRotation(lookAt - position, Vector3.UnitY), fieldOfView);

    public override readonly string ToString() => $"({time} s: {position}, fov {fieldOfView})";
}
