/*
 * Covers the two views AudioMixer gives of playing sources: voice snapshots with clip, time,
 * volume and pitch, and sample buffers filled by Render. The AudioRig comes first in each test,
 * because AudioListener's volume and pause belong to the current engine. Playback positions
 * advance through rig.Frames, while Render reads them and leaves them alone, so two renders in a
 * row start at the same place. Constant clips make mixed levels easy to add up by hand, and sines
 * expose seams and wrong pitch.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Music_that_ignores_the_listener_is_heard_at_its_own_volume_while_the_listener_is_at_zero()
    {
        using var rig = new AudioRig();
        var music = AudioRig.Source(AudioRig.Clip(30f, "menu music"), "music", loop: true);
        music.volume = 0.7f;
        music.ignoreListenerVolume = true;
        var horn = AudioRig.Source(AudioRig.Clip(30f, "horn"), "horn");
        horn.volume = 0.9f;
        music.Play();
        horn.Play();
        AudioListener.volume = 0f;
        // 125 frames of 0.01 s put the music at 1.25 s, the time expected in the snapshot.
        rig.Frames(125, 0.01f);

        Assert.True(AudioMixer.TryGetVoice(music, out var heard));
        Assert.Equal("menu music", heard.clip.name);
        Assert.Equal(1.25f, heard.time, 3);
        Assert.Equal(0.7f, heard.volume);
        Assert.Equal(1f, heard.pitch);
        Assert.True(heard.loop);
        // A source silenced by the listener still has a voice, with volume 0, so it is not dropped
        // from the mix.
        Assert.True(AudioMixer.TryGetVoice(horn, out var silenced));
        Assert.Equal(0f, silenced.volume);
    }

    /// <summary>
    /// Mute wins over both volumes, and ignoring the listener leaves just the source volume. For
    /// the first row, 0.8 * 0.5 = 0.4, and the one-shot played at half scale is heard at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, false, false, 0.4f)]
    [InlineData(0.8f, 0.5f, true, false, 0.8f)]
    [InlineData(0.8f, 0.5f, false, true, 0f)]
    [InlineData(0.8f, 0.5f, true, true, 0f)]
    [InlineData(1f, 1f, false, false, 1f)]
    public void The_heard_volume_is_the_source_times_the_listener_unless_ignored_and_nothing_when_muted(
        float sourceVolume, float listenerVolume, bool ignoreListener, bool mute, float expected)
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        source.volume = sourceVolume;
        source.ignoreListenerVolume = ignoreListener;
        source.mute = mute;
        AudioListener.volume = listenerVolume;
        source.Play();
        source.PlayOneShot(AudioRig.Clip(1f), 0.5f);
        // The source's own clip comes first in the list and its one-shot after it.
        var voices = rig.Voices();
        Assert.Equal(expected, voices[0].volume, 6);
        Assert.Equal(expected * 0.5f, voices[1].volume, 6);
    }

    [Fact]
    public void A_muted_source_plays_on_silently()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        source.mute = true;
        source.Play();
        // Ten default frames add up to 0.2 s. The position has to move on under mute, so that
        // unmuting joins the clip where it would have been.
        rig.Frames(10);
        source.mute = false;
        Assert.True(AudioMixer.TryGetVoice(source, out var voice));
        Assert.Equal(0.2f, voice.time, 4);
        Assert.Equal(1f, voice.volume);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void The_listener_volume_is_clamped(float set, float expected)
    {
        using var rig = new AudioRig();
        AudioListener.volume = set;
        Assert.Equal(expected, AudioListener.volume);
    }

    [Fact]
    public void A_listener_volume_that_is_not_a_number_is_refused()
    {
        using var rig = new AudioRig();
        // A value other than the default of 1 is set first, which tells a refused assignment apart
        // from a reset.
        AudioListener.volume = 0.6f;
        AudioListener.volume = float.NaN;
        Assert.Equal(0.6f, AudioListener.volume);
        Assert.Single(rig.log.errors);
    }

    [Fact]
    public void Each_engine_has_its_own_listener()
    {
        using var rig = new AudioRig();
        AudioListener.volume = 0.2f;
        AudioListener.pause = true;
        // Constructing an engine also makes it the current one, so the static listener properties
        // now read its fresh values until MakeCurrent switches back.
        var other = new Engine();
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(AudioListener.pause);
        rig.engine.MakeCurrent();
        Assert.Equal(0.2f, AudioListener.volume);
        Assert.True(AudioListener.pause);
    }

    [Fact]
    public void The_voice_list_shows_sources_in_enable_order_and_refills_the_same_list()
    {
        using var rig = new AudioRig();
        var a = AudioRig.Source(AudioRig.Clip(1f, "a"), "a");
        var b = AudioRig.Source(AudioRig.Clip(1f, "b"), "b");
        var c = AudioRig.Source(AudioRig.Clip(1f, "c"), "c");
        a.Play();
        c.Play();
        // The list starts with a stale entry to show that GetVoices clears it before filling.
        var list = new List<AudioVoice> { default };
        Assert.Equal(2, AudioMixer.GetVoices(list));
        Assert.Equal(["a", "c"], list.Select(v => v.clip.name));
        // b starts last but is listed between a and c, because the order follows when sources were
        // enabled and not when they were played.
        b.Play();
        c.pitch = 2f;
        AudioMixer.GetVoices(list);
        Assert.Equal(["a", "b", "c"], list.Select(v => v.clip.name));
        Assert.Equal(2f, list[2].pitch);
    }

    [Fact]
    public void A_restart_is_a_new_voice()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Clip(1f));
        source.Play();
        AudioMixer.TryGetVoice(source, out var first);
        source.Play();
        AudioMixer.TryGetVoice(source, out var second);
        source.Pause();
        source.UnPause();
        AudioMixer.TryGetVoice(source, out var resumed);
        // The id is what separates a restart from a resume: Play on a playing source gives a new
        // one, while Pause and UnPause keep it.
        Assert.NotEqual(first.id, second.id);
        Assert.Equal(second.id, resumed.id);
    }

    // ---- rendering ----

    [Fact]
    public void A_sine_at_half_volume_renders_to_a_peak_of_a_half()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Sine(440f), loop: true);
        source.volume = 0.5f;
        source.Play();
        // A tenth of a second holds 44 cycles of 440 Hz, plenty for some sample to land close to
        // the crest.
        var output = new float[AudioRig.Rate / 10];
        AudioMixer.Render(output, AudioRig.Rate);
        Assert.Equal(0.5f, SampleMath.Peak(output), 3);
    }

    [Fact]
    public void Two_voices_add_up()
    {
        using var rig = new AudioRig();
        var quiet = AudioRig.Source(AudioRig.Constant(0.4f));
        quiet.volume = 0.5f;
        var loud = AudioRig.Source(AudioRig.Constant(0.6f));
        quiet.Play();
        loud.Play();
        var output = new float[1000];
        AudioMixer.Render(output, AudioRig.Rate);
        // 0.4 * 0.5 + 0.6 = 0.8, so each voice is scaled by its own volume before the sum.
        Assert.All(output, s => Assert.Equal(0.8f, s, 6));
    }

    [Fact]
    public void A_one_shot_over_a_clip_adds_to_it_and_a_sum_past_full_scale_is_clipped()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Constant(0.7f));
        source.Play();
        source.PlayOneShot(AudioRig.Constant(0.2f));
        var output = new float[100];
        AudioMixer.Render(output, AudioRig.Rate);
        Assert.All(output, s => Assert.Equal(0.9f, s, 6));
        // Rendering did not use up the first one-shot, so the sum is now 0.7 + 0.2 + 0.5 = 1.4,
        // which is cut to 1.
        source.PlayOneShot(AudioRig.Constant(0.5f));
        AudioMixer.Render(output, AudioRig.Rate);
        Assert.All(output, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_looped_clip_wraps_without_a_seam()
    {
        using var rig = new AudioRig();
        // One whole cycle of a sine in 100 samples, started 10 samples before its end.
        const int cycle = 100;
        var clip = AudioClip.Create("cycle", cycle, i => MathF.Sin(2f * MathF.PI * i / cycle));
        var source = AudioRig.Source(clip, loop: true);
        source.volume = 0.5f;
        // Starting at 90 of 100 makes the first wrap fall at output sample 10, with three more at
        // 110, 210 and 310. A sample lost or doubled at a wrap would shift the rest of the curve.
        source.timeSamples = 90;
        source.Play();
        var output = new float[350];
        AudioMixer.Render(output, AudioRig.Rate);
        for (int i = 0; i < output.Length; i++)
            Assert.True(MathF.Abs(0.5f * MathF.Sin(2f * MathF.PI * (i + 90) / cycle) - output[i]) < 1e-5f, $"sample {i}: {output[i]}");
    }

    [Fact]
    public void A_looped_clip_at_another_pitch_still_wraps_smoothly()
    {
        using var rig = new AudioRig();
        const int cycle = 100;
        var clip = AudioClip.Create("cycle", cycle, i => MathF.Sin(2f * MathF.PI * i / cycle));
        var source = AudioRig.Source(clip, loop: true);
        // Output samples now fall between clip samples. Output 133, for example, reads position
        // 199.5, halfway between the clip's last sample and its first, so interpolation has to
        // reach across the wrap.
        source.pitch = 1.5f;
        source.Play();
        var output = new float[1000];
        AudioMixer.Render(output, AudioRig.Rate);
        // Linear reading of a 100-sample sine is within 5e-4 of the true curve, wraps included.
        for (int i = 0; i < output.Length; i++)
            Assert.True(MathF.Abs(MathF.Sin(2f * MathF.PI * 1.5f * i / cycle) - output[i]) < 1e-3f, $"sample {i}: {output[i]}");
    }

    [Fact]
    public void A_clip_that_does_not_loop_falls_silent_at_its_end_within_the_buffer()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Constant(0.5f, 100f / AudioRig.Rate));
        source.Play();
        var output = new float[300];
        AudioMixer.Render(output, AudioRig.Rate);
        // The clip is about 100 samples long. Samples 99 and 100 are left unchecked, which gives
        // room for rounding at the end.
        Assert.All(output[..99], s => Assert.Equal(0.5f, s));
        Assert.All(output[101..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Rendering_at_another_rate_keeps_the_pitch()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Sine(440f, 2f), loop: true);
        source.Play();
        // 22,050 samples at that rate are one second, so a 440 Hz tone should cross zero upwards
        // about 440 times. The range allows one crossing lost or gained at the edges.
        var output = new float[22_050];
        AudioMixer.Render(output, 22_050);
        Assert.InRange(RisingCrossings(output), 439, 441);
    }

    [Fact]
    public void Rendering_starts_where_the_voice_is_and_moves_nothing()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(1f);
        var source = AudioRig.Source(clip);
        source.Play();
        rig.Frames(10);
        var first = new float[64];
        var second = new float[64];
        AudioMixer.Render(first, AudioRig.Rate);
        AudioMixer.Render(second, AudioRig.Rate);
        Assert.Equal(first, second);
        int at = source.timeSamples;
        Assert.Equal(clip.GetData()[at], first[0], 3);
        Assert.Equal(0.2f, source.time, 4);
    }

    [Fact]
    public void Paused_held_and_muted_voices_render_silence()
    {
        using var rig = new AudioRig();
        var paused = AudioRig.Source(AudioRig.Constant(0.3f));
        var held = AudioRig.Source(AudioRig.Constant(0.3f));
        var muted = AudioRig.Source(AudioRig.Constant(0.3f));
        var music = AudioRig.Source(AudioRig.Constant(0.25f));
        music.ignoreListenerPause = true;
        // Three sources are silent for different reasons: its own pause, the listener's pause and
        // mute. Any of them leaking through would lift the output above the 0.25 of the music,
        // which ignores the listener's pause.
        foreach (var s in new[] { paused, held, muted, music }) s.Play();
        paused.Pause();
        muted.mute = true;
        AudioListener.pause = true;
        var output = new float[50];
        AudioMixer.Render(output, AudioRig.Rate);
        Assert.All(output, s => Assert.Equal(0.25f, s));
    }

    [Fact]
    public void A_bad_sample_rate_is_reported_and_renders_silence()
    {
        using var rig = new AudioRig();
        AudioRig.Source(AudioRig.Constant(0.5f)).Play();
        var output = new float[10];
        // Filling the buffer beforehand shows that a refused render writes zeros instead of
        // leaving old samples in place.
        output.AsSpan().Fill(0.9f);
        AudioMixer.Render(output, 0);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Single(rig.log.errors);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a plain tone. A sample of
    /// exactly zero is counted once, and a wave that begins at zero does not count its start. Fewer
    /// than two samples give 0.
    /// </summary>
    internal static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }
}
