using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A zone that shows the player's vehicle in the cinematic view for <see cref="delay"/> seconds
/// after it drives in, then returns to the view it had. Every entry schedules its own return.
/// </summary>
public sealed class CinematicCameraTrig : Behaviour
{
    public FollowCamera? followCamera;

    /// <summary>Seconds in the cinematic view.</summary>
    public float delay;

    /// <summary>The view to return to.</summary>
    public CameraMode ooldmode;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (!followCamera.Exists())
        {
            Log.Error($"CinematicCameraTrig on \"{name}\": no follow camera is set; the view stays as it is.");
            return;
        }
        ooldmode = followCamera.cameraMode;
        followCamera.cameraMode = CameraMode.CINEMATIC;
        Invoke(BackToNormal, delay);
    }

    public void BackToNormal()
    {
        if (followCamera.Exists()) followCamera.cameraMode = ooldmode;
    }
}
