/*
 * Checks that a Material keeps what it is given, copies by value, refuses bad input and holds its
 * version and render queue in step with its settings. The tests drive Material through its public
 * members and share no state. Only the bad-value theory opens an EngineFixture, because it reads
 * the log; its rows come from BadValues as delayed actions, which run inside the test once the
 * starting version has been read.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_copy_has_every_value_and_changes_apart_from_the_original()
    {
        var texture = TextureFactory.Checker(16, 2);
        var original = new Material("paint")
        {
            color = Color.red,
            mainTexture = texture,
            mainTextureOffset = new Vector2(0.25f, 0.5f),
            mainTextureScale = new Vector2(4, 2),
            transparent = true,
            renderQueue = 3100,
        };
        original.SetFloat(Material.OutlineProperty, 2f);
        original.SetColor("_EmissionColor", Color.yellow);

        var copy = new Material(original);
        Assert.Equal("paint", copy.name);
        Assert.Equal(Color.red, copy.color);
        // The texture is shared by reference, so copying a material does not clone its image; the
        // other values must be separate in the copy.
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal(new Vector2(0.25f, 0.5f), copy.mainTextureOffset);
        Assert.Equal(new Vector2(4, 2), copy.mainTextureScale);
        Assert.True(copy.transparent);
        Assert.Equal(3100, copy.renderQueue);
        Assert.Equal(2f, copy.GetFloat(Material.OutlineProperty));
        Assert.Equal(Color.yellow, copy.GetColor("_EmissionColor"));

        // One write goes to a named float, a named colour, the main colour and the offset. If the
        // copy shared its property tables with the original, the original would now read 5 and
        // blue.
        copy.SetFloat(Material.OutlineProperty, 5f);
        copy.SetColor("_EmissionColor", Color.blue);
        copy.color = Color.green;
        copy.mainTextureOffset = Vector2.One;
        Assert.Equal(2f, original.GetFloat(Material.OutlineProperty));
        Assert.Equal(Color.yellow, original.GetColor("_EmissionColor"));
        Assert.Equal(Color.red, original.color);
        Assert.Equal(new Vector2(0.25f, 0.5f), original.mainTextureOffset);
    }

    [Fact]
    public void Named_properties_answer_for_what_was_set()
    {
        var material = new Material();
        Assert.False(material.HasProperty(Material.OutlineProperty));
        // An unset float reads as 0, so HasProperty is what tells it from one that was set to 0.
        Assert.Equal(0f, material.GetFloat(Material.OutlineProperty));
        material.SetFloat(Material.OutlineProperty, 1.5f);
        Assert.True(material.HasProperty(Material.OutlineProperty));
        Assert.Equal(1.5f, material.GetFloat(Material.OutlineProperty));
        Assert.Equal(1.5f, material.floatProperties[Material.OutlineProperty]);

        // Every material has a colour and a main texture, under their usual names.
        Assert.True(material.HasProperty(Material.ColorProperty));
        Assert.True(material.HasProperty(Material.MainTextureProperty));
        material.SetColor(Material.ColorProperty, Color.gray);
        Assert.Equal(Color.gray, material.color);
        Assert.Equal(Color.gray, material.GetColor(Material.ColorProperty));
        // The colour set by name went to the color property and not into the named table, so the
        // two ways of reading it cannot disagree.
        Assert.Empty(material.colorProperties);

        Assert.False(material.HasProperty("_Glow"));
        Assert.Equal(Color.clear, material.GetColor("_Glow"));
    }

    public static TheoryData<string, Action<Material>> BadValues() => new()
    {
        { "a float with no name", m => m.SetFloat("", 1f) },
        { "a NaN float", m => m.SetFloat(Material.OutlineProperty, float.NaN) },
        { "a colour with no name", m => m.SetColor(null!, Color.red) },
        { "an infinite colour", m => m.color = new Color(float.PositiveInfinity, 0, 0) },
        { "a NaN offset", m => m.mainTextureOffset = new Vector2(float.NaN, 0) },
        { "an infinite scale", m => m.mainTextureScale = new Vector2(1, float.NegativeInfinity) },
        { "a queue past the end", m => m.renderQueue = 9000 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_reported_and_change_nothing(string what, Action<Material> apply)
    {
        using var f = new EngineFixture();
        var material = new Material("road") { color = Color.white, mainTextureScale = new Vector2(2, 2) };
        // Read after the initialiser, whose own assignments may count as changes; from here on a
        // refused value must leave the number alone.
        int version = material.version;
        apply(material);
        Assert.True(f.log.errors.Any(), $"{what}: no error line");
        Assert.Equal(version, material.version);
        Assert.Equal(Color.white, material.color);
        Assert.Equal(Vector2.Zero, material.mainTextureOffset);
        Assert.Equal(new Vector2(2, 2), material.mainTextureScale);
        Assert.Empty(material.floatProperties);
        Assert.Equal(Material.OpaqueQueue, material.renderQueue);
    }

    [Fact]
    public void The_queue_follows_transparency_until_set()
    {
        var glass = new Material("glass");
        Assert.Equal(Material.OpaqueQueue, glass.renderQueue);
        glass.transparent = true;
        Assert.Equal(Material.TransparentQueue, glass.renderQueue);
        glass.renderQueue = 3500;
        glass.transparent = false;
        // A queue set by hand outranks transparency, so 3500 stays although the flag has just
        // changed. Setting -1 drops it again, and as transparent is false by then, the opaque
        // queue comes back.
        Assert.Equal(3500, glass.renderQueue);
        glass.renderQueue = -1;
        Assert.Equal(Material.OpaqueQueue, glass.renderQueue);
    }

    [Fact]
    public void Scrolling_the_offset_bumps_the_version_each_time()
    {
        var tracks = new Material("tracks");
        int before = tracks.version;
        for (int i = 1; i <= 3; i++)
        {
            // The compound assignment reads the offset and sets it once, so the version must read
            // before + 1, before + 2 and before + 3 after the three passes.
            tracks.mainTextureOffset += new Vector2(0, 0.1f);
            Assert.Equal(before + i, tracks.version);
        }
    }
}
