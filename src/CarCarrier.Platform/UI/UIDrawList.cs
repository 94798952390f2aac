using System.Numerics;
using System.Runtime.InteropServices;

namespace CarCarrier.Platform;

/// <summary>
/// Everything the UI shows this frame, in draw order: root canvases by sorting order (equal orders
/// in the order they were made), and inside each the hierarchy depth first, a parent before its
/// children and children in sibling order, so later items draw over earlier ones. Inactive
/// objects, disabled graphics and disabled canvases are left out. The renderer calls
/// <see cref="Build()"/> in its render hook and draws <see cref="items"/>; the list is reused, so
/// building it again allocates nothing once it has grown to the UI's size.
/// </summary>
public sealed class UIDrawList
{
    readonly List<UIDrawItem> list = [];
    readonly List<Canvas> order = [];

    public int count => list.Count;

    public UIDrawItem this[int index] => list[index];

    /// <summary>The items in draw order; valid until the next build.</summary>
    public ReadOnlySpan<UIDrawItem> items => CollectionsMarshal.AsSpan(list);

    /// <summary>The window size the last build laid out for.</summary>
    public Vector2 screenSize { get; private set; }

    /// <summary>Builds the list for the current engine and window (<see cref="UIScreen.size"/>).</summary>
    public void Build() => Build(UIScreen.size);

    /// <summary>Builds the list for the current engine and a window of <paramref name="size"/>.</summary>
    public void Build(Vector2 size)
    {
        list.Clear();
        order.Clear();
        size = UILayout.Sanitize(size);
        screenSize = size;
        var canvases = UIState.current.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas) InsertSorted(canvas);
        }
        for (int i = 0; i < order.Count; i++)
        {
            var root = order[i];
            Walk(root.transform, UILayout.Root(root, size), root);
        }
    }

    /// <summary>The index of the topmost item under <paramref name="point"/> whose graphic catches the pointer, or -1.</summary>
    public int Raycast(Vector2 point)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item.graphic.raycastTarget && item.rect.Contains(point)) return i;
        }
        return -1;
    }

    void InsertSorted(Canvas canvas)
    {
        int at = order.Count;
        while (at > 0 && Before(canvas, order[at - 1])) at--;
        order.Insert(at, canvas);
    }

    static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.serial < b.serial;

    void Walk(Transform t, in UILayoutFrame frame, Canvas root)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas nested && !nested.isDestroyed && !nested.enabled) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || graphic.isDestroyed || !graphic.enabled) continue;
            switch (graphic)
            {
                case Image image: AddImage(image, frame, root); break;
                case Text text: AddText(text, frame, root); break;
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf) continue;
            Walk(child, UILayout.Child(frame, child), root);
        }
    }

    void AddImage(Image image, in UILayoutFrame frame, Canvas root)
    {
        var rect = frame.screen;
        var draw = rect;
        var sprite = image.sprite;
        if (image.preserveRatio && sprite is not null && rect.width > 0f && rect.height > 0f)
        {
            float ratio = sprite.widthToHeight;
            float width = MathF.Min(rect.width, rect.height * ratio);
            float height = width / ratio;
            draw = new ScreenRect(rect.x + (rect.width - width) * 0.5f, rect.y + (rect.height - height) * 0.5f, width, height);
        }

        var uvMin = Vector2.Zero;
        var uvMax = Vector2.One;
        bool radial = false;
        float start = 0f, sweep = 0f;
        if (image.type == ImageType.Filled)
        {
            float amount = image.fillAmount;
            switch (image.fillMethod)
            {
                case FillMethod.Horizontal:
                    if (image.fillOrigin == FillOrigin.Right)
                    {
                        draw = new ScreenRect(draw.xMax - draw.width * amount, draw.y, draw.width * amount, draw.height);
                        uvMin.X = 1f - amount;
                    }
                    else
                    {
                        draw = draw with { width = draw.width * amount };
                        uvMax.X = amount;
                    }
                    break;
                case FillMethod.Vertical:
                    if (image.fillOrigin == FillOrigin.Top)
                    {
                        draw = draw with { height = draw.height * amount };
                        uvMax.Y = amount;
                    }
                    else
                    {
                        // Grows up from the bottom edge; on screen that is the larger Y.
                        draw = new ScreenRect(draw.x, draw.yMax - draw.height * amount, draw.width, draw.height * amount);
                        uvMin.Y = 1f - amount;
                    }
                    break;
                default:
                    radial = true;
                    start = image.fillOrigin switch
                    {
                        FillOrigin.Right => 0f,
                        FillOrigin.Bottom => 90f,
                        FillOrigin.Left => 180f,
                        _ => 270f,
                    };
                    sweep = 360f * amount * (image.fillClockwise ? 1f : -1f);
                    break;
            }
        }

        float radius = image.cleanCornerRadius * frame.uniformScale;
        radius = MathF.Min(radius, MathF.Min(draw.width, draw.height) * 0.5f);
        list.Add(new UIDrawItem
        {
            kind = UIDrawKind.Image,
            graphic = image,
            canvas = root,
            rect = rect,
            color = image.drawColor,
            focused = image.showsFocus,
            scale = frame.uniformScale,
            sprite = sprite,
            drawRect = draw,
            uvMin = uvMin,
            uvMax = uvMax,
            radial = radial,
            radialStartAngle = start,
            radialSweepAngle = sweep,
            cornerRadius = MathF.Max(0f, radius),
            rotation = ScreenTurn(image.transform.localRotation),
        });
    }

    /// <summary>
    /// A turn about the viewing axis (+Z) in degrees clockwise as seen: the engine's positive turn
    /// about +Z is counter-clockwise on screen, so the sign flips; the short way round, -180 to 180. Any other part of the rotation is
    /// not drawn (the UI is flat).
    /// </summary>
    public static float ScreenTurn(Quaternion rotation)
    {
        if (rotation.Z == 0f) return 0f;
        float degrees = -2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);
        if (!float.IsFinite(degrees)) return 0f;
        // The short way round: -180 … 180.
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    void AddText(Text text, in UILayoutFrame frame, Canvas root)
    {
        var rect = frame.screen;
        float size = text.cleanFontSize;
        list.Add(new UIDrawItem
        {
            kind = UIDrawKind.Text,
            graphic = text,
            canvas = root,
            rect = rect,
            drawRect = rect,
            color = text.drawColor,
            focused = text.showsFocus,
            scale = frame.uniformScale,
            text = text.text ?? "",
            font = text.font ?? Font.@default,
            fontSize = size * frame.scale.Y,
            alignment = text.alignment,
            wrap = text.wrap,
            uvMax = Vector2.One,
        });
    }
}
