/*
 * Covers the quality level holder: four named levels, a current index and a levelChanged event.
 * SetLevel ignores the level already in use, refuses an index outside 0 to 3 with an error, and
 * otherwise stores the level and tells each listener. The constructor treats a bad starting level
 * differently, falling back to the default. Tests that expect errors, or none, capture the log
 * first.
 */
namespace CarCarrier.Platform.Tests.Services;

public class QualityLevelsTests
{
    [Fact]
    public void There_are_four_named_levels_starting_at_High()
    {
        var quality = new QualityLevels();

        Assert.Equal(["Low", "Medium", "High", "Ultra"], quality.names);
        Assert.Equal("High", quality.names[quality.level]);
    }

    /// <summary>
    /// Index 2 is left out because it is High, the starting level, and setting it again would raise
    /// no event.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Setting_a_level_changes_it_and_tells_the_listeners_once(int index)
    {
        using var cap = Log.Capture();
        var quality = new QualityLevels();
        var heard = new List<int>();
        quality.levelChanged += heard.Add;

        quality.SetLevel(index);

        Assert.Equal(index, quality.level);
        Assert.Equal([index], heard);
        Assert.Empty(cap.errors);
    }

    [Fact]
    public void Setting_the_level_in_use_again_tells_nobody()
    {
        var quality = new QualityLevels(1);
        var heard = new List<int>();
        quality.levelChanged += heard.Add;

        quality.SetLevel(1);

        Assert.Empty(heard);
    }

    /// <summary>
    /// -1 and 4 are the nearest values outside the range; the int extremes catch a range check that
    /// overflows.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_levels_is_refused_and_the_level_stays(int index)
    {
        using var cap = Log.Capture();
        var quality = new QualityLevels(1);
        var heard = new List<int>();
        quality.levelChanged += heard.Add;

        quality.SetLevel(index);

        Assert.Equal(1, quality.level);
        Assert.Empty(heard);
        var error = Assert.Single(cap.errors);
        // The space after the index makes the whole number match, so 4 would not pass for 42.
        Assert.Contains($"quality level {index} ", error);
        Assert.Contains("stays 1 (Medium)", error);
    }

    /// <summary>
    /// 0 and 3 are the outermost valid levels and are taken without an error. One step beyond
    /// either end gives the default and an error.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, QualityLevels.DefaultLevel, true)]
    [InlineData(-1, QualityLevels.DefaultLevel, true)]
    public void A_starting_level_outside_the_levels_falls_back_to_the_default(int initial, int expected, bool logged)
    {
        using var cap = Log.Capture();

        var quality = new QualityLevels(initial);

        Assert.Equal(expected, quality.level);
        Assert.Equal(logged, cap.errors.Any());
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_change()
    {
        using var cap = Log.Capture();
        var quality = new QualityLevels(0);
        var heard = new List<int>();
        // Subscribed first on purpose: invoking the event in one go would stop at this exception
        // and never reach heard.Add, so listeners have to be called one by one.
        quality.levelChanged += _ => throw new InvalidOperationException("shader cache gone");
        quality.levelChanged += heard.Add;

        quality.SetLevel(3);

        Assert.Equal(3, quality.level);
        Assert.Equal([3], heard);
        Assert.Contains("shader cache gone", Assert.Single(cap.errors));
    }
}
