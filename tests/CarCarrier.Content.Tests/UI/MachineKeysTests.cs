/*
 * Tests how held keys, pad buttons and sticks become presses and releases of on-screen machine
 * buttons. Most tests use Build, which sets up a bare engine with one button on a canvas and a
 * list that logs its events; they change the scripted input, run frames and compare the whole
 * list, so an extra or misplaced event fails too. The others check the cranes' button tables and a
 * handover between two keys on controls made by MachineControls.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>A machine button's key and pad input: holding them is holding the button, while its canvas shows, and one key handed over to another in the same frame.</summary>
public sealed class MachineKeysTests
{
    sealed record Rig(Engine engine, ScriptedInputDevice hands, Canvas canvas, List<string> calls);

    static Rig Build(MachineKey key)
    {
        var hands = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = hands });
        var calls = new List<string>();
        var canvas = new GameObject("Controls").AddComponent<Canvas>();
        var button = new GameObject("Machine button 5").AddComponent<Button>();
        button.transform.SetParent(canvas.transform, worldPositionStays: false);
        button.onPress.AddListener(() => calls.Add("press"));
        button.onRelease.AddListener(() => calls.Add("release"));
        // The key has to know its button before it joins the list, as the button is where its
        // press and release are sent.
        key.button = button;
        var keys = canvas.gameObject.AddComponent<MachineKeys>();
        keys.controls = canvas;
        keys.keys.Add(key);
        // One frame runs with nothing held, so the components are going before a test gives its
        // first input.
        engine.RunFrames(1);
        return new Rig(engine, hands, canvas, calls);
    }

    public static TheoryData<string> Inputs => ["key", "pad button", "stick"];

    static MachineKey KeyFor(string input) => input switch
    {
        "key" => new MachineKey { key = KeyCode.T },
        "pad button" => new MachineKey { pad = GamepadButton.DPadRight },
        _ => new MachineKey { axis = GamepadAxis.RightStickY, axisSign = -1f },
    };

    static void Hold(Rig rig, string input, bool down)
    {
        switch (input)
        {
            case "key": if (down) rig.hands.Hold(KeyCode.T); else rig.hands.Release(KeyCode.T); break;
            case "pad button": if (down) rig.hands.HoldGamepadButton(GamepadButton.DPadRight); else rig.hands.ReleaseGamepadButton(GamepadButton.DPadRight); break;
            // With the key's sign of -1, a stick at -0.9 counts as 0.9 in the wanted direction; 0
            // is the stick let go.
            default: rig.hands.SetGamepadAxis(GamepadAxis.RightStickY, down ? -0.9f : 0f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Holding_the_input_presses_the_button_once_and_letting_go_releases_it(string input)
    {
        var rig = Build(KeyFor(input));
        rig.hands.ConnectGamepad();
        Hold(rig, input, down: true);
        // Held for ten frames, the input must still give a single press: the change counts, not
        // each frame it is down.
        rig.engine.RunFrames(10);
        Assert.Equal(["press"], rig.calls);
        Hold(rig, input, down: false);
        rig.engine.RunFrames(3);
        Assert.Equal(["press", "release"], rig.calls);
    }

    [Fact]
    public void A_key_held_as_the_canvas_goes_is_let_go_and_a_hidden_canvas_takes_no_keys()
    {
        var rig = Build(KeyFor("key"));
        rig.hands.Hold(KeyCode.T);
        rig.engine.RunFrames(3);
        // The key is still down as the canvas goes, so the release must come from the hiding, or
        // the machine would keep moving with no button in sight.
        rig.canvas.enabled = false;
        rig.engine.RunFrames(3);
        Assert.Equal(["press", "release"], rig.calls);
        // The key is let go and pressed afresh, so the unchanged list shows that a new press is
        // ignored too, not just the old hold.
        rig.hands.Release(KeyCode.T);
        rig.engine.RunFrames(2);
        rig.hands.Hold(KeyCode.T);
        rig.engine.RunFrames(5);
        Assert.Equal(["press", "release"], rig.calls);
    }

    [Fact]
    public void A_pause_lets_a_held_key_go_and_the_key_presses_again_after_it()
    {
        var rig = Build(KeyFor("key"));
        rig.hands.Hold(KeyCode.T);
        rig.engine.RunFrames(3);
        // Frames still run at time scale 0, which is how the release can arrive during the pause.
        Time.timeScale = 0f;
        rig.engine.RunFrames(3);
        Assert.Equal(["press", "release"], rig.calls);
        // The key was never let go, so the second press comes from time running again and not from
        // a new key stroke.
        Time.timeScale = 1f;
        rig.engine.RunFrames(3);
        Assert.Equal(["press", "release", "press"], rig.calls);
    }

    [Fact]
    public void The_mobile_cranes_buttons_each_have_their_own_key_and_the_rope_keeps_its_own_O_and_I()
    {
        var keys = LevelKit.mobileCraneButtons.Where(b => b.key != KeyCode.None).Select(b => b.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Comparing the sorted values with 1 to 10 rules out gaps and duplicates at once.
        Assert.Equal(Enumerable.Range(1, 10), LevelKit.mobileCraneButtons.Select(b => b.value).Order());
        // The rope reads O and I itself; the buttons only name them, so a key never pays out twice as fast.
        Assert.Equal(["O", "I"], LevelKit.mobileCraneButtons.Where(b => b.key == KeyCode.None).Select(b => b.keyName));
        Assert.Equal(Enumerable.Range(0, 6), LevelKit.towerCraneButtons.Select(b => b.value).Order());
        Assert.All(LevelKit.towerCraneButtons, b => Assert.NotEqual(KeyCode.None, b.key));
    }

    [Theory]
    // The key let go comes before the new one in the list, or after it: either way the new press holds.
    [InlineData(KeyCode.Q, KeyCode.E)]
    [InlineData(KeyCode.E, KeyCode.Q)]
    public void A_key_handed_over_to_another_in_one_frame_is_a_release_then_a_press(KeyCode first, KeyCode second)
    {
        var keys = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = keys });
        var held = new List<string>();
        // A press logs its button's value but a release logs none, so the order of the list is
        // what tells which button was let go.
        var controls = MachineControls.Build("Controls", "test machine", [new(1, UIIcon.ArrowLeft, "Left", KeyCode.Q, "Q"), new(2, UIIcon.ArrowRight, "Right", KeyCode.E, "E")], 2,
            value => held.Add("press " + value), () => held.Add("release"), "keys");
        controls.canvas.enabled = true;
        engine.RunFrames(1);

        keys.Hold(first);
        engine.RunFrames(2);
        // No frame runs between these two changes, so the controls see one key go up and the other
        // go down together.
        keys.Release(first);
        keys.Hold(second);
        engine.RunFrames(2);

        // Values follow the keys, Q being 1 and E being 2: starting with E, the list must read
        // press 2, release, press 1.
        int a = first == KeyCode.Q ? 1 : 2, b = first == KeyCode.Q ? 2 : 1;
        Assert.Equal(["press " + a, "release", "press " + b], held);
        keys.Release(second);
        engine.RunFrames(2);
        Assert.Equal("release", held[^1]);
        // Four events in all: the handover must not leave a second release or a repeated press
        // behind.
        Assert.Equal(4, held.Count);
    }
}
