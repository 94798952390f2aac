/*
 * Checks how a slider turns pointer positions, assigned values and arrow keys into a value, and
 * whom it tells about changes. Most tests start from SliderRig, which builds a complete slider
 * from 0 to 1 at value 0 and records each notified value in a list. Because the track is 400 px
 * wide and starts at x 100, a press at x gives (x - 100) / 400 when the slider points right. Tests
 * compare the value with that list to tell a silent change from a notified one.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>A music slider: its track runs from x 100 to 500 at y 300..340, with a fill and a 20 px handle.</summary>
    sealed class SliderRig
    {
        public readonly UIRig rig = new();
        public readonly Slider slider;
        public readonly UIRect fill;
        public readonly UIRect handle;
        public readonly List<float> changes = [];

        /// <summary>
        /// The rig field is set before this body runs, so the engine exists by the time the canvas
        /// is made. The listener is attached before the first frame, so a notification sent during
        /// set-up would show up in the list too.
        /// </summary>
        public SliderRig(SliderDirection direction = SliderDirection.LeftToRight)
        {
            var canvas = UIRig.Canvas();
            var go = UIRig.Panel("music volume", canvas, 100f, 300f, 400f, 40f).gameObject;
            slider = go.AddComponent<Slider>();
            slider.direction = direction;
            fill = Stretched("fill", Stretched("fill area", go.transform).transform);
            fill.gameObject.AddComponent<Image>();
            var handleArea = Stretched("handle area", go.transform);
            handle = Stretched("handle", handleArea.transform);
            // Both anchors share one x, so the width comes from sizeDelta alone, 20 px, while in y
            // they span the track and the height follows it.
            handle.anchorMin = new Vector2(0f, 0f);
            handle.anchorMax = new Vector2(0f, 1f);
            handle.sizeDelta = new Vector2(20f, 0f);
            handle.gameObject.AddComponent<Image>();
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.onValueChanged.AddListener(changes.Add);
            rig.Frame();
        }

        /// <summary>
        /// Makes a child that fills its parent: with stretched anchors, a zero sizeDelta means the
        /// same size as the parent.
        /// </summary>
        static UIRect Stretched(string name, Transform parent)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, worldPositionStays: false);
            var rect = go.AddComponent<UIRect>();
            rect.SetAnchors(UIAnchor.Stretch);
            rect.sizeDelta = Vector2.Zero;
            return rect;
        }
    }

    [Fact]
    public void Pressing_the_track_jumps_there_and_dragging_follows_clamped_to_the_ends()
    {
        var s = new SliderRig();
        // The handle sits around x 100 at value 0, so this press hits the bare track and the value
        // jumps to (200 - 100) / 400 = 0.25.
        s.rig.Press(200f, 320f);
        Assert.Equal(0.25f, s.slider.value, 1e-5f);
        Assert.True(s.slider.isPressed);
        s.rig.MoveTo(400f, 320f);
        Assert.Equal(0.75f, s.slider.value, 1e-5f);
        // The drag keeps going off the slider, vertically and past the ends.
        s.rig.MoveTo(800f, 100f);
        Assert.Equal(1f, s.slider.value);
        s.rig.MoveTo(-50f, 600f);
        Assert.Equal(0f, s.slider.value);
        s.rig.Release();
        Assert.False(s.slider.isPressed);
        // After the release the slider no longer follows the pointer, even across its own track,
        // so the list below has no fifth entry.
        s.rig.MoveTo(300f, 320f);
        Assert.Equal(0f, s.slider.value);
        Assert.Equal([0.25f, 0.75f, 1f, 0f], s.changes);
    }

    /// <summary>
    /// The same point gives opposite shares: x 200 is a quarter from the left end, so 0.25 pointing
    /// right and 1 - 0.25 = 0.75 pointing left.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200f, 320f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 200f, 320f, 0.75f)]
    public void The_value_grows_the_way_the_slider_points(SliderDirection direction, float x, float y, float expected)
    {
        var s = new SliderRig(direction);
        s.rig.Press(x, y);
        Assert.Equal(expected, s.slider.value, 1e-5f);
    }

    /// <summary>
    /// This slider has neither fill nor handle, so the value comes from its own rectangle, y 100 to
    /// 500. At y 400 the pointer is 0.75 of the way from the top, or 0.25 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.BottomToTop, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0.75f)]
    public void A_vertical_slider_reads_the_pointer_up_or_down(SliderDirection direction, float expected)
    {
        var rig = new UIRig();
        var canvas = UIRig.Canvas();
        var slider = UIRig.Panel("vertical", canvas, 100f, 100f, 40f, 400f).gameObject.AddComponent<Slider>();
        slider.direction = direction;
        rig.Frame();
        rig.Press(120f, 400f); // three quarters of the way down
        Assert.Equal(expected, slider.value, 1e-5f);
    }

    /// <summary>
    /// Pressing the handle must not make it jump to centre on the pointer. The 5 px offset of the
    /// grab is kept while dragging, so x 345 puts the centre at 340 and the value at 240 / 400 =
    /// 0.6.
    /// </summary>
    [Fact]
    public void Grabbing_the_handle_keeps_it_under_the_finger()
    {
        var s = new SliderRig();
        s.slider.SetValueWithoutNotify(0.5f);
        s.rig.Frame();
        Assert.Equal(new ScreenRect(290f, 300f, 20f, 40f), s.handle.screenRect);
        s.rig.Press(305f, 320f); // 5 px right of the handle's centre
        Assert.Equal(0.5f, s.slider.value, 1e-5f);
        Assert.Empty(s.changes);
        s.rig.MoveTo(345f, 320f);
        Assert.Equal(0.6f, s.slider.value, 1e-5f);
    }

    [Fact]
    public void Fill_and_handle_show_the_value()
    {
        var s = new SliderRig();
        // The rectangles are read without running a frame, so setting the value has to move them
        // at once. At 0.3 the fill is 120 px wide and the handle is centred at x 220.
        s.slider.value = 0.3f;
        Assert.Equal(new ScreenRect(100f, 300f, 120f, 40f), s.fill.screenRect);
        Assert.Equal(new ScreenRect(210f, 300f, 20f, 40f), s.handle.screenRect);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, 0f)]
    public void Setting_the_value_clamps_it_and_notifies_a_change(float set, float expected)
    {
        var s = new SliderRig();
        s.slider.value = set;
        Assert.Equal(expected, s.slider.value);
        // -3 is clamped to 0, the value the slider already has, so nothing changed and no one is
        // told.
        Assert.Equal(expected == 0f ? [] : new[] { expected }, s.changes);
    }

    [Fact]
    public void Setting_without_notify_or_to_the_same_value_calls_nobody()
    {
        var s = new SliderRig();
        s.slider.SetValueWithoutNotify(0.8f);
        Assert.Equal(0.8f, s.slider.value);
        // The silent change did take hold, so assigning 0.8 again is no change and stays silent as
        // well.
        s.slider.value = 0.8f;
        Assert.Empty(s.changes);
    }

    /// <summary>
    /// NaN has no place in the range and cannot be clamped, so the old value stays and one error is
    /// logged.
    /// </summary>
    [Fact]
    public void A_value_that_is_not_a_number_is_refused_with_an_error()
    {
        var s = new SliderRig();
        s.slider.value = 0.6f;
        using var log = Log.Capture();
        s.slider.value = float.NaN;
        Assert.Equal(0.6f, s.slider.value);
        Assert.Single(log.errors);
    }

    [Fact]
    public void A_range_that_is_not_numbers_keeps_the_value_and_is_reported_once()
    {
        var s = new SliderRig();
        s.slider.value = 0.5f;
        // With an endless range no position maps to a number. The press and both moves each run
        // into this, yet only one error may be logged, or a drag would fill the log.
        s.slider.maxValue = float.PositiveInfinity;
        using var log = Log.Capture();
        s.rig.Press(200f, 320f);
        s.rig.MoveTo(300f, 320f);
        s.rig.MoveTo(350f, 320f);
        Assert.Equal(0.5f, s.slider.value);
        Assert.Single(log.errors);
    }

    [Fact]
    public void A_range_with_whole_numbers_rounds_dragged_values()
    {
        var s = new SliderRig();
        s.slider.minValue = 0f;
        s.slider.maxValue = 10f;
        s.slider.wholeNumbers = true;
        // This is 0.37 of the track, or 3.7 in a range of 0 to 10, which rounds to 4. The
        // normalized value follows the rounded one, 0.4, and not the pointer.
        s.rig.Press(100f + 400f * 0.37f, 320f);
        Assert.Equal(4f, s.slider.value);
        Assert.Equal(0.4f, s.slider.normalizedValue, 1e-5f);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var s = new SliderRig();
        s.slider.interactable = false;
        s.rig.Press(300f, 320f);
        s.rig.MoveTo(450f, 320f);
        Assert.Equal(0f, s.slider.value);
        Assert.Empty(s.changes);
    }

    /// <summary>
    /// Starts at -1, outside the slider's range, so a readout that was never called can be told
    /// from one that was shown 0.
    /// </summary>
    sealed class VolumeReadout : Behaviour
    {
        public float shown = -1f;
        public void Show(float volume) => shown = volume;
    }

    [Fact]
    public void A_copied_slider_has_its_own_listeners_pointing_at_the_copy()
    {
        var s = new SliderRig();
        var readout = s.slider.gameObject.AddComponent<VolumeReadout>();
        s.slider.onValueChanged.AddListener(readout.Show);
        var copy = EngineObject.Instantiate(s.slider.gameObject, s.slider.transform.parent);
        var copiedSlider = copy.GetComponent<Slider>()!;
        copiedSlider.value = 0.7f;
        Assert.Equal(0.7f, copy.GetComponent<VolumeReadout>()!.shown);
        Assert.Equal(-1f, readout.shown);
        // A listener outside the copied objects is kept as it is, so it hears the copy too.
        Assert.Equal([0.7f], s.changes);
        // Clearing the original's listeners leaves the copy with its two, the recording list and
        // its own readout, so the two sliders do not share a listener list.
        s.slider.onValueChanged.RemoveAllListeners();
        Assert.Equal(2, copiedSlider.onValueChanged.count);
    }

    /// <summary>
    /// One step is a tenth of the range, and A steps down just as the left arrow does: 0.5, 0.6,
    /// 0.5, 0.4. The slider uses these keys itself, so the focus does not move off it.
    /// </summary>
    [Fact]
    public void With_the_focus_left_and_right_step_the_value()
    {
        var s = new SliderRig();
        s.slider.value = 0.5f;
        UIEventSystem.current.SetFocus(s.slider);
        s.rig.Tap(KeyCode.RightArrow);
        Assert.Equal(0.6f, s.slider.value, 1e-5f);
        s.rig.Tap(KeyCode.A);
        s.rig.Tap(KeyCode.LeftArrow);
        Assert.Equal(0.4f, s.slider.value, 1e-5f);
        Assert.Same(s.slider, UIEventSystem.current.focused);
    }
}
