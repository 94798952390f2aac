using CarCarrier.Platform;

namespace CarCarrier.Game.Tests;

/// <summary>
/// Each engine is one run of the game. The class-wide references and counters belong to the
/// engine: a new engine on the same thread (a new start of the game, or the next test) sees none
/// of an earlier engine's, with nothing reset by hand, and the earlier engine keeps its own.
/// </summary>
public sealed class RunStateTests
{
    /// <summary>
    /// One class-wide value: how the game comes to hold it in a run (by its own code where a
    /// bare object can do it, else set as the code that writes it would), how it is read, and
    /// what a new run reads.
    /// </summary>
    sealed record Row(Action make, Func<object?> read, object? clean = null);

    static readonly Dictionary<string, Row> rows = new()
    {
        ["GameControllerNEW.instance"] = new(() => new GameObject("Level").AddComponent<GameControllerNEW>(), () => GameControllerNEW.instance),
        ["GameControllerNEW.playerRef"] = new(() => GameControllerNEW.playerRef = new GameObject("Player truck"), () => GameControllerNEW.playerRef),
        ["ChangePlayerVehicle.instance"] = new(() => new GameObject("Mission").AddComponent<ChangePlayerVehicle>(), () => ChangePlayerVehicle.instance),
        ["MusicSoundController._instanceMusiccontroller"] = new(() => new GameObject("Music").AddComponent<MusicSoundController>(), () => MusicSoundController._instanceMusiccontroller),
        ["ShowReviewManager.instance"] = new(() => new GameObject("Review").AddComponent<ShowReviewManager>(), () => ShowReviewManager.instance),
        ["CustomAnalytics.instance"] = new(() => new GameObject("Analytics").AddComponent<CustomAnalytics>(), () => CustomAnalytics.instance),
        ["CustomAnalytics.initiatedOnce"] = new(() => new GameObject("Analytics").AddComponent<CustomAnalytics>(), () => CustomAnalytics.initiatedOnce, false),
        ["CanvasInputs._instance"] = new(() => new GameObject("Level UI").AddComponent<CanvasInputs>(), () => CanvasInputs._instance),
        ["NavigationScript.waitingForPlayerCar"] = new(() => NavigationScript.waitingForPlayerCar = true, () => NavigationScript.waitingForPlayerCar, false),
        ["Checkpoints.checkpointCount"] = new(() => Route(gates: 3), () => Checkpoints.checkpointCount, 0),
        ["enterCheckpoint.checkpointCounter"] = new(PassTruckGate, () => enterCheckpoint.checkpointCounter, 0),
        ["FollowCameraBase.OnCameraSpawned"] = new(() => FollowCameraBase.OnCameraSpawned.AddListener(_ => { }), () => FollowCameraBase.OnCameraSpawned.count, 0),
        ["mainMenuController.selectedTruck"] = new(() => mainMenuController.selectedTruck = 2, () => mainMenuController.selectedTruck, 0),
    };

    public static TheoryData<string> Names() => [.. rows.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_new_engine_sees_none_of_an_earlier_engines_state_and_the_earlier_keeps_its_own(string name)
    {
        var row = rows[name];
        var first = new Engine();
        row.make();
        first.RunFrames(1);
        var held = row.read();
        Assert.NotEqual(row.clean, held);

        var second = new Engine();
        Assert.Equal(row.clean, row.read());
        second.RunFrames(1);
        Assert.Equal(row.clean, row.read());

        first.MakeCurrent();
        Assert.Equal(held, row.read());
    }

    static Checkpoints Route(int gates)
    {
        var route = new GameObject("Route").AddComponent<Checkpoints>();
        for (int i = 0; i < gates; i++)
        {
            var gate = new GameObject("Gate " + i);
            gate.transform.SetParent(route.transform, worldPositionStays: false);
            gate.AddComponent<enterCheckpoint>().truckCheckPoints = true;
        }
        return route;
    }

    static void PassTruckGate() => Route(gates: 1).transform.GetChild(0).GetComponent<enterCheckpoint>()!.CheckpointCompleted();
}
