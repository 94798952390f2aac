using CarCarrier.Game;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>When the chase view turns round: only after backing up for real, and forward again the same way.</summary>
public sealed class LookBackRuleTests
{
    const float Frame = 0.02f;

    /// <summary>
    /// Each case is a run of (speed along the heading in m/s, seconds) legs, from a fresh rule
    /// looking forward, and whether it looks back at the end.
    /// </summary>
    [Theory]
    // Standing still, rolling forward, braking to a stop: never back (the gearbox may already be in reverse).
    [InlineData("0:2", false)]
    [InlineData("10:2 4:1 0.5:0.5 0:2", false)]
    // Creeping back slower than the small speed, however long: not back.
    [InlineData("-0.9:5", false)]
    // Backing up faster, but for less than the delay: not yet; for longer: back.
    [InlineData("-2:0.3", false)]
    [InlineData("-2:0.4", true)]
    [InlineData("-5:1", true)]
    // A back-and-forth rock under the delay never turns it.
    [InlineData("-2:0.2 0:0.1 -2:0.2 0:0.1 -2:0.2", false)]
    // Once back it stays back at a standstill and while still backing, until it rolls forward long enough.
    [InlineData("-2:1 0:3", true)]
    [InlineData("-2:1 0.9:3", true)]
    [InlineData("-2:1 2:0.3", true)]
    [InlineData("-2:1 2:0.4", false)]
    [InlineData("-2:1 2:0.2 -1.5:0.5 2:0.2", true)]
    public void The_view_looks_back_only_after_backing_up_above_the_small_speed_for_the_delay(string legs, bool lookingBack)
    {
        var rule = new LookBackRule();
        foreach (var leg in legs.Split(' '))
        {
            var parts = leg.Split(':');
            float speed = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            int frames = (int)MathF.Round(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) / Frame);
            for (int i = 0; i < frames; i++) rule.Step(speed, Frame);
        }
        Assert.Equal(lookingBack, rule.lookingBack);
    }

    [Fact]
    public void A_reset_looks_forward_with_nothing_held()
    {
        var rule = new LookBackRule();
        for (int i = 0; i < 50; i++) rule.Step(-3f, Frame);
        Assert.True(rule.lookingBack);
        rule.Reset();
        Assert.False(rule.lookingBack);
        // The time held before the reset does not count after it.
        for (int i = 0; i < 10; i++) rule.Step(-3f, Frame);
        Assert.False(rule.lookingBack);
    }
}
