/*
 * Checks how a sprite stores its pixel region, derives texture coordinates from it and cuts it to
 * the texture. One region fits; the other two stick out or miss entirely, and there the captured
 * log must hold exactly one error.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void A_region_inside_the_texture_is_kept_with_its_coordinates()
    {
        var texture = new Texture2D(128, 64, "atlas");
        var sprite = new Sprite(texture, 16, 8, 32, 16, "coin");
        Assert.Equal((16, 8, 32, 16), (sprite.x, sprite.y, sprite.width, sprite.height));
        // The region's far edge is at 8 + 16 = 24, so 40 rows remain up to the texture's top.
        Assert.Equal(64 - 24, sprite.topDownY);
        Assert.Equal(new Vector2(16f / 128f, 8f / 64f), sprite.uvMin);
        Assert.Equal(new Vector2(48f / 128f, 24f / 64f), sprite.uvMax);
        Assert.Equal(2f, sprite.widthToHeight);
        Assert.Equal("coin", sprite.name);
    }

    [Fact]
    public void A_region_reaching_outside_is_cut_to_the_texture_with_an_error()
    {
        var texture = new Texture2D(64, 64);
        using var log = Log.Capture();
        var sprite = new Sprite(texture, 48, -8, 32, 32);
        // X spans 48 to 80, cut at 64 to leave 16; Y spans -8 to 24, cut at 0 to leave 24.
        Assert.Equal((48, 0, 16, 24), (sprite.x, sprite.y, sprite.width, sprite.height));
        Assert.Single(log.errors);
    }

    [Fact]
    public void A_region_missing_the_texture_becomes_the_whole_texture_with_an_error()
    {
        var texture = new Texture2D(64, 32);
        using var log = Log.Capture();
        var sprite = new Sprite(texture, 100, 0, 10, 10);
        Assert.Equal((0, 0, 64, 32), (sprite.x, sprite.y, sprite.width, sprite.height));
        Assert.Single(log.errors);
    }
}
