using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Feeds the engine's pointer, keys and pad to the UI, once per frame in its Update. One per
/// engine: <see cref="current"/> finds the one a scene placed or makes one that survives scene
/// loads (every canvas asks for it as it starts, so UI always has one).
/// <para>
/// <b>Pointer.</b> The topmost graphic under the pointer that is a raycast target catches it
/// (higher canvas sorting order first, then later siblings and children over earlier ones); the
/// press goes to the nearest button, slider or drag area at or above that graphic. A graphic with
/// none above it, or one above that is not interactable, just blocks. Press and release on the same
/// receiver is a click; a release elsewhere is not, but the press is still released. Inactive
/// objects and disabled canvases catch nothing.
/// </para>
/// <para>
/// <b>Focus.</b> The pointer moving onto a selectable that could hold the focus gives it the
/// focus (one standing still does not, so a dialog opening under it keeps its first button).
/// Arrows, WASD, the D-pad and the left stick move the focus to the nearest
/// interactable, navigable selectable in that direction (by rectangle centres), repeating while
/// held; the first step with nothing focused focuses <see cref="firstSelected"/> or the top-left
/// one. Enter, Space and pad South press the focused button (a click, and a hold until the key
/// comes up); left and right move a focused slider. Selectables covered by other UI (a dialog on
/// top) cannot take the focus.
/// </para>
/// </summary>
public sealed class UIEventSystem : Behaviour
{
    /// <summary>Whether keys and pad move the focus and press buttons. Off while driving, so steering keys stay with the car.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>Where the focus starts when a navigation key is first pressed; none starts at the top-left selectable.</summary>
    public Selectable? firstSelected;

    /// <summary>Seconds a direction is held before it repeats, and seconds between repeats (real time, so paused menus work).</summary>
    public float repeatDelay = 0.4f;

    public float repeatInterval = 0.12f;

    /// <summary>How far the left stick must lean to count as a direction.</summary>
    public float stickThreshold = 0.5f;

    [NonSerialized] readonly UIDrawList hits = new();
    [NonSerialized] int hitsFrame = -1;
    [NonSerialized] IUIPointerReceiver? pressed;
    [NonSerialized] Selectable? hovered;
    [NonSerialized] Selectable? focusedSelectable;
    [NonSerialized] Button? submitHeld;
    [NonSerialized] UIMoveDirection? heldDirection;
    [NonSerialized] float repeatTimer;
    [NonSerialized] bool waitForKeysUp;

    /// <summary>The current engine's event system: the one placed, or a new one kept across scene loads.</summary>
    public static UIEventSystem current => Engine.Current.SharedComponent<UIEventSystem>();

    /// <summary>The pointer is over UI that catches it; game code leaves such clicks alone.</summary>
    [field: NonSerialized]
    public bool isPointerOverUI { get; private set; }

    /// <summary>A press that began on UI is still held (a slider or a camera drag).</summary>
    public bool isPointerPressingUI => pressed is not null;

    /// <summary>
    /// The keys and the pad held now belong to whatever they were doing before (driving), not to
    /// the UI: until every direction and submit input is up, none moves the focus or presses a
    /// button. Inputs pressed afresh while one of them is still held wait with it; once all are up,
    /// the next press works at once. With nothing held now there is no wait at all. A dialog calls
    /// this as it opens.
    /// </summary>
    public void WaitForKeysUp() => waitForKeysUp = HeldDirection() is not null || SubmitKeyHeld();

    /// <summary>Whether the keys and pad wait to be let go of before they work the UI (<see cref="WaitForKeysUp"/>).</summary>
    public bool waitingForKeysUp => waitForKeysUp;

    /// <summary>The selectable with keyboard and pad focus, if any.</summary>
    public Selectable? focused => focusedSelectable;

    /// <summary>The interactable selectable under the pointer, if any.</summary>
    public Selectable? hoveredSelectable => hovered;

    protected override void Awake()
    {
        var engine = gameObject.engine;
        if (!engine.ClaimShared(this))
            Log.Error($"UIEventSystem: \"{name}\" is a second event system; \"{engine.SharedComponent<UIEventSystem>().name}\" stays in charge.");
    }

    protected override void OnDisable()
    {
        ReleasePointer(overReceiver: false);
        SetHover(null);
        SetFocus(null);
        heldDirection = null;
    }

    protected override void Update()
    {
        // A second event system waits quietly in case the first goes.
        if (!ReferenceEquals(gameObject.engine.SharedComponent<UIEventSystem>(), this)) return;
        var screen = UIScreen.size;
        BuildHits(screen);
        ProcessPointer(screen);
        if (focusedSelectable is not null && !IsFocusable(focusedSelectable)) SetFocus(null);
        if (sendNavigationEvents) ProcessKeys();
        else ReleaseSubmit();
    }

