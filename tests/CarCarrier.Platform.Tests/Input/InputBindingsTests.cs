/*
 * Checks how actions are tied to keys and pad buttons: that a binding survives being packed into
 * an int, that a rebind redirects both actions and axes, which actions count as clashing, and that
 * stored bindings may arrive before the actions they belong to. The tests of live input hold keys
 * or pad buttons on the rig's scripted device, then call Frame before reading the result. The
 * clash and storage tests need no device and work on a bare InputBindings, counting its changed
 * event where the notifications matter.
 */
namespace CarCarrier.Platform.Tests;

public class InputBindingsTests
{
    /// <summary>
    /// The default entry, with nothing bound, must come back as a binding too: the null from Unpack
    /// is kept for numbers that name no key or button.
    /// </summary>
    public static TheoryData<InputBinding> Bindings => new()
    {
        new InputBinding(KeyCode.W, KeyCode.UpArrow),
        new InputBinding(KeyCode.Space, pad: GamepadButton.South),
        new InputBinding(KeyCode.F12, KeyCode.RightAlt, GamepadButton.DPadRight),
        new InputBinding(KeyCode.None, KeyCode.None, GamepadButton.Start),
        default,
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_binding_packs_into_one_number_and_back(InputBinding binding) =>
        Assert.Equal(binding, InputBinding.Unpack(binding.Pack()));

    /// <summary>
    /// The shifts follow the packed layout: the first key from bit 0, the second from bit 10, the
    /// pad button from bit 20. Ten bits hold up to 1023, so 1000 fits its slot without spilling
    /// over and has to be refused by a check on the key itself.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    // A key past the last there is, in the first and the second slot.
    [InlineData(1000)]
    [InlineData(1000 << 10)]
    // A pad button past the last (there are twelve; 13 means the twelfth plus one).
    [InlineData(14 << 20)]
    [InlineData(int.MaxValue)]
    public void A_stored_number_that_names_no_key_or_button_unpacks_to_nothing(int packed) =>
        Assert.Null(InputBinding.Unpack(packed));

    [Fact]
    public void A_rebound_action_answers_to_its_new_key_only_and_the_axes_follow()
    {
        var rig = new InputRig();
        var bindings = rig.input.bindings;
        int changes = 0;
        bindings.changed += () => changes++;
        Assert.True(bindings.Rebind(InputBindings.Throttle, new InputBinding(KeyCode.I)));
        Assert.True(bindings.Rebind(InputBindings.SteerRight, new InputBinding(KeyCode.L)));
        Assert.Equal(2, changes);

        rig.device.Hold(KeyCode.W);
        rig.device.Hold(KeyCode.D);
        rig.Frame();
        Assert.False(rig.input.GetAction(InputBindings.Throttle));
        Assert.Equal(0f, rig.input.GetAxisRaw(InputSystem.Vertical));
        Assert.Equal(0f, rig.input.GetAxisRaw(InputSystem.Horizontal));

        rig.device.Hold(KeyCode.I);
        rig.device.Hold(KeyCode.L);
        rig.Frame();
        Assert.True(rig.input.GetAction(InputBindings.Throttle));
        Assert.True(rig.input.GetActionDown(InputBindings.Throttle));
        Assert.Equal(1f, rig.input.GetAxisRaw(InputSystem.Vertical));
        Assert.Equal(1f, rig.input.GetAxisRaw(InputSystem.Horizontal));
    }

    [Fact]
    public void The_back_key_can_be_rebound_and_a_pad_button_works_an_action()
    {
        var rig = new InputRig();
        // P is never pressed in this test, so the later readings come from the pad button alone.
        rig.input.bindings.Rebind(InputBindings.Back, new InputBinding(KeyCode.P, pad: GamepadButton.Back));
        rig.device.Hold(KeyCode.Escape);
        rig.Frame();
        Assert.False(rig.input.GetBackKeyDown());

        rig.device.ConnectGamepad();
        rig.device.HoldGamepadButton(GamepadButton.Back);
        rig.Frame();
        // Only the first frame of the hold gives the down edge. In the next one it is gone while
        // GetAction still reads true, so holding the button goes back once, not once a frame.
        Assert.True(rig.input.GetBackKeyDown());
        rig.Frame();
        Assert.False(rig.input.GetBackKeyDown());
        Assert.True(rig.input.GetAction(InputBindings.Back));
    }

    [Fact]
    public void While_listening_for_a_key_no_action_works()
    {
        var rig = new InputRig();
        // The flag has to silence both kinds of reading, the down edge (Back) and the held state
        // (Handbrake).
        rig.input.bindings.listening = true;
        rig.device.Hold(KeyCode.Escape);
        rig.device.Hold(KeyCode.Space);
        rig.Frame();
        Assert.False(rig.input.GetBackKeyDown());
        Assert.False(rig.input.GetAction(InputBindings.Handbrake));
        // The keys themselves still read: the panel finds the one pressed.
        Assert.True(rig.input.GetKeyDown(KeyCode.Escape));
    }

    /// <summary>
    /// Each row rebinds the named action, then lists the ids that should clash with it. Q is the
    /// key digger.left is given in the test that uses these rows.
    /// </summary>
    public static TheoryData<string, InputBinding, string[]> Clashes => new()
    {
        // The brake's S given to the throttle: both driving.
        { InputBindings.Throttle, new InputBinding(KeyCode.S), [InputBindings.Brake] },
        // A machine's key that a driving action has: the machines are driven too.
        { "crane.left", new InputBinding(KeyCode.C), [InputBindings.Camera] },
        // Two machines that are never worked together may share a key.
        { "crane.left", new InputBinding(KeyCode.Q), [] },
        // The pad button counts too.
        { "crane.left", new InputBinding(KeyCode.K, pad: GamepadButton.South), [InputBindings.Handbrake] },
        // So does the second key.
        { "crane.left", new InputBinding(KeyCode.K, KeyCode.UpArrow), [InputBindings.Throttle] },
        // The reset works only where there is no machine: a machine's button may have its key.
        { "crane.left", new InputBinding(KeyCode.R), [] },
        // Among the driving actions it still clashes.
        { InputBindings.Reset, new InputBinding(KeyCode.C), [InputBindings.Camera] },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void An_action_clashes_with_those_it_can_be_wanted_with(string id, InputBinding binding, string[] clashes)
    {
        var bindings = new InputBindings();
        // Both machine actions must exist before the rebind, since Rebind refuses an id that is
        // not defined. The crane's Y is only a starting key, replaced in the crane rows.
        bindings.Define("crane.left", "Turn left", "Mobile crane", new InputBinding(KeyCode.Y));
        bindings.Define("digger.left", "Turn left", "Excavator", new InputBinding(KeyCode.Q));
        bindings.Rebind(id, binding);
        Assert.Equal(clashes, bindings.ConflictsOf(id).Select(a => a.id));
    }

    [Fact]
    public void Stored_bindings_of_actions_not_defined_yet_wait_for_their_definition()
    {
        var bindings = new InputBindings();
        int changes = 0;
        bindings.changed += () => changes++;
        // One load raises changed once, however many bindings it brings: here two, one of them for
        // an action not yet defined.
        bindings.Load([(InputBindings.Camera, new InputBinding(KeyCode.V)), ("crane.left", new InputBinding(KeyCode.J))]);
        Assert.Equal(1, changes);
        Assert.Equal(KeyCode.V, bindings[InputBindings.Camera].key);

        // The waiting J becomes the binding, while the Q passed here is kept as the default that
        // the reset returns to. Neither Define call raises changed, or the count after the reset
        // would be more than 2.
        var crane = bindings.Define("crane.left", "Turn left", "Mobile crane", new InputBinding(KeyCode.Q));
        Assert.Equal(KeyCode.J, crane.binding.key);
        Assert.Equal(KeyCode.Q, crane.defaults.key);
        // Defined again (the level built anew), the player's binding stays.
        Assert.Same(crane, bindings.Define("crane.left", "Turn left", "Mobile crane", new InputBinding(KeyCode.Q)));
        Assert.Equal(KeyCode.J, bindings["crane.left"].key);

        bindings.ResetToDefaults();
        Assert.Equal(2, changes);
        Assert.Equal(KeyCode.C, bindings[InputBindings.Camera].key);
        Assert.Equal(KeyCode.Q, bindings["crane.left"].key);
        // With each binding already at its default there is nothing to change, so a second reset
        // raises no event.
        bindings.ResetToDefaults();
        Assert.Equal(2, changes);
    }

    [Fact]
    public void An_unknown_action_binds_nothing_and_is_reported_once()
    {
        var rig = new InputRig();
        using var log = Log.Capture();
        rig.device.Hold(KeyCode.W);
        rig.Frame();
        // Three calls with the unknown id leave a single error, so code that polls a wrong id
        // every frame does not flood the log.
        Assert.False(rig.input.GetAction("no such action"));
        Assert.False(rig.input.GetActionDown("no such action"));
        Assert.False(rig.input.bindings.Rebind("no such action", new InputBinding(KeyCode.W)));
        Assert.Single(log.errors);
    }
}
