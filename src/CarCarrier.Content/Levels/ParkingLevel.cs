using System.Numerics;
using CarCarrier.Game;

namespace CarCarrier.Content;

/// <summary>
/// A parking level: a vehicle driven through its gates into a bay between barriers (nose first,
/// backed in or at the kerb, as its <see cref="manoeuvre"/> says), before the clock runs out and
/// with fewer barrier hits than allowed. Built by <see cref="LevelKit.Build(ParkingLevel)"/>.
/// </summary>
public sealed record ParkingLevel : LevelRecord
{
    /// <summary>Barrier hits allowed; one more fails the level.</summary>
    public required float collisionChances { get; init; }

    /// <summary>The parking level its clear opens, counted from 1.</summary>
    public required int nextLevelToUnlock { get; init; }

    /// <summary>The car to park; left out, the truck chosen in the garage, its decks stowed.</summary>
    public CarModel? vehicle { get; init; }

    public required EnvironmentLayout.Bay start { get; init; }

    public required EnvironmentLayout.Bay bay { get; init; }

    /// <summary>The space between the bay's barriers (width, length); left out, a car's bay.</summary>
    public Vector2? baySize { get; init; }

    /// <summary>The gates on the way to the bay, in order.</summary>
    public required Vector3[] gates { get; init; }

    /// <summary>How the bay is entered; the bay's heading is the way the vehicle faces once parked.</summary>
    public ParkingManoeuvre manoeuvre { get; init; } = ParkingManoeuvre.NoseFirst;

    /// <summary>How steeply the bay climbs along its heading, in degrees (0: level).</summary>
    public float baySlope { get; init; }

    /// <summary>Cars parked round the bay; each counts as a barrier.</summary>
    public ParkedCar[] parkedCars { get; init; } = [];

    /// <summary>What the level builds round its bay before the vehicle is placed (a kerb, a dock, a ramp); none when left out.</summary>
    public Action? surroundings { get; init; }
}
