using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// What the event system hands the pointer to: buttons, sliders and drag areas. A press goes to
/// the receiver under the pointer and stays with it (drags and the release) until the button comes
/// up or the receiver goes away.
/// </summary>
internal interface IUIPointerReceiver
{
    /// <summary>Enabled on an active object: found when bubbling up from what the pointer hit.</summary>
    bool isLiveReceiver { get; }

    /// <summary>Takes presses now (an interactable button); a live receiver that does not, blocks.</summary>
    bool acceptsPointer { get; }

    void PointerDown(Vector2 pointer, Vector2 screenSize);

    void PointerDrag(Vector2 pointer, Vector2 screenSize);

    /// <summary>The press ends: the button came up (over this receiver or elsewhere), or the receiver was hidden or turned off.</summary>
    void PointerUp(bool overThis);
}
