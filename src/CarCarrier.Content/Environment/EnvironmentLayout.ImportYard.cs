using System.Numerics;

namespace CarCarrier.Content;

public static partial class EnvironmentLayout
{
    /// <summary>
    /// The import yard by the coast, on the open ground north of the town's loop between the north
    /// junction and the loop's north-west corner, where cars brought in by sea wait to be taken on:
    /// a fenced concrete yard laid by the level that goes there (not part of the shared town). A
    /// carrier drives through it: in by the east gateway off the loop's westbound lane, along its
    /// truck stop (facing west, the ramps towards the cars' waiting bays by the east fence) and out
    /// by the west gateway onto the loop again, each turn one a loaded carrier can take.
    /// </summary>
    public static class ImportYard
    {
        /// <summary>The paved yard: its middle and its size (x, z).</summary>
        public static readonly Vector3 centre = new(-58f, 0f, 120f);
        public static readonly Vector2 size = new(96f, 38f);

        /// <summary>The middles of the two gateways through the loop's outer sidewalk and the yard's south fence, and their width.</summary>
        public static readonly Vector3 entryGate = new(-27f, 0f, 98.5f);
        public static readonly Vector3 exitGate = new(-82f, 0f, 98.5f);
        public const float gateWidth = 18f;

        /// <summary>How deep a gateway's paving runs north from the road's edge, across the sidewalk and the verge, to the yard.</summary>
        public const float gateDepth = 5.2f;

        /// <summary>The truck stop, facing west, its ramps towards the east fence.</summary>
        public static readonly Bay truckStop = new(new Vector3(-55f, 0f, 133f), 270f);

        /// <summary>Two bays by the east fence, facing west along the truck stop's line, where the cars to be taken on wait.</summary>
        public static readonly Bay[] waitingBays = [new(new Vector3(-18f, 0f, 130.5f), 270f), new(new Vector3(-18f, 0f, 135.5f), 270f)];
    }
}
