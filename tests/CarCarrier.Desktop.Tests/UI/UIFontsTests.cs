/*
 * Compares the list from UIFonts.Codepoints with characters 32 to 126 and a fixed string of signs,
 * so dropping one of them fails here.
 */
using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests.UI;

public class UIFontsTests
{
    [Fact]
    public void The_glyph_set_holds_printable_ascii_and_the_signs_our_labels_use_once_each()
    {
        var set = UIFonts.Codepoints();
        Assert.Equal(set.Length, set.Distinct().Count());
        for (int c = 32; c <= 126; c++) Assert.Contains(c, set);
        foreach (char c in "×°£€é—–…’“”←→✓★") Assert.Contains((int)c, set);
    }
}
