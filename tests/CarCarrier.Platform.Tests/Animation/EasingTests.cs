/*
 * Pins down the curves behind Easing.Evaluate. Rules shared by the whole enum, such as the end
 * values and the handling of input outside 0 to 1, run over each member; individual shapes are
 * compared with known numbers, and the overshooting eases are sampled for their extremes.
 */
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;

namespace CarCarrier.Platform.Tests.Animation;

public class EasingTests
{
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added ease is held to the shared rules without a
        // change here.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Near(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Near(1f, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_holds_its_ends_outside_0_to_1_and_reads_nonsense_as_the_start(Ease ease)
    {
        // Exact equality, with no tolerance: input beyond an end must give the very value of that
        // end.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -3f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 7f));
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]   // 1 − cos 45°
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]  // sin 45°
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    public void The_eases_have_their_textbook_shapes(Ease ease, float t, float expected)
    {
        // For InOutQuad, the first half is 2t², so 0.25 gives 0.125; the second mirrors it as 1 -
        // 2(1 - t)², so 0.75 gives 0.875.
        Near(expected, Easing.Evaluate(ease, t), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Back_and_elastic_run_past_the_end_before_settling(Ease ease)
    {
        float highest = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) highest = MathF.Max(highest, Easing.Evaluate(ease, t));
        Assert.True(highest > 1.05f, $"peaked at {highest}");
    }

    [Fact]
    public void In_elastic_dips_below_the_start_before_it_springs()
    {
        // Starting from 0 means a curve that stays at or above its start leaves this at 0 and
        // fails the check.
        float lowest = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) lowest = MathF.Min(lowest, Easing.Evaluate(Ease.InElastic, t));
        Assert.True(lowest < -0.05f, $"lowest {lowest}");
    }
}
