using System.Text.Json;
using System.Text.Json.Serialization;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>What a tester's report holds at the end of a run, written as JSON.</summary>
internal static class GameReport
{
    // A report exists to show faults, a NaN position among them: floats that are not numbers are
    // written as the strings "NaN", "Infinity" and "-Infinity" instead of failing the whole report.
    static readonly JsonSerializerOptions indented = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The report's JSON text.</summary>
    internal static string ToJson(IReadOnlyDictionary<string, object?> report) => JsonSerializer.Serialize(report, indented);

    public static void Write(string file, Engine engine, IReadOnlyList<Log.Line> lastLines, ScenarioOutcome? outcome)
    {
        engine.MakeCurrent();
        var scene = SceneManager.GetActiveScene();
        // The level's own answer first; outside a level (the sandbox of a test), the first controller taking input.
        var driven = Game.DrivenVehicle.Controller() ?? FirstTakingInput();
        var report = new Dictionary<string, object?>
        {
            ["activeScene"] = new Dictionary<string, object?> { ["buildIndex"] = scene.buildIndex, ["name"] = scene.name },
            ["frames"] = Time.frameCount,
            ["gameTime"] = Math.Round(Time.time, 3),
            ["storedKeys"] = engine.store.Snapshot().Select(v => new Dictionary<string, object?>
            {
                ["key"] = v.key,
                ["type"] = v.isFloat ? "float" : "int",
                ["value"] = v.isFloat ? v.floatValue : v.intValue,
            }).ToList(),
            ["drivenVehicle"] = driven is null ? null : new Dictionary<string, object?>
            {
                ["name"] = driven.name,
                ["position"] = new[] { driven.transform.position.X, driven.transform.position.Y, driven.transform.position.Z },
                ["speedKmh"] = Math.Round(driven.speed, 2),
                ["direction"] = driven.direction,
                ["engineRunning"] = driven.engineRunning,
            },
            ["scenario"] = outcome is { } o ? new Dictionary<string, object?> { ["exitCode"] = o.exitCode, ["message"] = o.message } : null,
            ["lastLogLines"] = lastLines.Select(l => l.ToString()).ToList(),
        };
        try
        {
            var folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(file, ToJson(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the report {file}", e);
        }
    }

    /// <summary>
    /// Returns null when no enabled controller accepts control, which makes "drivenVehicle" null in
    /// the report.
    /// </summary>
    static VehicleController? FirstTakingInput()
    {
        foreach (var vehicle in EngineObject.FindObjectsOfType<VehicleController>())
            if (vehicle.enabled && vehicle.canControl) return vehicle;
        return null;
    }
}
