/*
 * Drives Animator bools and checks that bound ramps ease between pose A, for false, and pose B,
 * for true. Each test creates an AnimationRig, has Carrier build two decks with a ramp each, and
 * then alternates SetBool calls with frames. The first update matters: before it a target may
 * stand anywhere, and after it the target has either taken the pose of its bool or begun easing
 * towards it. Most tests therefore run one frame before changing a bool. A full ease lasts 2 s, or
 * 128 frames of 1/64 s, unless a test changes the binding.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;

namespace CarCarrier.Platform.Tests.Animation;

/// <summary>Bools easing objects between two poses: a two-deck carrier lowering and raising its ramps.</summary>
public class AnimatorTests
{
    /// <summary>
    /// Raised is pose A and lowered is pose B. The two lie √5, about 2.24 m, apart, which is the
    /// distance the step-size checks work from.
    /// </summary>
    static readonly Vector3 UpPosition = new(0, 0, -4);
    static readonly Vector3 DownPosition = new(0, -1, -6);
    static readonly Vector3 DownTilt = new(30, 0, 0);

    /// <summary>
    /// Binds one target path to one bool. Several bindings may name the same bool, which the
    /// missing-target test uses to pair a good path with a bad one.
    /// </summary>
    static AnimatorPoseBinding RampBinding(string parameter, string path, float duration = 2f) => new(parameter, path, duration)
    {
        positionA = UpPosition,
        eulerAnglesA = Vector3.Zero,
        positionB = DownPosition,
        eulerAnglesB = DownTilt,
    };

    /// <summary>carrier / Opentop / Ramp and carrier / OpenBotom / Ramp, each ramp on a bool of the same name as its deck.</summary>
    static (Animator animator, Transform top, Transform bottom) Carrier(AnimationRig rig, Action<Animator>? configure = null)
    {
        var carrier = new GameObject("carrier");
        // Adds a deck with a ramp below it. Both ramps are called "Ramp", so the deck name in the
        // path is what tells them apart. Each starts raised, matching a bool that is false.
        Transform Ramp(string deckName)
        {
            var deck = new GameObject(deckName);
            deck.transform.SetParent(carrier.transform, worldPositionStays: false);
            var ramp = new GameObject("Ramp");
            ramp.transform.SetParent(deck.transform, worldPositionStays: false);
            ramp.transform.localPosition = UpPosition;
            return ramp.transform;
        }
        var top = Ramp("Opentop");
        var bottom = Ramp("OpenBotom");
        Animator animator;
        // Bindings are filled in while waking is deferred, so the animator wakes with the complete
        // list. The configure callback runs last, which lets a test edit bindings[0], the Opentop
        // ramp, or append another.
        using (rig.engine.DeferAwake())
        {
            animator = carrier.AddComponent<Animator>();
            animator.bindings.Add(RampBinding("Opentop", "Opentop/Ramp"));
            animator.bindings.Add(RampBinding("OpenBotom", "OpenBotom/Ramp"));
            configure?.Invoke(animator);
        }
        return (animator, top, bottom);
    }

    [Fact]
    public void At_the_first_update_each_target_takes_the_pose_of_its_bool()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        // The ramp is put far from both poses, so only a snap to pose A can pass. That first
        // placement is not a transition and leaves progress at 0.
        top.localPosition = new Vector3(9, 9, 9);
        top.localEulerAngles = new Vector3(0, 90, 0);
        rig.Frames(1);
        Near(UpPosition, top.localPosition);
        Turned(Quaternion.Identity, top.localRotation);
        Assert.False(animator.IsInTransition("Opentop"));
        Assert.Equal(0f, animator.GetProgress("Opentop"));
    }

    [Fact]
    public void A_true_bool_eases_its_ramp_to_pose_B_in_the_duration_and_no_sooner()
    {
        using var rig = new AnimationRig();
        var (animator, top, bottom) = Carrier(rig);
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        Assert.True(animator.GetBool("Opentop"));
        // The transition is reported as soon as the bool changes, before any frame has run.
        Assert.True(animator.IsInTransition("Opentop"));

        rig.Seconds(1f);
        Assert.True(animator.IsInTransition("Opentop"));
        Near(0.5f, animator.GetProgress("Opentop"));
        Near(Vector3.Lerp(UpPosition, DownPosition, 0.5f), top.localPosition);   // an ease-in-out is halfway at half time
        Turned(Rotation.Euler(15, 0, 0), top.localRotation);

        rig.Seconds(1f);
        // Together the two waits are exactly 128 frames, so the ease must be over on that very
        // frame; the check at one second shows that it was still going.
        Assert.False(animator.IsInTransition("Opentop"));
        Assert.Equal(1f, animator.GetProgress("Opentop"));
        Near(DownPosition, top.localPosition);
        Turned(Rotation.Euler(DownTilt), top.localRotation);
        Near(UpPosition, bottom.localPosition);   // the other deck's bool was never touched
    }

    [Fact]
    public void The_motion_starts_and_arrives_gently()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        var before = top.localPosition;
        rig.Frames(1);
        float firstStep = Vector3.Distance(before, top.localPosition);
        // With the frame already run this makes one full second, so the next frame starts at the
        // midpoint, where the ease is fastest. Near the start it should cover only a tiny part of
        // that distance.
        rig.Seconds(1f - Step);
        before = top.localPosition;
        rig.Frames(1);
        float middleStep = Vector3.Distance(before, top.localPosition);
        Assert.True(firstStep < middleStep / 20f, $"first step {firstStep}, middle step {middleStep}");
    }

    [Fact]
    public void Turning_back_part_way_eases_back_from_where_the_ramp_is_without_a_jump_in_its_share_of_the_time()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        rig.Seconds(1f);
        var midway = top.localPosition;

        // Half the distance is left, so the way back should take half of 2 s, which is 64 frames.
        animator.SetBool("Opentop", false);
        Assert.True(animator.IsInTransition("Opentop"));
        float distance = Vector3.Distance(UpPosition, DownPosition);
        // Never faster than the peak of a full ease (1.5 × average speed); the first step is tiny.
        float fastestStep = 1.5f * distance / 2f * Step * 1.01f;
        var previous = midway;
        // Runs 63 of the 64 frames and leaves the last for after the loop, so that finishing early
        // and finishing late both fail.
        for (int frame = 0; frame < 64 - 1; frame++)
        {
            rig.Frames(1);
            float step = Vector3.Distance(previous, top.localPosition);
            Assert.True(step <= fastestStep, $"jumped {step} m in frame {frame}");
            // The first step back must be tiny, which shows that the return eases in from rest
            // instead of setting off at full speed.
            if (frame == 0) Assert.True(step < fastestStep / 20f, $"the first step back was {step} m");
            previous = top.localPosition;
        }
        Assert.True(animator.IsInTransition("Opentop"), "half the way back takes half the duration, not less");
        rig.Frames(1);
        Assert.False(animator.IsInTransition("Opentop"));
        Near(UpPosition, top.localPosition);
        Turned(Quaternion.Identity, top.localRotation);
        Assert.Equal(0f, animator.GetProgress("Opentop"));
    }

    [Fact]
    public void Setting_a_bool_to_the_value_it_has_changes_nothing()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        rig.Seconds(1f);
        // Repeating the value halfway must not add time: two seconds in total still bring the ramp
        // all the way down.
        animator.SetBool("Opentop", true);
        rig.Seconds(1f);
        Near(DownPosition, top.localPosition);
        Assert.False(animator.IsInTransition("Opentop"));
    }

    [Fact]
    public void A_bool_set_before_the_first_update_eases_from_where_the_target_stands()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        // Without this call the first update would snap the ramp to pose A. A change made
        // beforehand turns that update into the start of an ease from the ramp's present position.
        animator.SetBool("Opentop", true);
        rig.Frames(1);
        Assert.True(animator.IsInTransition("Opentop"));
        // Pose B is about 2.24 m away, so a limit of 0.01 m after one frame rules out a jump to
        // it.
        Assert.True(Vector3.Distance(UpPosition, top.localPosition) < 0.01f, "it did not jump to either pose");
        rig.Seconds(2f);
        Near(DownPosition, top.localPosition);
    }

    [Fact]
    public void A_paused_game_holds_the_ramps_where_they_are()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        rig.Seconds(1f);
        var held = top.localPosition;
        Time.timeScale = 0f;
        // The pause lasts longer than the whole two-second ease, so any progress during it would
        // show. The last second after it completes the remaining half.
        rig.Seconds(3f);
        Assert.Equal(held, top.localPosition);
        Assert.True(animator.IsInTransition("Opentop"));
        Time.timeScale = 1f;
        rig.Seconds(1f);
        Near(DownPosition, top.localPosition);
    }

    [Fact]
    public void An_unknown_bool_is_reported_once_per_name_and_reads_false()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        rig.Frames(1);
        // Differs from "Opentop" only in case, so the name must match exactly. Setting it twice
        // and reading it still yields one error.
        animator.SetBool("OpenTop", true);
        animator.SetBool("OpenTop", true);
        Assert.False(animator.GetBool("OpenTop"));
        Assert.False(animator.IsInTransition("OpenTop"));
        // "Ramp" is the name of a target object, not of a bool, so it is reported as well.
        Assert.False(animator.GetBool("Ramp"));
        Assert.False(animator.HasParameter("Winch"));
        rig.Seconds(2f);
        Assert.Equal(1, rig.ErrorsContaining("\"OpenTop\""));
        Assert.Equal(1, rig.ErrorsContaining("\"Ramp\""));
        // Two errors in total, one for each wrong name used, which also shows that asking
        // HasParameter about "Winch" logs nothing.
        Assert.Equal(2, rig.log.errors.Count());
        Near(UpPosition, top.localPosition);
        Assert.True(animator.HasParameter("Opentop"));
    }

    [Fact]
    public void Channels_a_binding_leaves_out_are_not_touched()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig, a => a.bindings[0].animatePosition = false);
        rig.Frames(1);
        // Placed after the first update, away from both poses, so any write to the position would
        // show while the tilt still eases to pose B.
        top.localPosition = new Vector3(1, 2, 3);
        animator.SetBool("Opentop", true);
        rig.Seconds(2f);
        Near(new Vector3(1, 2, 3), top.localPosition);
        Turned(Rotation.Euler(DownTilt), top.localRotation);
    }

    [Fact]
    public void A_target_that_is_not_there_is_reported_once_and_the_bool_still_works()
    {
        using var rig = new AnimationRig();
        // A second binding on the same bool points at an object that does not exist. It must
        // neither stop the good binding nor log again when the bool changes.
        var (animator, top, _) = Carrier(rig, a => a.bindings.Add(RampBinding("Opentop", "Opentop/Winch")));
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        rig.Seconds(1f);
        animator.SetBool("Opentop", false);
        // Back to true with no frame in between, so the ramp carries on downwards, and two more
        // seconds are ample for it to arrive.
        animator.SetBool("Opentop", true);
        rig.Seconds(2f);
        Assert.Equal(1, rig.ErrorsContaining("Opentop/Winch"));
        Assert.Single(rig.log.errors);
        Near(DownPosition, top.localPosition);
        Assert.True(animator.GetBool("Opentop"));
    }

    [Fact]
    public void A_duration_that_makes_no_sense_is_reported_once_and_the_ramp_moves_at_once()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig, a => a.bindings[0].duration = -2f);
        rig.Frames(1);
        animator.SetBool("Opentop", true);
        // No frame runs between setting the bool and this check, so with an unusable duration the
        // pose has to be written within SetBool itself. The second change does the same without a
        // second error.
        Near(DownPosition, top.localPosition);
        animator.SetBool("Opentop", false);
        Near(UpPosition, top.localPosition);
        Assert.Equal(1, rig.ErrorsContaining("duration"));
    }

    [Fact]
    public void A_copy_of_the_carrier_lowers_its_own_ramp()
    {
        using var rig = new AnimationRig();
        var (animator, top, _) = Carrier(rig);
        rig.Frames(1);
        // The copy is taken after the original has already updated, so it must look up its own
        // ramp and keep its own bool instead of sharing those of the original.
        var copy = EngineObject.Instantiate(animator.gameObject);
        var copyAnimator = copy.GetComponent<Animator>()!;
        copyAnimator.SetBool("Opentop", true);
        rig.Seconds(2f);
        Near(DownPosition, copy.transform.Find("Opentop/Ramp")!.localPosition);
        Near(UpPosition, top.localPosition);
        Assert.False(animator.GetBool("Opentop"));
    }
}
