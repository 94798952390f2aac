using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.UI;

/// <summary>
/// An engine on a scripted pointer with helpers to build UI in reference pixels. At the default
/// 1280 × 720 window a canvas scales by 1, so reference and screen pixels are the same.
/// </summary>
internal sealed class UIRig
{
    public readonly ScriptedInputDevice device = new();
    public readonly Engine engine;

    public UIRig(float width = 1280f, float height = 720f)
    {
        engine = new Engine(new EngineOptions { inputDevice = device });
        UIScreen.size = new Vector2(width, height);
    }

    public void Frame() => engine.Frame(1f / 60f);

    public void Frames(int count) => engine.RunFrames(count, 1f / 60f);

    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a UIRect anchored at its parent's top-left, its top-left corner at (x, y).</summary>
    public static UIRect Box(string name, Component parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(UIAnchor.TopLeft);
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image Panel(string name, Component parent, float x, float y, float width, float height)
    {
        var image = Box(name, parent, x, y, width, height).gameObject.AddComponent<Image>();
        return image;
    }

    public static Button Button(string name, Component parent, float x, float y, float width = 100f, float height = 50f)
    {
        var go = Panel(name, parent, x, y, width, height).gameObject;
        return go.AddComponent<Button>();
    }

    public void PointAt(float x, float y) => device.SetPointerPosition(new Vector2(x, y));

    /// <summary>Button down at the point and one frame run.</summary>
    public void Press(float x, float y)
    {
        PointAt(x, y);
        device.HoldMouseButton(0);
        Frame();
    }

    /// <summary>The pointer moves and one frame runs.</summary>
    public void MoveTo(float x, float y)
    {
        PointAt(x, y);
        Frame();
    }

    /// <summary>Button up and one frame run.</summary>
    public void Release()
    {
        device.ReleaseMouseButton(0);
        Frame();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>A key held for one frame, then the frame in which it comes up.</summary>
    public void Tap(KeyCode key)
    {
        device.Tap(key);
        Frames(2);
    }
}

/// <summary>Counts a button's events.</summary>
internal sealed class ButtonLog
{
    public int clicks, presses, releases;

    public ButtonLog(Button button)
    {
        button.onClick.AddListener(() => clicks++);
        button.onPress.AddListener(() => presses++);
        button.onRelease.AddListener(() => releases++);
    }
}
