using CarCarrier.Content.Tests.Scenes;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>Free roam from a fresh install with the first five career levels cleared (as the menu unlocks it).</summary>
public sealed class FreeRoamSceneTests(ITestOutputHelper output)
{
    static GameRun Start()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.levelsCleared.key, 5);
        var run = new GameRun(FreeRoamScene.BuildIndex, s => s.Add(FreeRoamScene.BuildIndex, "Free roam", FreeRoamScene.Build), store);
        run.UntilPlay();
        return run;
    }

    static ChangePlayerVehicle mission => ChangePlayerVehicle.instance!;

    [Fact]
    public void The_autopilot_swaps_to_the_jeep_at_its_gate_and_back_to_the_saloon_with_no_clock_running()
    {
        using var run = Start();
        Assert.Empty(run.log.errors);
        Assert.Equal(4, mission.freeRoamVehicles.Count);
        var saloon = mission.freeRoamVehicles[0]!;
        var jeep = mission.freeRoamVehicles[1]!;
        Assert.Same(saloon, mission.currentVehicle);
        Autopilot.Attach(run.hands);

        run.Until(() => mission.currentVehicle == jeep, 60f, "the swap to the jeep");
        float swapped = Time.time;
        Assert.Equal(1, mission.carCounter);
        Assert.Equal(GameTags.Player, jeep.tag);
        // The saloon is put away, the camera follows the jeep, and the jeep's own gate hides while it is driven.
        Assert.False(saloon.activeInHierarchy);
        Assert.Same(jeep, mission.followCamera!.playerCar!.gameObject);
        run.Seconds(6f);
        Assert.False(mission.freeRoamCheckPoints[1]!.activeInHierarchy);
        Assert.True(mission.freeRoamCheckPoints[0]!.activeInHierarchy);

        run.Until(() => mission.currentVehicle == saloon, 60f, "the swap back to the saloon");
        output.WriteLine($"swapped to the jeep after {swapped:0} s and back after {Time.time:0} s of play");
        Assert.Equal(0, mission.carCounter);
        Assert.True(saloon.activeInHierarchy);
        Assert.False(jeep.activeInHierarchy);
        Assert.Same(saloon, mission.followCamera!.playerCar!.gameObject);
        // No clock: the level says so, and nothing ended it.
        Assert.Equal("Unlimited Time", GameRun.level.gameTime!.text);
        Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        Assert.Empty(run.log.errors);
    }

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
        Assert.InRange(saloon.transform.position.Z, FreeRoamScene.clearingFence[0].Z, FreeRoamScene.clearingFence[0].Z + 4f);
        Assert.Equal("Failed dialog", GameRun.level.gameOverDialogue!.name);
        Assert.Empty(run.log.errors);
    }
}
