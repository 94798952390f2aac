namespace CarCarrier.Desktop;

/// <summary>
/// The broken lines of each label, kept until its text, width, size, wrap or font changes, so a
/// label that stays the same is measured once and not every frame. Labels not drawn for a while
/// are forgotten by <see cref="Prune"/>.
/// </summary>
internal sealed class TextLayoutCache
{
    sealed class Entry
    {
        public readonly List<TextLine> lines = [];
        public string text = "";
        public bool wrap;
        public float width;
        public float fontSize;
        public object? font;
        public int lastUsed;
    }

    readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int count => entries.Count;

    /// <summary>
    /// The lines of <paramref name="text"/> for <paramref name="owner"/> (the label), broken again
    /// only when something that changes them has changed since the last call.
    /// </summary>
    public List<TextLine> Lines<TMeasure>(object owner, string text, bool wrap, float width, float fontSize, object font, TMeasure measure, int frame)
        where TMeasure : ITextMeasure
    {
        if (!entries.TryGetValue(owner, out var entry))
        {
            entry = new Entry();
            entries.Add(owner, entry);
            Fill(entry, text, wrap, width, fontSize, font, measure);
        }
        else if (!ReferenceEquals(entry.font, font) || entry.fontSize != fontSize || entry.wrap != wrap
            || (wrap && entry.width != width) || !string.Equals(entry.text, text, StringComparison.Ordinal))
        {
            Fill(entry, text, wrap, width, fontSize, font, measure);
        }
        entry.lastUsed = frame;
        return entry.lines;
    }

    static void Fill<TMeasure>(Entry entry, string text, bool wrap, float width, float fontSize, object font, TMeasure measure)
        where TMeasure : ITextMeasure
    {
        FrameProfile.active?.Made();
        entry.text = text;
        entry.wrap = wrap;
        entry.width = width;
        entry.fontSize = fontSize;
        entry.font = font;
        TextLayout.BreakLines(text, wrap, width, measure, entry.lines);
    }

    /// <summary>Forgets labels last drawn more than <paramref name="maxAge"/> frames before <paramref name="frame"/>.</summary>
    public void Prune(int frame, int maxAge)
    {
        // Removing while walking a dictionary is allowed and allocates nothing.
        foreach (var (owner, entry) in entries)
            if (frame - entry.lastUsed > maxAge) entries.Remove(owner);
    }
}
