using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A tunnel: the hood view (or the next view of the cycle) while the player's vehicle is inside,
/// the chase view again when it leaves, so the chase view never scrapes along the tunnel roof.
/// </summary>
public sealed class TunnelCameraChanger : Behaviour
{
    public FollowCamera? followCamera;

    protected override void Start()
    {
        followCamera = FindObjectOfType<FollowCamera>();
        // The camera may be made a moment after the level (a spawned rig): one more look in a second.
        if (!followCamera.Exists()) Invoke(findFollowCamera, 1f);
    }

    public void findFollowCamera()
    {
        followCamera = FindObjectOfType<FollowCamera>();
        if (!followCamera.Exists()) Log.Error($"TunnelCameraChanger on \"{name}\": there is still no follow camera in the scene; the tunnel changes no view.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player) && followCamera.Exists()) followCamera.changeToFPSS();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.Player) && followCamera.Exists()) followCamera.changeToTps();
    }
}
