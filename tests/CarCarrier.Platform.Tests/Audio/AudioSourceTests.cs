/*
 * Checks how an AudioSource starts, pauses, loops, stops and overlaps one-shots, and how it
 * follows its object's state, the listener and the frame clock. Each test makes its own AudioRig
 * first, since that sets up the log capture and the engine its objects run in, then builds sources
 * and steps frames. Unless pitch, looping or a pause changes it, a position is the frames played
 * times 0.02 s. Results are read from the source itself, from the voices the mixer lists and from
 * the captured error lines.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 10, 0.2f)]
    [InlineData(2f, 10, 0.4f)]
    [InlineData(0.5f, 10, 0.1f)]
    public void Time_moves_on_with_frame_time_times_pitch(float pitch, int frames, float expected)
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        source.pitch = pitch;
        source.Play();
        Assert.True(source.isPlaying);
        // No frame has run yet, so the position is exactly zero and needs no tolerance.
        Assert.Equal(0f, source.time);
        // Ten frames of 0.02 s give 0.2 s, which pitch scales: 0.4 s at pitch 2, 0.1 s at 0.5. The
        // clip lasts 2 s, so no case reaches its end and the source must still be playing.
        rig.Frames(frames);
        Assert.Equal(expected, source.time, 4);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_sound_started_during_a_frame_is_at_zero_when_the_frame_ends_whichever_runs_first()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2f);
        // Creation order is the point here: one trigger is made ahead of both sources and one
        // behind them. Reordering these four lines would leave one of the two cases untested.
        var before = new GameObject("before").AddComponent<PlayOnFrame>();
        var late = AudioRig.Source(clip, "late");
        var early = AudioRig.Source(clip, "early");
        var after = new GameObject("after").AddComponent<PlayOnFrame>();
        // "before" runs its Update ahead of both sources, "after" behind them.
        before.target = early;
        // The targets are crossed so that "early" is told to play before the sources have their
        // turn in the frame, and "late" after it. A source that simply added the frame time on its
        // turn would end the frame at 0.02 s in the first case and 0 in the second.
        after.target = late;
        rig.Frame();
        // Between frames the count is still that of the last frame, so adding one picks the next
        // call to Frame.
        before.playOn = after.playOn = Time.frameCount + 1;
        rig.Frame();
        Assert.True(early.isPlaying);
        Assert.True(late.isPlaying);
        Assert.Equal(0f, early.time);
        Assert.Equal(0f, late.time);
        rig.Frame();
        Assert.Equal(AudioRig.Step, early.time, 4);
        Assert.Equal(AudioRig.Step, late.time, 4);
    }

    /// <summary>
    /// Calls Play from inside a frame, on the single frame whose count equals playOn. The target
    /// must be set by then, as it is used without a null check; the default of -1 keeps the trigger
    /// idle during the first frame.
    /// </summary>
    sealed class PlayOnFrame : Behaviour
    {
        public AudioSource? target;
        public int playOn = -1;
        protected override void Update()
        {
            if (Time.frameCount == playOn) target!.Play();
        }
    }

    [Fact]
    public void Stop_ends_playback_and_the_next_play_starts_from_the_top()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        source.Play();
        rig.Frames(10);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // These frames show that a stopped source does not creep forward from zero.
        rig.Frames(5);
        Assert.Equal(0f, source.time);
        source.Play();
        rig.Frames(5);
        // Five frames after the restart give 0.1 s; carrying on from the old place would give 0.3
        // s.
        Assert.Equal(0.1f, source.time, 4);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_or_play_go_on_from_it()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        source.Play();
        rig.Frames(10);
        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        // Ten frames pass while paused, so the position stays at 0.2 s instead of reaching 0.4 s.
        // The source keeps its place but has no voice in the mixer's list.
        rig.Frames(10);
        Assert.Equal(0.2f, source.time, 4);
        Assert.Empty(rig.Voices());

        source.UnPause();
        Assert.True(source.isPlaying);
        rig.Frames(5);
        Assert.Equal(0.3f, source.time, 4);

        source.Pause();
        // On a paused source Play resumes instead of restarting: 0.3 s plus five frames is 0.4 s,
        // where a restart would read 0.1 s.
        source.Play();
        Assert.True(source.isPlaying);
        rig.Frames(5);
        Assert.Equal(0.4f, source.time, 4);
    }

    [Fact]
    public void Play_on_a_playing_source_starts_it_again_from_the_top()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        source.Play();
        rig.Frames(10);
        // Unlike Play after Pause, Play on a sounding source rewinds, and does so at once, before
        // any frame runs.
        source.Play();
        Assert.Equal(0f, source.time);
        rig.Frames(5);
        Assert.Equal(0.1f, source.time, 4);
    }

    [Fact]
    public void Pause_and_unpause_on_a_stopped_source_do_nothing()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        // Pausing needs something to pause: a stopped source must not keep a paused state, and
        // UnPause must not act as Play.
        source.Pause();
        Assert.False(source.isPaused);
        source.UnPause();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looped_clip_wraps_and_plays_on()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(0.1f), loop: true);
        source.Play();
        rig.Frames(13); // 0.26 s into a 0.1 s loop
        Assert.True(source.isPlaying);
        // Two full passes use up 0.2 s of the 0.26 s, which leaves 0.06 s into the third.
        Assert.Equal(0.06f, source.time, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(0.1f));
        source.Play();
        // Four frames reach 0.08 s, just short of the end. The fifth lands on 0.1 s exactly, which
        // already counts as finished and rewinds the position to zero.
        rig.Frames(4);
        Assert.True(source.isPlaying);
        rig.Frames(1); // 0.1 s: the end
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Empty(rig.Voices());
    }

    [Fact]
    public void One_shots_overlap_each_other_and_leave_the_clip_alone()
    {
        using var rig = new AudioRig();
        var music = AudioRig.Clip(2f, "music");
        var honk = AudioRig.Clip(0.1f, "honk");
        var source = AudioRig.Source(music, loop: true);
        source.Play();
        rig.Frames(5);
        source.PlayOneShot(honk);
        rig.Frames(2);
        source.PlayOneShot(honk, 0.5f);
        rig.Frames(1);

        Assert.True(source.isPlaying);
        // The music has run 5 + 2 + 1 = 8 frames, or 0.16 s. The first honk has had three of them
        // (0.06 s) and the second only the last (0.02 s).
        Assert.Equal(0.16f, source.time, 4);
        Assert.Equal(2, source.oneShotCount);
        // The clip's voice comes first, then the one-shots in the order they were started. The rig
        // refills one shared list on each call to Voices, so read this result before asking again.
        var voices = rig.Voices();
        Assert.Equal(3, voices.Count);
        Assert.Equal((music.name, false), (voices[0].clip.name, voices[0].isOneShot));
        Assert.Equal((honk.name, true, 1f), (voices[1].clip.name, voices[1].isOneShot, voices[1].volume));
        Assert.Equal((honk.name, true, 0.5f), (voices[2].clip.name, voices[2].isOneShot, voices[2].volume));
        Assert.Equal(0.06f, voices[1].time, 4);
        Assert.Equal(0.02f, voices[2].time, 4);
        // Two of the voices share both source and clip, so only the id can tell them apart.
        Assert.Equal(3, voices.Select(v => v.id).Distinct().Count());

        rig.Frames(2); // the first honk ends (0.1 s), the second is at 0.06 s
        Assert.Equal(1, source.oneShotCount);
        // With the first honk gone, the second moves up to index 1, behind the music.
        Assert.Equal(0.06f, rig.Voices()[1].time, 4);
        // The second honk reaches 0.1 s and ends as well, while the music, now twelve frames in,
        // stands at 0.24 s.
        rig.Frames(2);
        Assert.Equal(0, source.oneShotCount);
        Assert.True(source.isPlaying);
        Assert.Equal(0.24f, source.time, 4);
    }

    [Fact]
    public void One_shots_play_on_a_source_whose_clip_is_stopped_and_stop_ends_them()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null);
        source.PlayOneShot(AudioRig.Clip(1f));
        source.PlayOneShot(AudioRig.Clip(1f));
        rig.Frames(3);
        // isPlaying speaks for the clip alone: two one-shots are sounding here and it is still
        // false. Stop, however, ends both kinds.
        Assert.False(source.isPlaying);
        Assert.Equal(2, rig.Voices().Count);
        source.Stop();
        Assert.Equal(0, source.oneShotCount);
        Assert.Empty(rig.Voices());
    }

    [Fact]
    public void Pause_holds_the_one_shots_too()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null);
        source.PlayOneShot(AudioRig.Clip(1f));
        rig.Frames(5);
        source.Pause();
        rig.Frames(5);
        Assert.Empty(rig.Voices());
        source.UnPause();
        rig.Frames(5);
        // Five frames before the pause and five after it make 0.2 s; the five in between do not
        // count. The source has no clip, so the one-shot is voice 0.
        Assert.Equal(0.2f, rig.Voices()[0].time, 4);
    }

    [Fact]
    public void A_one_shot_started_on_a_paused_source_waits_for_it()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        source.Play();
        source.Pause();
        source.PlayOneShot(AudioRig.Clip(1f));
        rig.Frames(5);
        // The waiting one-shot is counted by the source but gets no voice until the pause is
        // lifted.
        Assert.Equal(1, source.oneShotCount);
        Assert.Empty(rig.Voices());
        source.UnPause();
        rig.Frames(5);
        // Both voices read 0.1 s because the clip was paused before any frame had run. The values
        // are rounded since comparing the sequences is exact.
        Assert.Equal([0.1f, 0.1f], rig.Voices().Select(v => MathF.Round(v.time, 4)));
    }

    [Fact]
    public void A_full_set_of_one_shots_makes_way_for_a_new_one_by_dropping_the_oldest()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null);
        // One clip more than the limit, each with its own name, so that the dropped one can be
        // identified. Comparing the names in sequence also proves that the rest keep their order,
        // oldest first.
        var clips = Enumerable.Range(0, AudioSource.maxOneShots + 1).Select(i => AudioRig.Clip(1f, $"shot{i}")).ToArray();
        foreach (var clip in clips) source.PlayOneShot(clip);
        Assert.Equal(AudioSource.maxOneShots, source.oneShotCount);
        Assert.Equal(clips.Skip(1).Select(c => c.name), rig.Voices().Select(v => v.clip.name));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null);
        source.volume = set;
        Assert.Equal(expected, source.volume);
        // A finite value out of range is clamped without an error line, unlike the non-finite
        // values, which are refused.
        Assert.Empty(rig.log.errors);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(5f, 3f)]
    [InlineData(0f, 0.1f)]
    [InlineData(-2f, 0.1f)]
    public void Pitch_is_clamped_to_a_tenth_to_three(float set, float expected)
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null);
        source.pitch = set;
        Assert.Equal(expected, source.pitch);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Volume_pitch_and_time_that_are_not_numbers_are_refused_with_an_error_line(float bad)
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f), "horn");
        // Valid values go in first, so that a refused one shows as no change. Infinity must be
        // refused before clamping, or it would turn into a limit such as volume 1 or pitch 3.
        source.volume = 0.4f;
        source.pitch = 1.2f;
        source.time = 0.5f;
        source.volume = bad;
        source.pitch = bad;
        source.time = bad;
        Assert.Equal((0.4f, 1.2f), (source.volume, source.pitch));
        Assert.Equal(0.5f, source.time, 4);
        // One line for each of the three refused properties, naming the source.
        Assert.Equal(3, rig.log.errors.Count(e => e.Contains("\"horn\"")));
    }

    [Fact]
    public void One_shot_scales_are_clamped_and_bad_ones_refused()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null);
        source.PlayOneShot(AudioRig.Clip(1f), 3f);
        source.PlayOneShot(AudioRig.Clip(1f), float.NaN);
        source.PlayOneShot(null);
        // Only the scale of 3 gets through, lowered to 1. The NaN scale and the null clip each
        // cost one error line and start nothing.
        Assert.Equal(1, source.oneShotCount);
        Assert.Equal(1f, rig.Voices()[0].volume);
        Assert.Equal(2, rig.log.errors.Count());
    }

    [Fact]
    public void Setting_time_while_stopped_picks_where_play_starts_and_is_clamped_into_the_clip()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        source.time = 0.5f;
        source.Play();
        rig.Frames(5);
        Assert.Equal(0.6f, source.time, 4);
        source.time = 7f;
        // A time past the end lands on the last sample, one sample short of 1 s. That gap is about
        // 0.00002 s, so the check needs five decimals; at four it would pass for the full second
        // too.
        Assert.Equal(1f - 1f / AudioRig.Rate, source.time, 5);
        source.time = -1f;
        Assert.Equal(0f, source.time);
        source.timeSamples = 4410;
        Assert.Equal(0.1f, source.time, 5);
    }

    [Fact]
    public void Playing_without_a_clip_is_reported_and_nothing_plays()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(null, "silent");
        source.Play();
        // Seeking needs a clip just as playing does, hence two error lines.
        source.time = 1f;
        Assert.False(source.isPlaying);
        Assert.Equal(2, rig.log.errors.Count(e => e.Contains("no clip")));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_but_not_the_one_shots()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        source.Play();
        source.PlayOneShot(AudioRig.Clip(1f));
        rig.Frames(5);
        // Assigning a clip stops and rewinds the clip's own playback at once, while the one-shot
        // carries on.
        source.clip = AudioRig.Clip(1f, "other");
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(1, source.oneShotCount);
        source.Play();
        // The new clip is voice 0 although the one-shot started earlier, and it is listed before
        // any frame has run.
        Assert.Equal("other", rig.Voices()[0].clip.name);
    }

    [Fact]
    public void A_new_clip_on_a_paused_source_is_not_held_by_the_old_pause()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        source.Play();
        source.Pause();
        // The pause belongs to the old clip's playback and goes with it, so Play starts the new
        // clip and five frames bring it to 0.1 s.
        source.clip = AudioRig.Clip(1f, "other");
        Assert.False(source.isPaused);
        source.Play();
        rig.Frames(5);
        Assert.True(source.isPlaying);
        Assert.Equal(0.1f, source.time, 4);
    }

    [Fact]
    public void Play_on_awake_plays_a_clip_set_right_after_the_source_was_added_at_its_start()
    {
        using var rig = new AudioRig();
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = AudioRig.Clip(2f);
        // The source woke without a clip, so the start waits for the first frame. That frame does
        // not advance it either, which leaves it at zero.
        Assert.False(source.isPlaying);
        rig.Frame();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Play_on_awake_plays_at_once_when_the_clip_is_set_before_waking()
    {
        using var rig = new AudioRig();
        AudioSource source;
        // Waking is held back until this block ends, so the clip is already there and playback
        // starts without a frame.
        using (rig.engine.DeferAwake())
        {
            source = new GameObject("music").AddComponent<AudioSource>();
            source.clip = AudioRig.Clip(2f);
        }
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Without_play_on_awake_a_source_waits_to_be_told()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        rig.Frames(3);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_sound_and_reactivating_plays_on_awake_from_the_top()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f), playOnAwake: true);
        rig.Frames(10);
        source.PlayOneShot(AudioRig.Clip(1f));
        Assert.True(source.isPlaying);

        // No frame runs between switching off and the checks: the clip and the one-shot must both
        // end at once. Switching back on starts the clip from zero rather than from where it was
        // cut off.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotCount);
        Assert.Empty(rig.Voices());

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_disabled_source_is_silent_stays_silent_and_refuses_to_play()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f), "horn", loop: true);
        source.Play();
        rig.Frames(3);
        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.Empty(rig.Voices());

        // Both calls are refused while disabled, with one error line each.
        source.Play();
        source.PlayOneShot(AudioRig.Clip(1f));
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotCount);
        Assert.Equal(2, rig.log.errors.Count(e => e.Contains("\"horn\"")));

        // Enabling does not bring the old playback back; playOnAwake is off here, so nothing else
        // starts it.
        source.enabled = true;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_source_under_a_parent_that_goes_inactive_stops()
    {
        using var rig = new AudioRig();
        var parent = new GameObject("truck");
        // Looping rules out the end of the clip as the reason for the stop.
        var source = AudioRig.Source(AudioRig.Clip(2f), loop: true);
        source.transform.SetParent(parent.transform);
        source.Play();
        parent.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_destroyed_source_is_heard_no_more()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f), loop: true);
        source.Play();
        EngineObject.Destroy(source.gameObject);
        // The checks wait for a frame, so they hold whether destruction happens at once or later
        // in the frame.
        rig.Frame();
        Assert.Empty(rig.Voices());
        Assert.False(AudioMixer.TryGetVoice(source, out _));
    }

    [Fact]
    public void Sound_plays_on_at_time_scale_zero()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f));
        source.Play();
        Time.timeScale = 0f;
        rig.Frames(10);
        // The scaled clock has not moved, which proves that the 0.2 s came from the unscaled frame
        // time.
        Assert.Equal(0f, Time.time);
        Assert.Equal(0.2f, source.time, 4);
        Assert.True(AudioMixer.TryGetVoice(source, out _));
    }

    [Fact]
    public void The_listener_pause_holds_sources_except_those_that_ignore_it()
    {
        using var rig = new AudioRig();
        var engineNoise = AudioRig.Source(AudioRig.Clip(2f), "engine");
        var music = AudioRig.Source(AudioRig.Clip(2f), "music");
        music.ignoreListenerPause = true;
        engineNoise.Play();
        music.Play();
        rig.Frames(5);

        AudioListener.pause = true;
        rig.Frames(5);
        // Only the engine sound is held, at 0.1 s, and it loses its voice. Unlike the source's own
        // Pause, the listener's pause leaves isPlaying true.
        Assert.Equal(0.1f, engineNoise.time, 4);
        Assert.Equal(0.2f, music.time, 4);
        Assert.True(engineNoise.isPlaying); // held, not stopped
        Assert.Equal(["music"], rig.Voices().Select(v => v.source.name));

        AudioListener.pause = false;
        rig.Frames(5);
        // Ten of the fifteen frames counted for the engine sound.
        Assert.Equal(0.2f, engineNoise.time, 4);
        Assert.Equal(2, rig.Voices().Count);
    }

    [Fact]
    public void A_copy_of_a_source_takes_its_settings_but_not_its_playback()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2f);
        var source = AudioRig.Source(clip, loop: true);
        source.volume = 0.3f;
        source.pitch = 1.5f;
        source.Play();
        rig.Frames(5);

        var copy = EngineObject.Instantiate(source);
        // The copy shares the same clip object. Its playback state is its own, so it sits stopped
        // at zero while the source plays on.
        Assert.Same(clip, copy.clip);
        Assert.Equal((0.3f, 1.5f, true), (copy.volume, copy.pitch, copy.loop));
        Assert.False(copy.isPlaying);
        Assert.Equal(0f, copy.time);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_copy_that_plays_on_awake_starts_from_the_top()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(2f), playOnAwake: true);
        rig.Frames(5);
        var copy = EngineObject.Instantiate(source);
        // The copy has its clip when it wakes, so it plays without waiting for a frame and ignores
        // how far the source has got.
        Assert.True(copy.isPlaying);
        Assert.Equal(0f, copy.time);
    }
}
