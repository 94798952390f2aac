using System.Numerics;
using CarCarrier.Game;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Free roam in the hills, with no clock: the drive starts in a saloon in the start clearing,
    /// and a blue gate on the track swaps the player into each of the other vehicles (a jeep, an
    /// SUV, the truck chosen in the garage); driving through the gate of the one left behind swaps
    /// back. A red and white fence runs along the clearing's south side, 8 m off the track:
    /// driving into it ends the drive.
    /// </summary>
    public static FreeRoamLevel freeRoam => field ??= new()
    {
        index = fenceScript.freeRoamLevel,
        name = "Free roam",
        environment = LevelEnvironment.Hills,
        timeLimit = 0f,
        start = Offroad.start,
        cars = [CarModel.Sedan, CarModel.Jeep, CarModel.Suv],
        // On the track facing the way the loop is driven: the jeep's 40 m on from the start and the
        // saloon's 70 m past it, the SUV's and the truck's a third and two thirds of the way round.
        gates =
        [
            Polyline.PointAlong(Offroad.track, 110f),
            Polyline.PointAlong(Offroad.track, 40f),
            Polyline.PointAlong(Offroad.track, Polyline.Length(Offroad.track, closed: false) / 3f),
            Polyline.PointAlong(Offroad.track, Polyline.Length(Offroad.track, closed: false) * 2f / 3f),
        ],
        // The vehicle shown off on the open track between the jeep's gate and the saloon's.
        cameraZones = [new(CameraZoneKind.Cinematic, Polyline.PointAlong(Offroad.track, 75f), new Vector3(14f, 6f, 12f))],
        // At the start clearing's west edge, just off the track on its north side, in front of the cabin.
        dronePad = OnTheHills(-12f, -143.5f),
        hazards = [new(HazardKind.Fence, "Clearing fence", OnTheHills(-30f, Offroad.start.centre.Z - 8f), OnTheHills(30f, Offroad.start.centre.Z - 8f))],
        instruction = "No clock here: drive the hills as long as you like. Blue gates swap you into another vehicle; the first one's gate swaps back. Keep off the red and white fence: hitting it ends the drive. The blue pad behind you hands you a drone.",
        objective = "Drive where you like. Blue gates swap your vehicle. Keep off the red and white fence.",
    };

    /// <summary>The point of the hills at (<paramref name="x"/>, <paramref name="z"/>), on the ground.</summary>
    static Vector3 OnTheHills(float x, float z) => new(x, Offroad.GroundHeight(x, z), z);
}
