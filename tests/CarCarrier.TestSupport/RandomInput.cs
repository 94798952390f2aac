using System.Globalization;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// A seeded random player's hands: each step taps a key, holds one or two keys for a while, works
/// the gamepad, clicks or holds a control that is shown and can be pressed right now, drags the
/// pointer, presses the back key, looks away from the window for a while, resizes or minimises
/// the window, hands the driving to
/// the QA autopilot for a while, or waits.
/// The same seed makes the same choices, so against the same game the same steps repeat. It looks
/// only at what a player sees (the controls on the screen), never at the game's state, so it
/// follows the game wherever its clicks lead: dialogs, the pause, the settings, the menus, the
/// next scene.
/// </summary>
public sealed class RandomInput(int seed, ScriptedInputDevice hands)
{
    ScriptedInputDevice hands = hands;

    /// <summary>
    /// Every key the game reads: throttle, brake and steering (and menu navigation) on WASD and
    /// the arrows, the handbrake and the submit key (Space), Return, the camera key, the look-back
    /// key, the reset key and the back key.
    /// </summary>
    public static readonly KeyCode[] keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.Return, KeyCode.C, KeyCode.B, KeyCode.R, InputSystem.BackKey,
    ];

    /// <summary>The keys held while driving, alone or two together (throttle and a turn, say).</summary>
    static readonly KeyCode[] drivingKeys =
    [
        KeyCode.W, KeyCode.W, KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow,
        KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.B,
    ];

    /// <summary>The pad buttons the game reads: A (handbrake, submit), B (back), Y (reset), Start (pause), the D-pad (menus), and the rest as a player mashes them.</summary>
    static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();

    readonly Random random = new(seed);
    bool padMoved;
    Game.Autopilot? pilot;
    Vector2? restoreTo;
    readonly List<Selectable> shown = [];
    readonly UIDrawList drawn = new();

    public int seed { get; } = seed;

    /// <summary>Goes on with the hands of a new game (the game was quit and started again); the choices go on from where they were.</summary>
    public void Use(ScriptedInputDevice newHands) => hands = newHands;

    /// <summary>
    /// Chooses the next step and puts it in the hands; the caller runs <see cref="RandomStep.frames"/>
    /// frames for it. Each input lets go by itself by the end of its step. With the game moving
    /// under a vehicle to drive (<paramref name="driving"/>, as a player sees it) the player mostly
    /// drives and now and then presses a control or the back key; on a menu, a dialog or a stopped
    /// game mostly clicks.
    /// </summary>
    public RandomStep Next(bool driving)
    {
        LetGoOfTheLastStep();
        int roll = random.Next(100);
        var (tap, hold, pad, click, holdControl, drag, back, lookAway, window, autopilot) = driving
            ? (12, 65, 77, 83, 85, 89, 92, 93, 94, 97)
            : (12, 30, 38, 68, 72, 77, 85, 87, 89, 89);
        if (roll < tap) return TapKey();
        if (roll < hold) return HoldKeys();
        if (roll < pad) return Pad();
        if (roll < click) return ClickControl(hold: false);
        if (roll < holdControl) return ClickControl(hold: true);
        if (roll < drag) return Drag();
        if (roll < back) return Back();
        if (roll < lookAway) return LookAway();
        if (roll < window) return Window();
        if (roll < autopilot) return Autopilot();
        return Wait();
    }

    /// <summary>The sticks and triggers a pad step set, the focus a look away took and the autopilot's drive last for that step only.</summary>
    void LetGoOfTheLastStep()
    {
        if (pilot.Exists()) pilot.Detach();
        pilot = null;
        if (padMoved)
        {
            hands.SetLeftStick(Vector2.Zero);
            hands.SetRightStick(Vector2.Zero);
            hands.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
            hands.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
            padMoved = false;
        }
        if (!hands.hasFocus) hands.RegainFocus();
        if (restoreTo is { } size)
        {
            Resize(size);
            restoreTo = null;
        }
    }

    /// <summary>
    /// The gamepad (plugged in at its first use): a button tapped, or the sticks and triggers
    /// held somewhere for a while, as a player drives, steers and looks around with it.
    /// </summary>
    RandomStep Pad()
    {
        hands.ConnectGamepad();
        if (random.Next(3) == 0)
        {
            var button = padButtons[random.Next(padButtons.Length)];
            hands.TapGamepadButton(button);
            return new RandomStep(RandomStepKind.Pad, $"pad {button}", Frames(0.05f, 1f), button.ToString());
        }
        int frames = Frames(0.2f, 4f);
        var left = new Vector2(Signed(), Signed());
        var right = random.Next(3) == 0 ? new Vector2(Signed(), Signed()) : Vector2.Zero;
        float throttle = random.Next(3) == 0 ? 0f : (float)random.NextDouble();
        float brake = random.Next(3) == 0 ? (float)random.NextDouble() : 0f;
        hands.SetLeftStick(left);
        hands.SetRightStick(right);
        hands.SetGamepadAxis(GamepadAxis.RightTrigger, throttle);
        hands.SetGamepadAxis(GamepadAxis.LeftTrigger, brake);
        padMoved = true;
        return new RandomStep(RandomStepKind.Pad, string.Create(CultureInfo.InvariantCulture,
            $"pad sticks {left.X:0.00},{left.Y:0.00} and {right.X:0.00},{right.Y:0.00}, triggers {throttle:0.00} {brake:0.00}, {frames} frames"), frames, "sticks");
    }

    /// <summary>
    /// The pointer pressed somewhere on the screen and dragged, as a player orbits the camera or
    /// pulls a slider along; the step moves the pointer by <see cref="RandomStep.drag"/> each frame.
    /// </summary>
    RandomStep Drag()
    {
        var screen = UIScreen.size;
        var from = new Vector2(screen.X * (float)random.NextDouble(), screen.Y * (float)random.NextDouble());
        var by = new Vector2(Signed() * 12f, Signed() * 12f);
        int frames = Frames(0.2f, 2f);
        hands.SetPointerPosition(from);
        hands.HoldMouseButton(0, frames);
        return new RandomStep(RandomStepKind.Drag, string.Create(CultureInfo.InvariantCulture,
            $"drag from {from.X:0},{from.Y:0} by {by.X:0.0},{by.Y:0.0} a frame, {frames} frames"), frames + 1, "", by);
    }

    /// <summary>The window loses the focus for a while (the player looks at another window) and gets it back at the next step.</summary>
    RandomStep LookAway()
    {
        int frames = Frames(0.1f, 3f);
        hands.LoseFocus();
        return new RandomStep(RandomStepKind.LookAway, $"look away {frames} frames", frames, "");
    }

    /// <summary>
    /// The QA autopilot drives for a while, so the runs get deep into a mission (cars up the
    /// ramp, the truck on its way, cars backed into their bays) for the random input to meet there.
    /// </summary>
    RandomStep Autopilot()
    {
        int frames = Frames(5f, 30f);
        pilot = Game.Autopilot.Attach(hands);
        padMoved = true;
        return new RandomStep(RandomStepKind.Autopilot, $"autopilot {frames} frames", frames, "");
    }

    /// <summary>
    /// The window resized (the UI lays out again for it, and the next clicks land on the controls
    /// where they now are), or minimised for a while and restored at the next step: a minimised
    /// window reports 0 × 0, as Windows gives it to the host.
    /// </summary>
    RandomStep Window()
    {
        int frames = Frames(0.2f, 3f);
        if (random.Next(3) == 0)
        {
            restoreTo = UIScreen.size;
            Resize(Vector2.Zero);
            return new RandomStep(RandomStepKind.Window, $"minimise the window {frames} frames", frames, "");
        }
        var size = new Vector2(random.Next(320, 2561), random.Next(200, 1441));
        Resize(size);
        return new RandomStep(RandomStepKind.Window, string.Create(CultureInfo.InvariantCulture, $"resize the window to {size.X:0} × {size.Y:0}"), frames, "");
    }

    /// <summary>The window's size as the desktop host hands it to the UI every frame.</summary>
    static void Resize(Vector2 size) => UIScreen.FromWindow((int)size.X, (int)size.Y);

    float Signed() => (float)random.NextDouble() * 2f - 1f;

    RandomStep TapKey()
    {
        var key = keys[random.Next(keys.Length)];
        hands.Tap(key);
        return new RandomStep(RandomStepKind.Tap, $"tap {key}", Frames(0.05f, 1f), key.ToString());
    }

    RandomStep HoldKeys()
    {
        int frames = Frames(0.2f, 5f);
        var first = drivingKeys[random.Next(drivingKeys.Length)];
        hands.Hold(first, frames);
        if (random.Next(2) == 0) return new RandomStep(RandomStepKind.Hold, $"hold {first} {frames} frames", frames, first.ToString());
        var second = drivingKeys[random.Next(drivingKeys.Length)];
        hands.Hold(second, frames);
        return new RandomStep(RandomStepKind.Hold, $"hold {first}+{second} {frames} frames", frames, first + "+" + second);
    }

    RandomStep Back()
    {
        hands.Tap(InputSystem.BackKey);
        return new RandomStep(RandomStepKind.Back, "back", Frames(0.1f, 1.5f), InputSystem.BackKey.ToString());
    }

    RandomStep Wait()
    {
        int frames = Frames(0.1f, 4f);
        return new RandomStep(RandomStepKind.Wait, $"wait {frames} frames", frames, "");
    }

    /// <summary>
    /// A control shown on a live canvas, interactable now and not covered by other UI (a dialog
    /// over the HUD), pressed where a player would: a button at its centre, a slider anywhere
    /// along it. With none on the screen, the step waits.
    /// </summary>
    RandomStep ClickControl(bool hold)
    {
        ShownControls();
        if (shown.Count == 0) return Wait();
        var control = shown[random.Next(shown.Count)];
        var rect = control.GetComponent<UIRect>()!.screenRect;
        var point = control is Slider
            ? new Vector2(rect.x + rect.width * (float)random.NextDouble(), rect.y + rect.height * 0.5f)
            : rect.center;
        hands.SetPointerPosition(point);
        if (!hold)
        {
            hands.TapMouseButton(0);
            return new RandomStep(RandomStepKind.Click, string.Create(CultureInfo.InvariantCulture, $"click \"{control.name}\" at {point.X:0},{point.Y:0}"), Frames(0.05f, 1.5f), control.name);
        }
        int frames = Frames(0.2f, 3f);
        hands.HoldMouseButton(0, frames);
        return new RandomStep(RandomStepKind.HoldControl, string.Create(CultureInfo.InvariantCulture, $"hold \"{control.name}\" at {point.X:0},{point.Y:0} {frames} frames"), frames + 1, control.name);
    }

    void ShownControls()
    {
        shown.Clear();
        var screen = UIScreen.size;
        drawn.Build(screen);
        foreach (var control in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (!control.isActiveAndEnabled || !control.interactable || !UnderLiveCanvas(control.transform)) continue;
            if (control.GetComponent<UIRect>() is not { } place) continue;
            var rect = place.GetScreenRect(screen);
            var centre = rect.center;
            if (rect.width <= 0f || rect.height <= 0f || centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y) continue;
            if (!OnTop(control, centre)) continue;
            shown.Add(control);
        }
    }

    /// <summary>The topmost UI that catches the pointer at <paramref name="point"/> belongs to <paramref name="control"/>, as the event system resolves it.</summary>
    bool OnTop(Selectable control, Vector2 point)
    {
        int hit = drawn.Raycast(point);
        if (hit < 0) return false;
        for (var at = drawn[hit].graphic.transform; at is not null; at = at.parent)
            if (at.gameObject.GetComponent<Selectable>() is { } first && first.isActiveAndEnabled) return ReferenceEquals(first, control);
        return false;
    }

    /// <summary>Drawn: under a canvas, and every canvas on the way up enabled.</summary>
    static bool UnderLiveCanvas(Transform t)
    {
        bool any = false;
        for (var at = t; at is not null; at = at.parent)
        {
            if (at.gameObject.GetComponent<Canvas>() is not { } canvas) continue;
            if (!canvas.enabled) return false;
            any = true;
        }
        return any;
    }

    /// <summary>A whole number of 1/60 s frames between <paramref name="least"/> and <paramref name="most"/> seconds, at least two (a tap is seen, then let go).</summary>
    int Frames(float least, float most) =>
        Math.Max(2, (int)MathF.Round((least + (most - least) * (float)random.NextDouble()) / GameRun.frame));
}
