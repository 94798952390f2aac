using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// Breaking a label into lines and placing each line in the label's rectangle. Kept apart from
/// raylib so the rules can be checked with a made-up font.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line advance as a share of the font size; DejaVu's own line gap is close to this.</summary>
    public const float LineSpacing = 1.15f;

    // A line that measures a hair over the width from float rounding still fits.
    const float FitSlack = 0.5f;

    /// <summary>
    /// Fills <paramref name="lines"/> with the lines of <paramref name="text"/>: one per <c>\n</c>
    /// (a <c>\r</c> before it is dropped), and with <paramref name="wrap"/> broken at spaces so no
    /// line is wider than <paramref name="maxWidth"/>. A word too wide on its own keeps a line to
    /// itself and runs over; the spaces at a break are dropped. An empty paragraph is an empty
    /// line, so blank lines keep their height.
    /// </summary>
    public static void BreakLines<TMeasure>(ReadOnlySpan<char> text, bool wrap, float maxWidth, TMeasure measure, List<TextLine> lines)
        where TMeasure : ITextMeasure
    {
        lines.Clear();
        int paragraphStart = 0;
        while (true)
        {
            int newline = text[paragraphStart..].IndexOf('\n');
            int paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;
            int end = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap) BreakParagraph(text, paragraphStart, end, maxWidth, measure, lines);
            else lines.Add(new TextLine(paragraphStart, end - paragraphStart, measure.Width(text[paragraphStart..end])));
            if (newline < 0) return;
            paragraphStart = paragraphEnd + 1;
        }
    }

    static void BreakParagraph<TMeasure>(ReadOnlySpan<char> text, int start, int end, float maxWidth, TMeasure measure, List<TextLine> lines)
        where TMeasure : ITextMeasure
    {
        // Leading spaces of a paragraph are the writer's indent and stay; those at a break do not.
        int lineStart = start;
        int lineEnd = -1;
        float lineWidth = 0f;
        int at = start;
        while (at < end)
        {
            int wordStart = at;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            if (wordStart == end) break;
            int wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;

            float width = measure.Width(text[lineStart..wordEnd]);
            if (lineEnd < 0 || width <= maxWidth + FitSlack)
            {
                lineEnd = wordEnd;
                lineWidth = width;
                at = wordEnd;
                continue;
            }
            lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
            lineStart = wordStart;
            lineEnd = -1;
            at = wordStart;
        }
        if (lineEnd < 0) lines.Add(new TextLine(lineStart, 0, 0f));
        else lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
    }

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> of <paramref name="count"/> in
    /// <paramref name="rect"/>: the block of lines sits at the anchor's edge or centre on each axis,
    /// each line on its own across. Rounded to whole pixels so glyphs stay sharp.
    /// </summary>
    public static Vector2 LineOrigin(ScreenRect rect, TextAnchor alignment, float lineWidth, int index, int count, float fontSize)
    {
        var (across, down) = Factors(alignment);
        float advance = fontSize * LineSpacing;
        float blockHeight = fontSize + (count - 1) * advance;
        float x = rect.x + (rect.width - lineWidth) * across;
        float y = rect.y + (rect.height - blockHeight) * down + index * advance;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>Where the anchor sits on each axis: 0 left or top, 0.5 the middle, 1 right or bottom.</summary>
    public static (float across, float down) Factors(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
