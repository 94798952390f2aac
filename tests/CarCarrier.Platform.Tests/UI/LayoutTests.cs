/*
 * Checks how UIRect, Canvas and UIScreen turn anchors, offsets and scale into pixel rectangles.
 * Most tests make a rig, place elements with Element, ask for their rectangle at a given window
 * size and compare it through Near. Expected values are worked out by hand from the 1280 × 720
 * reference, with y growing downwards from the top. The later tests cover unusable numbers, which
 * are logged sparingly, and the window size, which is kept per engine.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Allows 0.01 px on each value, since scales such as 768 / 720 do not come out exact in
    /// floating point.
    /// </summary>
    static void Near(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.x, actual.x, 0.01f);
        Assert.Equal(expected.y, actual.y, 0.01f);
        Assert.Equal(expected.width, actual.width, 0.01f);
        Assert.Equal(expected.height, actual.height, 0.01f);
    }

    /// <summary>
    /// SetAnchors also sets the pivot, so for a corner preset the position is the distance from
    /// that corner of the canvas to the same corner of the element. Offsets from the right or
    /// bottom edge are therefore negative.
    /// </summary>
    static UIRect Element(Canvas canvas, string name, UIAnchor anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform, worldPositionStays: false);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(anchor);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>The canvas scale for a match of 0 (width) or 1 (height), worked out from the reference 1280 × 720.</summary>
    static float ScaleFor(float width, float height, float match) => match == 0f ? width / 1280f : height / 720f;

    [Theory]
    [InlineData(1280f, 720f, 0f)]
    [InlineData(1920f, 1080f, 0f)]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(1024f, 768f, 0f)]
    [InlineData(1024f, 768f, 1f)]
    [InlineData(2560f, 1080f, 1f)]
    public void Corner_centred_and_stretched_elements_follow_the_window(float width, float height, float match)
    {
        var rig = new UIRig(width, height);
        var canvas = UIRig.Canvas();
        canvas.matchWidthOrHeight = match;
        var topLeft = Element(canvas, "coins", UIAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(100f, 50f));
        var bottomRight = Element(canvas, "pause", UIAnchor.BottomRight, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        var centred = Element(canvas, "dialog", UIAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        var stretched = Element(canvas, "backdrop", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        stretched.SetInsets(10f, 10f, 10f, 10f);

        float s = ScaleFor(width, height, match);
        var screen = new Vector2(width, height);
        Near(new ScreenRect(20f * s, 20f * s, 100f * s, 50f * s), topLeft.GetScreenRect(screen));
        // 120 is the width 100 plus the margin 20, and 70 is 50 plus 20. At 1024 × 768 matched to
        // the width, s is 0.8 and the rectangle is (928, 712, 80, 40).
        Near(new ScreenRect(width - 120f * s, height - 70f * s, 100f * s, 50f * s), bottomRight.GetScreenRect(screen));
        Near(new ScreenRect(width / 2f - 100f * s, height / 2f - 50f * s, 200f * s, 100f * s), centred.GetScreenRect(screen));
        Near(new ScreenRect(10f * s, 10f * s, width - 20f * s, height - 20f * s), stretched.GetScreenRect(screen));
        // The window size set on the engine is the default for the rectangle too.
        Near(topLeft.GetScreenRect(screen), topLeft.screenRect);
    }

    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1.5f)]
    [InlineData(2560f, 720f, 0f, 2f)]
    [InlineData(2560f, 720f, 1f, 1f)]
    [InlineData(2560f, 720f, 0.5f, 1.41421356f)] // twice as wide, as tall: halfway in ratio is √2
    [InlineData(1280f, 1440f, 0.5f, 1.41421356f)]
    public void The_scaler_blends_width_and_height_by_ratio(float width, float height, float match, float expected)
    {
        _ = new UIRig();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;
        // The blend works on the logarithm of the ratios, not on their plain mean. At 2560 × 720
        // they are 2 and 1, so a match of 0.5 gives √(2 × 1) ≈ 1.414 and not 1.5.
        Assert.Equal(expected, canvas.GetScale(new Vector2(width, height)), 1e-4f);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        _ = new UIRig();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        // Both windows below give the same rectangle: position 5 becomes 10 and size 10 becomes
        // 20, whatever the size of the screen.
        canvas.scaleFactor = 2f;
        var box = Element(canvas, "box", UIAnchor.TopLeft, new Vector2(5f, 5f), new Vector2(10f, 10f));
        Near(new ScreenRect(10f, 10f, 20f, 20f), box.GetScreenRect(new Vector2(640f, 480f)));
        Near(new ScreenRect(10f, 10f, 20f, 20f), box.GetScreenRect(new Vector2(3840f, 2160f)));
    }

    [Fact]
    public void Children_are_placed_inside_their_parent_and_scale_about_its_pivot()
    {
        _ = new UIRig();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = Element(canvas, "panel", UIAnchor.Center, Vector2.Zero, new Vector2(400f, 200f)); // 440,260 .. 840,460
        var close = new GameObject("close");
        close.transform.SetParent(panel.transform, worldPositionStays: false);
        var closeRect = close.AddComponent<UIRect>();
        closeRect.SetAnchors(UIAnchor.TopRight);
        closeRect.anchoredPosition = new Vector2(-10f, 10f);
        closeRect.sizeDelta = new Vector2(40f, 40f);
        var screen = new Vector2(1280f, 720f);
        // The preset pivots at the top right corner, so the right edge is 840 - 10 = 830 and the
        // left one 830 - 40 = 790. The top is 260 + 10 = 270.
        Near(new ScreenRect(790f, 270f, 40f, 40f), closeRect.GetScreenRect(screen));

        // A pop-in at half size shrinks the panel about its centre and takes the child along.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Near(new ScreenRect(540f, 310f, 200f, 100f), panel.GetScreenRect(screen));
        // The child started 150 right of and 90 above the panel's centre (640, 360). Half of that
        // puts it at (715, 315), at half its size.
        Near(new ScreenRect(640f + (790f - 640f) * 0.5f, 360f + (270f - 360f) * 0.5f, 20f, 20f), closeRect.GetScreenRect(screen));
    }

    [Fact]
    public void Insets_pin_the_edges_of_a_stretched_element()
    {
        _ = new UIRig();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = Element(canvas, "panel", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        // The order is left, top, right, bottom. The last two are stored as negative offsets
        // because they are measured back from the right and bottom edges.
        panel.SetInsets(10f, 20f, 30f, 40f);
        Assert.Equal(new Vector2(10f, 20f), panel.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), panel.offsetMax);
        // What is left of the window is 1280 - 10 - 30 = 1240 by 720 - 20 - 40 = 660.
        Near(new ScreenRect(10f, 20f, 1240f, 660f), panel.GetScreenRect(new Vector2(1280f, 720f)));
        // At 1.5 times the reference the insets grow with everything else.
        Near(new ScreenRect(15f, 30f, 1920f - 60f, 1080f - 90f), panel.GetScreenRect(new Vector2(1920f, 1080f)));
    }

    [Fact]
    public void A_top_bar_stretches_across_and_keeps_its_height()
    {
        _ = new UIRig();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        // Matching the height keeps the scale at 1 in both windows below. Matching the width would
        // double the bar's height and margins at 2560.
        canvas.matchWidthOrHeight = 1f;
        // On a stretched axis the size is added to the parent's: 1280 - 40 = 1240, centred, which
        // leaves 20 on each side. On the fixed axis 80 is the height itself.
        var bar = Element(canvas, "bar", UIAnchor.StretchTop, Vector2.Zero, new Vector2(-40f, 80f));
        Near(new ScreenRect(20f, 0f, 1240f, 80f), bar.GetScreenRect(new Vector2(1280f, 720f)));
        // A wider window at the same height: the bar grows with the width, the margins and height stay.
        Near(new ScreenRect(20f, 0f, 2520f, 80f), bar.GetScreenRect(new Vector2(2560f, 720f)));
    }

    [Fact]
    public void An_object_without_a_rect_fills_its_parent()
    {
        _ = new UIRig();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = Element(canvas, "panel", UIAnchor.TopLeft, new Vector2(100f, 50f), new Vector2(300f, 200f));
        var group = new GameObject("group");
        group.transform.SetParent(panel.transform, worldPositionStays: false);
        // Neither the object nor the label has a UIRect, so the label's rectangle is the panel's
        // own.
        var label = group.AddComponent<Text>();
        Near(new ScreenRect(100f, 50f, 300f, 200f), label.screenRect);
    }

    [Fact]
    public void Without_a_canvas_the_window_is_the_parent_at_one_pixel_per_unit()
    {
        var rig = new UIRig(1920f, 1080f);
        var go = new GameObject("loose");
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(UIAnchor.BottomRight);
        rect.sizeDelta = new Vector2(100f, 100f);
        // Under a canvas this window would scale by 1.5. Here the 100 units stay 100 px, so the
        // corner is at 1920 - 100 and 1080 - 100.
        Near(new ScreenRect(1820f, 980f, 100f, 100f), rect.screenRect);
        _ = rig;
    }

    [Fact]
    public void A_rect_value_that_is_not_a_number_is_reported_once_and_counts_as_zero()
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var rect = Element(canvas, "broken", UIAnchor.TopLeft, new Vector2(float.NaN, 30f), new Vector2(100f, 50f));
        // The bad value is already set at this point, so the error is logged when the rectangle is
        // read.
        using var log = Log.Capture();
        var first = rect.screenRect;
        _ = rect.screenRect;
        // Only the component that is not a number becomes 0; the 30 beside it is kept.
        Near(new ScreenRect(0f, 30f, 100f, 50f), first);
        Assert.Single(log.errors);
    }

    [Fact]
    public void A_window_size_that_is_not_one_is_refused_once_and_the_last_good_one_stays()
    {
        _ = new UIRig(1920f, 1080f);
        using var log = Log.Capture();
        UIScreen.size = new Vector2(0f, 0f);
        // A second unusable size straight after the first is refused as well, but not logged
        // again.
        UIScreen.size = new Vector2(float.NaN, 600f);
        Assert.Equal(new Vector2(1920f, 1080f), UIScreen.size);
        Assert.Single(log.errors);

        // A good size ends the run of bad ones, so the next refusal is logged anew and the count
        // reaches 2.
        UIScreen.size = new Vector2(800f, 600f);
        UIScreen.size = new Vector2(-1f, 600f);
        Assert.Equal(new Vector2(800f, 600f), UIScreen.size);
        Assert.Equal(2, log.errors.Count());
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_size_and_logs_nothing()
    {
        _ = new UIRig(1920f, 1080f);
        using var log = Log.Capture();
        // What the host reads of a window minimised on Windows, frame after frame.
        UIScreen.FromWindow(0, 0);
        // The same zeros assigned to UIScreen.size would log an error. FromWindow takes them
        // quietly, so a minimised window cannot fill the log.
        UIScreen.FromWindow(0, 0);
        Assert.Equal(new Vector2(1920f, 1080f), UIScreen.size);
        UIScreen.FromWindow(800, 600);
        Assert.Equal(new Vector2(800f, 600f), UIScreen.size);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Each_engine_has_its_own_window_size()
    {
        var first = new Engine();
        UIScreen.size = new Vector2(1920f, 1080f);
        // A new engine becomes the current one as it is made, so UIScreen.size now answers for it
        // and starts at the reference size.
        _ = new Engine();
        Assert.Equal(UIScreen.referenceSize, UIScreen.size);
        first.MakeCurrent();
        Assert.Equal(new Vector2(1920f, 1080f), UIScreen.size);
    }

    [Theory]
    [InlineData(UIAnchor.TopLeft, 0f, 0f, 0f, 0f)]
    [InlineData(UIAnchor.Bottom, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(UIAnchor.Right, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(UIAnchor.Stretch, 0f, 0f, 1f, 1f)]
    [InlineData(UIAnchor.StretchBottom, 0f, 1f, 1f, 1f)]
    [InlineData(UIAnchor.StretchCenter, 0.5f, 0f, 0.5f, 1f)]
    public void Presets_set_anchors_with_the_top_at_zero(UIAnchor preset, float minX, float minY, float maxX, float maxY)
    {
        _ = new UIRig();
        var rect = new GameObject("r").AddComponent<UIRect>();
        // StretchCenter is the one to watch: it stretches from top to bottom along the middle
        // column, with x fixed at 0.5.
        rect.SetAnchors(preset);
        Assert.Equal(new Vector2(minX, minY), rect.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.anchorMax);
        // A fixed axis pivots at its anchor, a stretched one in the middle.
        Assert.Equal(new Vector2(minX == maxX ? minX : 0.5f, minY == maxY ? minY : 0.5f), rect.pivot);
    }
}
