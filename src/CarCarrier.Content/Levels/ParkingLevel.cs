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

    /// <summary>The width between a gate's posts, in metres; a slalom's gates are narrower than a road's.</summary>
    public float gateWidth { get; init; } = 8f;

    /// <summary>The cars riding on the truck's decks, front stop first (a truck's level only).</summary>
    public CarModel[] carsAboard { get; init; } = [];

    /// <summary>Traffic cones standing on the ground, barriers to drive round.</summary>
    public Vector3[] cones { get; init; } = [];

    /// <summary>A narrow bridge with rails (its rails barriers) to drive across on the way.</summary>
    public NarrowBridge? bridge { get; init; }

    /// <summary>Lorries parked on the way, barriers to keep clear of; each stands on its bay, its cab the way the bay faces.</summary>
    public EnvironmentLayout.Bay[] lorries { get; init; } = [];

    /// <summary>
    /// A bay at the kerb, driven into from the side (parallel parking): a kerb along its far side
    /// and no barrier across its head nor along the road.
    /// </summary>
    public bool kerbside { get; init; }
}
