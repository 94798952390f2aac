using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>A transport level from its row, in the order <see cref="TransportLevel"/> gives.</summary>
    public static void Build(TransportLevel row)
    {
        if (row.environment == LevelEnvironment.OwnGround)
        {
            Lighting();
            row.ownGround?.Invoke();
        }
        var level = Controller(row.timeLimit, environment: row.environment != LevelEnvironment.OwnGround);
        Floor(level, row.environment);
        row.ownPlaces?.Invoke();
        var firstBay = row.cars.Length > 0 && row.cars[0].start is { } start ? start : row.truck.bay;
        var camera = Camera(firstBay.centre);
        var clearView = row.clearView ?? row.destination?.bay.centre ?? row.truck.bay.centre;
        var mission = Mission(level, camera, row.instructions, clearView);
        MissionKindAndFlags(mission, row);

        Truck(mission, row.truck);
        Cars(mission, row);
        CarsRidingAlong(mission, row);
        ExtraCars(mission, row);
        TruckRoute(mission, row);
        for (int i = 0; i < row.unloadingBays.Length; i++)
        {
            var bay = row.unloadingBays[i];
            var name = $"{row.unloadingBayName} {i + 1}";
            // The level's own cars first, then those taken on at the extra cars' stop.
            int extra = i - row.cars.Length;
            mission.checkPointsForUnloading.Add(row.extraCarsStop is not null && extra >= 0
                ? ExtraCarBay(name, mission, bay.bay, lastOff: extra == 0, Decks(mission, bay.whenParked))
                : UnloadingBay(name, mission, bay.bay, Decks(mission, bay.whenParked)));
        }
        foreach (var car in row.traffic)
            TrafficCars.Build(car.name, car.model, car.loop, GameSounds.carHorn, car.paint);
        LayHazards(row.hazards);
        if (row.removesSideWall) new GameObject("Side wall removal").AddComponent<SideWallRemoval>();
        if (row.truckIgnoresItsCars) TruckIgnoresItsCars(mission);
        row.scenery?.Invoke();

        var ui = UI(level, mission, row.objective);
        CameraZones(row.cameraZones, camera, mission, ui);
        if (row.rampReset) RampReset(mission, ui);
        Intro(row.index, mission, ui, clearView, firstBay, row.introFrom);
    }

    static void MissionKindAndFlags(ChangePlayerVehicle mission, TransportLevel row)
    {
        switch (row.mission)
        {
            case MissionKind.LoadOnly: mission.loadOnly = true; break;
            case MissionKind.LoadAndCarry: mission.loadAndCarry = true; break;
            case MissionKind.CarryAndUnload: mission.carryAndUnload = true; break;
            case MissionKind.UnloadOnly: mission.unloadOnly = true; break;
        }
        mission.LevelClearIfTruckReaches = row.levelClearIfTruckReaches;
        mission.assignValueOnceToCarCounter = row.assignValueOnceToCarCounter;
        mission.assignValueOnceToExtraCarCounter = row.extraCarsStop is not null;
        mission.reSizeVehiles = row.resizesCars;
        // The hand-overs of the unloading leave the camera where it was: in every transport level
        // the scene points it at each vehicle the mission hands the controls to.
        mission.gameObject.AddComponent<CameraOnTheDrivenVehicle>().mission = mission;
    }

    static void TruckIgnoresItsCars(ChangePlayerVehicle mission)
    {
        if (!mission.TransporterTruck.Exists() || mission.Cars.Count == 0)
        {
            Log.Error("truck and cars: the mission has no placed truck with cars on it to keep apart");
            return;
        }
        var apart = new GameObject("Truck and cars apart").AddComponent<IgnoreCollision>();
        apart.truck = mission.TransporterTruck;
        apart.car1Array = [.. mission.Cars];
    }

    /// <summary>How high above the ground a truck's root stands on its springs.</summary>
    const float truckStandHeight = 0.72f;

    /// <summary>
    /// The garage's trucks, by garage index, for the mission to make the chosen one on the stand;
    /// or the cab-over carrier placed there, tagged "Player" (the routes answer only that tag) for
    /// the mission to hand over. Either way the decks start as the row says.
    /// </summary>
    static void Truck(ChangePlayerVehicle mission, TruckStand stand)
    {
        var standing = stand.bay.centre + new Vector3(0f, truckStandHeight, 0f);
        if (stand.truck == TruckChoice.Garage)
        {
            mission.LoadCarsInTruck = true;
            mission.TransporterTrucks = TruckTemplates.BuildAll();
            var standObject = new GameObject("Truck stand");
            standObject.transform.SetPositionAndRotation(standing, stand.bay.rotation);
            mission.truckPoisiton = standObject.transform;
            foreach (var template in mission.TransporterTrucks) SetDecks(template, stand.decks);
            return;
        }
        var truck = EngineObject.Instantiate(TruckTemplates.Build(0), standing, stand.bay.rotation, null, active: true);
        truck.name = "Carrier truck";
        truck.tag = GameTags.Player;
        SetDecks(truck, stand.decks);
        mission.TransporterTruck = truck;
    }

    static void SetDecks(GameObject? truck, TruckDecks decks)
    {
        if (decks == TruckDecks.UpperDeckDown || truck?.GetComponent<truckRigidBodyController>() is not { } control) return;
        control.opentopSlider = false;
        control.OpenBottomSlider = decks == TruckDecks.LowerRampDown;
    }

    /// <summary>
    /// The cars, in loading order. A car with a start bay waits there (the first ready and tagged
    /// "Player", the others hidden until their turn) with its hidden way to the ramp's foot. A car
    /// without one stands on the truck's next deck stop: riding with its deck on a placed truck,
    /// or made there by an unload-only mission on the garage's truck.
    /// </summary>
    static void Cars(ChangePlayerVehicle mission, TransportLevel row)
    {
        var stops = mission.TransporterTruck.Exists() ? mission.TransporterTruck.GetComponent<CarParkInTruck>()?.parkingStops : null;
        for (int i = 0; i < row.cars.Length; i++)
        {
            var car = row.cars[i];
            if (car.start is { } bay)
            {
                mission.Cars.Add(Car(car.model, bay.centre, bay.heading, active: i == 0, damaged: car.damaged, size: car.size));
                var name = $"Loading route {i + 1}";
                mission.checkPointsBeforeForLoading.Add(car.wayToTheRamp is { } way
                    ? Route(name, way, LoadLastGate(way.Length))
                    : LoadingRoute(name, row.truck.bay.centre, row.truck.bay.heading, bay));
            }
            else if (stops is not null)
            {
                int on = car.deckStop ?? i;
                if (on < 0 || on >= stops.Count || !stops[on].Exists())
                {
                    Log.Error($"level {row.index}: the truck has no deck stop {on + 1} for the {car.model}, so it is left out");
                    continue;
                }
                var stop = stops[on]!.transform;
                var onTheDeck = Car(car.model, stop.position, row.truck.bay.heading, damaged: car.damaged, size: car.size);
                onTheDeck.transform.SetParent(stop.parent, worldPositionStays: true);
                mission.Cars.Add(onTheDeck);
            }
            else
            {
                mission.instCars.Add(CarTemplates.Build(car.model, size: car.size));
                mission._ActiveCar.Add(true);
            }
        }
        if (mission.Cars.Count > 0 && row.cars[0].start is not null) mission.Cars[0]!.tag = GameTags.Player;
    }

    /// <summary>
    /// The deck models of the cars that only ride along, shown on the stops the row names; wrecks
    /// give way to their damaged versions shortly after the start (<c>crashedCarsPlacementInTruck</c>,
    /// on the mission's object).
    /// </summary>
    static void CarsRidingAlong(ChangePlayerVehicle mission, TransportLevel row)
    {
        if (row.carsRidingAlong.Length == 0) return;
        if (row.mission == MissionKind.UnloadOnly)
        {
            Log.Error($"level {row.index}: an unload-only mission makes its cars on the decks, so no deck model rides along");
            return;
        }
        mission._ActiveCar = [.. row.carsRidingAlong];
        if (row.wrecksRidingAlong) mission.gameObject.AddComponent<crashedCarsPlacementInTruck>();
    }

    /// <summary>Plain gates up to the last, at the ramp's foot, which shows the reset control and the direction arrows.</summary>
    static GateSettings?[] LoadLastGate(int gates)
    {
        var settings = new GateSettings?[gates];
        if (gates > 0) settings[^1] = new GateSettings { loadLast = true };
        return settings;
    }

    /// <summary>
    /// The truck's route to its destination, the destination hidden until the route's last gate
    /// shows it; with a stop for extra cars on the way, the route leads there and the stop's own
    /// route, shown once they are aboard, leads on to the destination.
    /// </summary>
    static void TruckRoute(ChangePlayerVehicle mission, TransportLevel row)
    {
        if (row.destination is not { } destination) return;
        if (row.truckRoute.Length == 0)
        {
            Log.Error($"level {row.index}: a destination and no truck route to show it");
            return;
        }
        var extra = row.extraCarsStop;
        var reveal = TruckDestination(mission, destination.bay.centre, destination.bay.rotation, Decks(mission, destination.onArrival), destination.name,
            extra is null ? null : zone => ExtraCarsComeOffFirst(mission, zone));
        if (extra is not null)
        {
            var onward = TruckGates("Onward truck route", extra.onwardRoute, extra.stop.onArrival == DeckAction.LowerRamp, reveal);
            reveal = TruckDestination(mission, extra.stop.bay.centre, extra.stop.bay.rotation, Decks(mission, extra.stop.onArrival), extra.stop.name,
                zone => ExtraCarsTakenOnHere(mission, zone, extra, onward));
        }
        mission.truckCheckpoints = TruckGates("Truck route", row.truckRoute, row.firstGateRaisesTheRamp, reveal);
    }

    /// <summary>
    /// A hidden route of truck gates through <paramref name="points"/>, its last gate showing
    /// <paramref name="reveal"/>. A truck loaded in the level sets off with its lower ramp down from
    /// loading: with <paramref name="raisesTheRamp"/> the first gate presses the lower deck's
    /// button, which swings the ramp back up.
    /// </summary>
    static GameObject TruckGates(string name, Vector3[] points, bool raisesTheRamp, GameObject reveal)
    {
        var settings = new GateSettings?[points.Length];
        for (int i = 0; i < settings.Length; i++)
        {
            settings[i] = new GateSettings
            {
                truckGate = true,
                width = 10f,
                openBottom = i == 0 && raisesTheRamp,
                reveals = i == settings.Length - 1 ? reveal : null,
            };
        }
        return Route(name, points, settings);
    }

    /// <summary>What <paramref name="action"/> does to the mission's truck, when it comes to it.</summary>
    static Action? Decks(ChangePlayerVehicle mission, DeckAction action) => action switch
    {
        DeckAction.LowerUpperDeck => () => LowerUpperDeck(mission),
        DeckAction.LowerUpperDeckWithItsCars => () => LowerUpperDeckWithItsCars(mission),
        DeckAction.LowerRamp => () => LowerRamp(mission),
        _ => null,
    };

    /// <summary>Lowers the mission's truck's upper deck, so the cars on it can be backed off.</summary>
    static void LowerUpperDeck(ChangePlayerVehicle mission) => MissionDecks(mission)?.openTop();

    /// <summary>Lowers the mission's truck's lower ramp, for the first car off.</summary>
    static void LowerRamp(ChangePlayerVehicle mission) => MissionDecks(mission)?.openBotom();

    // The lower deck is empty: the two upper cars ride down with the deck, as loaded cars do.
    static void LowerUpperDeckWithItsCars(ChangePlayerVehicle mission)
    {
        if (MissionDecks(mission) is not { } decks) return;
        var upper = mission.TransporterTruck!.transform.Find("Upper deck");
        for (int i = 0; i < 2 && i < mission.Cars.Count; i++)
            if (mission.Cars[i] is { } waiting && waiting.Exists() && upper is not null)
                waiting.transform.SetParent(upper, worldPositionStays: true);
        decks.openTop();
    }

    static truckRigidBodyController? MissionDecks(ChangePlayerVehicle mission) =>
        mission.TransporterTruck.Exists() && mission.TransporterTruck.GetComponent<truckRigidBodyController>() is { } decks && decks.Exists() ? decks : null;

    /// <summary>
    /// Unloading bays in a row across the line of <paramref name="truck"/>, <paramref name="behind"/> metres
    /// back from its middle, each <paramref name="sides"/> metres to the right of the line (left
    /// when negative), facing the way the truck faces.
    /// </summary>
    public static UnloadingBay[] UnloadingBaysBehind(EnvironmentLayout.Bay truck, float behind, params float[] sides)
    {
        var right = new Vector3(truck.forward.Z, 0f, -truck.forward.X);
        var bays = new UnloadingBay[sides.Length];
        for (int i = 0; i < sides.Length; i++) bays[i] = new(new(truck.centre - truck.forward * behind + right * sides[i], truck.heading));
        return bays;
    }

    /// <summary>
    /// Traffic cars round the closed <paramref name="loop"/>, evenly spaced, the first
    /// <paramref name="firstStart"/> metres along it from its first point, named "Traffic 1", …
    /// (or after <paramref name="name"/>) and painted every other colour, from <paramref name="firstPaint"/> on.
    /// </summary>
    public static TrafficCar[] TrafficRound(IReadOnlyList<Vector3> loop, float firstStart, TrafficModel[] models, string name = "Traffic", int firstPaint = 0)
    {
        float lap = Polyline.Length(loop, closed: true);
        var cars = new TrafficCar[models.Length];
        for (int i = 0; i < models.Length; i++)
            cars[i] = new($"{name} {i + 1}", models[i], Polyline.LoopFrom(loop, firstStart + lap * i / models.Length), paint: firstPaint + i * 2);
        return cars;
    }

    /// <summary>Lays the hazards of a level's row.</summary>
    static void LayHazards(IReadOnlyList<Hazard> hazards)
    {
        foreach (var hazard in hazards)
        {
            switch (hazard.kind)
            {
                case HazardKind.Fence: Hazards.Fence(hazard.name, hazard.from, hazard.to); break;
                case HazardKind.Water: Hazards.Water(hazard.name, hazard.from, hazard.size); break;
                case HazardKind.SideWall: Hazards.SideWall(hazard.name, hazard.from, hazard.to); break;
            }
        }
    }
}
