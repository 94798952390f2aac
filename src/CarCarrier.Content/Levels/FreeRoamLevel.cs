using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// Free roam: no clock and no clear, a drive in any of several vehicles, swapped at their blue
/// gates, with hazards that end the drive. Built by <see cref="LevelKit.Build(FreeRoamLevel)"/>.
/// </summary>
public sealed record FreeRoamLevel : LevelRecord
{
    /// <summary>Where the drive starts, in the first vehicle.</summary>
    public required EnvironmentLayout.Bay start { get; init; }

    /// <summary>The cars by free-roam number; the truck chosen in the garage comes after them.</summary>
    public required CarModel[] cars { get; init; }

    /// <summary>Each vehicle's gate, by number (the truck's last); a vehicle waits just past its own.</summary>
    public required EnvironmentLayout.Bay[] gates { get; init; }

    /// <summary>The instruction shown as the drive starts.</summary>
    public required string instruction { get; init; }

    public Hazard[] hazards { get; init; } = [];

    public CameraZone[] cameraZones { get; init; } = [];

    /// <summary>Where a drone pad lies, if the drive has one: driving onto it hands the player the drone.</summary>
    public Vector3? dronePad { get; init; }

    /// <summary>The truck's free-roam number: it comes after the cars.</summary>
    public int truckNumber => cars.Length;
}
