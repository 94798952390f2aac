using System.Collections.Concurrent;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The game's UI building blocks, so every screen speaks the same language: dark slate panels on
/// a dim backdrop, white text, orange for the thing to do next, green for good news and the chosen
/// option, red for failing and leaving. Positions and sizes are reference pixels (1280 × 720,
/// scaled to the window), Y down, each box placed by its top-left corner inside its parent unless
/// said otherwise.
/// </summary>
public static class UIKit
{
    public static readonly Color backdropTop = Color.FromHex("#1C2A3C");
    public static readonly Color backdropBottom = Color.FromHex("#0B1017");
    public static readonly Color dimFill = Color.FromHex("#05080CB4");
    public static readonly Color panelFill = Color.FromHex("#161E29F7");
    public static readonly Color panelRaised = Color.FromHex("#222D3C");
    public static readonly Color primary = Color.FromHex("#F59A23");
    public static readonly Color plain = Color.FromHex("#36455D");
    public static readonly Color positive = Color.FromHex("#2E9E50");
    public static readonly Color negative = Color.FromHex("#C8413A");
    public static readonly Color negativeAccent = Color.FromHex("#FF6F61");
    public static readonly Color text = Color.FromHex("#F5F7FA");
    public static readonly Color mutedText = Color.FromHex("#A9B5C6");
    public static readonly Color ink = Color.FromHex("#1B1306");
    public static readonly Color track = Color.FromHex("#FFFFFF2A");

    /// <summary>The marker of a chosen option. Not amber: amber is the keyboard focus outline.</summary>
    public static readonly Color selection = Color.FromHex("#4CD07A");

    public const float titleSize = 44f;
    public const float headingSize = 30f;
    public const float bodySize = 22f;
    public const float smallSize = 17f;
    public const float buttonSize = 22f;
    public const float hudSize = 34f;

    public const float panelRadius = 16f;
    public const float buttonRadius = 10f;

    /// <summary>Bold labels run about this many font sizes wide per character; used to centre an icon and its label together.</summary>
    const float boldCharacterWidth = 0.62f;

    public static Color ToneColor(UITone tone) => tone switch
    {
        UITone.Primary => primary,
        UITone.Positive => positive,
        UITone.Negative => negative,
        _ => plain,
    };

    /// <summary>The tone as a colour for words and lines on a dark panel (brighter than the buttons' fills, so it reads).</summary>
    public static Color AccentOf(UITone tone) => tone switch
    {
        UITone.Primary => primary,
        UITone.Positive => selection,
        UITone.Negative => negativeAccent,
        _ => text,
    };

    /// <summary>The text and icon colour on a button of <paramref name="tone"/>: dark on the bright orange, white on the rest.</summary>
    public static Color TextOn(UITone tone) => tone == UITone.Primary ? ink : text;

    // ---- placing ----

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI object anchored at its parent's top-left, its own top-left at (x, y).</summary>
    public static UIRect Box(string name, Transform parent, float x, float y, float width, float height) =>
        Anchored(name, parent, UIAnchor.TopLeft, new Vector2(x, y), new Vector2(width, height));

    public static UIRect Box(string name, Component parent, float x, float y, float width, float height) =>
        Box(name, parent.transform, x, y, width, height);

