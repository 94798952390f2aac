using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>The HUD's pictures, read pixel by pixel as the screen shows them (texture rows count from the bottom).</summary>
public sealed class HudSpritesTests
{
    /// <summary>A sprite's alpha at a point of it seen on screen: (0, 0) its top-left, (1, 1) its bottom-right.</summary>
    static byte AlphaAt(Sprite sprite, float u, float v)
    {
        int x = sprite.x + Math.Clamp((int)(u * sprite.width), 0, sprite.width - 1);
        int y = sprite.y + sprite.height - 1 - Math.Clamp((int)(v * sprite.height), 0, sprite.height - 1);
        return sprite.texture.GetPixel(x, y).a;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(-30f)]
    public void Each_arrow_frame_has_its_tip_towards_its_heading_on_screen(float heading)
    {
        var sprite = HudSprites.GuidanceArrows()[HudSprites.ArrowFrame(heading)];
        // A point `reach` of the way from the middle to the edge, `turn` degrees clockwise from the heading.
        byte Towards(float turn, float reach)
        {
            float degrees = (heading + turn) * Rotation.Deg2Rad;
            return AlphaAt(sprite, 0.5f + 0.5f * reach * MathF.Sin(degrees), 0.5f - 0.5f * reach * MathF.Cos(degrees));
        }
        // The tip runs out towards the heading; behind it runs a narrow shaft, clear on either
        // side, so nothing at the back reads as a second point; either side of the middle is clear.
        Assert.True(Towards(0f, 0.7f) > 200, $"no tip towards {heading}°");
        Assert.True(Towards(180f, 0.6f) > 200, $"no shaft behind {heading}°");
        Assert.Equal(0, Towards(180f + 35f, 0.6f));
        Assert.Equal(0, Towards(180f - 35f, 0.6f));
        Assert.Equal(0, Towards(90f, 0.55f));
        Assert.Equal(0, Towards(-90f, 0.55f));
        // Solid in the middle, so it reads at a glance.
        Assert.True(Towards(0f, 0f) > 200);
    }

    [Fact]
    public void The_arrow_frames_wrap_round_the_circle()
    {
        Assert.Equal(0, HudSprites.ArrowFrame(0f));
        Assert.Equal(0, HudSprites.ArrowFrame(360f));
        Assert.Equal(HudSprites.arrowFrames / 4, HudSprites.ArrowFrame(90f));
        Assert.Equal(HudSprites.arrowFrames * 3 / 4, HudSprites.ArrowFrame(-90f));
        Assert.Equal(HudSprites.arrowFrames / 2, HudSprites.ArrowFrame(-180f));
        Assert.Equal(0, HudSprites.ArrowFrame(float.NaN));
        Assert.Equal(HudSprites.arrowFrames, HudSprites.GuidanceArrows().Count);
        Assert.Equal(HudSprites.arrowFrames, HudSprites.GuidanceArrows().Distinct().Count());
    }

    [Fact]
    public void The_dial_arc_runs_over_the_top_and_is_open_at_the_bottom()
    {
        var arc = HudSprites.DialArc();
        float r = HudSprites.ringRadius / 2f;
        byte At(float screenDegrees) =>
            AlphaAt(arc, 0.5f + r * MathF.Cos(screenDegrees * Rotation.Deg2Rad), 0.5f + r * MathF.Sin(screenDegrees * Rotation.Deg2Rad));
        // Screen degrees: 0 right, 90 down, 180 left, 270 up.
        Assert.Equal(255, At(180f));
        Assert.Equal(255, At(270f));
        Assert.Equal(255, At(0f));
        Assert.Equal(255, At(HudSprites.dialStart + 2f));
        Assert.Equal(0, At(90f));
        Assert.Equal(0, At(HudSprites.dialStart - 5f));
        // Nothing in the middle, where the speed is written.
        Assert.Equal(0, AlphaAt(arc, 0.5f, 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 270f)]
    [InlineData(1f, 45f)]
    [InlineData(2f, 45f)]
    public void The_dial_fill_from_the_bottom_ends_where_the_speed_is_on_the_arc(float fraction, float endScreenDegrees)
    {
        float amount = HudSprites.DialFill(fraction);
        if (fraction <= 0f)
        {
            Assert.Equal(0f, amount);
            return;
        }
        // A radial fill from the bottom edge (90°), clockwise as seen.
        float end = (90f + 360f * amount) % 360f;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(endScreenDegrees, end)) < 0.01f, $"ends at {end}°");
    }
}
