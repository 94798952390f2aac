using System.Globalization;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// A seeded random player's hands: each step taps a key, holds one or two keys for a while, clicks
/// or holds a control that is shown and can be pressed right now, presses the back key, or waits.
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

    readonly Random random = new(seed);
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
        int roll = random.Next(100);
        var (tap, hold, click, holdControl, back) = driving ? (15, 80, 90, 93, 96) : (15, 35, 75, 80, 88);
        if (roll < tap) return TapKey();
        if (roll < hold) return HoldKeys();
        if (roll < click) return ClickControl(hold: false);
        if (roll < holdControl) return ClickControl(hold: true);
        if (roll < back) return Back();
        return Wait();
    }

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
