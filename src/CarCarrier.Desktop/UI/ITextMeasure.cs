namespace CarCarrier.Desktop;

/// <summary>How wide a run of text is at the size being laid out, in screen pixels.</summary>
internal interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text);
}
