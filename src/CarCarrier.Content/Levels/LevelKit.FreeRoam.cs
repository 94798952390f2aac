using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>
    /// Free roam from its row: a controller with no clock, the mission in free-roam mode, the
    /// vehicles (the first at the start, each other one just past its gate), a blue gate per
    /// vehicle, the hazards, the UI and the camera zones; dragging over the screen orbits the chase view.
    /// </summary>
    public static void Build(FreeRoamLevel row)
    {
        var level = Controller(row.timeLimit);
        level.freeRoam = true;
        // Nothing fails in free roam: a vehicle that ever falls off the world is back on the track.
        Floor(level, row.environment, EnvironmentLayout.Offroad.trackPoints);
        var camera = Camera(row.start.centre);
        // Dragging over the screen turns the chase view round the vehicle.
        camera.useOrbitInTPSCameraMode = true;
        var mission = Mission(level, camera, [row.instruction], row.start.centre);
        mission.freeRoamMode = true;
        mission.carCounter = 0;

        FreeRoamVehicles(mission, row);
        FreeRoamGates(mission, row);
        LayHazards(row.hazards);

        var ui = UI(level, mission, row.objective);
        CameraZones(row.cameraZones, camera, mission, ui);
        if (row.dronePad is { } pad) DronePad.Build(pad, ui.hud.transform);
    }

    // The first car stands at the start; the others wait at their gates until swapped to. All are
    // made hidden: the mission shows the first one as it starts (a vehicle shown, hidden and shown
    // again before its first step would lose its hold on the ground).
    static void FreeRoamVehicles(ChangePlayerVehicle mission, FreeRoamLevel row)
    {
        for (int i = 0; i < row.cars.Length; i++)
        {
            var at = i == 0 ? row.start : AfterGate(row, i);
            var car = Car(row.cars[i], at.centre, at.heading, active: false);
            CameraCue(car);
            mission.freeRoamVehicles.Add(car);
        }
        mission.freeRoamVehicles[0]!.tag = GameTags.Player;

        var place = AfterGate(row, row.truckNumber);
        var template = TruckTemplates.Build(mainMenuController.selectedTruck);
        var truck = EngineObject.Instantiate(template, place.centre + new Vector3(0f, truckStandHeight, 0f), place.rotation, null, active: false);
        truck.name = template.name;
        CameraCue(truck);
        // Out for a drive, not loading: both decks up and the ramps stowed.
        SetDecks(truck, TruckDecks.Up);
        mission.freeRoamVehicles.Add(truck);
    }

    // The vehicle's first child, shown with it at the swap: the follow camera takes it up.
    static void CameraCue(GameObject vehicle)
    {
        var cue = new GameObject("Camera cue");
        cue.transform.SetParent(vehicle.transform, worldPositionStays: false);
        cue.transform.SetAsFirstSibling();
        cue.AddComponent<FreeRoamCameraCue>();
    }

    /// <summary>Where vehicle <paramref name="number"/> waits: on the ground just past its gate, facing on.</summary>
    static EnvironmentLayout.Bay AfterGate(FreeRoamLevel row, int number)
    {
        var gate = row.gates[number];
        var at = gate.centre + gate.forward * RouteGates.vehiclePlaceAhead;
        return new(new Vector3(at.X, EnvironmentLayout.Offroad.GroundHeight(at.X, at.Z), at.Z), gate.heading);
    }

    // A blue gate per vehicle; the mission shows every gate but the driven vehicle's.
    static void FreeRoamGates(ChangePlayerVehicle mission, FreeRoamLevel row)
    {
        var parent = new GameObject("Free-roam gates").transform;
        for (int i = 0; i < row.gates.Length; i++)
        {
            var name = i < row.cars.Length ? row.cars[i].ToString() : "Truck";
            var gate = RouteGates.Gate($"{name} gate", row.gates[i].centre, row.gates[i].rotation, new GateSettings { freeRoamCarNo = i, width = 10f }, parent);
            mission.freeRoamCheckPoints.Add(gate.gameObject);
        }
    }
}
