using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A screen button's chase setting: another distance, height and pitch for the follow camera.
/// Distance and height hold until the camera's next vehicle brings its own; the pitch stays.
/// </summary>
public sealed class CheckingButtonScript : Behaviour
{
    public FollowCamera? followCamera;

    public float tpsDistance;
    public float tpsHieght;
    public float tpsPitchAngle;

    protected override void Start()
    {
        var cameraObject = GameObject.FindWithTag(GameTags.FollowCamera);
        followCamera = cameraObject.Exists() ? cameraObject.GetComponent<FollowCamera>() : null;
        if (!followCamera.Exists()) Log.Error($"CheckingButtonScript on \"{name}\": no object tagged \"{GameTags.FollowCamera}\" carries a follow camera; the button changes nothing.");
    }

    public void ChangeCamera()
    {
        if (!followCamera.Exists()) return;
        followCamera.TPSDistance = tpsDistance;
        followCamera.TPSHeight = tpsHieght;
        followCamera.TPSPitchAngle = tpsPitchAngle;
    }
}
