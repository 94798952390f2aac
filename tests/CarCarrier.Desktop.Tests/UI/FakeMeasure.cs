using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests.UI;

/// <summary>A made-up font: every character is the same width; counts how often it is asked.</summary>
internal sealed class FakeMeasure(float perCharacter = 10f) : ITextMeasure
{
    public int calls;

    public float Width(ReadOnlySpan<char> text)
    {
        calls++;
        return text.Length * perCharacter;
    }
}
