using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// Free roam from a fresh install with the first five career levels cleared (as the menu unlocks
/// it): the fence fails the drive. (The autopilot's swaps are a row of the level table.)
/// </summary>
public sealed class FreeRoamSceneTests
{
    static GameRun Start()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.levelsCleared.key, 5);
        var run = new GameRun(LevelTable.freeRoam.index, store: store);
        run.UntilPlay();
        return run;
    }

    static ChangePlayerVehicle mission => ChangePlayerVehicle.instance!;

    [Fact]
    public void Turning_the_saloon_off_the_track_into_the_clearing_fence_fails_the_drive()
    {
        using var run = Start();
        // The opening instruction is answered as a player does.
        run.Until(() => GameRun.level.currentState == GameState.readingInstrucion, 4f, "the opening instruction");
        run.Key(KeyCode.Return);
        Assert.Equal(GameState.isGamePlay, GameRun.level.currentState);
        // The fence finds the level 5 s after the start; the saloon stands on the track 8 m from it.
        run.Seconds(4f);
        Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        run.hands.ConnectGamepad();
        // Full right lock and a little throttle: the saloon turns off the track towards the fence.
        run.hands.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        run.hands.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        run.Until(() => GameRun.Shown(GameRun.level.gameOverDialogue), 20f, "the fence to fail the drive");
        var saloon = mission.freeRoamVehicles[0]!;
        var fence = LevelTable.freeRoam.hazards[0].from;
        Assert.InRange(saloon.transform.position.Z, fence.Z, fence.Z + 4f);
        Assert.Equal("Failed dialog", GameRun.level.gameOverDialogue!.name);
        Assert.Empty(run.log.errors);
    }
}