    /// <summary>A UI object at an anchor preset of its parent (its pivot matching), offset by <paramref name="position"/>.</summary>
    public static UIRect Anchored(string name, Transform parent, UIAnchor anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(anchor);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// A reference-sized (1280 × 720) box in the middle of its parent: full-screen art laid out in
    /// it stays centred and whole in a window of any shape.
    /// </summary>
    public static UIRect Frame(string name, Transform parent) => Anchored(name, parent, UIAnchor.Center, Vector2.Zero, UIScreen.referenceSize);

    /// <summary>A UI object filling its parent.</summary>
    public static UIRect Stretched(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(UIAnchor.Stretch);
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    // ---- surfaces ----

    /// <summary>A flat rounded colour on <paramref name="rect"/>; it takes no pointer unless asked.</summary>
    public static Image Paint(UIRect rect, Color color, float radius = 0f, bool catchesPointer = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// <paramref name="sprite"/> on <paramref name="rect"/> in <paramref name="color"/>, revealed
    /// clockwise from <paramref name="origin"/> as its fill amount grows; empty to begin with.
    /// </summary>
    public static Image RadialFill(UIRect rect, Color color, Sprite sprite, FillOrigin origin)
    {
        var fill = Paint(rect, color);
        fill.sprite = sprite;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = origin;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>A panel: slate, rounded, and blocking clicks to whatever lies behind it.</summary>
    public static Image Panel(string name, Transform parent, float x, float y, float width, float height, Color? color = null) =>
        Paint(Box(name, parent, x, y, width, height), color ?? panelFill, panelRadius, catchesPointer: true);

    /// <summary>A screen-filling dim that keeps clicks off the game behind a dialog.</summary>
    public static Image Dim(string name, Transform parent) => Paint(Stretched(name, parent), dimFill, catchesPointer: true);

    /// <summary>
    /// A shade down the left of its parent, <paramref name="width"/> wide, dark at the edge and
    /// clear at its right: words over a 3D scene read on it.
    /// </summary>
    public static Image LeftShade(string name, Transform parent, float width, Color edge)
    {
        var rect = Anchored(name, parent, UIAnchor.StretchLeft, Vector2.Zero, new Vector2(width, 0f));
        var image = Paint(rect, Color.white);
        image.sprite = HorizontalGradient(edge, edge.WithAlpha(0f));
        return image;
    }

    /// <summary>A screen-filling backdrop fading from <see cref="backdropTop"/> to <see cref="backdropBottom"/>.</summary>
    public static Image Backdrop(string name, Transform parent) => Backdrop(name, parent, backdropTop, backdropBottom);

    public static Image Backdrop(string name, Transform parent, Color top, Color bottom)
    {
        var image = Paint(Stretched(name, parent), Color.white, catchesPointer: true);
        image.sprite = VerticalGradient(top, bottom);
        return image;
    }

    // ---- words and pictures ----

    public static Text Label(string name, Transform parent, float x, float y, float width, float height, string words,
        float size = bodySize, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, Color? color = null) =>
        Label(Box(name, parent, x, y, width, height), words, size, alignment, bold, color);

    public static Text Label(UIRect rect, string words, float size = bodySize, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, Color? color = null)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = words;
        label.fontSize = size;
        label.alignment = alignment;
        label.font = bold ? Font.defaultBold : Font.@default;
        label.color = color ?? text;
        return label;
    }

    /// <summary>A dialog or screen title: bold, centred across the given width.</summary>
    public static Text Title(string name, Transform parent, float x, float y, float width, string words, Color? color = null, float size = titleSize) =>
        Label(name, parent, x, y, width, size * 1.4f, words, size, TextAnchor.MiddleCenter, bold: true, color);

    public static Image Icon(string name, Transform parent, UIIcon icon, float x, float y, float size, Color? color = null)
    {
        var image = Paint(Box(name, parent, x, y, size, size), color ?? text);
        image.sprite = IconSprite(icon);
        image.preserveRatio = true;
        return image;
    }

    // ---- controls ----

    /// <summary>
    /// A button with a label and, when given, an icon before it, the two centred together. The
    /// click listener is added when given.
    /// </summary>
    public static Button Button(string name, Transform parent, float x, float y, float width, float height, string label,
        UIIcon? icon = null, UITone tone = UITone.Plain, Action? onClick = null, float fontSize = buttonSize)
    {
        var rect = Box(name, parent, x, y, width, height);
        Paint(rect, ToneColor(tone), buttonRadius, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);

        var ink = TextOn(tone);
        float padding = 14f;
        float iconSize = icon is null ? 0f : MathF.Round(height * 0.5f);
        float gap = icon is null ? 0f : 10f;
        float textWidth = label.Length * fontSize * boldCharacterWidth;
        float start = MathF.Max(padding, (width - iconSize - gap - textWidth) / 2f);
        if (icon is { } picture) Icon("Icon", rect.transform, picture, start, (height - iconSize) / 2f, iconSize, ink);
        if (label.Length == 0) return button;
        if (icon is null)
        {
            Label("Label", rect.transform, padding / 2f, 0f, width - padding, height, label, fontSize, TextAnchor.MiddleCenter, bold: true, ink);
        }
        else
        {
            float left = start + iconSize + gap;
            Label("Label", rect.transform, left, 0f, MathF.Max(0f, width - left - padding / 2f), height, label, fontSize, TextAnchor.MiddleLeft, bold: true, ink);
        }
        return button;
    }

    /// <summary>
    /// A wide choice card: a big icon on the left, a bold title and a line of explanation beside
    /// it, the whole card one button.
    /// </summary>
    public static Button CardButton(string name, Transform parent, float x, float y, float width, float height, UIIcon icon,
        string title, string note, UITone tone = UITone.Plain, Action? onClick = null)
    {
        var button = Button(name, parent, x, y, width, height, "", tone: tone, onClick: onClick);
        var ink = TextOn(tone);
        float iconSize = MathF.Round(height * 0.46f);
        float left = 24f + iconSize + 20f;
        Icon("Icon", button.transform, icon, 24f, (height - iconSize) / 2f, iconSize, tone == UITone.Plain ? primary : ink);
        Label("Title", button.transform, left, height * 0.16f, width - left - 16f, height * 0.38f, title, headingSize - 2f, TextAnchor.MiddleLeft, bold: true, ink);
        Label("Note", button.transform, left, height * 0.54f, width - left - 16f, height * 0.3f, note, smallSize, TextAnchor.MiddleLeft,
            color: tone == UITone.Plain ? mutedText : ink);
        return button;
    }

    /// <summary>
    /// A small rounded tag with an icon and a word or two (a lock marker on a card). It takes no
    /// pointer, so the card under it still answers.
    /// </summary>
    public static UIRect Badge(string name, Transform parent, float x, float y, float width, float height, UIIcon icon, string words, Color background, Color ink)
    {
        var rect = Box(name, parent, x, y, width, height);
        Paint(rect, background, height / 2f);
        float iconSize = MathF.Round(height * 0.56f);
        Icon("Icon", rect.transform, icon, height * 0.36f, (height - iconSize) / 2f, iconSize, ink);
        float left = height * 0.36f + iconSize + 8f;
        Label("Label", rect.transform, left, 0f, width - left - 8f, height, words, smallSize - 1f, TextAnchor.MiddleLeft, bold: true, ink);
        return rect;
    }

    /// <summary>A square button showing only an icon (the HUD's pause button).</summary>
    public static Button IconButton(string name, Transform parent, float x, float y, float size, UIIcon icon, UITone tone = UITone.Plain, Action? onClick = null)
    {
        var rect = Box(name, parent, x, y, size, size);
        Paint(rect, ToneColor(tone), buttonRadius, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        float iconSize = MathF.Round(size * 0.5f);
        Icon("Icon", rect.transform, icon, (size - iconSize) / 2f, (size - iconSize) / 2f, iconSize, TextOn(tone));
        return button;
    }

    /// <summary>
    /// A horizontal slider from 0 to 1: a thin track with an orange fill and a round handle. The
    /// whole box takes the pointer, so it is easy to grab; <paramref name="onChange"/> hears every change.
    /// </summary>
    public static Slider Slider(string name, Transform parent, float x, float y, float width, float height = 32f, Action<float>? onChange = null)
    {
        var rect = Box(name, parent, x, y, width, height);
        // See-through, but the pointer catcher for the whole slider, and what the focus outline frames.
        Paint(rect, Color.clear, buttonRadius, catchesPointer: true);
        var slider = rect.gameObject.AddComponent<Slider>();

        var trackRect = Anchored("Track", rect.transform, UIAnchor.StretchMiddle, Vector2.Zero, new Vector2(-8f, 10f));
        Paint(trackRect, track, 5f);
        var fill = Stretched("Fill", trackRect.transform);
        Paint(fill, primary, 5f);

        var handleArea = Stretched("Handle area", rect.transform);
        handleArea.SetInsets(4f, 0f, 4f, 0f);
        float handleSize = MathF.Min(26f, height);
        var handle = Anchored("Handle", handleArea.transform, UIAnchor.StretchCenter, Vector2.Zero, new Vector2(handleSize, handleSize - height));
        var knob = Paint(handle, text);
        knob.sprite = CircleSprite();
        knob.preserveRatio = true;

        slider.fillRect = fill;
        slider.handleRect = handle;
        if (onChange is not null) slider.onValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>A bar that fills from the left: a dark track and the returned fill image (fill amount 0 to 1).</summary>
    public static Image ProgressBar(string name, Transform parent, float x, float y, float width, float height, Color? fill = null)
    {
        var back = Box(name, parent, x, y, width, height);
        Paint(back, track, height / 2f);
        var bar = Paint(Stretched("Fill", back.transform), fill ?? primary, height / 2f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = FillOrigin.Left;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>
    /// A dialog: a dim over the whole screen and a panel of the given size in its middle, titled in
    /// the tone's colour with a short underline. It starts hidden.
    /// </summary>
    public static UIDialog Dialog(string name, Transform parent, float width, float height, string title, UITone tone = UITone.Primary)
    {
        var root = Stretched(name, parent).gameObject;
        Dim("Dim", root.transform);
        var box = Anchored("Panel", root.transform, UIAnchor.Center, Vector2.Zero, new Vector2(width, height));
        var surface = Paint(box, panelFill, panelRadius, catchesPointer: true);
        var accent = AccentOf(tone);
        Title("Title", box.transform, 0f, 18f, width, title, accent, headingSize + 4f);
        Paint(Box("Underline", box.transform, (width - 84f) / 2f, 70f, 84f, 4f), accent, 2f);
        root.SetActive(false);
        return new UIDialog(root, surface);
    }

    // ---- sprites ----

    static readonly ConcurrentDictionary<UIIcon, Sprite> icons = new();
    static readonly Lazy<Sprite> circle = new(() => SpriteFactory.Circle(96));

    /// <summary>The icon's sprite, drawn once and shared by every screen.</summary>
    public static Sprite IconSprite(UIIcon icon) => icons.GetOrAdd(icon, static i => SpriteFactory.Icon(i, 96));

    public static Sprite CircleSprite() => circle.Value;

    /// <summary>A wide short texture fading from <paramref name="left"/> to <paramref name="right"/>, stretched over whatever shows it.</summary>
    public static Sprite HorizontalGradient(Color left, Color right)
    {
        const int columns = 256;
        var texture = new Texture2D(columns, 2, "gradient") { wrapMode = TextureWrapMode.Clamp, mipmaps = false };
        texture.Fill((x, _) => Color.Lerp(left, right, x / (columns - 1f)).ToColor32());
        return new Sprite(texture, "gradient");
    }

    /// <summary>A tall thin texture fading from <paramref name="top"/> to <paramref name="bottom"/>, stretched over whatever shows it.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom)
    {
        const int rows = 256;
        var texture = new Texture2D(2, rows, "gradient") { wrapMode = TextureWrapMode.Clamp, mipmaps = false };
        // Rows count from the bottom.
        texture.Fill((_, y) => Color.Lerp(bottom, top, y / (rows - 1f)).ToColor32());
        return new Sprite(texture, "gradient");
    }
}
