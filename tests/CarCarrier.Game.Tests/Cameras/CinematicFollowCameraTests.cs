/*
 * Checks which view the camera turns to when ChangeCamera is called once in a cinematic yard. The
 * test builds a held car, has the camera follow it, optionally publishes a truck through the
 * static GameControllerNEW.playerRef, then compares cameraMode. Only a first child carrying
 * SkipTag sends the camera past the hood view to the wheel view.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>The cinematic follow camera's own hood step (its chase distance is in the chase view's table).</summary>
public sealed class CinematicFollowCameraTests
{
    [Theory]
    [InlineData(false, null, CameraMode.FPS)]
    [InlineData(true, null, CameraMode.FPS)]
    [InlineData(true, Tags.Untagged, CameraMode.FPS)]
    [InlineData(true, CinematicFollowCamera.SkipTag, CameraMode.WHEEL)]
    public void The_hood_step_is_skipped_when_the_players_first_child_is_tagged_skip(bool player, string? firstChildTag, CameraMode expected)
    {
        var yard = new CameraYard(cinematic: true);
        yard.Hold(new Vector3(0f, 0.6f, 0f));
        yard.Follow();
        if (player)
        {
            var truck = new GameObject("Player truck");
            if (firstChildTag is not null)
            {
                var child = new GameObject("Cab") { tag = firstChildTag };
                child.transform.SetParent(truck.transform, worldPositionStays: false);
                // The second child stays untagged in both tagged rows, so the outcome rests on the
                // child at index 0.
                var second = new GameObject("Deck");
                second.transform.SetParent(truck.transform, worldPositionStays: false);
            }
            GameControllerNEW.playerRef = truck;
        }
        using var log = Log.Capture();
        yard.camera.ChangeCamera();
        Assert.Equal(expected, yard.camera.cameraMode);
        Assert.DoesNotContain(log.infos, l => l.Contains("changing camera mode"));
    }
}
