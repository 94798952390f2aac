/*
 * Runs clips on an Animation component frame by frame and checks both the state's clock and the
 * pose written to the transforms. Each test makes its AnimationRig first, so a new engine and log
 * capture exist before any GameObject, then builds a small machine and advances it with Seconds or
 * Frames, or poses it directly with Sample. Lift supplies two moving clips for playback tests;
 * TwoHeights supplies two motionless ones for blending. Clips find their targets by path below the
 * object holding the component, an empty path being that object itself. Frame steps are 1/64 s,
 * which is why many times are compared exactly.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;
using AnimationComponent = CarCarrier.Platform.Animation;

namespace CarCarrier.Platform.Tests.Animation;

/// <summary>Playing, stopping, stepping by hand and blending clips on an Animation.</summary>
public class AnimationPlaybackTests
{
    /// <summary>A lift that rises 1 m per second over 2 s ("Up"), and a clip sliding it (X alone) 4 m in 1 s ("Slide").</summary>
    static (AnimationComponent animation, Transform lift) Lift(WrapMode upWrap = WrapMode.Once)
    {
        var machine = new GameObject("machine");
        var lift = new GameObject("Lift");
        lift.transform.SetParent(machine.transform, worldPositionStays: false);
        var animation = machine.AddComponent<AnimationComponent>();
        // Automatic play is off so that a clip runs only when a test starts it.
        animation.playAutomatically = false;
        var up = AnimationClip.Move("Lift", Vector3.Zero, new Vector3(0, 2, 0), 2f);
        up.name = "Up";
        up.wrapMode = upWrap;
        var slide = new AnimationClip("Slide");
        // Only X has a curve, so playing this clip must leave Y and Z alone; the test that
        // switches from Up to Slide relies on that.
        slide.SetCurve("Lift", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 1, 4));
        animation.AddClip(up);
        animation.AddClip(slide);
        return (animation, lift.transform);
    }

    [Fact]
    public void Playing_runs_the_clip_in_game_time_and_reports_where_it_is()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        Assert.True(animation.Play("Up"));
        Assert.True(animation.isPlaying);
        Assert.True(animation.IsPlaying("Up"));
        Assert.False(animation.IsPlaying("Slide"));
        rig.Seconds(0.5f);
        var state = animation["Up"]!;
        // Exact equality holds because half a second is 32 frames of 1/64 s, which floats add
        // without rounding. The normalized time is then 0.5 / 2 = 0.25.
        Assert.Equal(0.5f, state.time);
        Assert.Equal(0.25f, state.normalizedTime);
        Assert.Equal(2f, state.length);
        Assert.Equal("Up", state.name);
        Near(new Vector3(0, 0.5f, 0), lift.localPosition);
    }

    [Fact]
    public void A_once_only_clip_ends_on_its_last_frame_and_stops()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        animation.Play("Up");
        rig.Seconds(2f);
        Near(new Vector3(0, 2, 0), lift.localPosition);
        Assert.False(animation.isPlaying);
        // Finishing rewinds the state's clock to 0 but must not pose the lift at time 0; the extra
        // second afterwards shows that it stays at the top.
        Assert.Equal(0f, animation["Up"]!.time);
        rig.Seconds(1f);
        Near(new Vector3(0, 2, 0), lift.localPosition);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_clamped_one_holds_its_end_while_still_playing()
    {
        using var rig = new AnimationRig();
        var (looping, loopLift) = Lift(WrapMode.Loop);
        var (clamped, clampLift) = Lift(WrapMode.ClampForever);
        looping.Play("Up");
        clamped.Play("Up");
        // Half a second past the two-second length separates the modes: looping reads the clip at
        // 0.5 s, clamping holds it at 2 s.
        rig.Seconds(2.5f);
        Near(new Vector3(0, 0.5f, 0), loopLift.localPosition);
        Near(new Vector3(0, 2f, 0), clampLift.localPosition);
        Assert.True(looping.isPlaying);
        Assert.True(clamped.isPlaying);
    }

    [Fact]
    public void Playing_a_clip_stops_and_rewinds_the_others_and_playing_it_again_does_not_rewind_it()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        animation.Play("Up");
        rig.Seconds(0.5f);
        animation.Play("Slide");
        Assert.False(animation.IsPlaying("Up"));
        Assert.Equal(0f, animation["Up"]!.time);
        rig.Seconds(0.25f);
        // Playing the clip that is already running must not restart it. It has run 0.25 s and runs
        // 0.25 s more, so X ends at 0.5 × 4 = 2; a rewind here would leave it at 1.
        animation.Play("Slide");
        Assert.Equal(0.25f, animation["Slide"]!.time);
        rig.Seconds(0.25f);
        // Up no longer drives Y, so the lift keeps the height Up left it at.
        Near(new Vector3(2, 0.5f, 0), lift.localPosition);
    }

    [Fact]
    public void Speed_scales_playback_and_a_negative_speed_plays_from_the_end_backwards()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        // At speed 2, half a second of game time moves the state's clock by 1 s, and the lift by 1
        // m.
        animation["Up"]!.speed = 2f;
        animation.Play("Up");
        rig.Seconds(0.5f);
        Assert.Equal(1f, animation["Up"]!.time);
        Near(new Vector3(0, 1, 0), lift.localPosition);

        // Stopping first makes the next Play a fresh start, and with a negative speed that start
        // is the clip's end: after 0.5 s the lift is at 2 − 0.5 = 1.5. Another 1.5 s brings it to
        // the beginning, where a once-only clip stops.
        animation.Stop();
        animation["Up"]!.speed = -1f;
        animation.Play("Up");
        rig.Seconds(0.5f);
        Near(new Vector3(0, 1.5f, 0), lift.localPosition);
        rig.Seconds(1.5f);
        Near(Vector3.Zero, lift.localPosition);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Setting_normalized_time_seeks_by_fraction_of_the_length()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        var state = animation["Up"]!;
        state.normalizedTime = 0.75f;
        Assert.Equal(1.5f, state.time);
        animation.Play("Up");   // not playing yet, so it starts from the beginning
        Assert.Equal(0f, state.time);
        // Seeking after Play sticks, and Sample then writes the pose at once without a frame being
        // run: 0.75 of 2 s is 1.5 s, so a height of 1.5.
        state.normalizedTime = 0.75f;
        animation.Sample();
        Near(new Vector3(0, 1.5f, 0), lift.localPosition);
    }

    [Fact]
    public void Stop_leaves_the_objects_where_the_clip_had_them()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        animation.Play("Up");
        rig.Seconds(1f);
        // Stopped halfway up, the lift must neither return to its start nor go on to the end
        // during the second that follows.
        animation.Stop();
        rig.Seconds(1f);
        Assert.False(animation.isPlaying);
        Near(new Vector3(0, 1, 0), lift.localPosition);
    }

    [Fact]
    public void A_paused_game_freezes_the_animation()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        animation.Play("Up");
        rig.Seconds(0.5f);
        Time.timeScale = 0f;
        // Frames still run here, but at time scale 0 they add no game time, so the state's clock
        // must stay exactly at 0.5.
        rig.Seconds(1f);
        Assert.Equal(0.5f, animation["Up"]!.time);
        Near(new Vector3(0, 0.5f, 0), lift.localPosition);
        Time.timeScale = 1f;
        // Playback resumes from the frozen point: 0.5 s before the pause plus 0.5 s after it gives
        // a height of 1.
        rig.Seconds(0.5f);
        Near(new Vector3(0, 1f, 0), lift.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_default_clip_plays_on_its_own_only_when_asked_to(bool playAutomatically)
    {
        using var rig = new AnimationRig();
        var machine = new GameObject("machine");
        AnimationComponent animation;
        // The clip and the flag are set while waking is deferred, so both are in place when the
        // component wakes and decides whether to play.
        using (rig.engine.DeferAwake())
        {
            animation = machine.AddComponent<AnimationComponent>();
            animation.clip = AnimationClip.Move("", Vector3.Zero, new Vector3(0, 0, 1), 1f);
            animation.playAutomatically = playAutomatically;
        }
        rig.Seconds(0.5f);
        Assert.Equal(playAutomatically, animation.IsPlaying("Move"));
        Near(playAutomatically ? 0.5f : 0f, machine.transform.localPosition.Z);
        // Assigning the default clip is enough to register it: it counts as one clip and answers
        // to its name, "Move", without a call to AddClip.
        Assert.Equal(1, animation.GetClipCount());
    }

    [Fact]
    public void Unknown_clip_names_are_reported_and_change_nothing()
    {
        using var rig = new AnimationRig();
        var (animation, _) = Lift();
        animation.Play("Up");
        // A failed Play must return before it stops anything, so Up is still running afterwards.
        Assert.False(animation.Play("Down"));
        Assert.True(animation.IsPlaying("Up"));
        Assert.Null(animation["Down"]);
        Assert.Null(animation["Down"]);
        Assert.False(animation.IsPlaying("Down"));
        Assert.Equal(2, rig.ErrorsContaining("\"Down\""));   // the failed play, and the look-up once
    }

    [Fact]
    public void A_script_can_step_a_clip_by_hand_and_the_pose_stays_after_it_turns_the_state_off()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        // One frame runs first so that the component is already being updated before the script
        // takes over.
        rig.Frames(1);
        var state = animation["Up"]!;
        // The times jump forward and then back, so each pose has to come from the state's time
        // alone and not from the step before.
        foreach (var (time, height) in new[] { (0.4f, 0.4f), (1.6f, 1.6f), (1f, 1f) })
        {
            state.time = time;
            state.enabled = true;
            state.weight = 1f;
            animation.Sample();
            // The state is enabled only around Sample. Left on, it would be advanced by later
            // frames; switched off, it keeps both its time and the sampled pose through the second
            // that runs below.
            state.enabled = false;
            Near(new Vector3(0, height, 0), lift.localPosition);
        }
        rig.Seconds(1f);
        Near(new Vector3(0, 1f, 0), lift.localPosition);
        Assert.Equal(1f, state.time);
        Assert.False(animation.isPlaying);
    }

    /// <summary>
    /// Builds a lift with two clips that each hold one height, "Low" at 2 and "High" at 6. Start
    /// and end are equal, so the result depends on the weights and the bind pose, not on the time
    /// sampled.
    /// </summary>
    static AnimationComponent TwoHeights(out Transform lift, Vector3 restPosition)
    {
        var machine = new GameObject("machine");
        var child = new GameObject("Lift");
        child.transform.SetParent(machine.transform, worldPositionStays: false);
        // The rest position must be set before the clips are added, because adding a clip records
        // the bind pose that fills in for missing weight.
        child.transform.localPosition = restPosition;
        lift = child.transform;
        var animation = machine.AddComponent<AnimationComponent>();
        animation.playAutomatically = false;
        var low = AnimationClip.Move("Lift", new Vector3(0, 2, 0), new Vector3(0, 2, 0), 1f);
        low.name = "Low";
        var high = AnimationClip.Move("Lift", new Vector3(0, 6, 0), new Vector3(0, 6, 0), 1f);
        high.name = "High";
        animation.AddClip(low);
        animation.AddClip(high);
        return animation;
    }

    [Theory]
    [InlineData(1f, 1f, 4f)]       // even split
    [InlineData(1f, 3f, 5f)]       // weights above 1 in total are divided out
    [InlineData(0.25f, 0.75f, 5f)]
    [InlineData(0.5f, 0f, 1f)]     // alone at half weight: halfway from the bind pose (y 0)
    [InlineData(0.25f, 0.25f, 2f)] // half the weight from the bind pose
    public void Enabled_states_blend_by_weight(float lowWeight, float highWeight, float expectedY)
    {
        using var rig = new AnimationRig();
        var animation = TwoHeights(out var lift, restPosition: Vector3.Zero);
        var low = animation["Low"]!;
        var high = animation["High"]!;
        low.enabled = high.enabled = true;
        low.weight = lowWeight;
        high.weight = highWeight;
        // Weights 1 and 3 total 4, so the height is (2 × 1 + 6 × 3) / 4 = 5. Weights 0.25 and 0.25
        // total only 0.5, so the bind pose supplies the other half: 0.5 + 1.5 + 0.5 × 0 = 2.
        animation.Sample();
        Near(new Vector3(0, expectedY, 0), lift.localPosition);
    }

    [Fact]
    public void The_bind_pose_is_the_pose_when_the_clip_was_added_not_where_the_object_was_moved_since()
    {
        using var rig = new AnimationRig();
        var animation = TwoHeights(out var lift, restPosition: new Vector3(0, 10, 0));
        // Moving the lift after the clips were added separates the two possible baselines: from
        // the recorded height of 10 the blend is 0.5 × 2 + 0.5 × 10 = 6, while from 30 it would be
        // 16.
        lift.localPosition = new Vector3(0, 30, 0);
        var low = animation["Low"]!;
        low.enabled = true;
        low.weight = 0.5f;
        animation.Sample();
        Near(new Vector3(0, 6, 0), lift.localPosition);
    }

    [Fact]
    public void Rotations_blend_by_weight_too()
    {
        using var rig = new AnimationRig();
        var machine = new GameObject("machine");
        var animation = machine.AddComponent<AnimationComponent>();
        animation.playAutomatically = false;
        var left = AnimationClip.Rotate("", new Vector3(0, -20, 0), new Vector3(0, -20, 0), 1f);
        left.name = "Left";
        var right = AnimationClip.Rotate("", new Vector3(0, 40, 0), new Vector3(0, 40, 0), 1f);
        right.name = "Right";
        animation.AddClip(left);
        animation.AddClip(right);
        animation["Left"]!.enabled = true;
        animation["Right"]!.enabled = true;
        // Left keeps its default weight of 1, so Right holds three quarters of the total: −20 +
        // 0.75 × 60 = 25 degrees.
        animation["Right"]!.weight = 3f;
        animation.Sample();
        // A quarter of the way from 40° back to −20°; blending by weight is close to, not exactly, the slerp.
        Turned(Rotation.Euler(0, 25, 0), machine.transform.localRotation, degrees: 0.5f);
        // With equal weights the blend lies midway between −20 and 40, at 10 degrees, and the
        // default tight tolerance is enough.
        animation["Right"]!.weight = 1f;
        animation.Sample();
        Turned(Rotation.Euler(0, 10, 0), machine.transform.localRotation);
    }

    [Fact]
    public void A_copy_of_an_animated_object_animates_its_own_children()
    {
        using var rig = new AnimationRig();
        var (animation, lift) = Lift();
        // The copy has to find "Lift" below itself. If it kept the original's target, the original
        // lift would rise and the copy's would stay at 0.
        var copy = EngineObject.Instantiate(animation.gameObject);
        var copyAnimation = copy.GetComponent<AnimationComponent>()!;
        var copyLift = copy.transform.Find("Lift")!;
        copyAnimation.Play("Up");
        rig.Seconds(1f);
        Near(new Vector3(0, 1, 0), copyLift.localPosition);
        Near(Vector3.Zero, lift.localPosition);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Weights_speeds_and_times_that_are_not_numbers_are_refused()
    {
        using var rig = new AnimationRig();
        var (animation, _) = Lift();
        var state = animation["Up"]!;
        // Each of the four assignments logs its own error and leaves the old value standing. A
        // negative weight is refused just as NaN and infinity are.
        state.weight = -1f;
        state.weight = float.NaN;
        state.speed = float.PositiveInfinity;
        state.time = float.NaN;
        Assert.Equal(4, rig.log.errors.Count());
        Assert.Equal(1f, state.weight);
        Assert.Equal(1f, state.speed);
        Assert.Equal(0f, state.time);
    }
}
