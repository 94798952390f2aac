/*
 * Checks how AudioClip.Create takes samples from an array or a generator, what it does with
 * unusable input, and how GetData hands the samples back. Bad input does not throw here: the clip
 * is still made with replacement values, and a line goes to the error log. Tests that expect or
 * rule out errors open Log.Capture before creating the clip, so that its lines are collected.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_a_copy_so_later_edits_of_the_array_do_not_reach_it()
    {
        var samples = new float[] { 0.1f, 0.2f, 0.3f };
        var clip = AudioClip.Create("blip", samples);
        samples[0] = 0.9f;
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.GetData().ToArray());
    }

    [Theory]
    [InlineData(44_100, 44_100, 1f)]
    [InlineData(22_050, 44_100, 0.5f)]
    [InlineData(11_025, 22_050, 0.5f)]
    public void Length_is_samples_over_frequency(int samples, int frequency, float seconds)
    {
        var clip = AudioClip.Create("c", new float[samples], frequency);
        Assert.Equal((samples, frequency, seconds), (clip.samples, clip.frequency, clip.length));
        Assert.Equal("c", clip.name);
    }

    [Fact]
    public void A_generator_is_asked_once_per_sample_in_order()
    {
        var asked = new List<int>();
        var clip = AudioClip.Create("ramp", 5, i =>
        {
            asked.Add(i);
            return i * 0.1f;
        });
        Assert.Equal([0, 1, 2, 3, 4], asked);
        // Multiplying by 4 is exact in binary floating point, so this value can be compared
        // without a tolerance.
        Assert.Equal(0.4f, clip.GetData()[4]);
    }

    [Fact]
    public void Samples_that_are_not_numbers_become_silent_and_loud_ones_are_clamped_with_an_error_line_each()
    {
        using var log = Log.Capture();
        // Infinity counts as not a number and becomes 0 instead of being clamped to 1. Four
        // samples are bad but two lines are expected, one for each kind of problem.
        var clip = AudioClip.Create("broken", [float.NaN, 0.5f, float.PositiveInfinity, 1.5f, -2f]);
        Assert.Equal([0f, 0.5f, 0f, 1f, -1f], clip.GetData().ToArray());
        Assert.Equal(2, log.errors.Count(e => e.Contains("\"broken\"")));
    }

    [Fact]
    public void No_samples_make_one_silent_sample_and_an_error_line()
    {
        using var log = Log.Capture();
        var fromArray = AudioClip.Create("empty", ReadOnlySpan<float>.Empty);
        // The generator would return 1, yet the clip holds 0: the single substitute sample does
        // not come from it.
        var fromGenerator = AudioClip.Create("none", 0, _ => 1f);
        Assert.Equal([0f], fromArray.GetData().ToArray());
        Assert.Equal([0f], fromGenerator.GetData().ToArray());
        Assert.Equal(2, log.errors.Count());
    }

    [Fact]
    public void A_frequency_outside_what_any_device_plays_is_reported_and_replaced()
    {
        using var log = Log.Capture();
        var clip = AudioClip.Create("odd", new float[10], 12);
        Assert.Equal(AudioClip.standardFrequency, clip.frequency);
        Assert.Single(log.errors);
    }

    /// <summary>
    /// The clip has 10 samples, so 6 + 4 = 10 just fits and 7 + 4 = 11 does not. A refused read
    /// copies nothing, not even the part in range, and logs one error.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(6, 4, true)]
    [InlineData(7, 4, false)]
    [InlineData(-1, 2, false)]
    public void Reading_part_of_a_clip_checks_the_range(int offset, int count, bool fits)
    {
        using var log = Log.Capture();
        var clip = AudioClip.Create("ten", 10, i => i * 0.1f);
        var into = new float[count];
        Assert.Equal(fits, clip.GetData(into, offset));
        if (fits) Assert.Equal(Enumerable.Range(offset, count).Select(i => i * 0.1f), into);
        else Assert.All(into, s => Assert.Equal(0f, s));
        Assert.Equal(fits ? 0 : 1, log.errors.Count());
    }
}
