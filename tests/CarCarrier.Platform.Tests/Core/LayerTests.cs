/*
 * Checks that Layers accepts a unique, non-blank name for layers 0 to 31, refuses other requests
 * with a logged error, and builds bit masks from names.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class LayerTests
{
    [Fact]
    public void Named_layers_make_masks_and_a_name_belongs_to_one_layer()
    {
        using var cap = Log.Capture();
        Assert.True(Layers.SetName(20, "TestLayerA"));
        // Giving a layer the name it already has succeeds; claiming that name for layer 21 is what
        // fails.
        Assert.True(Layers.SetName(20, "TestLayerA"));
        Assert.False(Layers.SetName(21, "TestLayerA"));
        Assert.Equal(20, Layers.NameToLayer("TestLayerA"));
        Assert.Equal("TestLayerA", Layers.LayerToName(20));
        // A layer's mask is 1 shifted by its number, and the unknown name contributes no bit.
        Assert.Equal((1 << 20) | (1 << Layers.Water), Layers.GetMask("TestLayerA", "Water", "no such layer"));
        Assert.True(Layers.Contains(Layers.GetMask("TestLayerA"), 20));
        Assert.False(Layers.Contains(Layers.GetMask("TestLayerA"), 21));
        Assert.Single(cap.errors);
    }

    [Theory]
    [InlineData(-1, "x")]
    [InlineData(32, "x")]
    [InlineData(22, " ")]
    public void Naming_outside_the_32_layers_or_with_a_blank_name_is_refused(int layer, string name)
    {
        using var cap = Log.Capture();
        Assert.False(Layers.SetName(layer, name));
        Assert.Single(cap.errors);
        // -1 means no layer has the name, so the refused call left nothing behind.
        Assert.Equal(-1, Layers.NameToLayer(name));
    }
}
