using System.Numerics;

namespace CarCarrier.Content;

public static partial class EnvironmentLayout
{
    /// <summary>
    /// The hills: a dirt track in a loop through wooded hills, crossing a river twice, over a
    /// bridge on the east side and through a shallow ford on the west side, with a clearing at the
    /// start (south) and a lumber camp (north). The ground is one mesh; every point here carries
    /// the track's height there. The track's grade stays under 9 % (the steepest stretches are the ford's banks).
    /// </summary>
    public static class Offroad
    {
        public const float trackWidth = 9f;
        public const float riverBank = 2f;
        /// <summary>The river's surface: under the banks, 0.4 m above the ford's bed.</summary>
        public const float waterLevel = -0.2f;
        public const float fordBed = -0.6f;
        public const float bridgeLength = 44f;
        public const float bridgeWidth = 9f;

        /// <summary>The ground runs this far from the middle on either axis (x and z).</summary>
        public const float groundExtent = 260f;

        /// <summary>
        /// Where the steep wall of hillside round the hills starts to rise, this far from the middle on either
        /// axis: everywhere closer in is drivable, and nothing gets past the wall.
        /// </summary>
        public const float rimStart = 228f;

        /// <summary>Where the track is designed to run, at these heights; the track itself is a smooth curve through them (<see cref="track"/>).</summary>
        public static readonly Vector3[] trackControl =
        [
            new(0f, 5f, -150f), new(70f, 7f, -146f), new(128f, 8f, -112f), new(156f, 6f, -52f),
            new(156f, 2f, 6f), new(150f, 2f, 39f), new(144f, 2f, 72f),
            new(132f, 5f, 112f), new(84f, 9f, 148f), new(20f, 9f, 164f), new(-56f, 10f, 152f),
            new(-126f, 7f, 112f), new(-158f, 4f, 60f), new(-159f, riverBank, 22f), new(-150f, fordBed, -19f),
            new(-141f, riverBank, -62f), new(-134f, 4f, -98f), new(-90f, 6f, -136f),
        ];

        /// <summary>The track's centre line, closed, a point every 2 m or so, each at the track's height.</summary>
        public static Vector3[] track => HillsTerrain.shape.track;

        /// <summary>The ground's height at (x, z): the height to set things down at (the bridge's deck is at <see cref="riverBank"/>).</summary>
        public static float GroundHeight(float x, float z) => HillsTerrain.shape.HeightAt(x, z);

        /// <summary>The river's centre line from west to east, at the water's surface.</summary>
        public static Vector3[] river => HillsTerrain.shape.river;

        internal static readonly Vector3 startSpot = new(0f, 0f, -150f);
        internal static readonly Vector3 campSpot = new(20f, 0f, 188f);
        internal static readonly Vector3 bridgeSpot = new(150f, 0f, 39f);
        internal static readonly Vector3 fordSpot = new(-150f, 0f, -19f);

        /// <summary>
        /// The open ground east of the track below the bridge, kept bare of trees and rocks: the truck
        /// stands there at the end of the hills finale, with the garage and the bays it unloads into.
        /// </summary>
        public static readonly Vector3 footClearingSpot = new(184f, 0f, -12f);
        public const float footClearingRadius = 30f;

        /// <summary>The start clearing on the south side, on the track, facing east along it (the loop is driven counter-clockwise).</summary>
        public static Bay start => new(HillsTerrain.shape.OnGround(startSpot), 90f);

        /// <summary>The lumber camp north of the track: a flat clearing with log piles and cabins, a destination.</summary>
        public static Vector3 campCentre => campSpot with { Y = campHeight };
        public const float campRadius = 24f;
        public const float campHeight = 9f;

        /// <summary>Bays at the camp's south edge for cars delivered there, facing north.</summary>
        public static Bay[] campBays => Row(new Vector3(6f, campHeight, 176f), Vector3.UnitX, 3.4f, 6, 0f);

        /// <summary>The bridge on the east side: its middle on the deck and the heading across it, northwards.</summary>
        public static Bay bridge => new(bridgeSpot with { Y = riverBank }, 350f);

        /// <summary>The ford on the west side: its middle on the river's bed and the heading through it, southwards.</summary>
        public static Bay ford => new(HillsTerrain.shape.OnGround(fordSpot), 170f);

        /// <summary>
        /// Points on the track where a vehicle can be set down, with the heading of the track
        /// there: every 80 m round the loop, starting at <see cref="start"/>.
        /// </summary>
        public static Bay[] trackPoints
        {
            get
            {
                var line = track;
                var points = new List<Bay>();
                for (int i = 0; i < line.Length; i += 40) points.Add(new Bay(line[i], HeadingOf(line[i], line[(i + 1) % line.Length])));
                return [.. points];
            }
        }
    }
}
