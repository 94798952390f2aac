/*
 * Checks that the static Input class answers from an engine's input system and moves on only when
 * an engine runs a frame. The tests that read Input build an Engine on a ScriptedInputDevice,
 * queue actions on it and call engine.Frame before reading. The current engine is shared static
 * state, so with two engines the one stepped last decides what Input returns.
 */
using System.Numerics;

namespace CarCarrier.Platform.Tests;

/// <summary>Game code reads input through the static facade of whichever engine is current.</summary>
public class InputFacadeTests
{
    [Fact]
    public void The_facade_reads_the_current_engines_input_frame_by_frame()
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        device.Hold(KeyCode.W, frames: 30);
        device.SetPointerPosition(new Vector2(320, 240));

        engine.Frame(1 / 60f);
        Assert.True(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.anyKeyDown);
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        // The raw axis jumps straight to 1, while the smoothed one climbs 0.05 in a 1/60 s frame,
        // a rate of 3 per second.
        Assert.Equal(0.05f, Input.GetAxis("Vertical"), 1e-5f);
        Assert.Equal(new Vector2(320, 240), Input.mousePosition);

        // Frame 1 ran above, so this runs frames 2 to 30. The 30-frame hold is still down in the
        // last of them, and the frame after it sees the release.
        for (int i = 1; i < 30; i++) engine.Frame(1 / 60f);
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.True(Input.anyKey);
        Assert.False(Input.GetKeyDown(KeyCode.W));

        engine.Frame(1 / 60f);
        Assert.True(Input.GetKeyUp(KeyCode.W));
        Assert.False(Input.anyKey);
    }

    [Fact]
    public void The_facade_covers_mouse_back_key_and_virtual_buttons()
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        engine.Frame(1 / 60f);

        device.TapMouseButton(0);
        device.Tap(KeyCode.Escape);
        device.Scroll(-1f);
        device.MovePointer(new Vector2(4, -6));
        Input.PressButton("Opentop");
        engine.Frame(1 / 60f);

        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.GetBackKeyDown());
        Assert.Equal(new Vector2(0, -1), Input.mouseScrollDelta);
        Assert.Equal(new Vector2(4, -6), Input.mousePositionDelta);
        // The pointer moved by -6 in Y and the axis reads +0.6, so the sign is flipped and the
        // distance scaled by 0.1.
        Assert.Equal(0.6f, Input.GetAxis("Mouse Y"), 1e-5f);
        Assert.True(Input.GetButtonDown("Opentop"));
        Assert.True(Input.GetButton("Opentop"));

        Input.ReleaseButton("Opentop");
        engine.Frame(1 / 60f);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetButtonUp("Opentop"));
        Assert.False(Input.GetButton("Opentop"));
    }

    [Fact]
    public void Each_engine_keeps_its_own_input()
    {
        var firstDevice = new ScriptedInputDevice();
        var first = new Engine(new EngineOptions { inputDevice = firstDevice });
        var second = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice() });

        firstDevice.Hold(KeyCode.Space);
        // Running a frame makes that engine current: second was created later, yet Input reads
        // first's device here and switches only when second runs its frame.
        first.Frame(1 / 60f);
        Assert.True(Input.GetKey(KeyCode.Space));
        second.Frame(1 / 60f);
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.True(first.input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void A_headless_engine_starts_with_a_scripted_device()
    {
        var engine = new Engine();
        Assert.IsType<ScriptedInputDevice>(engine.input.device);
    }
}
