/*
 * Plays parking level 1 through GameRun and reads the live Minimap back: its route, its projection
 * and its painted pixels. A test starts with Parking, which seeds the store before the run is
 * built, marks whether frames count as drawn, then plays on past the start so the map has time to
 * look and paint. The map and the level are reached through statics, so a test must keep its run
 * open until its last assertion.
 */
using CarCarrier.Content.Tests.Levels;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.UI;

/// <summary>
/// The minimap in parking level 1: the hills' roads under it, the route through the level's two
/// gates, the target where the projection puts it, its key and its settings; painted only where
/// frames are drawn.
/// </summary>
public sealed class MinimapInPlayTests
{
    /// <summary>
    /// Looked up in the scene at each use, so a test that restarts the level gets the map of the
    /// level now in play. It throws when none is there, which fails the test with a clear reason
    /// instead of a null reference.
    /// </summary>
    static Minimap Map => EngineObject.FindObjectOfType<Minimap>() ?? throw new InvalidOperationException("no minimap");

    /// <summary>Parking level 1 in play; <paramref name="drawn"/>, its frames marked as a window draws them.</summary>
    static GameRun Parking(int headingUp = 0, bool drawn = true)
    {
        var store = ParkingLevelsTests.MenuState(LevelTable.parking18.index);
        store.SetInt(StoredKeys.minimapHeadingUp.key, headingUp);
        var run = new GameRun(LevelTable.parking18.index, store: store);
        run.engine.drawsFrames = drawn;
        run.UntilPlay();
        // The route is looked up at intervals, not on every frame, so play runs on long enough for
        // at least one look.
        run.Seconds(0.6f);
        return run;
    }

    [Fact]
    public void It_shows_the_hills_roads_and_the_route_through_the_gates_to_come()
    {
        using var run = Parking();
        var map = Map;
        Assert.True(map.shown);
        Assert.NotNull(map.map);
        var track = EnvironmentLayout.Offroad.track;
        // A third of the way along the track and the fourth point of the river are sampled; the
        // raster is asked in world X and Z.
        Assert.Equal(MapSurface.Road, map.map!.raster.At(track[track.Length / 3].X, track[track.Length / 3].Z));
        Assert.Equal(MapSurface.Water, map.map.raster.At(EnvironmentLayout.Offroad.river[3].X, EnvironmentLayout.Offroad.river[3].Z));

        var gates = LevelTable.parking18.gates;
        Assert.Equal(3, map.route.Length);
        // Where the vehicle stood at the last look, a quarter second ago at most.
        Assert.True(System.Numerics.Vector3.Distance(GameRun.level.vehicleController!.transform.position, map.route[0]) < 0.2f);
        Assert.Equal(gates[0].X, map.route[1].X, 1);
        Assert.Equal(gates[0].Z, map.route[1].Z, 1);
        Assert.Equal(gates[1].X, map.route[2].X, 1);
        Assert.Equal(gates[1].Z, map.route[2].Z, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_picture_puts_the_vehicle_in_the_middle_and_the_gate_where_the_projection_says(int headingUp)
    {
        using var run = Parking(headingUp);
        var map = Map;
        int painted = map.picture!.texture.version;
        run.Seconds(1f);
        // The version counts repaints. A second of play must add 12 to 16, so a picture that
        // stalls fails, and so does one repainted on each of 60 frames.
        Assert.InRange(map.picture.texture.version - painted, 12, 16);
        var vehicle = GameRun.level.vehicleController!.gameObject;
        // Painted once more by hand, so the projection is centred on where the vehicle stands now
        // and not on where it was at the last timed repaint.
        map.Paint(vehicle);
        float heading = MinimapProjection.HeadingOf(vehicle.transform.forward);
        Assert.Equal(headingUp == 1 ? heading : 0f, map.projection.upHeading, 3);
        var middle = map.projection.ToMap(vehicle.transform.position);
        Assert.Equal(map.picture.size / 2f, middle.X, 3);
        Assert.Equal(MinimapPicture.vehicleColor, map.picture.At(map.picture.size / 2, map.picture.size / 2));
        var gate = map.projection.ToMap(map.route[1]);
        Assert.True(map.projection.Inside(gate), $"the first gate at {gate} is off the map");
        Assert.Equal(MinimapPicture.targetColor, map.picture.At((int)gate.X, (int)gate.Y));
    }

    [Fact]
    public void Its_key_hides_it_for_the_next_levels_too_and_shows_it_again()
    {
        using var run = Parking();
        Assert.True(Map.shown);
        run.Key(Minimap.toggleKey);
        Assert.False(Map.shown);
        // The choice is stored as 1 for hidden, which is how it outlives the restart below.
        Assert.Equal(1, StoredKeys.minimapHidden.Get());

        run.Key(KeyCode.Escape);
        run.Click("Restart button");
        run.UntilPlay();
        run.Seconds(0.5f);
        Assert.False(Map.shown);
        run.Key(Minimap.toggleKey);
        Assert.True(Map.shown);
        Assert.Equal(0, StoredKeys.minimapHidden.Get());
    }

    [Fact]
    public void Where_no_window_draws_the_frames_it_shows_but_looks_for_nothing_and_paints_nothing()
    {
        using var run = Parking(drawn: false);
        var map = Map;
        Assert.True(map.shown);
        // Version 0 means that not even a first picture was painted.
        Assert.Equal(0, map.picture!.texture.version);
        Assert.Null(map.target);
        Assert.Equal(0, map.route.Length);
    }

    [Fact]
    public void A_dialog_over_the_hud_hides_it()
    {
        using var run = Parking();
        run.Key(KeyCode.Escape);
        Assert.True(GameRun.Shown(GameRun.level.pauseDialogue));
        Assert.False(Map.shown);
        run.Key(KeyCode.Escape);
        Assert.True(Map.shown);
    }
}
