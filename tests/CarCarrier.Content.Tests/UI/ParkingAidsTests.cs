/*
 * Puts the driving aids to work in running levels and reads their state back from the scene. The
 * Parking helper writes the sound and aids settings into the store before the run is built, then
 * plays until the car can be driven; WallAhead then places an obstacle measured from the car's own
 * box, so it needs the level already in play. Time passes only through the run's own calls, so
 * each change is followed by some play before it is checked. The last test goes through the career
 * start dialogs instead of Parking.
 */
using System.Numerics;
using CarCarrier.Content.Tests.Levels;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>
/// The parking aids in play: the sensors, their bars and their beep in parking level 1 with a
/// wall put in front of the car, silenced by the sound switch and switched by the settings; the
/// guide lines while the car backs; and nothing of it in a career level unless the settings ask.
/// </summary>
public sealed class ParkingAidsTests
{
    static ParkingSensors Sensors => EngineObject.FindObjectOfType<ParkingSensors>() ?? throw new InvalidOperationException("no sensors");

    /// <summary>
    /// Puts a box across the car's path with its near face the given gap in front of the bodywork.
    /// The wall is 0.5 m deep and placed by its centre, hence the extra 0.25: for a gap of 1.8 the
    /// centre lies 2.05 m beyond the front of the car's box and the near face 1.8 m. It takes the
    /// car's rotation, so the face is square to the car whichever way the bay approach points.
    /// </summary>
    static GameObject WallAhead(float gap)
    {
        var car = GameRun.level.vehicleController!.transform;
        var (_, max) = VehicleBody.LocalBox(car.gameObject);
        var wall = new GameObject("Test wall");
        wall.transform.SetPositionAndRotation(car.TransformPoint(new Vector3(0f, 0.4f, max.Z + gap + 0.25f)), car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(5f, 2f, 0.5f);
        return wall;
    }

    static GameRun Parking(int soundOn = 1, int? aids = null, bool drawn = true)
    {
        var store = ParkingLevelsTests.MenuState(LevelTable.parking18.index);
        store.SetInt(StoredKeys.soundOn.key, soundOn);
        // Null leaves the key unset, so the run plays with the default setting; the wall test
        // relies on that default having the sensors on in a parking level.
        if (aids is { } choice) store.SetInt(StoredKeys.parkingAids.key, choice);
        var run = new GameRun(LevelTable.parking18.index, store: store);
        // As a window plays it: the bars and the guide lines are set only where frames are drawn.
        run.engine.drawsFrames = drawn;
        run.UntilPlay();
        return run;
    }

    [Fact]
    public void A_wall_ahead_shows_on_the_front_bars_and_beeps_faster_the_nearer_it_is()
    {
        using var run = Parking();
        var far = WallAhead(1.8f);
        run.Seconds(0.5f);
        var sensors = Sensors;
        Assert.True(sensors.working);
        Assert.InRange(sensors.frontDistance, 1.6f, 2f);
        Assert.True(GameRun.Shown(GameObject.Find("Sensors view")), "the bars did not show");
        Assert.Equal(SensorBars.Words(sensors.frontDistance, sensors.range), GameObject.Find("Front sensor distance")!.GetComponent<Text>()!.text);
        Assert.Equal("--", GameObject.Find("Rear sensor distance")!.GetComponent<Text>()!.text);
        // Beeps are a running total, so the count before the four seconds is taken off the count
        // after them.
        int farBeeps = sensors.beeps;
        run.Seconds(4f);
        farBeeps = sensors.beeps - farBeeps;
        var bars = EngineObject.FindObjectOfType<SensorBars>()!;
        Assert.Equal(SensorBars.Lit(sensors.frontDistance, sensors.range, 4), bars.frontLit);
        Assert.Equal(0, bars.rearLit);

        // The far wall goes first, so that only one obstacle stands ahead. The new one is measured
        // from where the car is now.
        EngineObject.Destroy(far);
        WallAhead(0.5f);
        run.Seconds(0.5f);
        Assert.InRange(sensors.frontDistance, 0.35f, 0.65f);
        int nearBeeps = sensors.beeps;
        run.Seconds(4f);
        nearBeeps = sensors.beeps - nearBeeps;
        // At least three far beeps are asked for because the ratio below means nothing against
        // zero: with none, a single near beep would pass. With three, the near wall needs five or
        // more.
        Assert.True(farBeeps >= 3, $"{farBeeps} beeps in 4 s with a wall 1.8 m off");
        Assert.True(nearBeeps > farBeeps * 1.5f, $"{nearBeeps} beeps in 4 s at 0.5 m against {farBeeps} at 1.8 m");
        Assert.True(bars.frontLit >= 3, $"{bars.frontLit} bars lit at 0.5 m");
    }

    [Fact]
    public void The_sound_switch_silences_the_beep_but_not_the_bars()
    {
        using var run = Parking(soundOn: 0);
        WallAhead(0.6f);
        run.Seconds(0.5f);
        Assert.True(Sensors.working);
        Assert.InRange(Sensors.frontDistance, 0.4f, 0.8f);
        // Three seconds at this gap would hold several beeps with the sound on, so a count of zero
        // shows the switch at work.
        run.Seconds(3f);
        Assert.Equal(0, Sensors.beeps);
        Assert.True(GameRun.Shown(GameObject.Find("Sensors view")));
    }

    [Fact]
    public void Switched_off_in_the_settings_nothing_measures_beeps_or_shows()
    {
        using var run = Parking(aids: ParkingAidsSetting.off);
        WallAhead(0.6f);
        run.Seconds(2f);
        Assert.False(Sensors.working);
        // Positive infinity is the reading when nothing is measured, here in spite of the wall 0.6
        // m ahead.
        Assert.True(float.IsPositiveInfinity(Sensors.frontDistance));
        Assert.Equal(0, Sensors.beeps);
        Assert.Null(GameObject.Find("Sensors view"));
    }

    [Fact]
    public void With_no_window_drawing_the_frames_the_aids_rest()
    {
        using var run = Parking(drawn: false);
        WallAhead(0.6f);
        // S is held so that the car has reason to show its guide lines; only the undrawn frames
        // then account for their absence.
        run.hands.Hold(KeyCode.S);
        run.Seconds(1.5f);
        Assert.False(Sensors.working);
        Assert.Equal(0, Sensors.beeps);
        Assert.False(EngineObject.FindObjectOfType<ReversingGuide>()!.shown);
        run.hands.Release(KeyCode.S);
    }

    [Fact]
    public void Backing_up_lays_the_guide_lines_behind_the_car_and_driving_on_takes_them_away()
    {
        using var run = Parking();
        var guide = EngineObject.FindObjectOfType<ReversingGuide>()!;
        Assert.False(guide.shown);
        run.hands.Hold(KeyCode.S);
        run.Until(() => GameRun.level.vehicleController!.direction < 0, 5f, "reverse");
        run.Seconds(0.3f);
        Assert.True(guide.shown);
        var car = GameRun.level.vehicleController!.transform;
        var line = guide.left!;
        Assert.True(line.enabled);
        var (min, _) = VehicleBody.LocalBox(car.gameObject);
        // The line's points are taken into the car's frame, where negative Z is behind and
        // negative X is left. The line must start within 0.3 m of the back of the car's box and
        // run at least 2.5 m further back.
        var first = car.InverseTransformPoint(line.GetPosition(0));
        var last = car.InverseTransformPoint(line.GetPosition(ReversingGuide.pointsPerLine - 1));
        Assert.InRange(first.Z, min.Z - 0.3f, min.Z + 0.3f);
        Assert.True(last.Z < first.Z - 2.5f, $"the line runs from z {first.Z} to {last.Z} in the car's frame");
        Assert.True(first.X < 0f, "the left line is on the right");
        run.hands.Release(KeyCode.S);
        run.hands.Hold(KeyCode.W);
        // The car has to lose its backward speed before its direction turns positive, so this wait
        // is longer than the one for reverse.
        run.Until(() => GameRun.level.vehicleController!.direction > 0, 8f, "forward again");
        run.Frames(2);
        Assert.False(guide.shown);
        Assert.False(line.enabled);
        run.hands.Release(KeyCode.W);
    }

    [Fact]
    public void While_the_bay_holds_the_car_the_ring_stands_over_the_sign_and_fills()
    {
        using var run = Parking();
        var ring = EngineObject.FindObjectOfType<HoldRing>()!;
        Assert.False(ring.shown);
        Autopilot.Attach(run.hands);
        // There may be no zone yet while the autopilot is still driving, so Exists is asked before
        // the timer is read.
        run.Until(() => ring.zone.Exists() && ring.zone!.startTimer, 40f, "the bay's hold");
        run.Seconds(0.5f);
        Assert.True(ring.shown);
        float early = ring.progress;
        // The range leaves room for the ring to gain another 0.3 below, which it could not do if
        // it were nearly full already.
        Assert.InRange(early, 0.05f, 0.6f);
        Assert.Equal(early, ring.fill!.fillAmount, 4);
        // Over the sign as the camera sees it, on the screen.
        var sign = Camera.main!.WorldToScreenPoint(ring.anchor!.position, 1280, 720);
        var at = ring.place!.screenRect.center;
        // Two pixels of slack either way on a 1280 by 720 screen.
        Assert.InRange(at.X, sign.X - 2f, sign.X + 2f);
        Assert.InRange(at.Y, sign.Y - 2f, sign.Y + 2f);
        run.Seconds(1f);
        Assert.True(ring.progress > early + 0.3f, $"the ring went from {early} to {ring.progress} in a second");
        // The hold completes and the bay goes, and the ring with it.
        run.Until(() => !ring.zone.Exists(), 3f, "the hold to complete");
        Assert.False(ring.shown);
    }

    [Theory]
    [InlineData(ParkingAidsSetting.parkingLevels, false)]
    [InlineData(ParkingAidsSetting.everyLevel, true)]
    public void A_career_level_has_the_aids_only_when_the_settings_put_them_in_every_level(int choice, bool working)
    {
        var store = GameRun.InCareer(levelsCleared: 1);
        store.SetInt(StoredKeys.parkingAids.key, choice);
        using var run = new GameRun(1, store: store);
        // Needed for the case that expects no aids too: with undrawn frames they rest whatever the
        // setting says, and that case would prove nothing.
        run.engine.drawsFrames = true;
        // The loading screen lies over the control dialog for its first 1.5 s.
        run.Seconds(1.6f);
        run.Until(() => GameRun.Shown(GameRun.level.controlDialogue), 3f, "the control dialog");
        run.Click("Start button");
        run.Until(() => GameRun.level.currentState == GameState.readingInstrucion, 3f, "the opening instruction");
        run.Until(() => GameRun.level.currentState == GameState.isGamePlay, 8f, "play");
        run.Seconds(1f);
        // Shows that there is a driven car, so sensors at rest are down to the setting and not to
        // a missing vehicle.
        Assert.NotNull(DrivenVehicle.Controller());
        Assert.Equal(working, Sensors.working);
    }
}
