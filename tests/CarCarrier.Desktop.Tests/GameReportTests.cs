/*
 * Checks that GameReport.ToJson still writes parseable JSON when a value is NaN or infinite, which
 * JSON has no number for, by parsing the text and reading the entries back.
 */
using System.Text.Json;
using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests;

public class GameReportTests
{
    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void Floats_that_are_not_numbers_are_written_as_strings(float value, string written)
    {
        // The value goes in as an array element, a lone float and a double, while 1.5, -2 and 12
        // show that ordinary numbers stay numbers.
        var report = new Dictionary<string, object?>
        {
            ["position"] = new[] { 1.5f, value, -2f },
            ["stored"] = value,
            ["speedKmh"] = (double)value,
            ["frames"] = 12,
        };

        using var json = JsonDocument.Parse(GameReport.ToJson(report));

        var root = json.RootElement;
        var position = root.GetProperty("position");
        Assert.Equal(1.5, position[0].GetDouble());
        Assert.Equal(written, position[1].GetString());
        Assert.Equal(-2, position[2].GetDouble());
        Assert.Equal(written, root.GetProperty("stored").GetString());
        Assert.Equal(written, root.GetProperty("speedKmh").GetString());
        Assert.Equal(12, root.GetProperty("frames").GetInt32());
    }
}
