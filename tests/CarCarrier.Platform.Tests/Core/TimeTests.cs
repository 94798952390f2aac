/*
 * Checks the engine clock: scaled and unscaled time, fixed steps, frame limits and the time scale.
 * Tests advance an EngineFixture by chosen frame lengths and read the static Time values. The
 * Sampler probe also records what those values are inside FixedUpdate, where they differ from
 * those of the surrounding frame.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class TimeTests
{
    sealed class Sampler : Behaviour
    {
        public readonly List<(float delta, float time)> fixedSamples = [];
        public int updates;
        protected override void FixedUpdate() => fixedSamples.Add((Time.deltaTime, Time.time));
        protected override void Update() => updates++;
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time_but_not_updates()
    {
        using var f = new EngineFixture();
        var s = new GameObject("s").AddComponent<Sampler>();
        f.Frames(10, 0.02f);
        int fixedBefore = s.fixedSamples.Count;
        float timeBefore = Time.time;

        Time.timeScale = 0f;
        // The paused frames still count for Update and the unscaled clock: 10 + 10 frames give 20
        // updates and 20 × 0.02 = 0.4 s.
        f.Frames(10, 0.02f);
        Assert.Equal(fixedBefore, s.fixedSamples.Count);
        Assert.Equal(timeBefore, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.02f, Time.unscaledDeltaTime);
        Assert.Equal(20, s.updates);
        Assert.Equal(0.4f, Time.unscaledTime, 4);
    }

    [Fact]
    public void Inside_a_fixed_step_delta_time_is_the_fixed_step()
    {
        using var f = new EngineFixture();
        var s = new GameObject("s").AddComponent<Sampler>();
        // A 0.05 s frame holds two fixed steps of 0.02 s, with 0.01 s left over. Once the steps
        // are done, deltaTime must be back at the frame's own length.
        f.Frame(0.05f);
        Assert.Equal([(0.02f, 0.02f), (0.02f, 0.04f)], s.fixedSamples.Select(x => (x.delta, MathF.Round(x.time, 4))));
        Assert.Equal(0.05f, Time.deltaTime);
    }

    [Theory]
    [InlineData(1f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_frame_time_is_capped_and_nonsense_counts_as_zero(float real, float expected)
    {
        using var f = new EngineFixture();
        f.Frame(real);
        Assert.Equal(expected, Time.unscaledDeltaTime);
        // Even a frame whose length is counted as zero advances the frame number.
        Assert.Equal(1, Time.frameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(1000f)]
    public void A_bad_time_scale_is_refused(float scale)
    {
        using var f = new EngineFixture();
        // A value other than the default comes first, so a refused scale can be told from one that
        // was reset or clamped.
        Time.timeScale = 0.5f;
        Time.timeScale = scale;
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Single(f.log.errors);
    }

    [Fact]
    public void Engines_on_different_threads_keep_separate_clocks()
    {
        using var f = new EngineFixture();
        f.Frames(5);
        int otherFrames = 0;
        var thread = new Thread(() =>
        {
            var other = new Engine();
            other.RunFrames(2);
            otherFrames = Time.frameCount;
        });
        thread.Start();
        // Joining first makes the other thread's result ready to read and shows that its two
        // frames left this thread's count at 5.
        thread.Join();
        Assert.Equal(2, otherFrames);
        Assert.Equal(5, Time.frameCount);
    }
}

public class FixedStepProgressTests
{
    /// <summary>
    /// With a fixed step of 0.02 s, one 0.03 s frame runs one step and leaves 0.01, which is 0.5 of
    /// a step. Three frames of 0.005 s run none and leave 0.015, which is 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1, 0.5f)]
    [InlineData(0.02f, 1, 0f)]
    [InlineData(0.03f, 1, 0.5f)]
    [InlineData(0.005f, 3, 0.75f)]
    public void Progress_is_the_share_of_a_fixed_step_left_in_the_accumulator(float frame, int frames, float expected)
    {
        using var f = new EngineFixture();
        f.Frames(frames, frame);
        Assert.Equal(expected, Time.fixedStepProgress, 3);
    }
}
