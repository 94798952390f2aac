using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Aids;

/// <summary>
/// The minimap's projection of the world onto its square (north up, and heading up), the raster of
/// a place's roads it reads, and the picture it paints: the vehicle in the middle pointing its
/// way, the target where the projection puts it (on the edge when off the map), the route, the roads.
/// </summary>
public sealed class MinimapTests
{
    const int size = 160;
    const float metres = 1.5f;

    static readonly Vector3 vehicle = new(100f, 3f, -40f);

    // (east, north) of the vehicle in metres, the vehicle's heading, and where the point should land, in map pixels from the middle (right, down).
    public static TheoryData<float, float, float, bool, float, float> Cases() => new()
    {
        // North up: east is right, north is up, whatever the vehicle's heading.
        { 30f, 0f, 0f, false, 20f, 0f },
        { 0f, 45f, 0f, false, 0f, -30f },
        { -15f, -30f, 135f, false, -10f, 20f },
        // Heading up: what lies ahead is up, what lies to the vehicle's right is right.
        { 30f, 0f, 90f, true, 0f, -20f },
        { 0f, 30f, 90f, true, -20f, 0f },
        { 0f, -30f, 90f, true, 20f, 0f },
        { 0f, 30f, 180f, true, 0f, 20f },
        { 30f, 30f, 45f, true, 0f, -28.2843f },
        { 30f, 0f, -90f, true, 0f, 20f },
        { 0f, 30f, 0f, true, 0f, -20f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_point_lands_where_the_map_s_turn_puts_it_and_comes_back_to_the_same_place(float east, float north, float heading, bool headingUp, float right, float down)
    {
        var view = new MinimapProjection(vehicle, heading, headingUp, metres, size);
        var world = vehicle + new Vector3(east, 7f, north);
        var onMap = view.ToMap(world);
        Assert.Equal(size / 2f + right, onMap.X, 3);
        Assert.Equal(size / 2f + down, onMap.Y, 3);
        var back = view.ToWorld(onMap.X, onMap.Y);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Z, back.Z, 3);
        // The vehicle itself is always in the middle.
        Assert.Equal(new Vector2(size / 2f), view.ToMap(vehicle));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0.4f, 0f, -90f)]
    [InlineData(1f, 0f, 1f, 45f)]
    public void A_forward_direction_s_compass_heading(float x, float y, float z, float heading) =>
        Assert.Equal(heading, MinimapProjection.HeadingOf(new Vector3(x, y, z)), 3);

    [Theory]
    [InlineData(0f, false, 90f)]
    [InlineData(90f, true, 0f)]
    [InlineData(30f, true, 60f)]
    public void The_vehicle_s_arrow_points_its_heading_less_the_map_s_turn(float vehicleHeading, bool headingUp, float onMap)
    {
        var view = new MinimapProjection(vehicle, vehicleHeading, headingUp, metres, size);
        Assert.Equal(onMap, view.OnMap(90f), 3);
    }

    [Fact]
    public void A_target_off_the_map_is_brought_to_its_edge_the_way_it_lies()
    {
        var view = new MinimapProjection(vehicle, 0f, false, metres, size);
        var far = view.ToMap(vehicle + new Vector3(600f, 0f, 300f));
        Assert.False(view.Inside(far));
        var shown = view.Clamp(far, 8f);
        Assert.Equal(size - 8f, shown.X, 3);
        // Along the line from the middle: half as far up as across.
        Assert.Equal(size / 2f - (size / 2f - 8f) / 2f, shown.Y, 3);
        var near = view.ToMap(vehicle + new Vector3(10f, 0f, 10f));
        Assert.Equal(near, view.Clamp(near, 8f));
    }

