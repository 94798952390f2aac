using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The camera that follows the vehicle the player drives. The mission controller tells it which
/// vehicle to follow and writes its view directly; zones switch the view; the player cycles the
/// views with the change-camera key.
/// </summary>
public sealed class FollowCamera : FollowCameraBase
{
    /// <summary>Back to the chase view.</summary>
    public void FPSS() => changeToTps();

    /// <summary>The hood view, or the next view of the cycle after it, or the chase view when none is available.</summary>
    public void changeToFPSS()
    {
        cameraSwitchCount = 0;
        ChangeCamera();
    }

    /// <summary>Always the chase view.</summary>
    public void changeToTps()
    {
        cameraSwitchCount = -1;
        ChangeCamera();
    }

    protected override bool TakeHoodStep()
    {
        if (!useHoodCameraMode || !hoodCam.Exists()) return false;
        cameraMode = CameraMode.FPS;
        Log.Info(" changing camera mode ");
        return true;
    }

    // Distance and height reach three quarters at 100 m/s.
    protected override float ChaseShrink(float speed) => speed / 100f;
}
