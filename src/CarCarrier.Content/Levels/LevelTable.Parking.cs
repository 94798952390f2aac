using System.Numerics;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Parking level 1 (build index 18), at the lumber camp in the hills: a saloon waits in the
    /// meadow south-east of the camp, facing north-west; a gate on the bay's line south of the
    /// track and one on the camp's edge bring it across the track and through the camp's delivery
    /// bays to a bay between barriers in the clearing, entered heading north, its barrier towards
    /// the cabins. Three barrier hits are allowed; clearing it opens the second parking level.
    /// </summary>
    public static ParkingLevel parking18 => field ??= new()
    {
        index = 18,
        name = "Parking 1",
        environment = LevelEnvironment.Hills,
        // Two and a half times the autopilot's clean run from a standstill at the start (16 s): room for a first try.
        timeLimit = 40f,
        collisionChances = 3f,
        nextLevelToUnlock = 2,
        vehicle = CarModel.Sedan,
        start = new(OnTheHills(40f, 140f), 312f),
        bay = new(new Vector3(20f, Offroad.campHeight, 188f), 0f),
        gates = [OnTheHills(20f, 158f), OnTheHills(20f, 172f)],
        objective = "Drive through the gates and park the car nose first in the bay. Three barrier hits fail the level.",
    };

    /// <summary>
    /// Parking level 2 (build index 19), at the lumber camp: the garage's carrier, empty, stands
    /// in the meadow below the camp facing north up the bay's line; a gate before the track and
    /// one at the camp's edge lead it up, straight into a long bay between barriers in the camp's
    /// clearing, which takes it nose first. Three barrier hits are allowed; clearing it opens the
    /// third parking level.
    /// </summary>
    public static ParkingLevel parking19 => field ??= new()
    {
        index = 19,
        name = "Parking 2",
        environment = LevelEnvironment.Hills,
        // About two and a half times the autopilot's clean run from a standstill at the start (16.5 s).
        timeLimit = 42f,
        collisionChances = 3f,
        nextLevelToUnlock = 3,
        start = new(OnTheHills(20f, 136f), 0f),
        bay = new(new Vector3(20f, Offroad.campHeight, 185f), 0f),
        // The longest carrier is 15.2 m, so the bay leaves it nearly three metres.
        baySize = new(4.6f, 18f),
        gates = [OnTheHills(20f, 152f), OnTheHills(20f, 168f)],
        objective = "Drive the truck through the gates and park it nose first in the long bay. Three hits fail.",
    };
}