    // ---- pointer ----

    void ProcessPointer(Vector2 screen)
    {
        var pointer = Input.mousePosition;
        var under = Resolve(pointer, out bool overUI);
        isPointerOverUI = overUI;

        // Losing the window lets go of everything, and a let-go that nobody chose is not a click.
        if (pressed is not null && (!StillPressable(pressed) || !gameObject.engine.input.hasFocus)) ReleasePointer(overReceiver: false);

        bool down = Input.GetMouseButtonDown(0);
        bool held = Input.GetMouseButton(0);
        bool up = Input.GetMouseButtonUp(0);
        if (down)
        {
            ReleasePointer(overReceiver: false);
            if (under is not null && under.acceptsPointer)
            {
                pressed = under;
                under.PointerDown(pointer, screen);
            }
        }
        else if (pressed is not null && held)
        {
            pressed.PointerDrag(pointer, screen);
        }
        if (pressed is not null && (up || !held))
        {
            var receiver = pressed;
            pressed = null;
            receiver.PointerDrag(pointer, screen);
            receiver.PointerUp(overThis: ReferenceEquals(under, receiver));
        }

        var hover = under is Selectable s && under.acceptsPointer && (pressed is null || ReferenceEquals(pressed, under)) ? s : null;
        SetHover(hover);
        // The focus follows the pointer as it moves onto what the keys could focus, so the ring and
        // Enter are where the player is looking; a dialog opening under a still pointer keeps its own.
        if (hover is not null && sendNavigationEvents && Input.mousePositionDelta != Vector2.Zero
            && !ReferenceEquals(hover, focusedSelectable) && IsFocusable(hover))
            SetFocus(hover);
    }

    static bool StillPressable(IUIPointerReceiver receiver) =>
        receiver is Component c && c.Exists() && receiver.isLiveReceiver && receiver.acceptsPointer && UILayout.IsUnderLiveCanvas(c.transform);

    void ReleasePointer(bool overReceiver)
    {
        if (pressed is null) return;
        var receiver = pressed;
        pressed = null;
        receiver.PointerUp(overReceiver);
    }

    void SetHover(Selectable? selectable)
    {
        if (ReferenceEquals(hovered, selectable)) return;
        hovered?.SetHighlighted(false);
        hovered = selectable;
        selectable?.SetHighlighted(true);
    }

