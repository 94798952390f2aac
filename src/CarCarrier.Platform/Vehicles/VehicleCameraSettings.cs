namespace CarCarrier.Platform;

/// <summary>
/// How the chase camera follows this vehicle: a long truck wants the camera farther back and
/// higher than a small car. Values that make no sense are reported at start and put back to
/// their defaults.
/// </summary>
public sealed class VehicleCameraSettings : Behaviour
{
    public const float DefaultDistance = 6f;
    public const float DefaultHeight = 2f;
    public const float DefaultHeightDamping = 2f;
    public const float DefaultRotationDamping = 3f;
    public const float DefaultFieldOfView = 60f;

    /// <summary>How far behind the vehicle the chase camera sits, in metres.</summary>
    public float distance = DefaultDistance;

    /// <summary>How far above the vehicle's origin the chase camera sits, in metres.</summary>
    public float height = DefaultHeight;

    /// <summary>How quickly the camera's height catches up with the vehicle's, per second; higher is stiffer.</summary>
    public float heightDamping = DefaultHeightDamping;

    /// <summary>How quickly the camera swings round behind the vehicle when it turns, per second.</summary>
    public float rotationDamping = DefaultRotationDamping;

    /// <summary>The chase camera's vertical field of view, in degrees.</summary>
    public float fieldOfView = DefaultFieldOfView;

    /// <summary>
    /// Whether the chase view turns round to look back while the vehicle backs up. A machine that
    /// works forwards and backwards in short moves (a forklift) keeps its view behind it, so the
    /// player's left and right stay put; the look-back key still looks back.
    /// </summary>
    public bool turnsRoundWhenBacking = true;

    /// <summary>
    /// The part whose heading the chase view takes instead of the vehicle's: an excavator's turning
    /// body, so the view looks along its arm wherever the body is turned. Null: the vehicle's own.
    /// </summary>
    public Transform? facing;

    protected override void Start()
    {
        distance = Checked(distance, DefaultDistance, nameof(distance), allowZero: false);
        height = float.IsFinite(height) ? height : Report(height, DefaultHeight, nameof(height));
        heightDamping = Checked(heightDamping, DefaultHeightDamping, nameof(heightDamping), allowZero: true);
        rotationDamping = Checked(rotationDamping, DefaultRotationDamping, nameof(rotationDamping), allowZero: true);
        fieldOfView = fieldOfView > 1f && fieldOfView < 179f ? fieldOfView : Report(fieldOfView, DefaultFieldOfView, nameof(fieldOfView));
    }

    float Checked(float value, float fallback, string field, bool allowZero) =>
        float.IsFinite(value) && (value > 0f || (allowZero && value == 0f)) ? value : Report(value, fallback, field);

    float Report(float value, float fallback, string field)
    {
        Log.Error($"VehicleCameraSettings on \"{name}\": {field} {value} makes no sense; using {fallback}.");
        return fallback;
    }
}
