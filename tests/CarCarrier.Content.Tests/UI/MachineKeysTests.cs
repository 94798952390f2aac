using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>A machine's keys: holding a key is holding its button, and one key handed over to another in the same frame.</summary>
public sealed class MachineKeysTests
{
    [Theory]
    // The key let go comes before the new one in the list, or after it: either way the new press holds.
    [InlineData(KeyCode.Q, KeyCode.E)]
    [InlineData(KeyCode.E, KeyCode.Q)]
    public void A_key_handed_over_to_another_in_one_frame_is_a_release_then_a_press(KeyCode first, KeyCode second)
    {
        var keys = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = keys });
        var held = new List<string>();
        var controls = MachineControls.Build("Controls", [new(1, UIIcon.ArrowLeft, "Left", KeyCode.Q, "Q"), new(2, UIIcon.ArrowRight, "Right", KeyCode.E, "E")], 2,
            value => held.Add("press " + value), () => held.Add("release"), "keys");
        controls.canvas.enabled = true;
        engine.RunFrames(1);

        keys.Hold(first);
        engine.RunFrames(2);
        keys.Release(first);
        keys.Hold(second);
        engine.RunFrames(2);

        int a = first == KeyCode.Q ? 1 : 2, b = first == KeyCode.Q ? 2 : 1;
        Assert.Equal(["press " + a, "release", "press " + b], held);
        keys.Release(second);
        engine.RunFrames(2);
        Assert.Equal("release", held[^1]);
        Assert.Equal(4, held.Count);
    }
}
