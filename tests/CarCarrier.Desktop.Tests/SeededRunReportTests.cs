using System.Text.Json;
using CarCarrier.Desktop;
using CarCarrier.TestSupport;

namespace CarCarrier.Desktop.Tests;

/// <summary>
/// The tester's report (<c>--report</c>) written by the desktop's own writer after every step of a
/// seeded random run from every scene a player can reach: each is JSON, and no number in it is a
/// NaN or an infinity (which the writer would put down as the strings "NaN", "Infinity",
/// "-Infinity"). The seeds differ from the content tests' runs of the same scenes, so together they
/// play more of the game; a failure names the scene, the seed and every input so far.
/// </summary>
public sealed class SeededRunReportTests : IDisposable
{
    const float Seconds = 60f;

    readonly string folder = Directory.CreateTempSubdirectory("carcarrier-report-").FullName;

    public static TheoryData<int> Scenes() => [.. RandomRun.Scenes()];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_report_of_a_seeded_random_run_is_free_of_NaN(int scene)
    {
        string file = Path.Combine(folder, $"report-{scene}.json");
        int reports = 0;
        using var run = new RandomRun(scene, seed: 104_729 * (scene + 1));
        bool held = run.Play(Seconds, r =>
        {
            var lines = r.logLines;
            GameReport.Write(file, r.game.engine, [.. lines.Skip(Math.Max(0, lines.Count - 50))], outcome: null);
            reports++;
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            return NotANumber(json.RootElement, "report");
        });
        Assert.True(held, run.failure);
        Assert.Equal(run.steps, reports);
        Assert.True(run.clicks > 0, run.Summary());
    }

    [Fact]
    public void A_float_written_as_not_a_number_is_found_in_the_report()
    {
        var report = new Dictionary<string, object?>
        {
            ["drivenVehicle"] = new Dictionary<string, object?> { ["position"] = new[] { 1f, float.NaN, 2f } },
            ["lastLogLines"] = new[] { "NaN" },
        };
        using var json = JsonDocument.Parse(GameReport.ToJson(report));
        Assert.Equal("the report's report.drivenVehicle.position[1] is NaN", NotANumber(json.RootElement, "report"));
    }

    /// <summary>Where in the report a float was written as not a number, or null when nowhere.</summary>
    static string? NotANumber(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    // The log lines are text, whatever they say.
                    if (property.Name == "lastLogLines") continue;
                    if (NotANumber(property.Value, path + "." + property.Name) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    if (NotANumber(item, $"{path}[{i++}]") is { } found) return found;
                return null;
            case JsonValueKind.String:
                return element.GetString() is "NaN" or "Infinity" or "-Infinity" ? $"the report's {path} is {element.GetString()}" : null;
            default:
                return null;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
