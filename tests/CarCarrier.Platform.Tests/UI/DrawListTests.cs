/*
 * Checks which graphics UIDrawList.Build collects, in what order, and with what values. A test
 * first makes a UIRig, which sets the window, then builds canvases and panels, then builds the
 * list and reads its items. Order tests compare graphic names through Names, while the others read
 * rectangles, colours, radii or rotation from single items. The expected pixels come from the
 * canvas scale, which is the window size over the 1280 × 720 reference.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Keeps the list's own order, so a comparison of names checks the drawing order and what was
    /// left out at once.
    /// </summary>
    static List<string> Names(UIDrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.items) names.Add(item.graphic.name);
        return names;
    }

    static UIDrawList Built()
    {
        // Build without a size takes the current window, so the rig and the scene must be set up
        // before this is called.
        var list = new UIDrawList();
        list.Build();
        return list;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_parents_before_children_in_sibling_order()
    {
        var rig = new UIRig();
        var top = UIRig.Canvas("top", sortingOrder: 5);
        var bottom = UIRig.Canvas("bottom", sortingOrder: -2);
        var a = UIRig.Panel("a", bottom, 0f, 0f, 10f, 10f);
        UIRig.Panel("a1", a, 0f, 0f, 10f, 10f);
        UIRig.Panel("a2", a, 0f, 0f, 10f, 10f);
        UIRig.Panel("b", bottom, 0f, 0f, 10f, 10f);
        UIRig.Panel("t", top, 0f, 0f, 10f, 10f);
        // The canvas at -2 comes before the one at 5 although it was made second. Within it, a is
        // followed by its children before its sibling b.
        Assert.Equal(["a", "a1", "a2", "b", "t"], Names(Built()));

        a.transform.SetAsLastSibling();
        // -5 is now below the other canvas's -2, so t moves to the front. Making a the last
        // sibling moves its children along with it.
        top.sortingOrder = -5;
        Assert.Equal(["t", "b", "a", "a1", "a2"], Names(Built()));
    }

    [Fact]
    public void Equal_sorting_orders_draw_in_the_order_the_canvases_were_made()
    {
        var rig = new UIRig();
        var first = UIRig.Canvas("first");
        var second = UIRig.Canvas("second");
        // The second canvas gets its panel first, so the order in which the panels were made
        // cannot produce the expected result.
        UIRig.Panel("from second", second, 0f, 0f, 10f, 10f);
        UIRig.Panel("from first", first, 0f, 0f, 10f, 10f);
        // Turning a canvas off and on again does not move it to the top.
        first.enabled = false;
        first.enabled = true;
        Assert.Equal(["from first", "from second"], Names(Built()));
    }

    [Fact]
    public void Hidden_objects_disabled_graphics_and_disabled_canvases_are_left_out()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var off = UIRig.Canvas("off");
        off.enabled = false;
        UIRig.Panel("on the off canvas", off, 0f, 0f, 10f, 10f);
        var hiddenPanel = UIRig.Panel("hidden panel", canvas, 0f, 0f, 10f, 10f);
        UIRig.Panel("inside hidden", hiddenPanel, 0f, 0f, 10f, 10f);
        // Deactivating the object hides its child too, whereas disabling only the graphic, as
        // below, leaves the child drawn.
        hiddenPanel.gameObject.SetActive(false);
        var frame = UIRig.Panel("switched off", canvas, 0f, 0f, 10f, 10f);
        frame.enabled = false;
        UIRig.Panel("under switched off", frame, 0f, 0f, 10f, 10f);
        var group = new GameObject("sub-canvas group");
        group.transform.SetParent(canvas.transform, worldPositionStays: false);
        var nested = group.AddComponent<Canvas>();
        UIRig.Panel("in nested", nested, 0f, 0f, 10f, 10f);

        Assert.Equal(["under switched off", "in nested"], Names(Built()));
        // Switching off the nested canvas drops its own graphics but not those of the canvas
        // around it.
        nested.enabled = false;
        Assert.Equal(["under switched off"], Names(Built()));
    }

    [Fact]
    public void A_nested_canvas_draws_in_its_place_in_the_parent_not_by_its_own_order()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas("hud", sortingOrder: 0);
        var later = UIRig.Canvas("later", sortingOrder: 1);
        UIRig.Panel("later panel", later, 0f, 0f, 10f, 10f);
        var group = UIRig.Box("group", canvas, 0f, 0f, 100f, 100f);
        var nested = group.gameObject.AddComponent<Canvas>();
        // Higher than the 1 of the later canvas, yet the nested panel is still drawn first: the
        // number has no effect inside a parent canvas.
        nested.sortingOrder = 50;
        UIRig.Panel("in nested", group, 0f, 0f, 10f, 10f);
        UIRig.Panel("after group", canvas, 0f, 0f, 10f, 10f);
        Assert.Equal(["in nested", "after group", "later panel"], Names(Built()));
    }

    [Fact]
    public void Items_carry_their_rectangles_colours_and_text_in_screen_pixels()
    {
        var rig = new UIRig(1920f, 1080f);
        var canvas = UIRig.Canvas();
        var panel = UIRig.Panel("timer back", canvas, 100f, 20f, 200f, 60f);
        panel.color = new Color(0f, 0f, 0f, 0.5f);
        panel.cornerRadius = 12f;
        var label = UIRig.Box("timer", panel, 0f, 0f, 200f, 60f).gameObject.AddComponent<Text>();
        label.text = "01:30";
        label.fontSize = 40f;
        label.alignment = TextAnchor.MiddleRight;
        label.wrap = false;
        label.color = Color.yellow;

        var list = Built();
        Assert.Equal(2, list.count);
        var back = list[0];
        Assert.Equal(UIDrawKind.Image, back.kind);
        // The window is 1.5 times the reference, so (100, 20, 200, 60) becomes (150, 30, 300, 90).
        // The corner radius goes from 12 to 18 and the font size from 40 to 60 in the same way.
        Assert.Equal(new ScreenRect(150f, 30f, 300f, 90f), back.rect);
        Assert.Equal(back.rect, back.drawRect);
        Assert.Equal(18f, back.cornerRadius, 1e-4f);
        Assert.Equal(panel.color, back.color);
        Assert.Null(back.sprite);
        Assert.Same(canvas, back.canvas);

        var text = list[1];
        Assert.Equal(UIDrawKind.Text, text.kind);
        Assert.Equal("01:30", text.text);
        Assert.Equal(60f, text.fontSize, 1e-4f);
        Assert.Equal(TextAnchor.MiddleRight, text.alignment);
        Assert.False(text.wrap);
        Assert.Same(Font.@default, text.font);
        Assert.Equal(Color.yellow, text.color);
        Assert.Equal(new ScreenRect(150f, 30f, 300f, 90f), text.rect);
    }

    [Fact]
    public void Building_again_reuses_the_list_and_sees_changes()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var coin = UIRig.Panel("coin", canvas, 10f, 10f, 40f, 40f);
        var list = new UIDrawList();
        list.Build();
        list.Build();
        // Two builds of one panel still give one item, since a build replaces the items of the one
        // before.
        Assert.Equal(1, list.count);
        coin.GetComponent<UIRect>()!.anchoredPosition = new Vector2(50f, 10f);
        // A size passed in takes the place of the window's. At 2560 × 1440 the scale is 2, so
        // position (50, 10) and size 40 become (100, 20) and 80.
        list.Build(new Vector2(2560f, 1440f));
        Assert.Equal(1, list.count);
        Assert.Equal(new ScreenRect(100f, 20f, 80f, 80f), list[0].rect);
        Assert.Equal(new Vector2(2560f, 1440f), list.screenSize);
    }

    [Fact]
    public void Corner_radii_never_pass_half_the_shorter_side_and_bad_ones_are_square()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        UIRig.Panel("pill", canvas, 0f, 0f, 200f, 40f).cornerRadius = 100f;
        UIRig.Panel("broken", canvas, 0f, 0f, 200f, 40f).cornerRadius = -4f;
        // Capture starts after the bad radius was set, so the error counted below comes from
        // building.
        using var log = Log.Capture();
        var list = Built();
        list.Build();
        // Half the shorter side is 40 / 2 = 20, which cuts the requested 100. The negative radius
        // becomes 0, and two builds log it only once.
        Assert.Equal(20f, list[0].cornerRadius);
        Assert.Equal(0f, list[1].cornerRadius);
        Assert.Single(log.errors);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)]   // the engine's turn about +Z is counter-clockwise as seen
    [InlineData(-30f, 30f)]
    [InlineData(200f, 160f)]  // the short way round
    public void An_image_turned_about_the_viewing_axis_is_drawn_turned_the_other_way_on_screen(float degrees, float onScreen)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var spark = UIRig.Panel("spark", canvas, 100f, 100f, 20f, 20f);
        spark.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var item = Built().items[0];
        // The sign flips because screen y runs downwards. A turn of 200 becomes -200, which is
        // brought into the half-turn range by adding 360, giving 160.
        Assert.Equal(onScreen, item.rotation, 3);
        // The pointer still hits the unturned rectangle.
        Assert.Equal(20f, item.rect.width, 3);
    }
}
