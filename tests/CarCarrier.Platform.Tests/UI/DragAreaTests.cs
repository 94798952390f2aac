/*
 * Drives a DragArea with a simulated pointer and checks what it reports through onDrag,
 * onBeginDrag and onEndDrag. DragRig builds the scene and records those events, so a test presses,
 * moves and releases through the rig, then compares the recorded deltas and counts. Coordinates
 * are window pixels with y growing downwards.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

public class DragAreaTests
{
    sealed class DragRig
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the rig exists before the
        /// canvas is made.
        /// </summary>
        public readonly UIRig rig = new();
        public readonly DragArea area;
        public readonly List<Vector2> deltas = [];
        public int begins, ends;

        public DragRig()
        {
            var canvas = UIRig.Canvas();
            // The camera's drag area: the right half of the screen, invisible.
            var catcher = UIRig.Panel("camera drag", canvas, 640f, 0f, 640f, 720f);
            catcher.color = Color.clear;
            area = catcher.gameObject.AddComponent<DragArea>();
            area.onDrag.AddListener(deltas.Add);
            area.onBeginDrag.AddListener(() => begins++);
            area.onEndDrag.AddListener(() => ends++);
            rig.Frame();
        }
    }

    [Fact]
    public void A_drag_reports_each_movement_since_the_last_report()
    {
        var d = new DragRig();
        d.rig.Press(800f, 300f);
        Assert.True(d.area.isDragging);
        Assert.Equal(1, d.begins);
        d.rig.MoveTo(810f, 300f);
        d.rig.Frame(); // no movement, no report
        d.rig.MoveTo(805f, 320f);
        // Off the area and off the window's right half: the drag goes on.
        d.rig.MoveTo(100f, 320f);
        // Each delta is measured from the last reported position: 800 to 810, then 810 to 805 and
        // 300 to 320, then 805 to 100. The idle frame adds no zero entry.
        Assert.Equal([new Vector2(10f, 0f), new Vector2(-5f, 20f), new Vector2(-705f, 0f)], d.deltas);

        d.rig.Release();
        Assert.False(d.area.isDragging);
        Assert.Equal(1, d.ends);
        d.rig.MoveTo(300f, 300f);
        Assert.Equal(3, d.deltas.Count);
    }

    [Fact]
    public void The_movement_in_the_frame_the_button_comes_up_still_counts()
    {
        var d = new DragRig();
        d.rig.Press(800f, 300f);
        d.rig.PointAt(830f, 290f);
        d.rig.Release();
        Assert.Equal([new Vector2(30f, -10f)], d.deltas);
    }

    [Fact]
    public void A_press_outside_the_area_drags_nothing()
    {
        var d = new DragRig();
        // x = 300 lies left of the area's edge at 640. Entering the area later with the button
        // held does not start a drag.
        d.rig.Press(300f, 300f);
        d.rig.MoveTo(900f, 300f);
        d.rig.Release();
        Assert.Empty(d.deltas);
        Assert.Equal((0, 0), (d.begins, d.ends));
    }

    [Fact]
    public void A_button_over_the_area_takes_its_own_presses()
    {
        var d = new DragRig();
        var canvas = d.area.GetComponentInParent<Canvas>()!;
        // Added to the canvas after the catcher, so it is a later sibling and draws over it.
        var horn = UIRig.Button("horn", canvas, 1100f, 600f);
        var log = new ButtonLog(horn);
        d.rig.Frame();
        d.rig.Press(1150f, 625f);
        // Now left of the horn's edge at 1100 but still over the area: the press stays with the
        // horn.
        d.rig.MoveTo(1000f, 625f);
        d.rig.Release();
        Assert.Empty(d.deltas);
        Assert.Equal(1, log.releases);
    }

    [Fact]
    public void Hiding_the_area_mid_drag_ends_the_drag()
    {
        var d = new DragRig();
        d.rig.Press(800f, 300f);
        d.area.gameObject.SetActive(false);
        // No frame runs between hiding and this check, so the end is raised by the hiding itself.
        Assert.Equal(1, d.ends);
        d.rig.MoveTo(900f, 300f);
        Assert.Empty(d.deltas);
        d.area.gameObject.SetActive(true);
        // The button is still down, but a drag that has ended needs a new press to start again.
        d.rig.MoveTo(950f, 300f);
        Assert.Empty(d.deltas);
    }
}
