/*
 * Checks how AnimationCurve turns keys into values, by building small curves and comparing
 * Evaluate with figures worked out by hand. Linear interpolation is set explicitly where straight
 * lines are wanted; curves that leave it unset are expected to be smooth. The tests share no curve
 * or other state, and only the one about refused keys needs an AnimationRig, because it counts
 * logged errors. Comparisons go through Near, with a tolerance of 1e-4 unless a test passes its
 * own, while exact equality is kept for key values, indexes and counts.
 */
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;

namespace CarCarrier.Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]    // before the first key: held
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(2f, 3f)]     // halfway down the second segment
    [InlineData(3f, 0f)]
    [InlineData(10f, 0f)]    // after the last key: held
    public void A_linear_curve_draws_straight_lines_between_keys_and_holds_the_ends(float time, float expected)
    {
        // Uneven spacing makes sure each segment uses its own length: time 0.5 gives 2 + 0.5 × 4 =
        // 4, and time 2 is halfway through the two-second fall from 6 to 0, so 3.
        var curve = new AnimationCurve(new Keyframe(0, 2), new Keyframe(1, 6), new Keyframe(3, 0)) { interpolation = CurveInterpolation.Linear };
        Near(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var curve = new AnimationCurve(new Keyframe(3, 0), new Keyframe(0, 2), new Keyframe(1, 6)) { interpolation = CurveInterpolation.Linear };
        Assert.Equal([0f, 1f, 3f], curve.keys.Select(k => k.time));
        Near(4f, curve.Evaluate(0.5f));
        // AddKey returns the key's index in time order, not the order of adding: 0.5 falls between
        // 0 and 1, so index 1.
        Assert.Equal(1, curve.AddKey(0.5f, 10f));
        Near(10f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void A_smooth_curve_passes_through_its_keys_and_eases_out_of_and_into_the_ends()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 2, 10);
        Near(0f, curve.Evaluate(0f));
        Near(10f, curve.Evaluate(2f));
        // Flat ends make a two-key smooth curve the smoothstep: 3s² − 2s³.
        Near(10f * (3 * 0.25f * 0.25f - 2 * 0.25f * 0.25f * 0.25f), curve.Evaluate(0.5f));
        Near(5f, curve.Evaluate(1f));
        // Slow at the ends, fast in the middle.
        float startStep = curve.Evaluate(0.1f) - curve.Evaluate(0f);
        // Both steps span 0.1 s so they compare directly: about 0.07 at the start against about
        // 0.75 around the middle.
        float middleStep = curve.Evaluate(1.05f) - curve.Evaluate(0.95f);
        Assert.True(startStep < middleStep / 5f, $"start {startStep}, middle {middleStep}");
    }

    [Fact]
    public void A_smooth_rising_curve_never_overshoots_its_keys()
    {
        // A steep climb then a near-flat stretch: unlimited tangents would bulge past 5 before 2 s.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 4.9f), new Keyframe(2, 5f), new Keyframe(3, 5.1f), new Keyframe(4, 9f));
        // Every sample is compared with the one before it, so a dip anywhere between keys fails,
        // not just a wrong value at a key. The 1e-5 slack absorbs float rounding.
        float previous = curve.Evaluate(0f);
        for (float t = 0.01f; t <= 4f; t += 0.01f)
        {
            float v = curve.Evaluate(t);
            Assert.True(v >= previous - 1e-5f, $"fell from {previous} to {v} at {t}");
            previous = v;
        }
        // Over the shallow stretch the curve must also stay between its outer keys, which catches
        // a bulge that the rising check alone would let through.
        for (float t = 1f; t <= 3f; t += 0.01f)
            Assert.InRange(curve.Evaluate(t), 4.9f - 1e-4f, 5.1f + 1e-4f);
    }

    [Fact]
    public void A_smooth_curve_is_flat_at_a_peak_so_it_never_rises_above_it()
    {
        // Lopsided neighbours: the slope through them would carry the curve on up past the peak key.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 3), new Keyframe(3, 1));
        // The neighbours of the peak give a slope of (1 − 0) / (3 − 0), about 0.33, so a tangent
        // taken from them would still be climbing at time 1.
        for (float t = 0f; t <= 3f; t += 0.01f)
            Assert.True(curve.Evaluate(t) <= 3f + 1e-5f, $"{curve.Evaluate(t)} at {t}");
        Near(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_with_their_own_tangents_keep_them()
    {
        // Leaving at slope 10 (units per second) and arriving flat.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 10), new Keyframe(1, 1, 0, 0));
        float h = 1e-3f;
        // The slope is estimated over a tiny step, so it is slightly off: about 9.98 here instead
        // of 10, hence the wider tolerance of 0.1.
        Near(10f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 0.1f);
        Near(0f, (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h, 0.1f);
        Assert.True(curve.Evaluate(0.5f) > 1f, "a steep start overshoots on purpose");
    }

    [Theory]
    [InlineData(WrapMode.Loop, 3.5f, 2.5f)]          // clamping would read 10
    [InlineData(WrapMode.Loop, 0f, 5f)]              // clamping would read 0
    [InlineData(WrapMode.Loop, 4.5f, 7.5f)]
    [InlineData(WrapMode.PingPong, 3.5f, 7.5f)]      // on the way back
    [InlineData(WrapMode.PingPong, 4.5f, 2.5f)]      // looping would read 7.5
    [InlineData(WrapMode.ClampForever, 3.5f, 10f)]
    [InlineData(WrapMode.Once, 0f, 0f)]
    public void Outside_its_keys_a_curve_repeats_or_holds_as_its_wrap_mode_says(WrapMode wrap, float time, float expected)
    {
        // The keys start at 1 so that wrapping has to count from the first key, not from zero. The
        // span is 2: looping takes 3.5 to 1.5, which reads 2.5, while ping-pong mirrors it to 2.5,
        // which reads 7.5.
        var curve = new AnimationCurve(new Keyframe(1, 0), new Keyframe(3, 10)) { interpolation = CurveInterpolation.Linear, wrapMode = wrap };
        Near(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Empty_and_single_key_curves_read_sensibly()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // One key spans no time, so there is no period to loop over; its value is expected on both
        // sides.
        var single = new AnimationCurve(new Keyframe(2, 7)) { wrapMode = WrapMode.Loop };
        Assert.Equal(7f, single.Evaluate(-5f));
        Assert.Equal(7f, single.Evaluate(100f));
    }

    [Fact]
    public void Keys_that_are_not_numbers_or_repeat_a_time_are_refused_with_an_error_line()
    {
        using var rig = new AnimationRig();
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        Assert.Equal(-1, curve.AddKey(float.NaN, 1f));
        Assert.Equal(-1, curve.AddKey(0.5f, float.PositiveInfinity));
        // Time 1 already has a key, and AddKey refuses the duplicate instead of replacing the
        // value, so the line still reads 0.5 halfway.
        Assert.Equal(-1, curve.AddKey(1f, 5f));
        Assert.Equal(3, rig.log.errors.Count());
        Assert.Equal(2, curve.length);
        Near(0.5f, curve.Evaluate(0.5f));
        Assert.Equal(0f, curve.Evaluate(float.NaN));
    }
}
