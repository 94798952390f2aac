namespace CarCarrier.Desktop;

/// <summary>One line of a laid-out label: a run of its text and how wide that run measured.</summary>
internal readonly record struct TextLine(int start, int length, float width)
{
    public ReadOnlySpan<char> Of(string text) => text.AsSpan(start, length);
}
