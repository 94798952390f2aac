using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A button. <see cref="onClick"/> runs when a press is released over the button, or at once when
/// the focused button is submitted (Enter, Space, pad South). <see cref="onPress"/> and
/// <see cref="onRelease"/> frame the hold for press-and-hold controls (a machine part that moves
/// while held): every press gets its release, whether the pointer slid off, the button was hidden
/// or turned non-interactable meanwhile, or the window lost focus.
/// </summary>
public sealed class Button : Selectable, IUIPointerReceiver
{
    public EventList onClick = new();
    public EventList onPress = new();
    public EventList onRelease = new();

    [NonSerialized] bool pointerHeld;
    [NonSerialized] bool submitHeld;

    public override bool isPressed => pointerHeld || submitHeld;

    bool IUIPointerReceiver.isLiveReceiver => isActiveAndEnabled;

    bool IUIPointerReceiver.acceptsPointer => interactable;

    void IUIPointerReceiver.PointerDown(Vector2 pointer, Vector2 screenSize)
    {
        if (pointerHeld) return;
        bool wasHeld = isPressed;
        pointerHeld = true;
        ApplyState();
        if (!wasHeld) onPress.Invoke();
    }

    void IUIPointerReceiver.PointerDrag(Vector2 pointer, Vector2 screenSize) { }

    void IUIPointerReceiver.PointerUp(bool overThis)
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        ApplyState();
        if (!isPressed) onRelease.Invoke();
        if (overThis && interactable && isActiveAndEnabled) onClick.Invoke();
    }

    /// <summary>The submit key went down while this had focus: a press and a click.</summary>
    internal void SubmitDown()
    {
        if (!interactable || submitHeld) return;
        bool wasHeld = isPressed;
        submitHeld = true;
        ApplyState();
        if (!wasHeld) onPress.Invoke();
        onClick.Invoke();
    }

    /// <summary>The submit key came up, or the focus left, while the submit key held this.</summary>
    internal void SubmitUp()
    {
        if (!submitHeld) return;
        submitHeld = false;
        ApplyState();
        if (!isPressed) onRelease.Invoke();
    }

    internal override void FocusLost() => SubmitUp();

    /// <summary>Ends any hold without a click.</summary>
    void ReleaseAll()
    {
        if (!isPressed) return;
        pointerHeld = false;
        submitHeld = false;
        ApplyState();
        onRelease.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseAll();
    }

    protected override void LateUpdate()
    {
        // Turned non-interactable mid-hold: the held part must stop.
        if (!interactable) ReleaseAll();
        base.LateUpdate();
    }
}
