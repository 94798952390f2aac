using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A follow camera a scene may carry instead of <see cref="FollowCamera"/>, for show-off levels:
/// the chase view closes in sooner (distance and height reach three quarters at 100 km/h), and
/// the hood view is skipped for a player vehicle whose first child is tagged "Skip" (a vehicle
/// with no bonnet to look over). It has no shortcuts to the hood or chase view.
/// </summary>
public sealed class CinematicFollowCamera : FollowCameraBase
{
    /// <summary>The tag on a player vehicle's first child that keeps this camera out of the hood view.</summary>
    public const string SkipTag = "Skip";

    protected override bool TakeHoodStep()
    {
        if (!useHoodCameraMode || !hoodCam.Exists() || FirstChildSaysSkip()) return false;
        cameraMode = CameraMode.FPS;
        return true;
    }

    // With no player object from the level controller there is nothing to skip for.
    static bool FirstChildSaysSkip()
    {
        var player = GameControllerNEW.playerRef;
        if (!player.Exists() || player.transform.childCount == 0) return false;
        return player.transform.GetChild(0).CompareTag(SkipTag);
    }

    // In km/h, the unit of the chase view's pitch: three quarters from 100/3.6 m/s on.
    protected override float ChaseShrink(float speed) => speed * 3.6f / 100f;
}