    [Fact]
    public void The_raster_marks_road_lots_and_water_with_roads_over_the_rest_and_ground_elsewhere()
    {
        var raster = RoadRaster.Build(
        [
            new([new(-50f, 0f, 0f), new(50f, 0f, 0f)], 20f, MapSurface.Water),
            new([new(0f, 0f, -30f), new(0f, 0f, 30f)], 8f),
            new([new(30f, 0f, 20f), new(40f, 0f, 20f)], 6f, MapSurface.Lot),
        ]);
        Assert.Equal(MapSurface.Road, raster.At(0f, 0f));
        Assert.Equal(MapSurface.Road, raster.At(3f, 25f));
        // A road's end is round: half its width past the end on its line, not at the corner.
        Assert.Equal(MapSurface.Road, raster.At(0f, 33.5f));
        Assert.Equal(MapSurface.Ground, raster.At(3.8f, 33.8f));
        Assert.Equal(MapSurface.Water, raster.At(20f, -8f));
        Assert.Equal(MapSurface.Ground, raster.At(20f, -12f));
        // Water and lots end square at their ends.
        Assert.Equal(MapSurface.Ground, raster.At(52f, 0f));
        Assert.Equal(MapSurface.Lot, raster.At(39.5f, 22.5f));
        Assert.Equal(MapSurface.Ground, raster.At(41f, 20f));
        Assert.Equal(MapSurface.Ground, raster.At(500f, 500f));
        Assert.Equal(MapSurface.Ground, RoadRaster.Build([]).At(0f, 0f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_shows_the_road_the_vehicle_the_route_and_the_target_where_the_projection_puts_them(bool headingUp)
    {
        // A road running north past the vehicle, which faces east; the target 60 m north-east.
        var raster = RoadRaster.Build([new([new(vehicle.X - 20f, 0f, vehicle.Z - 300f), new(vehicle.X - 20f, 0f, vehicle.Z + 300f)], 10f)]);
        var view = new MinimapProjection(vehicle, 90f, headingUp, metres, size);
        var target = vehicle + new Vector3(40f, 0f, 45f);
        var picture = new MinimapPicture(size);
        picture.Paint(view, raster, [vehicle, target], target, 90f);

        Assert.True(picture.texture.version > 0);
        Assert.Equal(MinimapPicture.vehicleColor, At(picture, view.ToMap(vehicle)));
        // The arrow's tip lies ahead of the vehicle on the map: up when heading up, right when north is up.
        var tip = new Vector2(size / 2f) + (headingUp ? new Vector2(0f, -4f) : new Vector2(4f, 0f));
        Assert.Equal(MinimapPicture.vehicleColor, At(picture, tip));
        Assert.Equal(MinimapPicture.targetColor, At(picture, view.ToMap(target)));
        Assert.Equal(MinimapPicture.routeColor, At(picture, view.ToMap(Vector3.Lerp(vehicle, target, 0.5f))));
        Assert.Equal(MinimapPicture.road, At(picture, view.ToMap(vehicle + new Vector3(-20f, 0f, 40f))));
        Assert.Equal(MinimapPicture.ground, At(picture, view.ToMap(vehicle + new Vector3(-40f, 0f, -40f))));
    }

    [Fact]
    public void A_target_off_the_map_shows_on_its_edge_and_the_route_stops_at_the_edge()
    {
        var view = new MinimapProjection(vehicle, 0f, false, metres, size);
        var target = vehicle + new Vector3(0f, 0f, 1000f);
        var picture = new MinimapPicture(size);
        picture.Paint(view, null, [vehicle, target], target, 0f);
        Assert.Equal(MinimapPicture.targetColor, picture.At(size / 2, (int)MinimapPicture.edgeInset));
        Assert.Equal(MinimapPicture.routeColor, picture.At(size / 2, 30));
        Assert.Equal(MinimapPicture.ground, picture.At(10, size - 10));
    }

    static Color32 At(MinimapPicture picture, Vector2 point) => picture.At((int)MathF.Floor(point.X), (int)MathF.Floor(point.Y));

    [Theory]
    [InlineData(0f, 71f, 6f)]
    [InlineData(90f, 6f, 71f)]
    [InlineData(180f, 71f, 136f)]
    [InlineData(-90f, 136f, 71f)]
    [InlineData(45f, 6f, 6f)]
    public void The_north_letter_goes_round_the_rim_as_the_map_turns(float upHeading, float left, float top)
    {
        // An 18 px letter whose middle stands 15 px in from the rim of a 160 px map.
        var corner = MinimapNorth.Where(upHeading, 160f, new Vector2(18f), 15f);
        Assert.Equal(left, corner.X, 2);
        Assert.Equal(top, corner.Y, 2);
    }
}
