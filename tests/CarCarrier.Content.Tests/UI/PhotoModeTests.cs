/*
 * Takes photo mode through one continuous session, in which each step depends on the state left by
 * the one before: pause, photo, fly, save, back to pause, resume. A RecordingScreenCapture stands
 * in for the platform's screen capture and keeps the names of the pictures taken, so the message
 * on screen can be checked against them.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The photo mode from the pause dialog, played with the keys on the yard.</summary>
public sealed class PhotoModeTests
{
    [Fact]
    public void Photo_freezes_the_level_flies_a_free_camera_saves_a_picture_and_Escape_goes_back_to_the_pause_dialog()
    {
        var pictures = new RecordingScreenCapture();
        using var run = new GameRun(GameScenes.Yard, services: new PlatformServices { screenCapture = pictures });
        run.UntilPlay();
        var level = GameRun.level;
        var car = level.vehicleController!.transform;
        var hud = EngineObject.FindObjectOfType<Speedometer>()!.gameObject;

        run.Key(KeyCode.Escape);
        run.Click("Photo button");
        var photo = EngineObject.FindObjectOfType<PhotoMode>()!;
        Assert.True(photo.active);
        Assert.False(GameRun.Shown(level.pauseDialogue));
        Assert.False(GameRun.Shown(hud));
        Assert.Equal(0f, Time.timeScale);
        var camera = photo.photoCamera!;
        Assert.Same(camera.GetComponent<VirtualCamera>(), Camera.main!.liveCamera);
        Assert.Contains("P: save a picture", photo.message!.text, StringComparison.Ordinal);

        // W flies the camera; the frozen car stays where it was.
        var carAt = car.position;
        var from = camera.transform.position;
        run.hands.Hold(KeyCode.W);
        // The time scale is 0 here, so the camera can cover its 2 m only if its flight does not
        // depend on scaled time.
        run.Seconds(1f);
        run.hands.Release(KeyCode.W);
        Assert.True(Vector3.Distance(from, camera.transform.position) > 2f);
        Assert.Equal(carAt, car.position);

        run.Key(KeyCode.P);
        Assert.Single(pictures.taken);
        Assert.Equal("Picture saved to " + pictures.taken[0], photo.message.text);

        run.Key(KeyCode.Escape);
        Assert.False(photo.active);
        Assert.True(GameRun.Shown(level.pauseDialogue));
        Assert.True(GameRun.Shown(hud));
        Assert.False(camera.activeSelf);
        // Leaving photo mode returns to the pause dialog, so time must stay stopped until Resume
        // is clicked.
        Assert.Equal(0f, Time.timeScale);

        run.Click("Resume button");
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(run.log.errors);
    }
}
