/*
 * Checks the pose a clip gives the transforms of a small truck, Deck and Ramp hierarchy at chosen
 * times. Tests create the rig first, whose log collects reported errors, then build the hierarchy,
 * add a clip and read local poses after SampleAt. Clips made by the static builders are looked up
 * under the builder's name: Move, Rotate or Scale. Sampling needs no frames to pass; one test also
 * plays its clip over frames.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;
using AnimationComponent = CarCarrier.Platform.Animation;

namespace CarCarrier.Platform.Tests.Animation;

/// <summary>What a clip puts on the transforms at a given time, read through Sample.</summary>
public class AnimationClipTests
{
    /// <summary>truck / Deck / Ramp, with an animation on the truck.</summary>
    static (AnimationComponent animation, Transform deck, Transform ramp) Truck()
    {
        var truck = new GameObject("truck");
        var deck = new GameObject("Deck");
        // Without keeping the world position, the local position set next is the whole offset from
        // the parent, which the expected values rely on.
        deck.transform.SetParent(truck.transform, worldPositionStays: false);
        deck.transform.localPosition = new Vector3(0, 2, 0);
        var ramp = new GameObject("Ramp");
        ramp.transform.SetParent(deck.transform, worldPositionStays: false);
        ramp.transform.localPosition = new Vector3(0, 0, -4);
        var animation = truck.AddComponent<AnimationComponent>();
        // Keeps the clips from starting by themselves, so a pose comes from SampleAt or an
        // explicit Play.
        animation.playAutomatically = false;
        return (animation, deck.transform, ramp.transform);
    }

    /// <summary>
    /// Poses the hierarchy at one time. A state contributes when it is enabled and has weight, so
    /// both are set before Sample; disabling it afterwards keeps it from mixing into later samples
    /// or running on with the frames.
    /// </summary>
    static void SampleAt(AnimationComponent animation, string clip, float time)
    {
        var state = animation[clip]!;
        state.time = time;
        state.enabled = true;
        state.weight = 1f;
        animation.Sample();
        state.enabled = false;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, -4f)]
    [InlineData(0.5f, 0f, -0.25f, -3.5f)]
    [InlineData(1f, 0f, -0.5f, -3f)]
    [InlineData(2f, 0f, -1f, -2f)]
    [InlineData(3f, 0f, -1f, -2f)]   // past the end of a once-only clip: its last frame
    public void A_move_clip_puts_a_grandchild_where_the_keys_say_at_each_time(float time, float x, float y, float z)
    {
        using var rig = new AnimationRig();
        var (animation, _, ramp) = Truck();
        // Paths are relative to the object holding the animation. At 0.5 s of 2 s a quarter of the
        // way is done: y = -0.25 and z = -4 + 0.5 = -3.5.
        animation.AddClip(AnimationClip.Move("Deck/Ramp", new Vector3(0, 0, -4), new Vector3(0, -1, -2), 2f));
        SampleAt(animation, "Move", time);
        Near(new Vector3(x, y, z), ramp.localPosition);
        Assert.Empty(rig.log.errors);
    }

    [Fact]
    public void Euler_curves_are_interpolated_per_axis_so_a_three_quarter_turn_goes_the_long_way()
    {
        using var rig = new AnimationRig();
        var (animation, deck, _) = Truck();
        // The overload taking vectors keys each Euler axis separately; the one taking quaternions
        // makes a single rotation curve that is slerped.
        animation.AddClip(AnimationClip.Rotate("Deck", Vector3.Zero, new Vector3(0, 270, 0), 1f));
        SampleAt(animation, "Rotate", 0.5f);
        // Halfway through 270° is 135°, where a slerp of the end rotations would sit at −45°.
        Turned(Rotation.Euler(0, 135, 0), deck.localRotation);
    }

    [Fact]
    public void Euler_curves_on_several_axes_turn_in_the_engines_order()
    {
        using var rig = new AnimationRig();
        var (animation, deck, _) = Truck();
        animation.AddClip(AnimationClip.Rotate("Deck", Vector3.Zero, new Vector3(60, 90, 30), 1f));
        SampleAt(animation, "Rotate", 0.5f);
        // Each axis is at half its end value. Applying the same three angles in another order
        // would give a different rotation, so this pins the order as well.
        Turned(Rotation.Euler(30, 45, 15), deck.localRotation);
    }

    [Fact]
    public void A_rotation_curve_slerps_the_short_way_through_the_back()
    {
        using var rig = new AnimationRig();
        var (animation, deck, _) = Truck();
        // From 170 to -170 the short way is 20 degrees through 180, giving 175 at a quarter and
        // 180 at half. Interpolating the angle itself would pass through 0 at half.
        animation.AddClip(AnimationClip.Rotate("Deck", Rotation.Euler(0, 170, 0), Rotation.Euler(0, -170, 0), 1f));
        SampleAt(animation, "Rotate", 0.5f);
        Turned(Rotation.Euler(0, 180, 0), deck.localRotation);
        SampleAt(animation, "Rotate", 0.25f);
        Turned(Rotation.Euler(0, 175, 0), deck.localRotation);
    }

    [Fact]
    public void A_scale_clip_scales_and_the_object_itself_is_the_empty_path()
    {
        using var rig = new AnimationRig();
        var (animation, deck, ramp) = Truck();
        animation.AddClip(AnimationClip.Scale("", Vector3.One, new Vector3(2, 3, 1), 1f));
        SampleAt(animation, "Scale", 0.25f);
        // A quarter of the way: x = 1 + 0.25 * 1, y = 1 + 0.25 * 2, and z is keyed but does not
        // change.
        Near(new Vector3(1.25f, 1.5f, 1f), animation.transform.localScale);
        Near(Vector3.One, deck.localScale);
        Near(Vector3.One, ramp.localScale);
    }

    [Fact]
    public void Position_and_scale_channels_without_a_curve_are_left_alone_and_unkeyed_euler_axes_keep_their_bind_pose()
    {
        using var rig = new AnimationRig();
        var (animation, _, ramp) = Truck();
        // Set before the clip is added, so it belongs to the pose that unkeyed Euler axes fall
        // back to.
        ramp.localEulerAngles = new Vector3(0, 30, 0);   // a Y turn the clip does not drive
        var clip = new AnimationClip("lift");
        clip.SetCurve("Deck/Ramp", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0, 0, 1, 1));
        // Keying one Euler axis makes the clip write the whole rotation, so the other axes need a
        // value: X is 10 at half time, and Y keeps its 30.
        clip.SetCurve("Deck/Ramp", AnimatedProperty.LocalEulerX, AnimationCurve.Linear(0, 0, 1, 20));
        animation.AddClip(clip);
        ramp.localPosition = new Vector3(7, 0, -4);      // game code moves it along X afterwards
        ramp.localScale = new Vector3(2, 2, 2);
        SampleAt(animation, "lift", 0.5f);
        // Position works per channel: Y comes from the curve, while X keeps the 7 set after the
        // clip was added.
        Near(new Vector3(7, 0.5f, -4), ramp.localPosition);
        Near(new Vector3(2, 2, 2), ramp.localScale);
        Turned(Rotation.Euler(10, 30, 0), ramp.localRotation);
    }

    [Fact]
    public void A_missing_path_is_reported_once_and_the_rest_of_the_clip_still_plays()
    {
        using var rig = new AnimationRig();
        var (animation, deck, _) = Truck();
        var clip = AnimationClip.Move("Deck/Winch", Vector3.Zero, Vector3.One, 1f).AddMove("Deck", new Vector3(0, 2, 0), new Vector3(0, 3, 0), 1f);
        animation.AddClip(clip);
        // Repeated samples and then playback all meet the missing path, yet the log must hold a
        // single error for it.
        for (int i = 0; i < 5; i++) SampleAt(animation, "Move", 0.5f);
        animation.Play("Move");
        rig.Frames(10);
        Assert.Equal(1, rig.ErrorsContaining("Deck/Winch"));
        Assert.Single(rig.log.errors);
        // The clip raises the deck 1 unit per second, so ten frames of Step seconds add 10 * Step.
        // Play therefore begins at 0, not at the 0.5 left by the samples.
        Near(new Vector3(0, 2 + 10 * Step, 0), deck.localPosition);
    }

    [Fact]
    public void A_path_missing_when_the_clip_is_added_but_built_before_the_first_sample_is_found_without_an_error()
    {
        using var rig = new AnimationRig();
        var (animation, deck, _) = Truck();
        // Adding the clip does not report the missing path; it is looked up at the first sample,
        // by which time the winch exists.
        animation.AddClip(AnimationClip.Move("Deck/Winch", Vector3.Zero, Vector3.One, 1f));
        var winch = new GameObject("Winch");
        winch.transform.SetParent(deck, worldPositionStays: false);
        SampleAt(animation, "Move", 0.5f);
        Near(new Vector3(0.5f, 0.5f, 0.5f), winch.transform.localPosition);
        Assert.Empty(rig.log.errors);
    }

    [Fact]
    public void A_curve_bound_after_the_clip_was_added_is_picked_up_at_the_next_sample()
    {
        using var rig = new AnimationRig();
        var (animation, deck, ramp) = Truck();
        var clip = AnimationClip.Move("Deck", new Vector3(0, 2, 0), new Vector3(0, 4, 0), 1f);
        animation.AddClip(clip);
        // This first sample makes the clip find its targets, so the curve added next tests that
        // they are looked up again.
        SampleAt(animation, "Move", 1f);
        clip.AddScale("Deck/Ramp", Vector3.One, new Vector3(1, 1, 3), 1f);
        SampleAt(animation, "Move", 1f);
        Near(new Vector3(0, 4, 0), deck.localPosition);
        Near(new Vector3(1, 1, 3), ramp.localScale);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.5f)]
    [InlineData(WrapMode.ClampForever, 2.5f, 2f)]
    [InlineData(WrapMode.Once, -1f, 0f)]
    public void A_state_reads_its_clip_at_the_time_its_wrap_mode_gives(WrapMode wrap, float time, float expectedX)
    {
        using var rig = new AnimationRig();
        var (animation, _, _) = Truck();
        // X moves from 0 to 2 in 2 s, so it equals the clip time read. PingPong turns back at 2
        // and repeats every 4 s: 2.5 reads 4 - 2.5 = 1.5, and 4.5 reads 0.5.
        var clip = AnimationClip.Move("", Vector3.Zero, new Vector3(2, 0, 0), 2f);
        // Set before adding the clip, as the new state takes its wrap mode from it.
        clip.wrapMode = wrap;
        animation.AddClip(clip);
        Assert.Equal(wrap, animation["Move"]!.wrapMode);
        SampleAt(animation, "Move", time);
        Near(expectedX, animation.transform.localPosition.X);
    }

    [Fact]
    public void A_clip_lasts_until_its_last_key_unless_given_a_length()
    {
        using var rig = new AnimationRig();
        // The keys end at 1.5 and 2.5 s, and the later one gives the length.
        var clip = AnimationClip.Move("", Vector3.Zero, Vector3.One, 1.5f).AddScale("", Vector3.One, Vector3.One * 2, 2.5f);
        Assert.Equal(2.5f, clip.length);
        clip.length = 4f;
        Assert.Equal(4f, clip.length);
        // A negative length is refused with one error, and the previous 4 stays.
        clip.length = -1f;
        Assert.Equal(4f, clip.length);
        Assert.Single(rig.log.errors);
    }

    [Fact]
    public void A_builder_given_a_nonsense_duration_reports_it_and_shows_the_end_pose_at_once()
    {
        using var rig = new AnimationRig();
        var (animation, deck, _) = Truck();
        // The error is reported while the clip is built, before sampling; the end key then already
        // applies at time 0.
        animation.AddClip(AnimationClip.Move("Deck", Vector3.Zero, new Vector3(0, 5, 0), float.NaN));
        Assert.Single(rig.log.errors);
        SampleAt(animation, "Move", 0f);
        Near(new Vector3(0, 5, 0), deck.localPosition);
    }

    [Fact]
    public void A_rotation_curve_replaces_the_paths_euler_curves()
    {
        var clip = AnimationClip.Rotate("Deck", Vector3.Zero, new Vector3(0, 90, 0), 1f);
        clip.SetRotationCurve("Deck", new QuaternionCurve((0f, Quaternion.Identity), (1f, Rotation.Euler(45, 0, 0))));
        // A path is driven by Euler curves or by one rotation curve, not both, so setting the
        // latter removes the Y curve.
        Assert.Null(clip.GetCurve("Deck", AnimatedProperty.LocalEulerY));
        // Slashes around a path are ignored, so this finds the curve stored for Deck.
        Assert.NotNull(clip.GetRotationCurve("/Deck/"));
    }
}
