using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;
using PlatformColor = CarCarrier.Platform.Color;
using RaylibColor = Raylib_cs.Color;
using RaylibTexture = Raylib_cs.Texture2D;

namespace CarCarrier.Desktop;

/// <summary>
/// Draws the engine's UI over the scene: the items of one <see cref="UIDrawList"/> kept for the
/// run, in the list's order. Flat images are rounded rectangles; sprites are drawn from textures
/// uploaded once, cut to their rounded corners by a small mask shader; radial fills are fans of
/// the slice; labels are broken into lines once per change and placed by their alignment; the
/// focused control gets an outline. Nothing is allocated per frame once the caches are warm.
/// </summary>
internal sealed class UIPainter : IDisposable
{
    /// <summary>The focus outline: bright, clear of the control by a gap, a few pixels thick.</summary>
    public static readonly RaylibColor FocusColor = new(255, 206, 48, 255);
    public const float FocusGap = 2f;
    public const float FocusThickness = 3f;

    // Caches drop what the UI has not drawn for about ten seconds, looked at every few seconds.
    const int PruneEvery = 240;
    const int PruneAge = 600;

    readonly UIDrawList list = new();
    readonly UITextures textures = new();
    readonly UIFonts fonts = new();
    readonly TextLayoutCache layouts = new();
    readonly RaylibText text = new();
    readonly Shader mask;
    readonly int maskRectLocation;
    readonly int maskRadiusLocation;
    readonly HashSet<Graphic> reported = new(ReferenceEqualityComparer.Instance);
    int frame;

    public UIPainter()
    {
        mask = Raylib.LoadShaderFromMemory(UIShaders.RoundedMaskVertex, UIShaders.RoundedMaskFragment);
        maskRectLocation = Raylib.GetShaderLocation(mask, "maskRect");
        maskRadiusLocation = Raylib.GetShaderLocation(mask, "maskRadius");
    }

    /// <summary>How many items the last frame drew from (for tests and logs).</summary>
    public int itemCount => list.count;

