using System.Numerics;

namespace CarCarrier.Content;

public static partial class EnvironmentLayout
{
    /// <summary>
    /// The town: a main road loop round four blocks, an avenue north to south and a street east to
    /// west crossing in the middle, the logistics yard in the south-west block, the car dealership
    /// in the south-east block and the port north of the loop. Roads are 12 m wide with two lanes;
    /// every junction has rounded corners a loaded carrier can turn round. The ground is flat at y = 0.
    /// </summary>
    public static class Town
    {
        public const float roadWidth = 12f;
        /// <summary>From a road's centre line to the middle of a lane.</summary>
        public const float laneOffset = 3f;
        public const float sidewalkWidth = 3f;
        /// <summary>The radius of a junction's rounded corners, at the road's edge.</summary>
        public const float junctionCorner = 10f;
        /// <summary>The main loop's corners, on its centre line.</summary>
        public const float loopCornerRadius = 30f;
        /// <summary>Half the loop's size between centre lines, east-west and north-south.</summary>
        public static readonly Vector2 loopHalfSize = new(130f, 90f);

        /// <summary>Marked bays are this wide and long (cars); a truck bay is 4.5 × 24 m.</summary>
        public static readonly Vector2 carBaySize = new(3.2f, 6f);
        public static readonly Vector2 truckBaySize = new(4.5f, 24f);

        // ---- roads ----

        /// <summary>
        /// The main loop's centre line, closed (the last point runs back to the first), starting at
        /// <see cref="southJunction"/> and driven east along the south side: counter-clockwise seen
        /// from above. Points are at most 6° of a corner apart.
        /// </summary>
        public static readonly Vector3[] mainLoop = BuildLoop();

        /// <summary>The main loop's right-hand lane in its driving direction (the outer lane), closed.</summary>
        public static readonly Vector3[] mainLoopLane = Lane(mainLoop, laneOffset, closed: true);

        /// <summary>Where the main loop's outer lane runs along its south side (z), driven east.</summary>
        public static float southLane => -loopHalfSize.Y - laneOffset;

        /// <summary>The avenue from the south side of the loop to the north side, through <see cref="centreJunction"/>.</summary>
        public static readonly Vector3[] centreAvenue = [new(0f, 0f, -90f), new(0f, 0f, 0f), new(0f, 0f, 90f)];

        /// <summary>The street from the west side of the loop to the east side, through <see cref="centreJunction"/>.</summary>
        public static readonly Vector3[] marketStreet = [new(-130f, 0f, 0f), new(0f, 0f, 0f), new(130f, 0f, 0f)];

        /// <summary>The port road, from the loop's north side up to the quay's gate.</summary>
        public static readonly Vector3[] portRoad = [new(70f, 0f, 90f), new(70f, 0f, 102f)];

        /// <summary>The line (z) of the quay's gate across the port road's end, shut but for a level that goes onto the quay.</summary>
        public const float quayGateLine = 101f;

        // ---- junctions ----

        public static readonly Vector3 centreJunction = new(0f, 0f, 0f);
        public static readonly Vector3 southJunction = new(0f, 0f, -90f);
        public static readonly Vector3 northJunction = new(0f, 0f, 90f);
        public static readonly Vector3 westJunction = new(-130f, 0f, 0f);
        public static readonly Vector3 eastJunction = new(130f, 0f, 0f);
        public static readonly Vector3 portJunction = new(70f, 0f, 90f);
        public static readonly Vector3[] junctions = [centreJunction, southJunction, northJunction, westJunction, eastJunction, portJunction];

        // ---- the logistics yard (south-west block) ----

        /// <summary>The paved yard: its middle and its size (x, z).</summary>
        public static readonly Vector3 yardCentre = new(-64f, 0f, -54f);
        public static readonly Vector2 yardSize = new(92f, 48f);

        /// <summary>Where the yard opens onto the avenue (east side) and onto the loop (south side): the middle of each gateway.</summary>
        public static readonly Vector3 yardEastGate = new(-18f, 0f, -48f);
        public static readonly Vector3 yardSouthGate = new(-40f, 0f, -78f);
        public const float yardGateWidth = 16f;

        /// <summary>Two truck bays in the middle of the yard, facing east towards the avenue, their rear (ramps) to the west.</summary>
        public static readonly Bay[] yardTruckBays = [new(new Vector3(-60f, 0f, -44f), 90f), new(new Vector3(-60f, 0f, -60f), 90f)];

        /// <summary>Car bays along the yard's south fence (facing north) and its west fence (facing east), ten of each.</summary>
        public static readonly Bay[] yardCarBays =
        [
            .. Row(new Vector3(-106f, 0f, -74f), Vector3.UnitX, 3.2f, 10, 0f),
            .. Row(new Vector3(-106.5f, 0f, -66f), Vector3.UnitZ, 3.2f, 10, 90f),
        ];

