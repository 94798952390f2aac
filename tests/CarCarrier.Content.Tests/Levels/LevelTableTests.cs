using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The level table as data: each row is registered under its own build index, plays where the
/// shared environment shows its place, and holds together as its mission needs; and a row's
/// hazards and camera zones are laid where it says.
/// </summary>
public sealed class LevelTableTests
{
    [Fact]
    public void Every_row_is_a_scene_of_its_own_under_its_index_and_name()
    {
        var scenes = GameScenes.Create();
        Assert.Equal(LevelTable.all.Count, LevelTable.all.Select(row => row.index).Distinct().Count());
        foreach (var row in LevelTable.all)
        {
            Assert.True(scenes.TryGet(row.index, out var scene), $"no scene {row.index}");
            Assert.Equal(row.name, scene.name);
            Assert.Same(row, LevelTable.Row(row.index));
        }
        Assert.Null(LevelTable.Row(GameScenes.Menu));
    }

    [Fact]
    public void Every_row_plays_in_the_place_the_shared_environment_shows_for_its_index()
    {
        foreach (var row in LevelTable.all)
        {
            var shown = CheckLevel.usesStartLevels(row.index) ? LevelEnvironment.Town : LevelEnvironment.Hills;
            Assert.True(row.environment == shown, $"{row.name} is set in the {row.environment}, but scene {row.index} shows the {shown}");
        }
    }

    public static TheoryData<string> TransportRows() => [.. LevelTable.all.OfType<TransportLevel>().Append(TransportYard.row).Select(row => row.name)];

    /// <summary>What a mission of each kind needs from its row, so a new row that leaves something out fails here and not half-way through play.</summary>
    [Theory]
    [MemberData(nameof(TransportRows))]
    public void A_transport_row_has_what_its_mission_needs(string name)
    {
        var row = LevelTable.all.OfType<TransportLevel>().Append(TransportYard.row).Single(r => r.name == name);
        bool loads = row.mission is MissionKind.LoadOnly or MissionKind.LoadAndCarry;
        bool carries = row.mission is MissionKind.LoadAndCarry or MissionKind.CarryAndUnload;
        bool unloads = row.mission is MissionKind.CarryAndUnload or MissionKind.UnloadOnly || row.unloadingBays.Length > 0;

        Assert.NotEmpty(row.cars);
        Assert.All(row.cars, car => Assert.Equal(loads, car.start is not null));
        Assert.Equal(carries, row.destination is not null);
        Assert.Equal(carries, row.truckRoute.Length > 0);
        // The cars taken on at a stop on the way are unloaded too, after the level's own.
        int extraCars = row.extraCarsStop?.cars.Length ?? 0;
        Assert.Equal(unloads ? row.cars.Length + extraCars : 0, row.unloadingBays.Length);
        if (row.extraCarsStop is { } stop)
        {
            Assert.True(loads && carries, "extra cars are taken on by a truck loaded in the level on its way");
            Assert.All(stop.cars, car => Assert.NotNull(car.start));
            Assert.NotEmpty(stop.onwardRoute);
            Assert.True(row.cars.Length + extraCars <= TruckTemplates.stopNames.Length, "more cars than the truck has deck stops");
        }
        if (row.truck.truck == TruckChoice.PlacedCabOver) Assert.False(loads, "a placed truck starts loaded");
        if (row.firstGateRaisesTheRamp) Assert.True(loads, "only a truck loaded in the level has its ramp down as it sets off");
        Assert.InRange(row.instructions.Length, 1, 4);
        Assert.True(row.timeLimit > 0f);
    }

    [Fact]
    public void A_rows_hazards_and_camera_zones_are_laid_where_it_says()
    {
        var fenceFrom = new Vector3(60f, 0f, 0f);
        // Off the edge of the yard's ground, which would otherwise reach into the pool and turn its hazard off.
        var water = new Vector3(320f, 0f, 60f);
        var tunnel = new EnvironmentLayout.Bay(new Vector3(0f, 0f, 120f), 0f);
        var top = new EnvironmentLayout.Bay(new Vector3(30f, 0f, 220f), 90f);
        var row = TransportYard.row with
        {
            index = 97,
            name = "Hazard yard",
            hazards =
            [
                new(HazardKind.Fence, "Test fence", fenceFrom, fenceFrom + new Vector3(0f, 0f, 20f)),
                new(HazardKind.Water, "Test pond", water, size: new Vector2(10f, 10f)),
                new(HazardKind.SideWall, "Test wall", new Vector3(-20f, 0f, 0f), new Vector3(-20f, 0f, 30f)),
            ],
            cameraZones = [new(CameraZoneKind.Tunnel, tunnel), new(CameraZoneKind.TopView, top), new(CameraZoneKind.Cinematic, new(new Vector3(0f, 0f, 60f), 0f))],
        };
        using var run = new GameRun(row.index, s => s.Add(row.index, row.name, () => LevelKit.Build(row)));

        Assert.Single(EngineObject.FindObjectsOfType<fenceScript>());
        var pond = Assert.Single(EngineObject.FindObjectsOfType<WaterFailScript>());
        Assert.Equal(water, pond.transform.parent!.position);
        Assert.NotNull(GameObject.Find("Test wall"));
        var tube = Assert.Single(EngineObject.FindObjectsOfType<TunnelCameraChanger>());
        Assert.True(tube.gameObject.activeInHierarchy);
        Assert.Equal(tunnel.centre, tube.transform.position);
        var view = Assert.Single(EngineObject.FindObjectsOfType<ToggleFixedCamera>(), z => z.gameObject.activeInHierarchy);
        Assert.True(Rotation.Angle(view.transform.forward, top.forward) < 0.5f);
        Assert.Single(EngineObject.FindObjectsOfType<CinematicCameraTrig>());
        Assert.Empty(run.log.errors);
    }
}
