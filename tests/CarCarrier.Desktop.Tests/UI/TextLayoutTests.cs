/*
 * Tests the two steps of TextLayout: BreakLines splits a string into lines with their widths, and
 * LineOrigin places one line of a block inside a rectangle. Breaking uses FakeMeasure, so each
 * expected break can be found by counting characters. Placing takes the line widths as plain
 * numbers and needs no font. Y grows downwards, and block positions are compared to within a pixel
 * because origins are rounded to whole ones.
 */
using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Joins the lines with bars so that empty ones show up: a blank line in the middle gives
    /// "a||b" and a newline at the end gives "a|".
    /// </summary>
    static string Break(string text, bool wrap, float maxWidth)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, wrap, maxWidth, new FakeMeasure(), lines);
        return string.Join("|", lines.Select(l => l.Of(text).ToString()));
    }

    /// <summary>
    /// The limit is inclusive: "one two" is 70 px, stays whole at 70 and breaks at 69. A word wider
    /// than the limit gets a line to itself, uncut. Spaces at a break are dropped, while those
    /// inside a line or before its first word stay. With wrap off, only newlines break.
    /// </summary>
    [Theory]
    // Characters are 10 px wide, so a width of 70 holds seven.
    [InlineData("one two three", true, 70f, "one two|three")]
    [InlineData("one two", true, 70f, "one two")]
    [InlineData("one two", true, 69f, "one|two")]
    [InlineData("a supercalifragilistic b", true, 50f, "a|supercalifragilistic|b")]
    [InlineData("one   two", true, 40f, "one|two")]
    [InlineData("a  b", true, 100f, "a  b")]
    [InlineData("  indented text", true, 1000f, "  indented text")]
    [InlineData("a b", true, 0f, "a|b")]
    [InlineData("one two three", false, 10f, "one two three")]
    [InlineData("top\nbottom", false, 1000f, "top|bottom")]
    [InlineData("a\n\nb", true, 1000f, "a||b")]
    [InlineData("a\r\nb", true, 1000f, "a|b")]
    [InlineData("a\n", false, 1000f, "a|")]
    [InlineData("", true, 100f, "")]
    [InlineData("   ", true, 100f, "")]
    [InlineData("wrap each\nparagraph alone", true, 90f, "wrap each|paragraph|alone")]
    public void Lines_break_at_newlines_and_when_wrapping_at_spaces(string text, bool wrap, float maxWidth, string expected) =>
        Assert.Equal(expected, Break(text, wrap, maxWidth));

    [Fact]
    public void Each_line_keeps_the_width_it_measured_without_the_spaces_at_its_break()
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines("load the car   onto the deck", true, 120f, new FakeMeasure(), lines);
        // "load the car" is 12 characters, exactly 120 px, so it fits and the three spaces after
        // it vanish. "onto the deck" would be 130 px, so "deck" moves down.
        Assert.Equal(["load the car", "onto the", "deck"], lines.Select(l => l.Of("load the car   onto the deck").ToString()));
        Assert.Equal([120f, 80f, 40f], lines.Select(l => l.width));
    }

    /// <summary>
    /// The same list may be passed in again: BreakLines has to empty it first, or four lines would
    /// be left here.
    /// </summary>
    [Fact]
    public void Breaking_again_replaces_the_previous_lines()
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines("a\nb\nc", false, 100f, new FakeMeasure(), lines);
        TextLayout.BreakLines("d", false, 100f, new FakeMeasure(), lines);
        Assert.Single(lines);
    }

    /// <summary>
    /// Serves both axes: Start is left or top, End is right or bottom.
    /// </summary>
    public enum Edge { Start, Middle, End }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, Edge.Start, Edge.Start)]
    [InlineData(TextAnchor.UpperCenter, Edge.Middle, Edge.Start)]
    [InlineData(TextAnchor.UpperRight, Edge.End, Edge.Start)]
    [InlineData(TextAnchor.MiddleLeft, Edge.Start, Edge.Middle)]
    [InlineData(TextAnchor.MiddleCenter, Edge.Middle, Edge.Middle)]
    [InlineData(TextAnchor.MiddleRight, Edge.End, Edge.Middle)]
    [InlineData(TextAnchor.LowerLeft, Edge.Start, Edge.End)]
    [InlineData(TextAnchor.LowerCenter, Edge.Middle, Edge.End)]
    [InlineData(TextAnchor.LowerRight, Edge.End, Edge.End)]
    public void A_block_of_lines_sits_at_its_anchor_and_each_line_aligns_on_its_own(TextAnchor alignment, Edge across, Edge down)
    {
        var rect = new ScreenRect(100f, 50f, 300f, 200f);
        const float size = 20f;
        // Unequal widths show that each line is aligned by itself. Centred in the 300 px from x =
        // 100, the first line starts at 160 and the second at 220, not both at the block's left
        // edge.
        float[] widths = [180f, 60f];
        var first = TextLayout.LineOrigin(rect, alignment, widths[0], 0, 2, size);
        var second = TextLayout.LineOrigin(rect, alignment, widths[1], 1, 2, size);

        // Lines follow each other down at the line spacing.
        Assert.Equal(size * TextLayout.LineSpacing, second.Y - first.Y, 1f);

        foreach (var (origin, width) in new[] { (first, widths[0]), (second, widths[1]) })
        {
            float left = origin.X - rect.x;
            float right = rect.xMax - (origin.X + width);
            AssertEdge(across, left, right);
        }
        float top = first.Y - rect.y;
        // The block ends at the last line's origin plus the text size. The extra line spacing
        // counts only between lines, not after the last one.
        float bottom = rect.yMax - (second.Y + size);
        AssertEdge(down, top, bottom);
    }

    /// <summary>
    /// Takes the gaps on either side. For Start and End the far gap must be over 1 px too, or a
    /// line that filled the rectangle would pass for either. Middle allows 1 px of difference,
    /// since rounding can split the gap unevenly.
    /// </summary>
    static void AssertEdge(Edge edge, float before, float after)
    {
        switch (edge)
        {
            case Edge.Start: Assert.Equal(0f, before, 1f); Assert.True(after > 1f); break;
            case Edge.End: Assert.Equal(0f, after, 1f); Assert.True(before > 1f); break;
            default: Assert.Equal(before, after, 1f); break;
        }
    }

    [Fact]
    public void Line_origins_land_on_whole_pixels()
    {
        // The numbers are chosen so that exact centring gives fractions: x = 10.3 + (101 - 40) / 2
        // = 40.8 and y = 20.6 + (33 - 17) / 2 = 28.6.
        var origin = TextLayout.LineOrigin(new ScreenRect(10.3f, 20.6f, 101f, 33f), TextAnchor.MiddleCenter, 40f, 0, 1, 17f);
        Assert.Equal(MathF.Round(origin.X), origin.X);
        Assert.Equal(MathF.Round(origin.Y), origin.Y);
    }

    [Fact]
    public void A_line_wider_than_its_rectangle_runs_over_both_sides_when_centred()
    {
        var rect = new ScreenRect(0f, 0f, 100f, 40f);
        var origin = TextLayout.LineOrigin(rect, TextAnchor.MiddleCenter, 160f, 0, 1, 20f);
        // (100 - 160) / 2 = -30 and (40 - 20) / 2 = 10: the origin is not held at the rectangle's
        // left edge.
        Assert.Equal(new Vector2(-30f, 10f), origin);
    }
}
