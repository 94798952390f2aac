using System.Numerics;
using CarCarrier.Game;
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

    /// <summary>
    /// Parking level 3 (build index 20), the camp's car park: a row of three bays on gravel in the
    /// camp's clearing, facing south, the middle one free between two cars parked tail in. The
    /// saloon comes in along the track's north edge heading east; two gates take it past the
    /// row, and it is backed into the free bay, its tail to the rail at the back. Three hits are
    /// allowed; clearing it opens the fourth parking level.
    /// </summary>
    public static ParkingLevel parking20 => field ??= new()
    {
        index = 20,
        name = "Parking 3",
        environment = LevelEnvironment.Hills,
        // About two and a half times the autopilot's clean run from a standstill at the start (33 s).
        timeLimit = 80f,
        collisionChances = 3f,
        nextLevelToUnlock = 4,
        vehicle = CarModel.Sedan,
        manoeuvre = ParkingManoeuvre.TailFirst,
        start = new(new Vector3(8f, Offroad.campHeight, 171f), 90f),
        bay = carPark,
        gates = [new Vector3(22f, Offroad.campHeight, 173f), new Vector3(33f, Offroad.campHeight, 175f)],
        // Its neighbours either side, backed in as it is to be.
        parkedCars = [new(CarModel.Hatchback, carPark with { centre = carPark.centre + new Vector3(-carParkSpacing, 0f, 0f) }), new(CarModel.Suv, carPark with { centre = carPark.centre + new Vector3(carParkSpacing, 0f, 0f) })],
        surroundings = () => LevelKit.CarParkRow(carPark, 3, carParkSpacing, ZoneTemplates.carBay.Y),
        objective = "Drive through the gates past the bay, then reverse into it between the parked cars, tail first. Three hits fail.",
    };

    /// <summary>The camp car park's free bay (facing out of it, south) and the width of each of its bays.</summary>
    static Bay carPark => new(new Vector3(30f, Offroad.campHeight, 186f), 180f);
    const float carParkSpacing = 4.4f;

    /// <summary>
    /// Parking level 4 (build index 21), the camp's street: a tarmac street north through the camp's
    /// east side, a kerb and pavement on its east side, and a space at the kerb between a saloon
    /// parked in front and an SUV behind. The hatchback comes up the street from the meadow, drives
    /// past the space and reverses into it, then pulls forward to the space's middle. Three hits
    /// (the parked cars count) are allowed; clearing it opens the fifth parking level.
    /// </summary>
    public static ParkingLevel parking21 => field ??= new()
    {
        index = 21,
        name = "Parking 4",
        environment = LevelEnvironment.Hills,
        // About two and a half times the autopilot's clean run from a standstill at the start (27 s).
        timeLimit = 68f,
        collisionChances = 3f,
        nextLevelToUnlock = 5,
        vehicle = CarModel.Hatchback,
        manoeuvre = ParkingManoeuvre.Parallel,
        start = new(new Vector3(37f, Offroad.campHeight, 148f), 0f),
        bay = kerbSpace,
        baySize = kerbSpaceSize,
        gates = [new Vector3(37f, Offroad.campHeight, 160f)],
        parkedCars =
        [
            new(CarModel.Sedan, new(kerbSpace.centre + kerbSpace.forward * (kerbSpaceSize.Y * 0.5f + 0.3f + CarTemplates.Footprint(CarModel.Sedan).Y * 0.5f), kerbSpace.heading)),
            new(CarModel.Suv, new(kerbSpace.centre - kerbSpace.forward * (kerbSpaceSize.Y * 0.5f + 0.3f + CarTemplates.Footprint(CarModel.Suv).Y * 0.5f), kerbSpace.heading)),
        ],
        surroundings = () => LevelKit.KerbsideStreet(kerbSpace, kerbSpaceSize.X, 10f, 16f),
        objective = "Drive past the space at the kerb, reverse into it between the parked cars, then pull forward to its middle. Three hits fail.",
    };

    /// <summary>The space at the kerb (the kerb on its east side, facing north up the street) and its size.</summary>
    static Bay kerbSpace => new(new Vector3(40f, Offroad.campHeight, 176f), 0f);
    static readonly Vector2 kerbSpaceSize = new(2.6f, 7.2f);

    /// <summary>
    /// Parking level 5 (build index 22), the camp's hillside ramp: a paved ramp climbing north up
    /// a bank on the camp's east side, with a bay marked on its slope part way up. The jeep waits
    /// on the track west of it; a gate at the ramp's foot turns it off the track and up, and it
    /// parks nose first on the slope, where it rolls back if it is let go of before the bay holds
    /// it. Two hits are allowed; clearing it opens the sixth parking level.
    /// </summary>
    public static ParkingLevel parking22 => field ??= new()
    {
        index = 22,
        name = "Parking 5",
        environment = LevelEnvironment.Hills,
        // About two and a half times the autopilot's clean run from a standstill at the start (14.5 s).
        timeLimit = 36f,
        collisionChances = 2f,
        nextLevelToUnlock = 6,
        vehicle = CarModel.Jeep,
        start = new(OnTheHills(4f, 161.5f), 90f),
        bay = new(rampFoot + new Vector3(0f, MathF.Sin(rampSlope * MathF.PI / 180f), MathF.Cos(rampSlope * MathF.PI / 180f)) * 16f, 0f),
        baySlope = rampSlope,
        // Just off the track's edge at the ramp's foot, square to the ramp: on the track's line its
        // east post stood in the way of a jeep driven along the track, and the gate was crossed lengthwise.
        gates = [OnTheHills(rampFoot.X, 166.5f)],
        surroundings = () => LevelKit.HillsideRamp(rampFoot, 0f, rampSlope, 26f, 8f),
        objective = "Turn off the track through the gate, drive the jeep up the ramp and park it nose first in the bay on the slope. Brake or it rolls back. Two hits fail.",
    };

    /// <summary>The hillside ramp: its foot on the camp's floor at the bank's bottom, and how steeply it climbs northwards, in degrees.</summary>
    static Vector3 rampFoot => new(32f, Offroad.campHeight, 168f);
    const float rampSlope = 8f;

    /// <summary>
    /// Parking level 6 (build index 23), the camp's warehouse: a loading dock on the warehouse's
    /// west face at the camp's east edge, with a long bay out from it. The garage's carrier comes
    /// along the track from the east; three gates bring it round onto the bay's line, facing away
    /// from the dock, and it is backed the length of the bay till its tail is at the dock. Two hits
    /// are allowed; clearing it opens the seventh parking level.
    /// </summary>
    public static ParkingLevel parking23 => field ??= new()
    {
        index = 23,
        name = "Parking 6",
        environment = LevelEnvironment.Hills,
        // About two and a half times the autopilot's clean run from a standstill at the start (33.5 s).
        timeLimit = 84f,
        collisionChances = 2f,
        nextLevelToUnlock = 7,
        manoeuvre = ParkingManoeuvre.TailFirst,
        start = new(OnTheHills(64f, 152f), 285f),
        bay = dockBay,
        baySize = dockBaySize,
        gates = [new Vector3(40f, Offroad.campHeight, 161f), new Vector3(17f, Offroad.campHeight, 180f), new Vector3(7f, Offroad.campHeight, 180f)],
        surroundings = () => LevelKit.LoadingDock(dockBay, dockBaySize.Y, dockBaySize.X),
        objective = "Drive the truck through the gates, then reverse it the length of the bay to the loading dock. Two hits fail.",
    };

    /// <summary>The loading dock's bay: the truck parked in it faces west, its tail at the dock.</summary>
    static Bay dockBay => new(new Vector3(34.5f, Offroad.campHeight, 180f), 270f);
    static readonly Vector2 dockBaySize = new(4.6f, 18f);

    /// <summary>
    /// Parking level 7 (build index 24), on the hill track south of the lumber camp: a slalom. A
    /// hatchback waits on the track east of the camp, facing west along it; four cones stand on the
    /// track's middle, 15 m apart, and a gate 5 m wide just past each, on alternate sides (the first
    /// on the left), weaves it round them (wide enough that a player shown one gate at a time can
    /// still pick a line through the next);
    /// a last gate turns it north off the track into a bay between barriers at the camp's edge.
    /// A cone counts as a barrier: two hits are allowed; clearing it opens the eighth parking level.
    /// </summary>
    public static ParkingLevel parking24 => field ??= new()
    {
        index = 24,
        name = "Parking 7",
        environment = LevelEnvironment.Hills,
        // Two and a half times the autopilot's clean run from a standstill at the start (22 s).
        timeLimit = 55f,
        collisionChances = 2f,
        nextLevelToUnlock = 8,
        vehicle = CarModel.Hatchback,
        start = Polyline.PointAlong(Offroad.track, 420f),
        bay = new(new Vector3(24f, Offroad.campHeight, 186f), 0f),
        // A cone every 15 m on the track's middle; each one's gate 2.5 m past it, 3 m to its side.
        cones = [BesideTheTrack(445f, 0f), BesideTheTrack(460f, 0f), BesideTheTrack(475f, 0f), BesideTheTrack(490f, 0f)],
        gates = [BesideTheTrack(447.5f, -3f), BesideTheTrack(462.5f, 3f), BesideTheTrack(477.5f, -3f), BesideTheTrack(492.5f, 3f), OnTheHills(24f, 172f)],
        gateWidth = 5f,
        objective = "Weave round the cones through the gates, then park nose first in the bay. Cones count as hits: two fail.",
    };

    /// <summary>
    /// Parking level 8 (build index 25), in the clearing at the start of the hill track: the
    /// garage's carrier, loaded with four cars, comes east along the track; a gate on the track and
    /// one on the bay's line swing it off the track's south side into a long bay between barriers
    /// beside it, which takes it nose first. One barrier hit fails; clearing it opens the ninth.
    /// </summary>
    public static ParkingLevel parking25 => field ??= new()
    {
        index = 25,
        name = "Parking 8",
        environment = LevelEnvironment.Hills,
        // Two and a half times the autopilot's clean run from a standstill at the start (19 s).
        timeLimit = 48f,
        collisionChances = 1f,
        nextLevelToUnlock = 9,
        start = new(OnTheHills(-71.5f, -141.3f), 101f),
        carsAboard = [CarModel.Sedan, CarModel.Suv, CarModel.Hatchback, CarModel.Pickup],
        bay = new(OnTheHills(-2f, -158f), 105f),
        baySize = new(4.4f, 18f),
        gates = [OnTheHills(-45.5f, -146.4f), OnTheHills(-23.3f, -152.3f)],
        objective = "Drive the loaded truck through the gates, nose first into the long bay (C: the view from the cab). One hit fails.",
    };

    /// <summary>
    /// Parking level 9 (build index 26), by the river on the east side of the hills, west of the
    /// road bridge: a jeep on the slope south of the river, on the bridge's line, comes down
    /// through a gate onto the line of a narrow timber bridge beside the road bridge (5 m between
    /// its rails, wing rails splayed out along the banks at its ends), crosses it through a gate
    /// half way and drives on to a bay on the far bank, straight ahead. The rails are barriers:
    /// one hit fails; clearing it opens the tenth parking level.
    /// </summary>
    public static ParkingLevel parking26 => field ??= new()
    {
        index = 26,
        name = "Parking 9",
        environment = LevelEnvironment.Hills,
        // Two and a half times the autopilot's clean run from a standstill at the start (18 s).
        timeLimit = 45f,
        collisionChances = 1f,
        nextLevelToUnlock = 10,
        vehicle = CarModel.Jeep,
        // On the bridge's line, facing it: the slope down to the river carries a jeep that
        // starts off the line and turned across it west of the bridge, into the water.
        start = new(OnTheHills(134f, -14f), 0f),
        bridge = new(new Vector3(134f, narrowBridgeDeck, 23f), new Vector3(134f, narrowBridgeDeck, 62f), 5f),
        bay = new(OnTheHills(134f, 76f), 0f),
        gates = [OnTheHills(134f, 6f), new(134f, narrowBridgeDeck, 42f), OnTheHills(134f, 67f)],
        gateWidth = 5f,
        objective = "Cross the narrow bridge without touching its rails, then park nose first in the bay. One hit fails.",
    };

    /// <summary>The point <paramref name="metres"/> along the hill track, <paramref name="across"/> metres to the right of the way it runs, on the ground.</summary>
    static Vector3 BesideTheTrack(float metres, float across)
    {
        var at = Polyline.PointAlong(Offroad.track, metres);
        var beside = at.centre + Vector3.Transform(Vector3.UnitX, at.rotation) * across;
        return OnTheHills(beside.X, beside.Z);
    }

    /// <summary>The narrow bridge's deck: level with both banks at its ends.</summary>
    const float narrowBridgeDeck = 2.12f;

    /// <summary>
    /// Parking level 10 (build index 27), the last, on the hill track west of the start clearing:
    /// two box lorries stand at the kerb on the track's south side, 32 m apart, with a marked bay 5 m
    /// wide (room for the carrier's tail to swing as it straightens) right behind the front lorry and 16 m of room to swing in behind it. The garage's carrier comes
    /// east along the track, past the rear lorry through a gate in the lane, then steers in behind
    /// it and straightens up along the kerb: a parallel park, the kerb's barrier and the lorries the
    /// barriers. One hit fails; its next level is the first parking level again.
    /// </summary>
    public static ParkingLevel parking27 => field ??= new()
    {
        index = 27,
        name = "Parking 10",
        environment = LevelEnvironment.Hills,
        // Two and a half times the autopilot's clean run from a standstill at the start (30 s).
        timeLimit = 75f,
        collisionChances = 1f,
        nextLevelToUnlock = 10,
        start = new(OnTheHills(-96f, -133.2f), 112f),
        bay = new(OnTheHills(-52.6f, -149.8f), 99f),
        baySize = new(5f, 16f),
        kerbside = true,
        lorries = [new(OnTheHills(-37.6f, -152.2f), 99f), new(OnTheHills(-82.6f, -145.1f), 99f)],
        gates = [OnTheHills(-81.4f, -140.2f)],
        objective = "Pass the first lorry, swing in gently behind the second and straighten up along the kerb. One hit fails.",
    };
}
