/*
 * Checks generated sprites by reading their pixels, without a canvas or rig. Alpha is treated as
 * how much of a pixel a shape covers, so summing it gives an area to compare with geometry. Icons
 * have no formula to compare with, so they are held to general limits, to repeatability, to being
 * distinct and to the symmetry of the arrows. The remaining tests cover the size limits and the
 * texture settings.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class SpriteFactoryTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added icon is tested without editing any list.
    /// </summary>
    public static TheoryData<UIIcon> AllIcons()
    {
        var data = new TheoryData<UIIcon>();
        foreach (var icon in Enum.GetValues<UIIcon>()) data.Add(icon);
        return data;
    }

    /// <summary>
    /// Gives the area in pixels: a solid pixel adds 1 and an edge pixel adds its fraction, for
    /// example 51 / 255 = 0.2.
    /// </summary>
    static float Coverage(Texture2D texture)
    {
        float sum = 0f;
        foreach (var pixel in texture.GetPixels()) sum += pixel.a / 255f;
        return sum;
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Icons_are_white_soft_edged_shapes_on_a_clear_square(UIIcon icon)
    {
        var texture = SpriteFactory.Icon(icon, 64).texture;
        Assert.Equal((64, 64), (texture.width, texture.height));
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) })
            Assert.Equal(0, texture.GetPixel(x, y).a);
        int soft = 0, solid = 0;
        foreach (var pixel in texture.GetPixels())
        {
            // Fully clear pixels must be white as well, since filtering blends neighbouring
            // colours and would otherwise darken the edges.
            Assert.Equal((255, 255, 255), (pixel.r, pixel.g, pixel.b));
            if (pixel.a == 255) solid++;
            else if (pixel.a > 0) soft++;
        }
        Assert.True(soft > 20, $"{icon}: {soft} edge pixels; anti-aliasing leaves some part-covered");
        Assert.True(solid > soft, $"{icon}: more edge than body");
        float share = Coverage(texture) / (64 * 64);
        // The limits are 12% and 80% of the square, so a nearly empty icon or an almost filled
        // square fails.
        Assert.InRange(share, 0.12f, 0.8f);
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void The_same_icon_draws_the_same_pixels_every_time(UIIcon icon)
    {
        var first = SpriteFactory.Icon(icon, 48).texture.GetPixels().ToArray();
        var second = SpriteFactory.Icon(icon, 48).texture.GetPixels().ToArray();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Compares each pair once, at only 32 px, where similar shapes are hardest to tell apart.
    /// </summary>
    [Fact]
    public void Every_icon_is_a_different_picture()
    {
        var icons = Enum.GetValues<UIIcon>();
        var pictures = icons.Select(i => SpriteFactory.Icon(i, 32).texture.GetPixels().ToArray()).ToArray();
        for (int a = 0; a < icons.Length; a++)
            for (int b = a + 1; b < icons.Length; b++)
                Assert.False(pictures[a].SequenceEqual(pictures[b]), $"{icons[a]} and {icons[b]} look the same");
    }

    [Fact]
    public void The_left_arrow_mirrors_the_right_and_the_down_arrow_mirrors_the_up()
    {
        const int size = 40;
        var right = SpriteFactory.Icon(UIIcon.ArrowRight, size).texture;
        var left = SpriteFactory.Icon(UIIcon.ArrowLeft, size).texture;
        var up = SpriteFactory.Icon(UIIcon.ArrowUp, size).texture;
        var down = SpriteFactory.Icon(UIIcon.ArrowDown, size).texture;
        // Column x mirrors to 39 - x. One step of alpha is allowed because mirrored edges may
        // round differently.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Assert.InRange(Math.Abs(right.GetPixel(x, y).a - left.GetPixel(size - 1 - x, y).a), 0, 1);
                Assert.InRange(Math.Abs(up.GetPixel(x, y).a - down.GetPixel(x, size - 1 - y).a), 0, 1);
                // Up is right turned a quarter: right's column x is up's row x.
                Assert.InRange(Math.Abs(right.GetPixel(x, y).a - up.GetPixel(size - 1 - y, x).a), 0, 1);
            }
        // And it does point: the right arrow's head (right of centre) is much taller than its shaft (left of centre).
        Assert.True(Coverage(Column(right, 26)) > 2f * Coverage(Column(right, 8)));
    }

    /// <summary>
    /// Cuts out one column as a texture 1 px wide, so that Coverage measures how tall the shape is
    /// at that x.
    /// </summary>
    static Texture2D Column(Texture2D source, int x)
    {
        var column = new Texture2D(1, source.height);
        for (int y = 0; y < source.height; y++) column.SetPixel(0, y, source.GetPixel(x, y));
        return column;
    }

    [Theory]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(200)]
    public void A_circle_covers_its_area(int size)
    {
        var texture = SpriteFactory.Circle(size).texture;
        // The circle keeps a 1 px margin on each side. At size 32 the radius is 15 and the area
        // about 707, with 1% allowed for edge rounding.
        float radius = size / 2f - 1f;
        Assert.Equal(MathF.PI * radius * radius, Coverage(texture), MathF.PI * radius * radius * 0.01f);
        Assert.Equal(255, texture.GetPixel(size / 2, size / 2).a);
        Assert.Equal(0, texture.GetPixel(0, 0).a);
    }

    [Theory]
    [InlineData(120, 40, 12f)]
    [InlineData(64, 64, 0f)]
    [InlineData(100, 30, 15f)]
    public void A_rounded_rectangle_covers_its_area_less_the_corners(int width, int height, float radius)
    {
        var texture = SpriteFactory.RoundedRectangle(width, height, radius).texture;
        Assert.Equal((width, height), (texture.width, texture.height));
        // The corners together lose a square of side 2r less a circle of radius r. For 120 by 40
        // with radius 12 that is 4800 - 123.6, about 4676.
        float expected = width * height - (4f - MathF.PI) * radius * radius;
        Assert.Equal(expected, Coverage(texture), expected * 0.005f);
        Assert.Equal(radius >= 2f ? 0 : 255, texture.GetPixel(0, 0).a);
        // Unlike the circle, the rectangle has no margin: the middle of its top row must be solid.
        Assert.Equal(255, texture.GetPixel(width / 2, 0).a);
    }

    /// <summary>
    /// Sizes are clamped to between 8 and 1024 and a usable sprite still comes back, with one error
    /// for each bad request.
    /// </summary>
    [Fact]
    public void Sizes_out_of_range_are_reported_and_brought_into_range()
    {
        using var log = Log.Capture();
        Assert.Equal(8, SpriteFactory.Icon(UIIcon.Coin, 2).texture.width);
        Assert.Equal(1024, SpriteFactory.Circle(5000).texture.width);
        Assert.Equal(2, log.errors.Count());
    }

    [Fact]
    public void Icon_textures_are_clamped_and_unmipped_for_the_ui()
    {
        var texture = SpriteFactory.Icon(UIIcon.Gear).texture;
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapMode);
        Assert.False(texture.mipmaps);
        Assert.Equal(64, texture.width);
    }
}
