using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

// The extra cars of a transport level: taken on at a stop on the way, onto the truck's free deck
// stops, carried on with the level's own cars and backed off first at the destination.
public static partial class LevelKit
{
    /// <summary>
    /// The cars waiting at the extra cars' stop, parked in their bays with their controls off
    /// until the truck comes for them, each with its hidden way to the ramp's foot after the level's
    /// own cars' ways (the mission takes extra car k's way from there).
    /// </summary>
    static void ExtraCars(ChangePlayerVehicle mission, TransportLevel row)
    {
        if (row.extraCarsStop is not { } extra) return;
        for (int k = 0; k < extra.cars.Length; k++)
        {
            var waiting = extra.cars[k];
            if (waiting.start is not { } bay)
            {
                Log.Error($"level {row.index}: extra car {k + 1} ({waiting.model}) has no bay to wait in, so it is left out");
                continue;
            }
            var car = Car(waiting.model, bay.centre, bay.heading);
            car.name = $"Extra {waiting.model}";
            car.tag = Tags.Untagged;
            // Parked: nobody's keys drive it until it is handed over.
            if (car.GetComponent<VehicleController>() is { } controller) controller.enabled = false;
            mission.extraCars.Add(car);
            var name = $"Extra car loading route {k + 1}";
            mission.checkPointsBeforeForLoading.Add(waiting.wayToTheRamp is { } way
                ? Route(name, way, LoadLastGate(way.Length))
                : LoadingRoute(name, extra.stop.bay.centre, extra.stop.bay.heading, bay));
        }
    }

    /// <summary>
    /// The extra cars' stop: the truck parked there hands over the first waiting car (the zone's
    /// own loading at the truck's parking), with the step's words; the truck's free deck stops are
    /// readied for the extra cars; and the truck, its controls off, is held where it stands (a stop
    /// on a hill road would have it roll away) until it is handed back.
    /// </summary>
    static void ExtraCarsTakenOnHere(ChangePlayerVehicle mission, FinalDestination zone, ExtraCarsStop extra, GameObject onward)
    {
        zone.loadVehiclesAtTruckParking = true;
        zone.onCompleteParking.AddListener(() =>
        {
            if (mission.instructionString.Count > 0) mission.instructionString[0] = extra.loadingWords;
            SquareUpOnTheSlope(mission, zone);
            MissionDecks(mission)?.isKinematic();
            ReadyTheDeckStopsForTheExtraCars(mission, extra, onward);
        });
    }

    /// <summary>
    /// The deck stops after those of the level's own cars, one per extra car: each parks its car on
    /// the deck and hands over the next waiting car, and the last hands the truck back with the
    /// onward route. They do that themselves rather than through the deck's own hand-over, which
    /// would take the level's own cars for the ones to go on with.
    /// </summary>
    static void ReadyTheDeckStopsForTheExtraCars(ChangePlayerVehicle mission, ExtraCarsStop extra, GameObject onward)
    {
        if (!mission.TransporterTruck.Exists() || mission.TransporterTruck.GetComponent<DeckStopGate>() is not { } deck)
        {
            Log.Error("extra cars: the truck at their stop has no deck stops for them");
            return;
        }
        int first = mission.Cars.Count, count = mission.extraCars.Count;
        if (first + count > deck.zones.Count) Log.Error($"extra cars: {count} to take on and {deck.zones.Count - first} deck stops free");
        for (int k = 0; k < count && first + k < deck.zones.Count; k++)
        {
            if (deck.zones[first + k]?.GetComponent<FinalDestination>() is not { } stop) continue;
            stop.once = false;
            bool last = k == count - 1;
            stop.onCompleteParking.AddListener(() => ExtraCarParked(mission, stop, last, extra, onward));
        }
    }

    static void ExtraCarParked(ChangePlayerVehicle mission, FinalDestination stop, bool last, ExtraCarsStop extra, GameObject onward)
    {
        var car = stop._carCollider.Exists() ? stop._carCollider!.gameObject : null;
        // It rides with the deck, out of the collisions, as the level's own cars do.
        if (car is not null) stop.setParentOfObject(car.transform);
        mission.singleCall = false;
        if (!last)
        {
            mission.loadExtraCars();
            if (car?.GetComponent<Collider>() is { } parked) parked.enabled = false;
            return;
        }
        mission.carsControllerFunc(mission.extraCars, mission.extraCarsCounter - 1, false, Tags.Untagged);
        car?.GetComponent<VehicleController>()?.KillEngine();
        mission.truckCheckpoints = onward;
        if (mission.instructionString.Count > 1) mission.instructionString[1] = extra.onwardWords;
        MissionDecks(mission)?.isNotKinematic();
        mission.startFromTruck();
    }

    /// <summary>
    /// The destination of a level with extra cars: they came aboard last, so they come off first,
    /// through the zone's own unloading of the extra cars; the unloading's instruction comes up as
    /// the truck is parked, as it does for the level's own cars; and the truck is held where it
    /// stands, as the unloading of the level's own cars holds it.
    /// </summary>
    static void ExtraCarsComeOffFirst(ChangePlayerVehicle mission, FinalDestination zone)
    {
        zone.unloadExtraCars = true;
        zone.onCompleteParking.AddListener(() =>
        {
            SquareUpOnTheSlope(mission, zone);
            MissionDecks(mission)?.isKinematic();
            if (mission.currentGameStatus == GameStatus.unloadingCars) return;
            mission.currentGameStatus = GameStatus.unloadingCars;
            mission.showInstructionMessage();
        });
    }

    /// <summary>
    /// The zone squares the truck up to its heading as it completes: on a hill road it keeps the
    /// truck's tilt on the slope, turning it about its own up only, so a truck held where it stands
    /// does not sink into the road or stand off it.
    /// </summary>
    static void SquareUpOnTheSlope(ChangePlayerVehicle mission, FinalDestination zone)
    {
        if (!mission.TransporterTruck.Exists() || !zone.TruckRotationAlignmentCube.Exists()) return;
        var up = mission.TransporterTruck!.transform.up;
        var ahead = zone.transform.forward;
        ahead -= up * Vector3.Dot(ahead, up);
        if (ahead.LengthSquared() < 1e-4f) return;
        zone.TruckRotationAlignmentCube!.transform.rotation = Rotation.LookRotation(Vector3.Normalize(ahead), up);
    }

    /// <summary>
    /// A bay an extra car is backed into off the truck, hidden until the mission shows it: held
    /// there 2.5 s, square in it, the car is put away and the next extra car handed over; after the
    /// last one off (<paramref name="lastOff"/>), the zone goes on to the level's own cars. The short
    /// instruction comes up for the next car and <paramref name="whenParked"/> runs.
    /// </summary>
    static GameObject ExtraCarBay(string name, ChangePlayerVehicle mission, EnvironmentLayout.Bay bay, bool lastOff, Action? whenParked)
    {
        var zone = EngineObject.Instantiate(ZoneTemplates.ExtraCarUnloadingZone(), bay.centre, bay.rotation, null, active: false);
        zone.name = name;
        var park = zone.GetComponent<FinalDestination>()!;
        park.changeVehicleScript = mission;
        // Not the last one off: the zone hands over the next extra car. The last one off: with no
        // flag of its own the zone starts the unloading of the level's own cars, as a truck's
        // destination does.
        park.unloadExtraCars = !lastOff;
        park.onCompleteParking.AddListener(mission.deactivateLastExtraCar);
        park.onCompleteParking.AddListener(mission.showExtrInstructionMessage);
        if (whenParked is not null) park.onCompleteParking.AddListener(whenParked);
        return zone;
    }
}
