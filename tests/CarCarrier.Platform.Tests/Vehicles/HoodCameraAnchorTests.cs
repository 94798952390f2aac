/*
 * Checks the steadied hood view, which takes the vehicle's yaw in full but only a share of its
 * pitch and roll. Vehicle builds an engine, a truck whose Attitude sets its rotation from a
 * function of time, and a child object carrying the anchor. The truck turns in Update and the
 * anchor corrects itself in LateUpdate, so both can be compared after the same frame. Tests read
 * back Euler angles and pass them through Signed where they may be negative.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class HoodCameraAnchorTests
{
    /// <summary>Drives the vehicle's attitude from the clock, in Update, before the anchor's LateUpdate.</summary>
    sealed class Attitude : Behaviour
    {
        /// <summary>
        /// Maps the engine's time in seconds to pitch, yaw and roll in degrees, as X, Y and Z;
        /// level unless a test replaces it.
        /// </summary>
        public Func<float, Vector3> euler = _ => Vector3.Zero;

        protected override void Update() => transform.rotation = Rotation.Euler(euler(Time.time));
    }

    static (Engine engine, Attitude vehicle, HoodCameraAnchor anchor) Vehicle(Func<float, Vector3> euler, bool steady = true)
    {
        var engine = new Engine();
        var vehicle = new GameObject("truck").AddComponent<Attitude>();
        vehicle.euler = euler;
        vehicle.transform.position = new Vector3(3, 1, -4);
        var hood = new GameObject("hood view");
        hood.transform.SetParent(vehicle.transform, worldPositionStays: false);
        hood.transform.localPosition = new Vector3(0, 1.4f, 0.8f);
        var anchor = hood.AddComponent<HoodCameraAnchor>();
        // Set before any frame runs, so the anchor's first LateUpdate already works in the chosen
        // mode.
        anchor.steadyItself = steady;
        return (engine, vehicle, anchor);
    }

    /// <summary>
    /// Brings an angle into the range around zero: 354 becomes -6, so peaks and negative tilts
    /// compare correctly.
    /// </summary>
    static float Signed(float degrees) => Mathf.DeltaAngle(0f, degrees);

    [Fact]
    public void On_a_pitching_vehicle_the_view_stays_nearly_level_and_turns_fully_with_it()
    {
        // Bumps: ±10° of pitch at 2 Hz while turning at 30°/s.
        var (engine, vehicle, anchor) = Vehicle(t => new Vector3(10f * MathF.Sin(2f * MathF.PI * 2f * t), 30f * t, 0f));
        float vehiclePitch = 0f, viewPitch = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            engine.Frame(1 / 60f);
            var car = vehicle.transform.eulerAngles;
            var view = anchor.transform.eulerAngles;
            Assert.Equal(0f, Mathf.DeltaAngle(car.Y, view.Y), 0.05f);
            // The first half second is left out of the pitch peaks, while yaw is checked from the
            // first frame on.
            if (frame < 30) continue;
            vehiclePitch = MathF.Max(vehiclePitch, MathF.Abs(Signed(car.X)));
            viewPitch = MathF.Max(viewPitch, MathF.Abs(Signed(view.X)));
        }
        Assert.True(vehiclePitch > 9.9f, $"the vehicle pitched {vehiclePitch}°");
        Assert.True(viewPitch < 2f, $"the view pitched {viewPitch}° while the vehicle pitched {vehiclePitch}°");
        // The lower bound rules out a view that is merely frozen level, which would pass the check
        // above it.
        Assert.True(viewPitch > 0.1f, "the view did not follow the vehicle at all");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void On_a_steady_slope_the_view_settles_on_its_share_of_the_pitch_and_roll(float follow)
    {
        var (engine, _, anchor) = Vehicle(_ => new Vector3(10f, 70f, -6f));
        anchor.tiltFollow = follow;
        // Four seconds give the view time to settle before it is measured.
        engine.RunFrames(240, 1 / 60f);
        var view = anchor.transform.eulerAngles;
        // With a share of 0.5 the 10° pitch becomes 5° and the -6° roll becomes -3°, while yaw
        // stays at 70° for every share.
        Assert.Equal(10f * follow, Signed(view.X), 0.05f);
        Assert.Equal(70f, view.Y, 0.05f);
        Assert.Equal(-6f * follow, Signed(view.Z), 0.05f);
    }

    [Fact]
    public void Switched_on_it_starts_from_the_vehicles_attitude_instead_of_swinging_in_from_level()
    {
        var (engine, _, anchor) = Vehicle(_ => new Vector3(12f, 0f, 0f));
        engine.Frame(1 / 60f);
        // Half of 12° after a single frame: this relies on a default share of one half and on no
        // easing in from level.
        Assert.Equal(6f, Signed(anchor.transform.eulerAngles.X), 0.05f);
    }

    [Fact]
    public void The_anchors_own_placement_is_kept_on_top_of_the_steadied_attitude()
    {
        var (engine, _, anchor) = Vehicle(_ => new Vector3(0f, 40f, 0f));
        // The hood view looks 8° down the bonnet.
        anchor.transform.localRotation = Rotation.Euler(8f, 0f, 0f);
        engine.RunFrames(30, 1 / 60f);
        var view = anchor.transform.eulerAngles;
        // The truck itself has no pitch, so the 8° come from the anchor's own placement and must
        // not be reduced by the share.
        Assert.Equal(8f, Signed(view.X), 0.05f);
        Assert.Equal(40f, view.Y, 0.05f);
    }

    [Fact]
    public void It_follows_the_vehicle_about_and_only_touches_its_rotation()
    {
        var (engine, vehicle, anchor) = Vehicle(t => new Vector3(5f, 0f, 0f));
        engine.RunFrames(10, 1 / 60f);
        vehicle.transform.position = new Vector3(50, 2, 10);
        engine.Frame(1 / 60f);
        // Compared exactly: the anchor moves with the truck through its parent, so its local
        // position has no reason to change.
        Assert.Equal(new Vector3(0, 1.4f, 0.8f), anchor.transform.localPosition);
    }

    [Fact]
    public void Not_steadying_it_sits_rigidly_on_the_vehicle_and_switching_off_puts_its_placement_back()
    {
        var (engine, vehicle, anchor) = Vehicle(_ => new Vector3(10f, 20f, 5f), steady: false);
        anchor.transform.localRotation = Rotation.Euler(8f, 0f, 0f);
        engine.RunFrames(10, 1 / 60f);
        Assert.True(Rotation.Angle(vehicle.transform.rotation * Rotation.Euler(8f, 0f, 0f), anchor.transform.rotation) < 0.01f);

        anchor.steadyItself = true;
        engine.RunFrames(10, 1 / 60f);
        // Steadying takes out part of the 10° pitch and 5° roll, so the view must now differ
        // clearly from the rigid attitude.
        Assert.True(Rotation.Angle(vehicle.transform.rotation * Rotation.Euler(8f, 0f, 0f), anchor.transform.rotation) > 3f);

        // Steadying has been turning the anchor away from its placement, so the 8° from before
        // must have been remembered and come back within one frame.
        anchor.steadyItself = false;
        engine.Frame(1 / 60f);
        Assert.True(Rotation.Angle(Rotation.Euler(8f, 0f, 0f), anchor.transform.localRotation) < 0.01f);
    }

    [Fact]
    public void Without_a_parent_it_is_logged_once_and_left_alone()
    {
        var engine = new Engine();
        var anchor = new GameObject("loose hood view").AddComponent<HoodCameraAnchor>();
        anchor.steadyItself = true;
        anchor.transform.rotation = Rotation.Euler(20f, 0f, 0f);
        using var cap = Log.Capture();
        engine.RunFrames(3, 1 / 60f);
        // Three frames meet the same missing parent, yet only the first may log it.
        Assert.Single(cap.errors);
        Assert.Equal(20f, anchor.transform.eulerAngles.X, 0.01f);
    }
}
