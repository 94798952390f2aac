/*
 * Runs TweenAnimation components on a simulated engine and compares the object's position, scale,
 * rotation or alpha with values worked out by hand. A test creates its AnimationRig first, because
 * the Tween helper borrows that rig's engine to hold back waking while the component is
 * configured. It then alternates rig.Seconds, which lets simulated time pass, with assertions on
 * the object and on the tween's state. Tests that leave the duration unset rely on the default of
 * one second, so their fractions of the way equal the seconds run.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;

namespace CarCarrier.Platform.Tests.Animation;

/// <summary>Prepared tweens: a level button's pulse, a sliding panel, a spinning icon, a fading badge.</summary>
public class TweenAnimationTests
{
    /// <summary>
    /// The starting alpha of 0.8 differs from both ends of the fade used below (1 and 0), so a
    /// restored alpha cannot be mistaken for an end value.
    /// </summary>
    sealed class Badge : Behaviour, IFadeTarget
    {
        public float alpha { get; set; } = 0.8f;
    }

    /// <summary>A tween set up before it wakes, as a scene builds it; the object starts at <paramref name="scale"/>.</summary>
    static TweenAnimation Tween(AnimationRig rig, Action<TweenAnimation> configure, float scale = 1f, bool withBadge = false)
    {
        var button = new GameObject("level 7");
        button.transform.localScale = new Vector3(scale);
        // Moves are relative, so expected positions read as 10 plus the distance covered. A tween
        // that treated moveBy as an absolute target would miss them.
        button.transform.localPosition = new Vector3(10, 0, 0);
        if (withBadge) button.AddComponent<Badge>();
        TweenAnimation tween;
        // Waking is put off until this scope closes. The settings have to be in place by then,
        // because an auto-playing tween starts as soon as it is enabled and would otherwise begin
        // with its defaults.
        using (rig.engine.DeferAwake())
        {
            tween = button.AddComponent<TweenAnimation>();
            // Linear easing makes progress proportional to time, which the hand-worked numbers
            // depend on. It is set before configure runs, so a test may still override it.
            tween.ease = Ease.Linear;
            configure(tween);
        }
        return tween;
    }

    [Fact]
    public void A_pulse_plays_when_enabled_swells_to_its_peak_halfway_and_returns_to_the_start_scale()
    {
        using var rig = new AnimationRig();
        // One duration covers the way out and the way back, so the peak falls at 0.5 s. At 0.25 s
        // the scale is halfway up: 1 + 0.2 * 0.5 = 1.1.
        var tween = Tween(rig, t => { t.scaleTo = new Vector3(1.2f); t.duration = 1f; });
        Assert.True(tween.isPlaying);
        rig.Seconds(0.25f);
        Near(new Vector3(1.1f), tween.transform.localScale);
        rig.Seconds(0.25f);
        Near(new Vector3(1.2f), tween.transform.localScale);
        rig.Seconds(0.5f);
        Near(Vector3.One, tween.transform.localScale);
        Assert.True(tween.isComplete);
        Assert.False(tween.isPlaying);
    }

    [Fact]
    public void A_pulse_that_loops_for_ever_keeps_pulsing()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.scaleTo = new Vector3(1.2f); t.duration = 0.5f; t.loops = -1; });
        // Forty cycles of 0.5 s make 20 simulated seconds, enough for an error that builds up from
        // cycle to cycle to show at a peak or a trough.
        for (int cycle = 0; cycle < 40; cycle++)
        {
            rig.Seconds(0.25f);
            Near(new Vector3(1.2f), tween.transform.localScale);
            rig.Seconds(0.25f);
            Near(Vector3.One, tween.transform.localScale);
        }
        Assert.True(tween.isPlaying);
        Assert.False(tween.isComplete);
    }

    /// <summary>
    /// The last column is the offset from x = 10 for a move of 2 in one second. At 1.25 s a
    /// restarting tween is a quarter into a fresh cycle, 2 * 0.25 = 0.5, while a yoyo has come a
    /// quarter of the way back, 2 * 0.75 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(TweenLoopType.Restart, 3, 1.5f, 1f)]    // halfway through the second cycle
    [InlineData(TweenLoopType.Yoyo, 3, 1.5f, 1f)]       // the second cycle runs back: at half either way
    [InlineData(TweenLoopType.Restart, 3, 1.25f, 0.5f)]
    [InlineData(TweenLoopType.Yoyo, 3, 1.25f, 1.5f)]    // a quarter of the way back
    [InlineData(TweenLoopType.Yoyo, 3, 2.25f, 0.5f)]    // forward again in the third
    [InlineData(TweenLoopType.Restart, 3, 5f, 2f)]      // done: at the end
    [InlineData(TweenLoopType.Yoyo, 3, 5f, 2f)]         // odd number of cycles ends at the far end
    [InlineData(TweenLoopType.Yoyo, 2, 5f, 0f)]         // even number ends back at the start
    [InlineData(TweenLoopType.Restart, 0, 5f, 2f)]      // 0 plays once, like 1
    public void A_move_loops_restarting_or_back_and_forth(TweenLoopType loopType, int loops, float seconds, float offsetX)
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t =>
        {
            t.kind = TweenKind.Move;
            t.moveBy = new Vector3(2, 0, 0);
            t.duration = 1f;
            t.loops = loops;
            t.loopType = loopType;
        });
        rig.Seconds(seconds);
        Near(new Vector3(10 + offsetX, 0, 0), tween.transform.localPosition);
    }

    [Fact]
    public void The_delay_holds_the_object_still_before_the_first_cycle()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(0, 4, 0); t.delay = 0.5f; });
        rig.Seconds(0.5f);
        Near(new Vector3(10, 0, 0), tween.transform.localPosition);
        // Only time after the delay counts towards the move: 0.25 s of a one-second move by 4
        // gives 1.
        rig.Seconds(0.25f);
        Near(new Vector3(10, 1, 0), tween.transform.localPosition);
    }

    [Fact]
    public void A_rotation_turns_from_where_the_object_started()
    {
        using var rig = new AnimationRig();
        // A full turn ends in the orientation it began with, so the checks fall at a quarter and
        // three quarters of the cycle, where the angle tells progress apart.
        var tween = Tween(rig, t => { t.kind = TweenKind.Rotate; t.rotateBy = new Vector3(0, 0, 360); t.loops = -1; });
        rig.Seconds(0.25f);
        Turned(Rotation.Euler(0, 0, 90), tween.transform.localRotation);
        rig.Seconds(0.5f);
        Turned(Rotation.Euler(0, 0, 270), tween.transform.localRotation);
    }

    [Fact]
    public void Every_enable_starts_the_tween_from_the_beginning_and_every_disable_puts_the_object_back()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.scaleTo = new Vector3(2f); t.duration = 1f; t.loops = -1; }, scale: 1f);
        rig.Seconds(0.25f);
        Near(new Vector3(1.5f), tween.transform.localScale);

        tween.gameObject.SetActive(false);
        Near(Vector3.One, tween.transform.localScale);
        Assert.False(tween.isPlaying);
        // Time that passes while the object is inactive must not count towards the next run.
        rig.Seconds(0.5f);

        tween.gameObject.SetActive(true);
        Assert.True(tween.isPlaying);
        // The rise to the peak takes 0.5 s, so 0.125 s after a fresh start gives 1 + 0.25 = 1.25.
        // Had the earlier 0.25 s been kept, the scale would be 1.75.
        rig.Seconds(0.125f);
        Near(new Vector3(1.25f), tween.transform.localScale);

        // Switching off the component alone must restore and restart just as deactivating the
        // whole object does.
        tween.enabled = false;
        Near(Vector3.One, tween.transform.localScale);
        tween.enabled = true;
        rig.Seconds(0.125f);
        Near(new Vector3(1.25f), tween.transform.localScale);
    }

    [Fact]
    public void Without_auto_play_it_waits_for_play()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(4, 0, 0); t.autoPlay = false; });
        rig.Seconds(0.5f);
        Assert.False(tween.isPlaying);
        Near(new Vector3(10, 0, 0), tween.transform.localPosition);
        tween.Play();
        // Half of the one-second move gives 12. Had the wait before Play counted, the tween would
        // already be at 14.
        rig.Seconds(0.5f);
        Near(new Vector3(12, 0, 0), tween.transform.localPosition);
    }

    [Fact]
    public void Pause_holds_play_resumes_rewind_goes_back_and_kill_restores()
    {
        using var rig = new AnimationRig();
        // Four units in two seconds is two units per second, so each running half second adds 1
        // and the paused one adds nothing.
        var tween = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(4, 0, 0); t.duration = 2f; });
        rig.Seconds(0.5f);
        tween.Pause();
        rig.Seconds(0.5f);
        Near(new Vector3(11, 0, 0), tween.transform.localPosition);
        tween.Play();
        rig.Seconds(0.5f);
        Near(new Vector3(12, 0, 0), tween.transform.localPosition);

        tween.Rewind();
        Assert.False(tween.isPlaying);
        Near(new Vector3(10, 0, 0), tween.transform.localPosition);
        // Play after Rewind starts from zero: one second gives 12. Resuming from the old progress
        // would have reached 14.
        tween.Play();
        rig.Seconds(1f);
        Near(new Vector3(12, 0, 0), tween.transform.localPosition);

        tween.Kill();
        Near(new Vector3(10, 0, 0), tween.transform.localPosition);
        // Another second runs to show that a killed tween no longer writes to the object.
        rig.Seconds(1f);
        Near(new Vector3(10, 0, 0), tween.transform.localPosition);
        Assert.False(tween.isPlaying);
    }

    [Fact]
    public void A_completed_tween_keeps_its_end_runs_on_complete_once_and_plays_again_from_the_start()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(4, 0, 0); t.loops = 2; });
        int completed = 0;
        tween.onComplete.AddListener(() => completed++);
        // Two one-second cycles end at 2 s. The extra second would expose a completion that is
        // raised again on later frames.
        rig.Seconds(3f);
        Assert.Equal(1, completed);
        Assert.True(tween.isComplete);
        Near(new Vector3(14, 0, 0), tween.transform.localPosition);
        tween.Play();
        rig.Seconds(0.5f);
        Near(new Vector3(12, 0, 0), tween.transform.localPosition);
    }

    [Fact]
    public void A_fade_drives_the_objects_fade_target_and_disabling_restores_its_alpha()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.kind = TweenKind.Fade; t.alphaFrom = 1f; t.alphaTo = 0f; }, withBadge: true);
        var badge = tween.GetComponent<Badge>()!;
        // The fade runs from alphaFrom, not from the badge's own alpha: 1 - 0.75 = 0.25, where a
        // start at 0.8 would give 0.2.
        rig.Seconds(0.75f);
        Near(0.25f, badge.alpha);
        tween.enabled = false;
        Near(0.8f, badge.alpha);
    }

    [Fact]
    public void A_fade_with_nothing_to_fade_is_reported_once()
    {
        using var rig = new AnimationRig();
        var tween = Tween(rig, t => { t.kind = TweenKind.Fade; t.loops = -1; });
        // Three looping cycles pass, so an error logged per frame or per cycle would break the
        // count of one. The tween itself goes on playing.
        rig.Seconds(3f);
        Assert.Equal(1, rig.ErrorsContaining("IFadeTarget"));
        Assert.Single(rig.log.errors);
        Assert.True(tween.isPlaying);
    }

    [Fact]
    public void Game_time_is_the_clock_unless_told_to_ignore_the_time_scale()
    {
        using var rig = new AnimationRig();
        var game = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(4, 0, 0); });
        var menu = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(4, 0, 0); t.ignoreTimeScale = true; });
        // With game time stopped, only the tween that ignores the time scale advances, by 4 * 0.5
        // = 2.
        Time.timeScale = 0f;
        rig.Seconds(0.5f);
        Near(new Vector3(10, 0, 0), game.transform.localPosition);
        Near(new Vector3(12, 0, 0), menu.transform.localPosition);
    }

    [Fact]
    public void Settings_that_make_no_sense_are_reported_once()
    {
        using var rig = new AnimationRig();
        // Endless cycles of zero length could never finish, so this tween is expected to land at
        // its far end, 14, and stop.
        var forever = Tween(rig, t => { t.kind = TweenKind.Move; t.moveBy = new Vector3(4, 0, 0); t.duration = 0f; t.loops = -1; });
        var broken = Tween(rig, t => { t.duration = float.NaN; t.loops = -5; });
        rig.Seconds(1f);
        // The total covers both tweens, and it stays at three after a whole second of frames, so
        // the reports are not repeated.
        Assert.Equal(3, rig.log.errors.Count());
        Near(new Vector3(14, 0, 0), forever.transform.localPosition);
        Assert.False(forever.isPlaying);
        Assert.True(broken.isComplete);
    }
}
