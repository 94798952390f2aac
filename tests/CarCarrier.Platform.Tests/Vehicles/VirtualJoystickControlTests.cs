/*
 * Tests an on-screen joystick that turns a pointer's offset from its centre into x and y between
 * -1 and 1. Stick() builds one with a radius of 100 pixels, so offsets read as hundredths.
 * BeginDrag takes hold, Drag moves the knob and EndDrag centres it, and these act without a frame;
 * only noticing lost focus needs one. Drag does nothing but log unless BeginDrag came first.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class VirtualJoystickControlTests
{
    static readonly Vector2 Center = new(150, 600);

    static (ScriptedInputDevice device, Engine engine, VirtualJoystickControl stick) Stick()
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        var stick = new GameObject("stick").AddComponent<VirtualJoystickControl>();
        stick.center = Center;
        stick.radius = 100f;
        return (device, engine, stick);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    // Screen Y grows downward; up on screen reads positive.
    [InlineData(0f, -80f, 0f, 0.8f)]
    [InlineData(-30f, 40f, -0.3f, -0.4f)]
    // Past the radius the knob stops at the rim, keeping its direction.
    [InlineData(300f, -400f, 0.6f, 0.8f)]
    [InlineData(-250f, 0f, -1f, 0f)]
    public void The_pointer_within_the_radius_sets_x_and_y(float dx, float dy, float x, float y)
    {
        var (_, _, stick) = Stick();
        // The grab is off centre to show that the offset is measured from the stick's centre and
        // not from where the drag began.
        stick.BeginDrag(Center + new Vector2(10, 10));
        // The offset (300, -400) is 500 long, so it is cut to (60, -80) at the rim and reads 0.6
        // and 0.8. Limiting the axes separately would give 1 and 1 and change the direction.
        stick.Drag(Center + new Vector2(dx, dy));
        Assert.Equal(x, stick.x, 1e-4f);
        Assert.Equal(y, stick.y, 1e-4f);
        // The knob offset is in screen pixels with Y downward, so y changes sign again here.
        Assert.Equal(new Vector2(x, -y) * stick.radius, stick.knobOffset);
    }

    [Fact]
    public void Let_go_the_knob_springs_back_to_the_centre()
    {
        var (_, _, stick) = Stick();
        // Beginning the drag away from the centre already deflects the stick, so the zeros below
        // come from EndDrag.
        stick.BeginDrag(Center + new Vector2(60, -60));
        Assert.True(stick.isDragging);
        stick.EndDrag();
        Assert.False(stick.isDragging);
        Assert.Equal(0f, stick.x);
        Assert.Equal(0f, stick.y);
    }

    [Fact]
    public void A_floating_stick_puts_its_base_where_the_drag_begins()
    {
        var (_, _, stick) = Stick();
        stick.floating = true;
        var touch = new Vector2(700, 400);
        stick.BeginDrag(touch);
        // The base moves under the finger, so the stick starts centred however far the touch is
        // from the old centre.
        Assert.Equal(touch, stick.center);
        Assert.Equal(0f, stick.x);

        stick.Drag(touch + new Vector2(0, -50));
        Assert.Equal(0.5f, stick.y, 1e-4f);
    }

    [Fact]
    public void Losing_focus_or_being_hidden_lets_go()
    {
        var (device, engine, stick) = Stick();
        stick.BeginDrag(Center + new Vector2(0, -100));
        device.LoseFocus();
        engine.Frame(1 / 60f);
        Assert.False(stick.isDragging);
        Assert.Equal(0f, stick.y);

        device.RegainFocus();
        engine.Frame(1 / 60f);
        stick.BeginDrag(Center + new Vector2(100, 0));
        // Hiding resets the stick at once, while losing focus above is noticed in the next frame.
        stick.gameObject.SetActive(false);
        Assert.Equal(0f, stick.x);
    }

    [Fact]
    public void A_drag_without_a_grab_and_a_broken_radius_are_logged_once_and_read_centred()
    {
        var (_, _, stick) = Stick();
        using var cap = Log.Capture();
        stick.Drag(Center + new Vector2(50, 0));
        stick.Drag(Center + new Vector2(50, 0));
        Assert.Equal(0f, stick.x);
        Assert.Single(cap.errors);

        // A radius of zero would mean dividing by zero. The stick reads centred instead, and the
        // grab, drag and reads together add just one error to the earlier one.
        stick.radius = 0f;
        stick.BeginDrag(Center + new Vector2(50, 0));
        stick.Drag(Center + new Vector2(60, 0));
        Assert.Equal(0f, stick.x);
        Assert.Equal(Vector2.Zero, stick.knobOffset);
        Assert.Equal(2, cap.errors.Count());
    }
}