        /// <summary>The warehouse on the yard's north side, its loading doors facing the yard: middle of its footprint and size.</summary>
        public static readonly Vector3 warehouseCentre = new(-84f, 0f, -20f);
        public static readonly Vector2 warehouseSize = new(50f, 14f);

        // ---- the dealership (south-east block): a destination ----

        /// <summary>The showroom's forecourt (paved): middle and size.</summary>
        public static readonly Vector3 dealershipCentre = new(64f, 0f, -56f);
        public static readonly Vector2 dealershipSize = new(100f, 44f);

        /// <summary>Where a carrier stops to unload at the dealership: facing east, its ramps towards the delivery bays.</summary>
        public static readonly Bay dealershipTruckStop = new(new Vector3(70f, 0f, -68f), 90f);

        /// <summary>Six empty bays in front of the showroom for the cars delivered, facing north.</summary>
        public static readonly Bay[] dealershipBays = Row(new Vector3(24f, 0f, -50f), Vector3.UnitX, 3.2f, 6, 0f);

        /// <summary>The showroom itself: middle of its footprint and size; its glass front faces south.</summary>
        public static readonly Vector3 showroomCentre = new(64f, 0f, -24f);
        public static readonly Vector2 showroomSize = new(44f, 16f);

        // ---- the port (north of the loop): a destination ----

        /// <summary>The quay (paved): middle and size; its north edge is the water's edge.</summary>
        public static readonly Vector3 portCentre = new(80f, 0f, 126f);
        public static readonly Vector2 portSize = new(120f, 48f);

        /// <summary>The quay's edge, west to east; the sea lies north of it, open (no ground) for a level's water hazard.</summary>
        public static readonly Vector3[] quayEdge = [new(20f, 0f, 150f), new(140f, 0f, 150f)];

        /// <summary>The sea's surface height, below the quay's top.</summary>
        public const float seaLevel = -1.6f;

        /// <summary>Where a carrier stops to unload at the port: facing east, its ramps towards the port bays.</summary>
        public static readonly Bay portTruckStop = new(new Vector3(74f, 0f, 126f), 90f);

        /// <summary>Eight bays on the quay for cars waiting to be shipped, facing north.</summary>
        public static readonly Bay[] portBays = Row(new Vector3(30f, 0f, 114f), Vector3.UnitX, 3.2f, 8, 0f);

        /// <summary>
        /// The town's boundary fence through the woods round it, from the coast in the west, south
        /// and east, back to the coast: with the sea along the north, it closes the town in.
        /// </summary>
        public static readonly Vector3[] boundary = [new(-300f, 0f, 149.4f), new(-300f, 0f, -300f), new(300f, 0f, -300f), new(300f, 0f, 149.4f)];

        /// <summary>
        /// Points on the roads where a vehicle can be set down in a lane, with the heading of the
        /// lane's traffic: one on each side of the loop, on the avenue and on the street.
        /// </summary>
        public static readonly Bay[] roadPoints =
        [
            new(new Vector3(50f, 0f, -93f), 90f),
            new(new Vector3(133f, 0f, 40f), 0f),
            new(new Vector3(-40f, 0f, 93f), 270f),
            new(new Vector3(-133f, 0f, -30f), 180f),
            new(new Vector3(3f, 0f, -45f), 0f),
            new(new Vector3(60f, 0f, -3f), 90f),
        ];

        static Vector3[] BuildLoop()
        {
            float hx = loopHalfSize.X, hz = loopHalfSize.Y, r = loopCornerRadius;
            var points = new List<Vector3> { new(0f, 0f, -hz), new(hx - r, 0f, -hz) };
            points.AddRange(SceneryKit.Arc(new Vector3(hx - r, 0f, -hz + r), r, -90f, 0f).Skip(1));
            points.Add(new Vector3(hx, 0f, 0f));
            points.Add(new Vector3(hx, 0f, hz - r));
            points.AddRange(SceneryKit.Arc(new Vector3(hx - r, 0f, hz - r), r, 0f, 90f).Skip(1));
            points.Add(new Vector3(70f, 0f, hz));
            points.Add(new Vector3(0f, 0f, hz));
            points.Add(new Vector3(-hx + r, 0f, hz));
            points.AddRange(SceneryKit.Arc(new Vector3(-hx + r, 0f, hz - r), r, 90f, 180f).Skip(1));
            points.Add(new Vector3(-hx, 0f, 0f));
            points.Add(new Vector3(-hx, 0f, -hz + r));
            points.AddRange(SceneryKit.Arc(new Vector3(-hx + r, 0f, -hz + r), r, 180f, 270f).Skip(1));
            // The arc ends on the south side; the loop runs on from there back to its first point.
            return [.. points];
        }
    }
}
