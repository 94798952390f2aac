/*
 * Checks AudioOutput, which turns the engine's voices into a continuous run of sample blocks, one
 * for each call of Fill. Unlike AudioMixer.Render, it carries its own position for a voice from
 * block to block, so sound stays gapless although engine time moves in uneven frames. That
 * position must still follow the engine after a seek, a restart, a pause or a long lag. The tests
 * play the part of the device: they advance the rig, call Fill by hand and compare the block with
 * the clip's data.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Audio;

public class AudioOutputTests
{
    const int Block = 512;

    /// <summary>
    /// Plays the engine at uneven frame times while a device takes sound at an even pace: the host
    /// keeps about two blocks written ahead of what the device has played.
    /// </summary>
    static List<float> Stream(AudioRig rig, AudioOutput output, int frames, Action<int>? eachFrame = null)
    {
        // One round of these five lasts 0.0925 s, so 200 frames are 3.7 s of engine time.
        float[] frameTimes = [1f / 60f, 1f / 45f, 1f / 144f, 1f / 30f, 1f / 75f];
        var written = new List<float>();
        var block = new float[Block];
        double played = 0;
        for (int f = 0; f <= frames; f++)
        {
            // Tops up before the frame runs. At the start nothing has been played, so two fills
            // write 1024 samples. The last pass of the loop tops up once more and leaves without
            // running a frame.
            while (written.Count < played * AudioRig.Rate + 2 * Block)
            {
                output.Fill(block);
                // AddRange copies the samples, which is why one block can be reused for each fill.
                written.AddRange(block);
            }
            if (f == frames) break;
            eachFrame?.Invoke(f);
            float dt = frameTimes[f % frameTimes.Length];
            rig.Frame(dt);
            played += dt;
        }
        return written;
    }

    [Fact]
    public void A_looped_clip_streams_without_a_gap_or_a_repeat_whatever_the_frame_times()
    {
        using var rig = new AudioRig();
        // A quarter second holds exactly 110 cycles of 440 Hz, so the clip's end meets its start.
        // The 3.7 s stream passes through it more than 14 times.
        var clip = AudioRig.Sine(440f, 0.25f);
        var source = AudioRig.Source(clip, loop: true);
        source.volume = 0.5f;
        source.Play();
        var output = new AudioOutput();

        var streamed = Stream(rig, output, frames: 200);

        var data = clip.GetData();
        Assert.True(streamed.Count > 3 * clip.samples, "the stream should wrap the loop a few times");
        // The stream is compared by index with the repeated clip, so one sample skipped or
        // repeated anywhere would put the following ones out of step.
        for (int i = 0; i < streamed.Count; i++)
            Assert.True(Math.Abs(0.5f * data[i % data.Length] - streamed[i]) < 1e-5f, $"sample {i}: {streamed[i]}");
    }

    [Fact]
    public void A_voice_joins_the_stream_where_the_engine_says_it_is()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2f);
        var source = AudioRig.Source(clip);
        var output = new AudioOutput();
        var block = new float[Block];
        output.Fill(block);
        Assert.Equal(0, output.voiceCount);

        source.Play();
        // The voice is already 0.1 s in when the output first meets it, so the block must begin
        // there and not at the clip's start.
        rig.Frames(5, 0.02f);
        output.Fill(block);
        int at = source.timeSamples;
        Assert.Equal(clip.GetData()[at], block[0], 3);
        Assert.Equal(clip.GetData()[at + Block - 1], block[^1], 3);
        Assert.Equal(1, output.voiceCount);
    }

    [Fact]
    public void A_stopped_voice_is_silent_in_the_next_buffer()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Constant(0.5f), loop: true);
        source.Play();
        var output = new AudioOutput();
        var block = new float[Block];
        output.Fill(block);
        Assert.All(block, s => Assert.Equal(0.5f, s));
        source.Stop();
        output.Fill(block);
        Assert.All(block, s => Assert.Equal(0f, s));
        Assert.Equal(0, output.voiceCount);
    }

    [Fact]
    public void A_seek_puts_the_stream_on_the_new_place()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2f);
        var source = AudioRig.Source(clip);
        source.Play();
        var output = new AudioOutput();
        var block = new float[Block];
        output.Fill(block);
        source.time = 1.5f;
        output.Fill(block);
        Assert.Equal(clip.GetData()[source.timeSamples], block[0], 3);
    }

    [Fact]
    public void A_restart_streams_from_the_top()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2f);
        var source = AudioRig.Source(clip);
        source.Play();
        var output = new AudioOutput();
        var block = new float[Block];
        // Two fills carry the stream 1024 samples ahead while the engine, with no frame run, stays
        // at 0. The engine's position is therefore the same before and after the restart and
        // cannot by itself tell the output to go back.
        output.Fill(block);
        output.Fill(block);
        source.Play();
        output.Fill(block);
        Assert.Equal(clip.GetData()[0], block[0]);
    }

    [Fact]
    public void A_paused_voice_falls_silent_and_picks_up_where_it_was_held()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2f);
        var source = AudioRig.Source(clip);
        source.Play();
        var output = new AudioOutput();
        var block = new float[Block];
        rig.Frames(10, 0.02f);
        source.Pause();
        int heldAt = source.timeSamples;
        output.Fill(block);
        Assert.All(block, s => Assert.Equal(0f, s));
        // Time goes on during the pause, but the voice must not: the first sample after UnPause is
        // the one at heldAt.
        rig.Frames(10, 0.02f);
        source.UnPause();
        output.Fill(block);
        Assert.Equal(clip.GetData()[heldAt], block[0], 3);
    }

    [Fact]
    public void A_stream_that_fell_behind_the_engine_catches_up_with_it()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(4f);
        var source = AudioRig.Source(clip);
        source.Play();
        var output = new AudioOutput();
        var block = new float[Block];
        output.Fill(block);
        rig.Frames(30, 1f / 60f); // half a second with nobody taking sound
        // The stream has covered just one block while the engine is half a second in, so it has to
        // jump forward instead of playing on from sample 512.
        output.Fill(block);
        Assert.Equal(clip.GetData()[source.timeSamples], block[0], 3);
    }

    [Fact]
    public void Volume_changes_are_heard_in_the_next_buffer()
    {
        using var rig = new AudioRig();
        var source = AudioRig.Source(AudioRig.Constant(0.8f), loop: true);
        source.Play();
        var output = new AudioOutput();
        var block = new float[Block];
        output.Fill(block);
        AudioListener.volume = 0.5f;
        output.Fill(block);
        // 0.8 * 0.5 = 0.4 in the whole block, from its first sample on, so the change is not faded
        // in.
        Assert.All(block, s => Assert.Equal(0.4f, s, 6));
        source.mute = true;
        output.Fill(block);
        Assert.All(block, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void One_shots_stream_to_their_end_and_then_leave()
    {
        using var rig = new AudioRig();
        // A source without a clip of its own can still play one-shots.
        var source = AudioRig.Source(null);
        var shot = AudioRig.Constant(0.3f, 0.05f);
        source.PlayOneShot(shot);
        var output = new AudioOutput();
        // Twelve frames last about 0.22 s, well past the 0.05 s shot, so both its end and the
        // silence after it are in the stream.
        var streamed = Stream(rig, output, frames: 12);
        int end = shot.samples;
        Assert.All(streamed.Take(end), s => Assert.Equal(0.3f, s));
        // The one sample at the boundary is left unchecked.
        Assert.All(streamed.Skip(end + 1), s => Assert.Equal(0f, s));
        Assert.Equal(0, output.voiceCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(10f)]
    public void Nonsense_drift_limits_are_refused(float bad)
    {
        using var rig = new AudioRig();
        // Valid limits go in first, so the test can see that a refused value leaves the earlier
        // one standing. Not a number, a negative and a too large value are refused by both
        // properties, with one error line per assignment.
        var output = new AudioOutput { maxLeadSeconds = 0.3f, maxLagSeconds = 0.05f };
        output.maxLeadSeconds = bad;
        output.maxLagSeconds = bad;
        Assert.Equal((0.3f, 0.05f), (output.maxLeadSeconds, output.maxLagSeconds));
        Assert.Equal(2, rig.log.errors.Count());
    }
}
