using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

/// <summary>
/// What the minimap shows of each place, from <see cref="EnvironmentLayout"/>: the town's roads,
/// its yard, dealership and port, and the sea; the hills' track, the river and the lumber camp.
/// The rasters are made once a run and shared by every level that shows the place.
/// </summary>
public static class MapRoads
{
    public static IReadOnlyList<MapRoad> town { get; } =
    [
        // The sea north of the coast.
        new([new(-300f, 0f, 225f), new(300f, 0f, 225f)], 149f, MapSurface.Water),
        new(Lot(Town.yardCentre, Town.yardSize), Town.yardSize.Y, MapSurface.Lot),
        new(Lot(Town.dealershipCentre, Town.dealershipSize), Town.dealershipSize.Y, MapSurface.Lot),
        new(Lot(Town.portCentre, Town.portSize), Town.portSize.Y, MapSurface.Lot),
        new(Town.mainLoop, Town.roadWidth, closed: true),
        new(Town.centreAvenue, Town.roadWidth),
        new(Town.marketStreet, Town.roadWidth),
        new(Town.portRoad, Town.roadWidth),
        // The yard's gates out onto the avenue and the loop's south side.
        new([Town.yardEastGate, Town.yardEastGate with { X = 0f }], Town.roadWidth * 0.75f),
        new([Town.yardSouthGate, Town.yardSouthGate with { Z = -Town.loopHalfSize.Y }], Town.roadWidth * 0.75f),
    ];

    public static IReadOnlyList<MapRoad> hills => hillRoads.Value;

    static readonly Lazy<MapRoad[]> hillRoads = new(() =>
    [
        new(Offroad.river, 16f, MapSurface.Water),
        new([Offroad.campCentre], Offroad.campRadius * 2f, MapSurface.Lot),
        new(Offroad.track, Offroad.trackWidth),
    ]);

    static readonly Lazy<RoadRaster> townRaster = new(() => RoadRaster.Build(town));
    static readonly Lazy<RoadRaster> hillsRaster = new(() => RoadRaster.Build(hills));

    /// <summary>The town's map on <paramref name="place"/>.</summary>
    public static RoadMap AddTown(GameObject place) => Add(place, town, townRaster.Value);

    /// <summary>The hills' map on <paramref name="place"/>.</summary>
    public static RoadMap AddHills(GameObject place) => Add(place, hills, hillsRaster.Value);

    static RoadMap Add(GameObject place, IReadOnlyList<MapRoad> roads, RoadRaster raster)
    {
        var map = place.AddComponent<RoadMap>();
        map.roads = [.. roads];
        map.Share(raster);
        return map;
    }

    // A rectangle as one square-ended stretch along its length (x), as wide as it is deep.
    static Vector3[] Lot(Vector3 centre, Vector2 size) => [centre - new Vector3(size.X * 0.5f, 0f, 0f), centre + new Vector3(size.X * 0.5f, 0f, 0f)];
}
