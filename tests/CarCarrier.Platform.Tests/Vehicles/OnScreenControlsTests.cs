/*
 * Checks that the on-screen controls show just the objects belonging to the input kind picked in
 * the vehicle settings, and follow that setting as it changes. Each test builds a DrivingRig,
 * whose constructor runs one frame so that the starting kind is already showing. The tests then
 * change the setting, the component or the settings object and read the panels back, mostly
 * through AssertShown.
 */
namespace CarCarrier.Platform.Tests;

public class OnScreenControlsTests
{
    /// <summary>
    /// Reads each object's own active flag, which does not depend on its parents. The pedals have a
    /// flag of their own because the wheel and tilt kinds share them.
    /// </summary>
    static void AssertShown(DrivingRig rig, bool touch, bool pedals, bool wheel, bool tilt, bool stick)
    {
        Assert.Equal(touch, rig.touchPanel.activeSelf);
        Assert.Equal(pedals, rig.pedalPanel.activeSelf);
        Assert.Equal(wheel, rig.wheelObject.activeSelf);
        Assert.Equal(tilt, rig.tiltObject.activeSelf);
        Assert.Equal(stick, rig.stickObject.activeSelf);
    }

    [Theory]
    [InlineData(MobileInputKind.TouchButtons, true, false, false, false, false)]
    [InlineData(MobileInputKind.SteeringWheel, false, true, true, false, false)]
    [InlineData(MobileInputKind.Tilt, false, true, false, true, false)]
    [InlineData(MobileInputKind.Joystick, false, false, false, false, true)]
    public void Only_the_picked_kinds_objects_are_shown(MobileInputKind kind, bool touch, bool pedals, bool wheel, bool tilt, bool stick)
    {
        var rig = new DrivingRig(kind);
        AssertShown(rig, touch, pedals, wheel, tilt, stick);
        Assert.Equal(kind, rig.screen.shownKind);
    }

    [Fact]
    public void Changing_the_kind_switches_the_shown_objects_at_once()
    {
        var rig = new DrivingRig(MobileInputKind.TouchButtons);

        rig.settings.inputKind = MobileInputKind.SteeringWheel;
        // No frame runs between the change and this check, so the switch must happen while the
        // setting is being assigned.
        AssertShown(rig, touch: false, pedals: true, wheel: true, tilt: false, stick: false);

        // The pedals serve both schemes and stay up across the switch.
        rig.settings.inputKind = MobileInputKind.Tilt;
        AssertShown(rig, touch: false, pedals: true, wheel: false, tilt: true, stick: false);

        rig.settings.inputKind = MobileInputKind.Joystick;
        AssertShown(rig, touch: false, pedals: false, wheel: false, tilt: false, stick: true);

        rig.settings.inputKind = MobileInputKind.TouchButtons;
        AssertShown(rig, touch: true, pedals: false, wheel: false, tilt: false, stick: false);
    }

    [Fact]
    public void While_disabled_it_does_not_follow_and_on_enabling_it_catches_up()
    {
        var rig = new DrivingRig(MobileInputKind.TouchButtons);
        rig.screen.enabled = false;
        rig.settings.inputKind = MobileInputKind.Joystick;
        AssertShown(rig, touch: true, pedals: false, wheel: false, tilt: false, stick: false);

        // The change was made while the component was disabled, so enabling has to read the
        // current setting and not wait for another change.
        rig.screen.enabled = true;
        AssertShown(rig, touch: false, pedals: false, wheel: false, tilt: false, stick: true);
    }

    [Fact]
    public void When_the_settings_object_goes_it_follows_the_one_that_takes_over()
    {
        var rig = new DrivingRig(MobileInputKind.Joystick);
        EngineObject.Destroy(rig.settings.gameObject);
        rig.Frames(1);

        var replacement = new GameObject("new settings").AddComponent<VehicleSettings>();
        replacement.inputKind = MobileInputKind.Tilt;
        // Finding the new settings object is given a frame; once it is followed, the next change
        // must show without one.
        rig.Frames(1);
        AssertShown(rig, touch: false, pedals: true, wheel: false, tilt: true, stick: false);

        replacement.inputKind = MobileInputKind.SteeringWheel;
        AssertShown(rig, touch: false, pedals: true, wheel: true, tilt: false, stick: false);
    }

    [Fact]
    public void Missing_entries_of_the_shown_kind_are_logged_and_the_rest_still_switch()
    {
        var rig = new DrivingRig(MobileInputKind.TouchButtons);
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);
        // The destroyed object comes first, so the live stick behind it is shown only if the loop
        // carries on past the bad entry.
        rig.screen.joystickObjects = [gone, rig.stickObject];

        using var cap = Log.Capture();
        rig.settings.inputKind = MobileInputKind.Joystick;

        Assert.True(rig.stickObject.activeSelf);
        Assert.False(rig.touchPanel.activeSelf);
        Assert.Single(cap.errors);
        Assert.True(cap.Contains("entry 0"));
    }

    [Fact]
    public void Showing_a_kind_that_does_not_exist_is_logged_and_changes_nothing()
    {
        var rig = new DrivingRig(MobileInputKind.Tilt);
        using var cap = Log.Capture();
        // C# lets any integer be cast to an enum, so a kind with no objects of its own can reach
        // Show. Both the panels and shownKind must keep their Tilt state.
        rig.screen.Show((MobileInputKind)9);

        AssertShown(rig, touch: false, pedals: true, wheel: false, tilt: true, stick: false);
        Assert.Equal(MobileInputKind.Tilt, rig.screen.shownKind);
        Assert.Single(cap.errors);
    }
}
