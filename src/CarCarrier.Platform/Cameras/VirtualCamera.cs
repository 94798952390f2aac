namespace CarCarrier.Platform;

/// <summary>
/// A place to look from: its transform is the view's pose and its lens the view's lens. Of the
/// virtual cameras that are enabled on active objects, the one with the highest
/// <see cref="priority"/> drives every render camera that follows virtual cameras; between equal
/// priorities the one switched on last wins (see <see cref="Camera"/>).
/// </summary>
public sealed class VirtualCamera : Behaviour, IFieldOfViewTarget
{
    public int priority = 10;

    /// <summary>Vertical field of view in degrees, for a view that is not orthographic.</summary>
    public float fieldOfView = 60f;

    public bool orthographic;

    /// <summary>Half the view's height in metres, for an orthographic view.</summary>
    public float orthographicSize = 5f;

    /// <summary>Rises with each switch-on, for breaking priority ties.</summary>
    [NonSerialized] internal long activationOrder;

    // An intro director flying this view eases its field of view through this; the rig passes it on.
    float IFieldOfViewTarget.fieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>Puts this camera in front of the others of the same priority, as if just switched on (a view key cycling equals).</summary>
    public void Prioritize()
    {
        if (awakened && !isDestroyed) gameObject.engine.Shared<VirtualCameraRegistry>().Restamp(this);
    }

    internal override void EngineEnable()
    {
        gameObject.engine.Shared<VirtualCameraRegistry>().Activate(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        gameObject.engine.Shared<VirtualCameraRegistry>().Deactivate(this);
        base.EngineDisable();
    }
}
