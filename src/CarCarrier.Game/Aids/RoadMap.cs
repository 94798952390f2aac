using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The roads, lots and water of a place, on the place's own object, for the minimap: the level
/// being played shows the one whose place is shown. Its raster (<see cref="RoadRaster"/>) is made
/// the first time it is asked for.
/// </summary>
public sealed class RoadMap : Behaviour
{
    public List<MapRoad> roads = [];

    [NonSerialized] RoadRaster? made;

    public RoadRaster raster => made ??= RoadRaster.Build(roads);

    /// <summary>Hands the map a raster already made of <see cref="roads"/> (a place set down by every level shares one).</summary>
    public void Share(RoadRaster ready) => made = ready;
}
