using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (music and sound volume).
/// Pressing on the track jumps the value there; pressing on the handle grabs it where it was
/// touched; dragging follows the pointer along the track and may leave the slider's rectangle.
/// With the focus, left and right (up and down for a vertical slider) step the value by
/// <see cref="keyStep"/> of the range. The slider sizes <see cref="fillRect"/> and places
/// <see cref="handleRect"/> by their anchors to show the value.
/// </summary>
public sealed class Slider : Selectable, IUIPointerReceiver
{
    public float minValue;
    public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers (a quality level, say).</summary>
    public bool wholeNumbers;

    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>The filled part of the track; its anchors are set from the value.</summary>
    public UIRect? fillRect;

    /// <summary>The knob; its anchors are set from the value. It travels across its parent's rectangle, which is the track the pointer is read against.</summary>
    public UIRect? handleRect;

    /// <summary>A key or pad step, as a share of the range (whole numbers step at least 1).</summary>
    public float keyStep = 0.1f;

    /// <summary>Called with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UIEvent<float> onValueChanged = new();

    float storedValue;
    [NonSerialized] bool dragging;
    [NonSerialized] float grabOffset;
    [NonSerialized] bool reportedBadRange;

    public override bool isPressed => dragging;

    /// <summary>The value, kept within the range; setting it calls <see cref="onValueChanged"/> when it changes. A value that is not a number is refused.</summary>
    public float value
    {
        get => Clamp(storedValue);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 across the range.</summary>
    public float normalizedValue
    {
        get => low == high ? 0f : (value - low) / (high - low);
        set => Set(Mathf.LerpUnclamped(low, high, Mathf.Clamp01(value)), notify: true);
    }

    /// <summary>Sets the value without calling <see cref="onValueChanged"/> (loading saved settings into the menu).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    float low => MathF.Min(minValue, maxValue);
    float high => MathF.Max(minValue, maxValue);

    float Clamp(float v)
    {
        v = Mathf.Clamp(v, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            Log.Error($"Slider on \"{name}\": a value that is not a number is ignored; it stays {value}.");
            return;
        }
        if (!float.IsFinite(minValue) || !float.IsFinite(maxValue))
        {
            // Drags set the value every frame; one line is enough.
            if (!reportedBadRange) Log.Error($"Slider on \"{name}\": the range {minValue}..{maxValue} is not a range of numbers; the value stays {storedValue} (reported once).");
            reportedBadRange = true;
            return;
        }
        float before = value;
        storedValue = Clamp(newValue);
        UpdateVisuals();
        if (notify && storedValue != before) onValueChanged.Invoke(storedValue);
    }

    bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>Places the fill and the handle for the current value.</summary>
    void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect.Exists())
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            switch (direction)
            {
                case SliderDirection.RightToLeft: min.X = 1f - t; max.X = 1f; break;
                // Screen Y runs down, so a value growing upward fills from the bottom edge (anchor 1).
                case SliderDirection.BottomToTop: min.Y = 1f - t; max.Y = 1f; break;
                case SliderDirection.TopToBottom: min.Y = 0f; max.Y = t; break;
                default: min.X = 0f; max.X = t; break;
            }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect.Exists())
        {
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            float along = direction switch
            {
                SliderDirection.RightToLeft => 1f - t,
                SliderDirection.BottomToTop => 1f - t,
                SliderDirection.TopToBottom => t,
                _ => t,
            };
            if (horizontal) { min.X = along; max.X = along; }
            else { min.Y = along; max.Y = along; }
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    /// <summary>The rectangle the pointer is read against: the handle's parent, else the fill's parent, else the slider itself.</summary>
    ScreenRect Track(Vector2 screenSize)
    {
        if (handleRect.Exists() && handleRect.transform.parent is { } handleArea) return UILayout.ScreenRectOf(handleArea, screenSize);
        if (fillRect.Exists() && fillRect.transform.parent is { } fillArea) return UILayout.ScreenRectOf(fillArea, screenSize);
        return UILayout.ScreenRectOf(transform, screenSize);
    }

    /// <summary>The pointer's place along the track, 0..1 in the direction the value grows (unclamped).</summary>
    float Along(Vector2 pointer, in ScreenRect track)
    {
        if (horizontal)
        {
            if (track.width <= 0f) return normalizedValue;
            float t = (pointer.X - track.xMin) / track.width;
            return direction == SliderDirection.RightToLeft ? 1f - t : t;
        }
        if (track.height <= 0f) return normalizedValue;
        float down = (pointer.Y - track.yMin) / track.height;
        return direction == SliderDirection.BottomToTop ? 1f - down : down;
    }

    bool IUIPointerReceiver.isLiveReceiver => isActiveAndEnabled;

    bool IUIPointerReceiver.acceptsPointer => interactable;

    void IUIPointerReceiver.PointerDown(Vector2 pointer, Vector2 screenSize)
    {
        var track = Track(screenSize);
        grabOffset = 0f;
        // Grabbing the knob keeps it under the finger instead of jumping its centre there.
        if (handleRect.Exists() && UILayout.ScreenRectOf(handleRect.transform, screenSize).Contains(pointer))
            grabOffset = normalizedValue - Along(pointer, track);
        dragging = true;
        ApplyState();
        normalizedValue = Along(pointer, track) + grabOffset;
    }

    void IUIPointerReceiver.PointerDrag(Vector2 pointer, Vector2 screenSize)
    {
        if (!dragging) return;
        normalizedValue = Along(pointer, Track(screenSize)) + grabOffset;
    }

    void IUIPointerReceiver.PointerUp(bool overThis)
    {
        if (!dragging) return;
        dragging = false;
        ApplyState();
    }

    internal override bool Step(UIMoveDirection step)
    {
        int sign;
        if (horizontal)
        {
            if (step is not (UIMoveDirection.Left or UIMoveDirection.Right)) return false;
            // The handle moves the way the key points, whichever way the value grows.
            sign = (step == UIMoveDirection.Right) == (direction == SliderDirection.LeftToRight) ? 1 : -1;
        }
        else
        {
            if (step is not (UIMoveDirection.Up or UIMoveDirection.Down)) return false;
            sign = (step == UIMoveDirection.Up) == (direction == SliderDirection.BottomToTop) ? 1 : -1;
        }
        if (!interactable) return true;
        float share = float.IsFinite(keyStep) && keyStep > 0f ? keyStep : 0.1f;
        float amount = share * (high - low);
        if (wholeNumbers) amount = MathF.Max(1f, MathF.Round(amount));
        value += sign * amount;
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        dragging = false;
    }

    protected override void LateUpdate()
    {
        if (!interactable) dragging = false;
        UpdateVisuals();
        base.LateUpdate();
    }
}
