using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A zone that switches the follow camera to the top view while the player's vehicle is inside
/// (backing a car off the deck, say) and shows the reverse-driving hint once per stay.
/// </summary>
public sealed class ToggleFixedCamera : Behaviour
{
    public FollowCamera? followCamera;

    /// <summary>The hint shown on the first physics step inside; optional.</summary>
    public GameObject? reverseDriveInstructionPanel;

    /// <summary>The hint has been shown for this stay.</summary>
    public bool check;

    protected override void Start()
    {
        followCamera = FindObjectOfType<FollowCamera>();
        if (!followCamera.Exists()) Log.Error($"ToggleFixedCamera on \"{name}\": there is no follow camera in the scene; the zone changes no view.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TOP;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (!check && reverseDriveInstructionPanel.Exists())
        {
            reverseDriveInstructionPanel.SetActive(true);
            check = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TPS;
        if (reverseDriveInstructionPanel.Exists())
        {
            reverseDriveInstructionPanel.SetActive(false);
            check = false;
        }
    }
}
