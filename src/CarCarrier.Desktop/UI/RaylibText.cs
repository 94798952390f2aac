using System.Numerics;
using System.Text;
using Raylib_cs;
using RaylibFont = Raylib_cs.Font;

namespace CarCarrier.Desktop;

/// <summary>
/// Measures and draws runs of a label with raylib. raylib takes zero-ended UTF-8, so each run is
/// encoded into one reused buffer rather than cut out as a new string.
/// </summary>
internal sealed unsafe class RaylibText : ITextMeasure
{
    byte[] utf8 = new byte[256];

    public RaylibFont font;
    public float size;
    public float spacing;

    /// <summary>Sets the font and glyph height the next measures and draws use.</summary>
    public void Use(RaylibFont font, bool builtIn, float size)
    {
        this.font = font;
        this.size = size;
        // The built-in font is drawn the way raylib's own DrawText spaces it.
        this.spacing = builtIn ? MathF.Max(1f, size / 10f) : 0f;
    }

    public float Width(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return 0f;
        Encode(text);
        fixed (byte* bytes = utf8) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, Color tint)
    {
        if (text.IsEmpty) return;
        Encode(text);
        fixed (byte* bytes = utf8) Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, spacing, tint);
    }

    void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
    }
}