    /// <summary>Draws the current UI of <paramref name="engine"/> over what is on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        engine.MakeCurrent();
        frame++;
        // The host sets UIScreen.size before the frame, so this lays out as the pointer was hit-tested.
        list.Build();
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            try
            {
                if (item.kind == UIDrawKind.Text) DrawText(in item);
                else DrawImage(in item, width, height);
                if (item.focused) DrawFocus(in item);
            }
            catch (Exception e)
            {
                // One bad item never takes the rest of the UI, nor the frame, with it.
                if (reported.Add(item.graphic)) Log.Error($"the UI item of \"{item.graphic.name}\" could not be drawn", e);
            }
        }
        if (frame % PruneEvery == 0)
        {
            textures.Prune(frame, PruneAge);
            layouts.Prune(frame, PruneAge);
        }
    }

    void DrawImage(in UIDrawItem item, int width, int height)
    {
        var tint = ToRaylib(item.color);
        if (tint.A == 0) return;
        var rect = item.drawRect;
        if (!Finite(rect) || rect.width <= 0f || rect.height <= 0f || !UIGeometry.OnScreen(rect, width, height)) return;

        var sprite = item.sprite;
        RaylibTexture texture = default;
        if (sprite is not null) texture = textures.Get(sprite.texture, frame);
        bool rounded = item.cornerRadius > 0.5f;

        if (item.radial)
        {
            if (rounded) BeginMask(rect, item.cornerRadius);
            try { DrawSlice(in item, texture, tint); }
            finally { if (rounded) EndMask(); }
            return;
        }
        if (sprite is null)
        {
            var r = ToRaylib(rect);
            if (rounded) Raylib.DrawRectangleRounded(r, UIGeometry.Roundness(item.cornerRadius, rect.width, rect.height), 0, tint);
            else Raylib.DrawRectangleRec(r, tint);
            return;
        }
        var source = item.SourceRectTopDown();
        if (!rounded && item.rotation != 0f)
        {
            // Turned about its centre: raylib turns the destination about the origin given, clockwise on screen.
            var half = new Vector2(rect.width * 0.5f, rect.height * 0.5f);
            var centred = new Raylib_cs.Rectangle(rect.x + half.X, rect.y + half.Y, rect.width, rect.height);
            Raylib.DrawTexturePro(texture, ToRaylib(source), centred, half, item.rotation, tint);
            return;
        }
        if (rounded) BeginMask(rect, item.cornerRadius);
        try { Raylib.DrawTexturePro(texture, ToRaylib(source), ToRaylib(rect), Vector2.Zero, 0f, tint); }
        finally { if (rounded) EndMask(); }
    }

    /// <summary>A radial fill as triangles from the centre, textured from the sprite when there is one.</summary>
    void DrawSlice(in UIDrawItem item, RaylibTexture texture, RaylibColor tint)
    {
        Span<Vector2> points = stackalloc Vector2[UIGeometry.MaxSlicePoints];
        int n = UIGeometry.RadialSlice(item.drawRect, item.radialStartAngle, item.radialSweepAngle, points);
        if (n < 3) return;
        var target = item.drawRect;
        var source = item.SourceRectTopDown();
        bool textured = item.sprite is not null && texture.Id != 0;
        // raylib's Begin puts the default texture back when the draw mode changes, so textured
        // shapes go in as quads (as raylib's own shapes do): each triangle with its last corner twice.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(textured ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i < n - 1; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            if (!UIGeometry.FacesViewer(a, b, c)) (b, c) = (c, b);
            Corner(a, textured, target, source, texture);
            Corner(b, textured, target, source, texture);
            Corner(c, textured, target, source, texture);
            Corner(c, textured, target, source, texture);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 point, bool textured, ScreenRect target, ScreenRect source, RaylibTexture texture)
    {
        if (textured)
        {
            var uv = UIGeometry.TextureCoordinate(point, target, source, texture.Width, texture.Height);
            Rlgl.TexCoord2f(uv.X, uv.Y);
        }
        else Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    void BeginMask(ScreenRect rect, float radius)
    {
        Raylib.BeginShaderMode(mask);
        var centre = rect.center;
        Raylib.SetShaderValue(mask, maskRectLocation, new Vector4(centre.X, centre.Y, rect.width * 0.5f, rect.height * 0.5f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(mask, maskRadiusLocation, radius, ShaderUniformDataType.Float);
    }

    static void EndMask() => Raylib.EndShaderMode();

    void DrawText(in UIDrawItem item)
    {
        var tint = ToRaylib(item.color);
        var label = item.text;
        float size = item.fontSize;
        if (tint.A == 0 || string.IsNullOrEmpty(label) || !(size >= 1f) || !float.IsFinite(size) || !Finite(item.rect)) return;
        var alignment = item.alignment;
        if ((uint)alignment > (uint)TextAnchor.LowerRight)
        {
            if (reported.Add(item.graphic)) Log.Error($"Text on \"{item.graphic.name}\": {(int)alignment} is not an alignment; it is drawn centred (reported once)");
            alignment = TextAnchor.MiddleCenter;
        }
        var font = item.font ?? CarCarrier.Platform.Font.@default;
        var (raylibFont, builtIn) = fonts.Get(font);
        text.Use(raylibFont, builtIn, size);
        var rect = item.rect;
        var lines = layouts.Lines(item.graphic, label, item.wrap, rect.width, size, font, text, frame);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.length == 0) continue;
            var origin = TextLayout.LineOrigin(rect, alignment, line.width, i, lines.Count, size);
            text.Draw(line.Of(label), origin, tint);
        }
    }

    /// <summary>The UI's text drawer set to <paramref name="font"/> at <paramref name="size"/>, for what the host draws over the UI (the player's notices).</summary>
    public RaylibText TextIn(CarCarrier.Platform.Font font, float size)
    {
        var (raylibFont, builtIn) = fonts.Get(font);
        text.Use(raylibFont, builtIn, size);
        return text;
    }

    static void DrawFocus(in UIDrawItem item)
    {
        var rect = item.rect;
        if (!Finite(rect)) return;
        var ring = UIGeometry.Grow(rect, FocusGap);
        float radius = item.kind == UIDrawKind.Image && item.cornerRadius > 0f ? item.cornerRadius + FocusGap : 0f;
        // raylib draws the outline's thickness outward from the rectangle it is given.
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(ring), UIGeometry.Roundness(radius, ring.width, ring.height), 0, FocusThickness, FocusColor);
    }

    static bool Finite(ScreenRect r) => float.IsFinite(r.x) && float.IsFinite(r.y) && float.IsFinite(r.width) && float.IsFinite(r.height);

    static Rectangle ToRaylib(ScreenRect r) => new(r.x, r.y, r.width, r.height);

    static RaylibColor ToRaylib(PlatformColor c) => ColorConversion.ToRaylib(c);

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        Raylib.UnloadShader(mask);
    }
}
