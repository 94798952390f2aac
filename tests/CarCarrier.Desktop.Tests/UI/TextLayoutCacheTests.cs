/*
 * Checks when TextLayoutCache hands back a label's stored lines and when it breaks the text again.
 * The tests judge this mostly by FakeMeasure's call count: if it stays the same across a call, the
 * lines came from the cache, and if it rises, the text was measured anew. xUnit makes a new
 * instance of the class for each test case, so the cache and the count start empty every time.
 */
using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests.UI;

public class TextLayoutCacheTests
{
    readonly TextLayoutCache cache = new();
    readonly FakeMeasure measure = new();
    /// <summary>
    /// A plain object is equal only to itself, so it is enough to tell one label or font from
    /// another.
    /// </summary>
    readonly object label = new();
    readonly object font = new();

    /// <summary>
    /// With the defaults "one two three" is 130 px against a width of 70, so it breaks into "one
    /// two" and "three". Tests override only the argument they are about.
    /// </summary>
    List<TextLine> Lines(string text, bool wrap = true, float width = 70f, float size = 20f, object? withFont = null, object? owner = null, int frame = 1) =>
        cache.Lines(owner ?? label, text, wrap, width, size, withFont ?? font, measure, frame);

    [Fact]
    public void An_unchanged_label_is_measured_once()
    {
        var first = Lines("one two three");
        int calls = measure.calls;
        Assert.True(calls > 0);
        // The same words in a new string, as a label rebuilt from parts each frame would be.
        var again = Lines(string.Concat("one two ", "three"), frame: 2);
        // The very same list comes back, so the text is compared by its characters and a later
        // frame number alone is no reason to break again.
        Assert.Same(first, again);
        Assert.Equal(calls, measure.calls);
        Assert.Equal(2, again.Count);
    }

    [Fact]
    public void New_text_is_broken_again()
    {
        Lines("one two three");
        var lines = Lines("one");
        Assert.Single(lines);
        Assert.Equal(30f, lines[0].width);
    }

    /// <summary>
    /// Each row changes one thing from the defaults. FakeMeasure ignores size and font, so the last
    /// two rows still give two lines and only the call count shows that they were broken again.
    /// </summary>
    [Theory]
    [InlineData(true, 200f, 20f, false, 1)]   // wider: fits on one line
    [InlineData(false, 70f, 20f, false, 1)]   // wrap off
    [InlineData(true, 70f, 30f, false, 2)]    // another size measures differently
    [InlineData(true, 70f, 20f, true, 2)]     // another font too
    public void A_change_of_width_wrap_size_or_font_breaks_the_lines_again(bool wrap, float width, float size, bool otherFont, int expectedLines)
    {
        Lines("one two three");
        int calls = measure.calls;
        var lines = Lines("one two three", wrap, width, size, otherFont ? new object() : font);
        Assert.True(measure.calls > calls);
        Assert.Equal(expectedLines, lines.Count);
    }

    /// <summary>
    /// With wrap off the width cannot move a break, so going from 70 to 500 must still find the
    /// stored lines.
    /// </summary>
    [Fact]
    public void Without_wrap_a_new_width_changes_nothing_and_is_not_measured()
    {
        Lines("one two three", wrap: false, width: 70f);
        int calls = measure.calls;
        Lines("one two three", wrap: false, width: 500f);
        Assert.Equal(calls, measure.calls);
    }

    [Fact]
    public void Labels_keep_their_own_lines()
    {
        var other = new object();
        var a = Lines("one two three");
        var b = Lines("four", owner: other);
        Assert.NotSame(a, b);
        // Asked again after the other label was stored, so one owner's entry must not have
        // replaced the other's.
        Assert.Equal(2, Lines("one two three").Count);
        Assert.Single(Lines("four", owner: other));
    }

    [Fact]
    public void Pruning_forgets_labels_not_drawn_lately_and_keeps_the_rest()
    {
        var old = new object();
        Lines("old", owner: old, frame: 10);
        Lines("recent", frame: 100);
        // At frame 120 the first label was last used 110 frames ago, over the limit of 50, and the
        // second only 20. The call counts below then show which of them has to be measured again.
        cache.Prune(frame: 120, maxAge: 50);
        Assert.Equal(1, cache.count);
        int calls = measure.calls;
        Lines("recent", frame: 121);
        Assert.Equal(calls, measure.calls);
        Lines("old", owner: old, frame: 121);
        Assert.True(measure.calls > calls);
    }
}
