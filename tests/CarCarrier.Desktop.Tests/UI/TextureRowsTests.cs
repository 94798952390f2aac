using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.UI;

public class TextureRowsTests
{
    /// <summary>A texture whose every pixel tells where it is: red is the column, green the row from the bottom.</summary>
    static Texture2D Numbered(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.Fill((x, y) => new Color32((byte)x, (byte)y, 0));
        return texture;
    }

    [Fact]
    public void The_engines_top_row_comes_first_and_its_bottom_row_last()
    {
        var texture = Numbered(3, 4);
        var flipped = new Color32[12];
        TextureRows.Flip(texture.GetPixels(), 3, 4, flipped);
        for (int row = 0; row < 4; row++)
            for (int x = 0; x < 3; x++)
                Assert.Equal(new Color32((byte)x, (byte)(3 - row), 0), flipped[row * 3 + x]);
    }

    [Fact]
    public void A_sprites_top_down_source_finds_its_own_pixels_in_the_flipped_rows()
    {
        _ = new Engine();
        var texture = Numbered(8, 6);
        var flipped = new Color32[48];
        TextureRows.Flip(texture.GetPixels(), 8, 6, flipped);
        // Columns 2..4, rows 1..2 counted from the bottom.
        var sprite = new Sprite(texture, 2, 1, 3, 2);
        var item = new UIDrawItem { sprite = sprite, uvMax = Vector2.One };
        var source = item.SourceRectTopDown();
        for (int dy = 0; dy < (int)source.height; dy++)
            for (int dx = 0; dx < (int)source.width; dx++)
            {
                var pixel = flipped[((int)source.y + dy) * 8 + (int)source.x + dx];
                // The source's first row is the sprite's top row: row 2 from the bottom.
                Assert.Equal(new Color32((byte)(2 + dx), (byte)(2 - dy), 0), pixel);
            }
    }

    [Fact]
    public void A_target_too_small_is_refused()
    {
        var texture = Numbered(4, 4);
        Assert.Throws<ArgumentException>(() => TextureRows.Flip(texture.GetPixels(), 4, 4, new Color32[15]));
    }
}
