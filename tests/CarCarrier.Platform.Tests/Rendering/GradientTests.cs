/*
 * Checks how a Gradient orders its keys, blends colour and alpha between them, holds the end
 * colours outside their range and treats missing keys and NaN times. The theory's rows share one
 * static gradient, while the fact builds its own.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Rendering;

public class GradientTests
{
    /// <summary>
    /// The keys are given in the order 1, 0, 0.5, so the expected colours come out only if they are
    /// sorted by time. At 0.75, halfway from red to clear blue, each channel is a mean: (0.5, 0,
    /// 0.5, 0.5).
    /// </summary>
    static readonly Gradient threeKeys = new(
        new GradientKey(1f, new Color(0f, 0f, 1f, 0f)),
        new GradientKey(0f, Color.white),
        new GradientKey(0.5f, Color.red));

    [Theory]
    [InlineData(-1f, 1f, 1f, 1f, 1f)]   // before the first key: its colour
    [InlineData(0f, 1f, 1f, 1f, 1f)]
    [InlineData(0.25f, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0f, 1f)]
    [InlineData(0.75f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(1.2f, 0f, 0f, 1f, 0f)]  // after the last key: its colour
    public void Keys_are_sorted_and_blended_in_straight_lines_and_held_beyond_the_ends(float t, float r, float g, float b, float a)
    {
        var c = threeKeys.Evaluate(t);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    [Fact]
    public void With_no_key_it_is_white_and_a_key_at_no_time_is_refused()
    {
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
        using var log = Log.Capture();
        var g = new Gradient(new GradientKey(float.NaN, Color.red), new GradientKey(0f, Color.blue));
        Assert.Single(g.keys);
        Assert.Equal(Color.blue, g.Evaluate(float.NaN));
        Assert.Single(log.errors);
    }
}
