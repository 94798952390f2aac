using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>The glowing marker over the truck's next free deck stop, seen through career level 2 (three cars, four stops).</summary>
public sealed class DeckMarkerTests
{
    static bool Drawn(GameObject marker) => marker.GetComponentsInChildren<MeshRenderer>().Any(r => r.enabled);

    [Fact]
    public void The_marker_glows_over_the_free_stop_while_loading_and_no_longer_once_the_truck_carries_its_cars()
    {
        using var run = new GameRun(LevelTable.level2.index, store: GameRun.AfterTheMenu(LevelTable.level2.index));
        Autopilot.Attach(run.hands);
        var mission = ChangePlayerVehicle.instance!;
        var stops = mission.TransporterTruck!.GetComponent<CarParkInTruck>()!;
        run.Until(() => stops._list.Count == 4, 5f, "the deck stops' markers");
        Assert.True(Drawn(stops._list[0]!));

        run.Until(() => mission.currentGameStatus == GameStatus.carryingCars, LevelTable.level2.timeLimit, "the truck to carry its cars");
        run.Seconds(1f);
        // The fourth stop's marker is still the one the deck stops show, but it draws nothing on the road.
        var free = stops._list[3]!;
        Assert.True(free.activeSelf);
        Assert.False(Drawn(free));
        Assert.DoesNotContain(stops._list, m => Drawn(m!));
        Assert.Empty(run.log.errors);
    }
}
