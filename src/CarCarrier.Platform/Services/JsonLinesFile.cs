using System.Globalization;
using System.Text.Json;

namespace CarCarrier.Platform;

/// <summary>
/// The desktop's analytics: events written as JSON lines (time, event, fields; nothing about the
/// player) to a file of each service's own in the data folder. Writing never stops the game.
/// </summary>
internal static class JsonLinesFile
{
    public static void Append(string path, string eventName, params (string name, object value)[] fields)
    {
        var line = new Dictionary<string, object> { ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture), ["event"] = eventName };
        foreach (var (name, value) in fields) line[name] = value;
        try { File.AppendAllText(path, JsonSerializer.Serialize(line) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: cannot write {path}", e);
        }
    }
}
