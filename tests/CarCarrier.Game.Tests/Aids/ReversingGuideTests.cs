/*
 * Checks the arithmetic behind the reversing display, with plain numbers and no engine. PathPoint
 * turns wheelbase, steering angle in degrees, distance backed and sideways offset into a point
 * whose origin is the middle of the rear axle, with negative Y behind the vehicle. The remaining
 * tests cover how a sensor distance becomes lit bars and words, and how the hold timer becomes a
 * fraction of the ring.
 */
using System.Numerics;

namespace CarCarrier.Game.Tests.Aids;

/// <summary>The guide lines' path behind a reversing vehicle, and the HUD's reading of the sensors and the hold.</summary>
public sealed class ReversingGuideTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.9f, 2.5f)]
    [InlineData(-0.9f, 3f)]
    public void Straight_wheels_back_straight(float side, float distance)
    {
        // With no steering the turn's radius, wheelbase / tan(0), has no finite value, so this
        // case must still give a plain straight line.
        var p = ReversingGuide.PathPoint(2.6f, 0f, distance, side);
        Assert.Equal(side, p.X, 4);
        Assert.Equal(-distance, p.Y, 4);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    [InlineData(34f)]
    public void Turned_wheels_swing_the_rear_their_way_round_a_centre_level_with_the_rear_axle(float steer)
    {
        const float wheelbase = 2.6f;
        // The radius carries the steering's sign: 20° gives 2.6 / 0.364 = 7.14 m, and -20° puts
        // the centre at -7.14, on the other side.
        float radius = wheelbase / MathF.Tan(steer * MathF.PI / 180f);
        var centre = new Vector2(radius, 0f);
        // Even 3 m at 34° turns only 3 / 3.85 = 0.78 radians, below the half turn beyond which
        // Acos could no longer give the arc back.
        for (float d = 0.5f; d <= 3f; d += 0.5f)
        {
            var middle = ReversingGuide.PathPoint(wheelbase, steer, d, 0f);
            Assert.True(MathF.Sign(middle.X) == MathF.Sign(steer), $"at {d} m back with the wheels at {steer}° the rear went to x = {middle.X}");
            Assert.True(middle.Y < 0f);
            // Every point keeps its distance from the turn's centre: the middle at the radius, the sides inside and outside it.
            Assert.Equal(MathF.Abs(radius), Vector2.Distance(middle, centre), 3);
            Assert.Equal(MathF.Abs(radius - 0.9f), Vector2.Distance(ReversingGuide.PathPoint(wheelbase, steer, d, 0.9f), centre), 3);
            // The path is as long as it was backed.
            Assert.Equal(d, MathF.Abs(radius) * MathF.Acos(Math.Clamp(Vector2.Dot(-centre, middle - centre) / (radius * radius), -1f, 1f)), 3);
        }
    }

    /// <summary>
    /// The expected counts fit four steps of 2.5 / 4 = 0.625 m, rounded up: at 1.3 m, 1.2 / 0.625 =
    /// 1.92 lights two bars.
    /// </summary>
    [Theory]
    [InlineData(3f, 2.5f, 4, 0)]
    [InlineData(2.5f, 2.5f, 4, 0)]
    [InlineData(2.4f, 2.5f, 4, 1)]
    [InlineData(1.3f, 2.5f, 4, 2)]
    [InlineData(0.9f, 2.5f, 4, 3)]
    [InlineData(0.5f, 2.5f, 4, 4)]
    [InlineData(0f, 2.5f, 4, 4)]
    [InlineData(float.PositiveInfinity, 2.5f, 4, 0)]
    public void The_bars_light_up_as_the_obstacle_nears(float distance, float range, int bars, int lit) =>
        Assert.Equal(lit, SensorBars.Lit(distance, range, bars));

    /// <summary>
    /// Tenths are cut off, not rounded, so 0.37 reads 0.3 and the display does not overstate the
    /// room left.
    /// </summary>
    [Theory]
    [InlineData(1.04f, "1.0 m")]
    [InlineData(0.37f, "0.3 m")]
    [InlineData(0f, "0.0 m")]
    [InlineData(2.6f, "--")]
    [InlineData(float.PositiveInfinity, "--")]
    public void The_distance_is_written_in_tenths_of_a_metre(float distance, string words) => Assert.Equal(words, SensorBars.Words(distance, 2.5f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(FinalDestination.holdSeconds / 2f, 0.5f)]
    [InlineData(FinalDestination.holdSeconds, 1f)]
    [InlineData(FinalDestination.holdSeconds * 2f, 1f)]
    public void The_ring_fills_with_the_hold(float timer, float filled) => Assert.Equal(filled, HoldRing.Progress(timer), 4);
}
