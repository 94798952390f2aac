using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout.Offroad;

namespace CarCarrier.Content;

/// <summary>
/// Parking level 1 (build index 18), at the lumber camp in the hills (the shared environment shows
/// its off-road variant for every scene above 15): a saloon waits in the meadow south of the track;
/// two gates bring it across the track and through the camp's delivery bays to a bay between
/// barriers in the clearing. Three barrier hits are allowed; clearing it opens the second parking level.
/// </summary>
public static class Parking18Scene
{
    public const int BuildIndex = 18;

    /// <summary>Seconds on the clock: about twice what a steady driver needs.</summary>
    public const float timeLimit = 30f;

    public const float collisionChances = 3f;
    public const int nextLevelToUnlock = 2;

    public const string objective = "Drive through the gates and park the car nose first in the bay. Three barrier hits fail the level.";

    /// <summary>Where the car starts: in the meadow south-east of the camp, facing north-west.</summary>
    public static readonly EnvironmentLayout.Bay start = new(OnGround(40f, 140f), 312f);

    /// <summary>The bay: in the camp's clearing, entered heading north, its barrier towards the cabins.</summary>
    public static readonly EnvironmentLayout.Bay bay = new(new Vector3(20f, campHeight, 188f), 0f);

    /// <summary>The way there: onto the bay's line south of the track, then a gate on the camp's edge.</summary>
    public static readonly Vector3[] gates = [OnGround(20f, 158f), OnGround(20f, 172f)];

    public static void Build()
    {
        var level = LevelKit.ParkingController(timeLimit, collisionChances, nextLevelToUnlock);
        var car = EngineObject.Instantiate(CarTemplates.BuildForParking(CarModel.Sedan), start.centre + new Vector3(0f, 0.7f, 0f), start.rotation, null, active: true);
        car.name = "Parking car";
        RouteGates.Route("Way to the bay", gates);
        LevelKit.Parking(level, car, bay, objective);
    }

    static Vector3 OnGround(float x, float z) => new(x, GroundHeight(x, z), z);
}
