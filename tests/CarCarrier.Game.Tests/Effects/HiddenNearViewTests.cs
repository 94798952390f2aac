using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

/// <summary>A marker's parts are not drawn while the view is inside or next to them, and are drawn again once it leaves.</summary>
public sealed class HiddenNearViewTests
{
    /// <summary>A marker of two 1 m cubes: a glow box at the origin and an arrow 6 m up.</summary>
    static Engine NewEngine() => new(new EngineOptions { inputDevice = new ScriptedInputDevice() });

    static (HiddenNearView marker, MeshRenderer box, MeshRenderer arrow) Marker()
    {
        var root = new GameObject("Marker");
        MeshRenderer Cube(string name, Vector3 at)
        {
            var part = new GameObject(name);
            part.transform.SetParent(root.transform, worldPositionStays: false);
            part.transform.localPosition = at;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = MeshBuilder.Box(Vector3.One);
            return renderer;
        }
        var box = Cube("Glow box", Vector3.Zero);
        var arrow = Cube("Arrow", new Vector3(0f, 6f, 0f));
        return (root.AddComponent<HiddenNearView>(), box, arrow);
    }

    /// <summary>Where the view stands (the margin is 1.5 m round each cube, whose faces are half a metre from its middle), and which parts are drawn.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false, true)]      // inside the glow box
    [InlineData(0f, 1.9f, 0f, false, true)]    // over it, within the margin
    [InlineData(0f, 2.1f, 0f, true, true)]     // just past the margin
    [InlineData(0f, 6f, -1.9f, true, false)]   // right behind the arrow
    [InlineData(0f, 6f, -2.1f, true, true)]    // past the margin behind it
    [InlineData(1.9f, 1.9f, 1.9f, false, true)] // off a corner, within the margin on every axis
    [InlineData(0f, 1.5f, -6f, true, true)]    // the chase view's distance
    public void A_part_the_view_is_inside_or_next_to_is_not_drawn(float x, float y, float z, bool boxDrawn, bool arrowDrawn)
    {
        _ = NewEngine();
        var (marker, box, arrow) = Marker();
        marker.Apply(new Vector3(x, y, z));
        Assert.Equal(boxDrawn, box.enabled);
        Assert.Equal(arrowDrawn, arrow.enabled);
    }

    [Fact]
    public void Parts_are_drawn_again_once_the_view_leaves_but_one_switched_off_elsewhere_stays_off()
    {
        _ = NewEngine();
        var (marker, box, arrow) = Marker();
        arrow.enabled = false;
        marker.Apply(new Vector3(0f, 6f, 0f));
        marker.Apply(Vector3.Zero);
        Assert.False(box.enabled);
        marker.Apply(new Vector3(0f, 1.5f, -6f));
        Assert.True(box.enabled);
        Assert.False(arrow.enabled);
        // No view at all (no camera in the scene): everything the marker hid is drawn.
        marker.Apply(Vector3.Zero);
        marker.Apply(null);
        Assert.True(box.enabled);
    }

    [Fact]
    public void Switched_off_the_marker_draws_what_it_hid()
    {
        var engine = NewEngine();
        var (marker, box, _) = Marker();
        engine.RunFrames(1, 0.02f);
        marker.Apply(Vector3.Zero);
        Assert.False(box.enabled);
        marker.enabled = false;
        Assert.True(box.enabled);
    }

    [Fact]
    public void In_play_it_follows_the_main_cameras_live_view()
    {
        var engine = NewEngine();
        var (_, box, arrow) = Marker();
        new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
        var view = new GameObject("View");
        view.AddComponent<VirtualCamera>();
        view.transform.position = new Vector3(0f, 7.2f, 0.2f);
        engine.RunFrames(2, 0.02f);
        Assert.True(box.enabled);
        Assert.False(arrow.enabled);
        view.transform.position = new Vector3(0f, 2f, -8f);
        engine.RunFrames(1, 0.02f);
        Assert.True(arrow.enabled);
    }
}
