using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A region that reports pointer drags: press in it, move, and <see cref="onDrag"/> gets the
/// movement in screen pixels (Y down) since the last drag event; the follow camera orbits with it.
/// The drag goes on outside the region until the button comes up. It needs a graphic with
/// <see cref="Graphic.raycastTarget"/> on it or under it to catch the pointer (a clear Image does).
/// </summary>
public sealed class DragArea : Behaviour, IUIPointerReceiver
{
    /// <summary>Movement in screen pixels since the last drag event; only called when the pointer moved.</summary>
    public UIEvent<Vector2> onDrag = new();

    public EventList onBeginDrag = new();
    public EventList onEndDrag = new();

    [NonSerialized] bool dragging;
    [NonSerialized] Vector2 lastPointer;

    /// <summary>Pressed in the region and not yet let go.</summary>
    public bool isDragging => dragging;

    bool IUIPointerReceiver.isLiveReceiver => isActiveAndEnabled;

    bool IUIPointerReceiver.acceptsPointer => true;

    void IUIPointerReceiver.PointerDown(Vector2 pointer, Vector2 screenSize)
    {
        if (dragging) return;
        dragging = true;
        lastPointer = pointer;
        onBeginDrag.Invoke();
    }

    void IUIPointerReceiver.PointerDrag(Vector2 pointer, Vector2 screenSize)
    {
        if (!dragging) return;
        var delta = pointer - lastPointer;
        if (delta == Vector2.Zero) return;
        lastPointer = pointer;
        onDrag.Invoke(delta);
    }

    void IUIPointerReceiver.PointerUp(bool overThis) => EndDrag();

    void EndDrag()
    {
        if (!dragging) return;
        dragging = false;
        onEndDrag.Invoke();
    }

    protected override void OnDisable() => EndDrag();
}
