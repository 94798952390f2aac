/*
 * Runs the two desktop analytics services on a temporary folder and reads back what they wrote.
 * Both share the folder, but each writes JSON lines to a file of its own, and the event log drops
 * events until collection is enabled. The second test covers the dependency check when the folder
 * cannot be created.
 */
using System.Text.Json;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Services;

public class DesktopAnalyticsTests
{
    [Fact]
    public async Task Events_go_as_json_lines_to_a_file_of_each_service_once_collection_is_on()
    {
        var folder = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            var events = new DesktopEventLogAnalytics(folder);
            var progression = new DesktopProgressionAnalytics(folder);
            events.LogEvent("dropped while off");
            Assert.Equal(AnalyticsDependencyStatus.Available, await events.CheckAndFixDependenciesAsync());
            events.EnableCollection();
            events.LogEvent("Level_7_C");
            progression.Initialize();
            progression.SendProgressionEvent(ProgressionStatus.Complete, "7", 0);

            // Each line has to parse as a JSON document by itself, so a merged or partly written
            // line fails here.
            var logged = File.ReadAllLines(Path.Combine(folder, "analytics-events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // Exactly one line proves that the event logged before EnableCollection was discarded,
            // not held back and written later.
            var only = Assert.Single(logged);
            Assert.Equal("Level_7_C", only.GetProperty("name").GetString());
            Assert.True(only.TryGetProperty("time", out _));
            var sent = File.ReadAllLines(Path.Combine(folder, "analytics-progression.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(["initialize", "progression"], sent.Select(e => e.GetProperty("event").GetString()));
            Assert.Equal("Complete", sent[1].GetProperty("status").GetString());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public async Task A_folder_that_cannot_be_made_fails_the_dependency_check()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The parent of this path is an existing file, so no directory can be created below
            // it.
            var events = new DesktopEventLogAnalytics(Path.Combine(file, "inside a file"));
            Assert.Equal(AnalyticsDependencyStatus.UnavailableFolder, await events.CheckAndFixDependenciesAsync());
        }
        finally { File.Delete(file); }
    }
}