    /// <summary>The receiver for a point: bubbles up from the topmost raycast target to its root canvas. Null when nothing catches the point or what catches it has no receiver.</summary>
    IUIPointerReceiver? Resolve(Vector2 point, out bool overUI)
    {
        int index = hits.Raycast(point);
        overUI = index >= 0;
        if (index < 0) return null;
        var item = hits[index];
        var top = item.canvas.transform;
        for (var t = item.graphic.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IUIPointerReceiver receiver && !components[i].isDestroyed && receiver.isLiveReceiver) return receiver;
            if (ReferenceEquals(t, top)) break;
        }
        return null;
    }

    void BuildHits(Vector2 screen)
    {
        hits.Build(screen);
        hitsFrame = Time.frameCount;
    }

    // ---- keys and pad ----

    void ProcessKeys()
    {
        var direction = HeldDirection();
        bool submitKeyHeld = SubmitKeyHeld();
        if (waitForKeysUp)
        {
            if (direction is not null || submitKeyHeld)
            {
                heldDirection = null;
                ReleaseSubmit();
                return;
            }
            waitForKeysUp = false;
        }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatTimer = repeatDelay;
            if (direction is { } first) Navigate(first);
        }
        else if (direction is { } again)
        {
            repeatTimer -= Time.unscaledDeltaTime;
            if (repeatTimer <= 0f)
            {
                repeatTimer += repeatInterval;
                Navigate(again);
            }
        }

        if (submitHeld is not null && (!submitKeyHeld || !ReferenceEquals(submitHeld, focusedSelectable))) ReleaseSubmit();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South)) Submit();
    }

    static bool SubmitKeyHeld() => Input.GetKey(KeyCode.Return) || Input.GetKey(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.South);

    UIMoveDirection? HeldDirection()
    {
        float stickX = Input.GetGamepadAxis(GamepadAxis.LeftStickX);
        float stickY = Input.GetGamepadAxis(GamepadAxis.LeftStickY);
        float lean = float.IsFinite(stickThreshold) && stickThreshold > 0f ? stickThreshold : 0.5f;
        // The stick's Y is positive up, like the screen's Up.
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W) || Input.GetGamepadButton(GamepadButton.DPadUp) || stickY >= lean) return UIMoveDirection.Up;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S) || Input.GetGamepadButton(GamepadButton.DPadDown) || stickY <= -lean) return UIMoveDirection.Down;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) || Input.GetGamepadButton(GamepadButton.DPadLeft) || stickX <= -lean) return UIMoveDirection.Left;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) || Input.GetGamepadButton(GamepadButton.DPadRight) || stickX >= lean) return UIMoveDirection.Right;
        return null;
    }

    void ReleaseSubmit()
    {
        if (submitHeld is null) return;
        var button = submitHeld;
        submitHeld = null;
        button.SubmitUp();
    }

    /// <summary>One navigation step: the focused slider takes it if it runs along the slider, else the focus moves to the nearest selectable that way. With nothing focused, the focus starts.</summary>
    public void Navigate(UIMoveDirection direction)
    {
        var screen = UIScreen.size;
        if (hitsFrame != Time.frameCount) BuildHits(screen);
        var from = focusedSelectable;
        if (from is null || !IsUsable(from, screen))
        {
            var start = FirstFocus(screen);
            if (start is not null) SetFocus(start);
            return;
        }
        if (from.Step(direction)) return;
        var next = Neighbour(from, direction, screen);
        if (next is not null) SetFocus(next);
    }

    /// <summary>Presses the focused button as the submit key does (a click; the hold ends when the key is up). With nothing focused, the focus starts instead.</summary>
    public void Submit()
    {
        var screen = UIScreen.size;
        if (hitsFrame != Time.frameCount) BuildHits(screen);
        var target = focusedSelectable;
        if (target is null || !IsUsable(target, screen))
        {
            var start = FirstFocus(screen);
            if (start is not null) SetFocus(start);
            return;
        }
        if (target is Button button && button.interactable)
        {
            ReleaseSubmit();
            submitHeld = button;
            button.SubmitDown();
        }
    }

    /// <summary>Gives the focus to <paramref name="selectable"/> (when a menu or dialog opens), or takes it away with null.</summary>
    public void SetFocus(Selectable? selectable)
    {
        if (selectable is not null && !selectable.Exists())
        {
            Log.Error("UIEventSystem: a destroyed selectable cannot take the focus; the focus stays where it is.");
            return;
        }
        if (ReferenceEquals(focusedSelectable, selectable)) return;
        var old = focusedSelectable;
        focusedSelectable = selectable;
        if (ReferenceEquals(submitHeld, old)) submitHeld = null;
        old?.SetFocused(false);
        selectable?.SetFocused(true);
    }

    /// <summary>Could hold the focus: present, shown, interactable and navigable.</summary>
    static bool IsFocusable(Selectable s) =>
        s.Exists() && s.isActiveAndEnabled && s.interactable && s.navigable && UILayout.IsUnderLiveCanvas(s.transform);

    /// <summary>Can take the focus now: focusable, and not covered by other UI at its centre.</summary>
    bool IsUsable(Selectable s, Vector2 screen)
    {
        if (!IsFocusable(s)) return false;
        var centre = UILayout.ScreenRectOf(s.transform, screen).center;
        var under = Resolve(centre, out bool overUI);
        return !overUI || ReferenceEquals(under, s);
    }

    Selectable? FirstFocus(Vector2 screen)
    {
        if (firstSelected is not null && IsUsable(firstSelected, screen)) return firstSelected;
        Selectable? best = null;
        Vector2 bestCentre = default;
        var candidates = UIState.Of(gameObject.engine).selectables;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (!IsUsable(s, screen)) continue;
            var centre = UILayout.ScreenRectOf(s.transform, screen).center;
            // Reading order: the highest row first, then the leftmost in it.
            if (best is null || centre.Y < bestCentre.Y || (centre.Y == bestCentre.Y && centre.X < bestCentre.X))
            {
                best = s;
                bestCentre = centre;
            }
        }
        return best;
    }

    Selectable? Neighbour(Selectable from, UIMoveDirection direction, Vector2 screen)
    {
        var origin = UILayout.ScreenRectOf(from.transform, screen).center;
        var axis = direction switch
        {
            UIMoveDirection.Left => new Vector2(-1f, 0f),
            UIMoveDirection.Right => new Vector2(1f, 0f),
            UIMoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        var candidates = UIState.Of(gameObject.engine).selectables;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (ReferenceEquals(s, from) || !IsUsable(s, screen)) continue;
            var offset = UILayout.ScreenRectOf(s.transform, screen).center - origin;
            float along = Vector2.Dot(offset, axis);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            // Sideways distance counts double, so the next one in the same row or column wins over a nearer one off to the side.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                best = s;
                bestScore = score;
            }
        }
        return best;
    }
}
