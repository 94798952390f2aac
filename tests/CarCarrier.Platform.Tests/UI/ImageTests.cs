/*
 * Checks how an Image limits its fill amount and how its settings turn into the rectangle, texture
 * coordinates and angles of a UIDrawItem. The first tests use the property alone; the rest place
 * an image on a canvas, build a UIDrawList and read its first item. Filled does that setup for the
 * linear and radial cases. In an item, rect is the whole element and drawRect the part that is
 * painted.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void The_fill_amount_is_clamped_to_0_to_1(float set, float expected)
    {
        _ = new UIRig();
        var image = new GameObject("timer ring").AddComponent<Image>();
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void A_fill_amount_that_is_not_a_number_is_refused_with_an_error()
    {
        _ = new UIRig();
        var image = new GameObject("bar").AddComponent<Image>();
        image.fillAmount = 0.4f;
        using var log = Log.Capture();
        // Comparisons with NaN are false, so clamping alone would not catch it. The earlier 0.4
        // must survive, and the capture begins after that value was set, so the one error belongs
        // to this line.
        image.fillAmount = float.NaN;
        Assert.Equal(0.4f, image.fillAmount);
        Assert.Single(log.errors);
    }

    /// <summary>
    /// Builds a 200 × 100 image at (100, 100) and returns its draw item. The type must be Filled,
    /// because a simple image takes no notice of the fill settings.
    /// </summary>
    static UIDrawItem Filled(FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var image = UIRig.Panel("fuel", canvas, 100f, 100f, 200f, 100f);
        image.sprite = new Sprite(new Texture2D(64, 32));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.fillClockwise = clockwise;
        var list = new UIDrawList();
        list.Build();
        return list[0];
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100f, 100f, 50f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 250f, 100f, 50f, 100f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100f, 175f, 200f, 25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100f, 100f, 200f, 25f, 0f, 0f, 1f, 0.25f)]
    public void A_linear_fill_cuts_the_rectangle_and_the_sprite_alike(FillMethod method, FillOrigin origin, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        // A quarter of the 200 width is 50, so filling from the right starts at 300 - 50 = 250
        // with u from 0.75. A quarter of the 100 height is 25, so filling from the bottom starts
        // at 200 - 25 = 175 with v from 0.75. Cutting both alike keeps the sprite from being
        // squeezed.
        var item = Filled(method, origin, 0.25f);
        Assert.Equal(new ScreenRect(x, y, w, h), item.drawRect);
        Assert.Equal(new ScreenRect(100f, 100f, 200f, 100f), item.rect);
        Assert.Equal(new Vector2(u0, v0), item.uvMin);
        Assert.Equal(new Vector2(u1, v1), item.uvMax);
        Assert.False(item.radial);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 270f, 90f)]
    [InlineData(FillOrigin.Right, true, 0f, 90f)]
    [InlineData(FillOrigin.Bottom, false, 90f, -90f)]
    [InlineData(FillOrigin.Left, false, 180f, -90f)]
    public void A_radial_fill_gives_its_start_and_sweep_on_screen(FillOrigin origin, bool clockwise, float start, float sweep)
    {
        var item = Filled(FillMethod.Radial360, origin, 0.25f, clockwise);
        Assert.True(item.radial);
        // Angles start at 0 on the right and grow clockwise on screen: bottom is 90, left 180, top
        // 270.
        Assert.Equal(start, item.radialStartAngle);
        // The sweep is 0.25 × 360 = 90, negative when the fill runs counter-clockwise.
        Assert.Equal(sweep, item.radialSweepAngle, 1e-4f);
        // A radial fill is described by its angles alone, so the rectangle is not cut.
        Assert.Equal(item.rect, item.drawRect);
    }

    [Fact]
    public void A_simple_image_ignores_its_fill_amount()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var image = UIRig.Panel("plain", canvas, 0f, 0f, 100f, 100f);
        // The type is left as it is by default, so this 0.1 must change neither the rectangle nor
        // the texture coordinates.
        image.fillAmount = 0.1f;
        var list = new UIDrawList();
        list.Build();
        Assert.Equal(list[0].rect, list[0].drawRect);
        Assert.Equal(Vector2.One, list[0].uvMax);
    }

    [Theory]
    [InlineData(200f, 100f, 150f, 100f, 100f, 100f)] // a square icon in a wide box: centred across
    [InlineData(100f, 300f, 100f, 200f, 100f, 100f)] // in a tall box: centred down
    public void Preserving_the_ratio_centres_the_sprite_in_its_box(float w, float h, float x, float y, float dw, float dh)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var image = UIRig.Panel("icon", canvas, 100f, 100f, w, h);
        image.sprite = SpriteFactory.Icon(UIIcon.Star, 32);
        image.preserveRatio = true;
        var list = new UIDrawList();
        list.Build();
        // The square takes the shorter side, 100, and the spare length is split evenly: x = 100 +
        // (200 - 100) / 2 = 150 in the wide box, y = 100 + (300 - 100) / 2 = 200 in the tall one.
        Assert.Equal(new ScreenRect(x, y, dw, dh), list[0].drawRect);
    }

    [Fact]
    public void The_source_rectangle_counts_rows_from_the_top_for_the_renderer()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var atlas = new Texture2D(256, 128);
        var image = UIRig.Panel("bar", canvas, 0f, 0f, 100f, 20f);
        // A region 64 × 32 whose bottom row is row 16 from the bottom: its top is row 128 - 48 = 80 from the top.
        image.sprite = new Sprite(atlas, 32, 16, 64, 32);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0.5f;
        var list = new UIDrawList();
        list.Build();
        // Half the fill halves the region's width from 64 to 32. The origin was not set, and x
        // stays at 32, so the cut keeps the left part.
        Assert.Equal(new ScreenRect(32f, 80f, 32f, 32f), list[0].SourceRectTopDown());
    }
}
