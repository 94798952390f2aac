using System.Globalization;
using System.Numerics;
using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;
using CarCarrier.TestSupport;

namespace CarCarrier.Benchmarks;

/// <summary>
/// Parking level 1 as a window plays it (frames marked drawn, the UI's drawing list built each
/// frame), the car stopped in reverse between two walls: with the comforts at work (the sensors
/// measuring and beeping, their bars, the guide lines, the minimap painted fifteen times a
/// second) and, for comparison, with them switched off and the minimap hidden.
/// </summary>
public static class ComfortsWorkload
{
    public static (long bytes, int frames, string work) Measure(bool comforts, int frames)
    {
        var store = GameRun.AfterTheMenu(levelsCleared: 3);
        store.SetInt(StoredKeys.mode.key, 3);
        store.SetInt(StoredKeys.levelsClearedParking.key, 1);
        store.SetInt(StoredKeys.soundOn.key, 1);
        store.SetInt(StoredKeys.parkingAids.key, comforts ? ParkingAidsSetting.parkingLevels : ParkingAidsSetting.off);
        store.SetInt(StoredKeys.minimapHidden.key, comforts ? 0 : 1);
        using var run = new GameRun(LevelTable.parking18.index, store: store);
        run.engine.drawsFrames = true;
        var list = new UIDrawList();
        run.engine.renderHook = () => list.Build();
        run.UntilPlay();

        var car = GameRun.level.vehicleController!;
        var (min, max) = VehicleBody.LocalBox(car.gameObject);
        Wall(car.transform, max.Z + 0.5f);
        Wall(car.transform, min.Z - 3f);
        // Backed a little way, then held on the handbrake: still in reverse, both walls in the sensors' range.
        run.hands.Hold(KeyCode.S);
        run.Seconds(0.8f);
        run.hands.Release(KeyCode.S);
        run.hands.Hold(KeyCode.Space);
        run.Seconds(3f);

        var sensors = EngineObject.FindObjectOfType<ParkingSensors>()!;
        var guide = EngineObject.FindObjectOfType<ReversingGuide>()!;
        var map = EngineObject.FindObjectOfType<Minimap>()!;
        int beeps = sensors.beeps, painted = map.picture!.texture.version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        string work = string.Create(CultureInfo.InvariantCulture,
            $"front {sensors.frontDistance:0.00} m, rear {sensors.rearDistance:0.00} m, {sensors.beeps - beeps} beeps, guide lines {(guide.shown ? "shown" : "hidden")}, minimap {(map.shown ? "shown" : "hidden")} and painted {map.picture.texture.version - painted} times, {list.items.Length} UI items drawn");
        run.hands.Release(KeyCode.Space);
        return (bytes, frames, work);
    }

    static void Wall(Transform car, float along)
    {
        var wall = new GameObject("Bench wall");
        wall.transform.SetPositionAndRotation(car.TransformPoint(new Vector3(0f, 0.4f, along + MathF.Sign(along) * 0.25f)), car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(5f, 2f, 0.5f);
    }
}
