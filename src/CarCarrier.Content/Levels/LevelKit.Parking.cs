using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>
    /// A parking level from its row: the controller with the hits allowed and the level it
    /// unlocks, what stands round the bay and the cars parked there, the vehicle on its start, the
    /// gates on the way (shown from the start), and the bay.
    /// </summary>
    public static void Build(ParkingLevel row)
    {
        var level = ParkingController(row.timeLimit, row.collisionChances, row.nextLevelToUnlock);
        Floor(level, row.environment);
        row.surroundings?.Invoke();
        for (int i = 0; i < row.parkedCars.Length; i++) ParkedCar(row.parkedCars[i], i);
        GameObject vehicle;
        if (row.vehicle is { } model)
        {
            vehicle = EngineObject.Instantiate(CarTemplates.BuildForParking(model), row.start.centre + new Vector3(0f, 0.7f, 0f), row.start.rotation, null, active: true);
            vehicle.name = "Parking car";
        }
        else
        {
            // The truck chosen in the garage, as the career and free roam drive it.
            vehicle = ParkingTruck(mainMenuController.selectedTruck, row.carsAboard);
            vehicle.transform.SetPositionAndRotation(row.start.centre + new Vector3(0f, truckStandHeight, 0f), row.start.rotation);
            vehicle.SetActive(true);
        }
        RouteGates.Route("Way to the bay", row.gates, [.. row.gates.Select(_ => (GateSettings?)new GateSettings { width = row.gateWidth })]);
        InTheWay(row);
        Parking(level, vehicle, row.bay, row.objective, row.baySize, row.manoeuvre, row.baySlope, row.kerbside);
    }

    /// <summary>
    /// A car parked in a parking level: the car's model standing on its place, solid, tagged as a
    /// barrier, painted a colour of its own (the same every time for the same place in the row).
    /// </summary>
    static GameObject ParkedCar(ParkedCar parked, int number)
    {
        var car = CarTemplates.DeckModel(parked.model, damaged: false);
        car.name = "Parked " + car.name.Replace(" on deck", "", StringComparison.Ordinal);
        car.tag = GameTags.Barrier;
        car.transform.SetPositionAndRotation(parked.at.centre, parked.at.rotation);
        var footprint = CarTemplates.Footprint(parked.model);
        TemplateArt.Box(car, new Vector3(footprint.X, 1.4f, footprint.Y), new Vector3(0f, 0.8f, 0f));
        var paint = car.AddComponent<ColorChanger>();
        paint.seed = (uint)(number + 3);
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
            if (part.sharedMaterial is { } m && m.name.EndsWith(" paint", StringComparison.Ordinal) && !paint.paintMat.Contains(m)) paint.paintMat.Add(m);
        return car;
    }

    /// <summary>What a parking row puts in the vehicle's way: its cones, its narrow bridge and its parked lorries.</summary>
    static void InTheWay(ParkingLevel row)
    {
        if (row.cones.Length > 0) ParkingProps.Cones(row.cones);
        if (row.bridge is { } bridge) ParkingProps.Bridge(bridge);
        string[] cabs = ["#2F6DB5", "#C8402F", "#3E8E4A"];
        for (int i = 0; i < row.lorries.Length; i++) ParkingProps.ParkedLorry(row.lorries[i], cabs[i % cabs.Length]);
    }

    /// <summary>A parking level's controller: the hits allowed and the parking level it unlocks.</summary>
    static GameControllerNEW ParkingController(float timeLimit, float collisionChances, int nextLevelToUnlock)
    {
        var level = Controller(timeLimit);
        level.isParkingLevel = true;
        level.collisionChances = collisionChances;
        level.nextLevelToUnlock = nextLevelToUnlock;
        return level;
    }

    /// <summary>How deep the hold's zone is at the head of a long parking bay at most, in metres.</summary>
    const float headOfLongBay = 5f;

    /// <summary>
    /// The hold's zone in a bay driven or backed into starts this far in front of the closed end,
    /// is at least so deep, and ends this far short of where the vehicle's trailing end would be at
    /// the bay's mouth, in metres.
    /// </summary>
    const float closedEndInset = 0.5f, minimumHoldDepth = 0.4f, mouthMargin = 0.2f;

    /// <summary>A vehicle's length from nose to tail over its solid colliders, in metres.</summary>
    static float Length(GameObject vehicle)
    {
        float front = float.MinValue, back = float.MaxValue;
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.isTrigger) continue;
            foreach (float x in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                {
                    var corner = box.center + new Vector3(x * box.size.X, 0f, z * box.size.Z);
                    float along = vehicle.transform.InverseTransformPoint(box.transform.TransformPoint(corner)).Z;
                    front = MathF.Max(front, along);
                    back = MathF.Min(back, along);
                }
        }
        return front > back ? front - back : 4.5f;
    }

    /// <summary>
    /// A space at the kerb holds on a strip along the kerb this far in from it (to the strip's
    /// middle), so wide, so long and its middle so far ahead of the space's, in metres: a car's
    /// side is over it once the car stands within ten degrees or so of square, its side within
    /// 65 cm of the kerb, and far enough forward (pulled up to the space's middle, not left at its back).
    /// </summary>
    const float kerbStripFromKerb = 0.5f, kerbStripWidth = 0.3f, kerbStripLength = 0.8f, kerbStripAhead = 1.6f;

    /// <summary>
    /// A parking level's vehicle and bay. <paramref name="vehicle"/> becomes the player's, with its
    /// barrier-hit counter, handed to the level controller straight away (it is placed, not made
    /// by a mission), with the camera behind it; the bay stands on <paramref name="bay"/>, facing
    /// the way the parked vehicle faces and climbing along it by <paramref name="slope"/> degrees,
    /// and takes the vehicle only facing that way; the UI shows the hits left.
    /// </summary>
    static GameObject Parking(GameControllerNEW level, GameObject vehicle, EnvironmentLayout.Bay bay, string objective, Vector2? baySize = null,
        ParkingManoeuvre manoeuvre = ParkingManoeuvre.NoseFirst, float slope = 0f, bool kerbside = false)
    {
        vehicle.tag = GameTags.Player;
        if (!vehicle.GetComponent<parkingCollision>().Exists()) vehicle.AddComponent<parkingCollision>();
        var controller = vehicle.GetComponent<VehicleController>()!;
        level.vehicleController = controller;
        Camera(vehicle.transform.position, controller);
        var zone = ZoneTemplates.ParkingBay(baySize, manoeuvre, kerbside);
        zone.transform.SetPositionAndRotation(bay.centre, Rotation.Euler(-slope, bay.heading, 0f));
        zone.GetComponent<FinalDestination>()!.reverseParking = true;
        float closedEnd = ZoneTemplates.ClosedEnd(manoeuvre);
        // A bay driven or backed into holds only at its closed end, on a strip no deeper than the
        // room the vehicle leaves in it: the hold starts when the vehicle's leading end reaches the
        // strip, and by then its trailing end is past the bay's mouth. (Over the whole bay, a car
        // stopped with its nose just in would be taken.)
        if (manoeuvre != ParkingManoeuvre.Parallel && zone.GetComponent<BoxCollider>() is { } volume && volume.Exists())
        {
            float length = (baySize ?? ZoneTemplates.carBay).Y;
            float reach = Math.Clamp(length - Length(vehicle) - mouthMargin, closedEndInset + minimumHoldDepth, closedEndInset + headOfLongBay);
            volume.size = new Vector3(volume.size.X, volume.size.Y, reach - closedEndInset);
            volume.center = new Vector3(volume.center.X, volume.center.Y, closedEnd * (length * 0.5f - (closedEndInset + reach) * 0.5f));
        }
        // A space at the kerb holds only on a strip along the kerb ahead of its middle: a car
        // swinging in tail first, its nose still out towards the road, reaches it only once it is
        // all but straight and in at the kerb.
        if (manoeuvre == ParkingManoeuvre.Parallel && zone.GetComponent<BoxCollider>() is { } strip && strip.Exists())
        {
            var inside = baySize ?? ZoneTemplates.carBay;
            strip.size = new Vector3(kerbStripWidth, strip.size.Y, kerbStripLength);
            strip.center = new Vector3(inside.X * 0.5f - kerbStripFromKerb, strip.center.Y, kerbStripAhead);
        }
        if (kerbside) zone.AddComponent<KerbsideBay>().length = (baySize ?? ZoneTemplates.carBay).Y;
        var sign = BaySign.Add(zone.transform, baySize ?? ZoneTemplates.carBay, manoeuvre == ParkingManoeuvre.Parallel ? 0f : closedEnd);
        zone.SetActive(true);
        var ui = LevelUI.Build(level, null, objective);
        ParkingAidsHud.HoldRing(ui.hud.GetComponent<Canvas>()!, zone.GetComponent<FinalDestination>()!, sign.transform.GetChild(0));
        return zone;
    }

    /// <summary>
    /// The garage's carrier as a vehicle to park: its decks stowed, <paramref name="carsAboard"/> on
    /// its deck stops (front stop first), and without the deck stops' zones that take cars in a
    /// mission (they would accept the truck itself).
    /// </summary>
    static GameObject ParkingTruck(int garageIndex, CarModel[]? carsAboard = null)
    {
        if (garageIndex is < 0 or >= TruckTemplates.count)
        {
            Log.Error($"parking level: no garage truck {garageIndex}; the first one is parked");
            garageIndex = 0;
        }
        var truck = TruckTemplates.Build(garageIndex);
        truck.name = "Parking truck";
        if (truck.GetComponent<truckRigidBodyController>() is { } decks && decks.Exists()) decks.opentopSlider = false;
        if (truck.GetComponent<DeckStopGate>() is { } gate && gate.Exists())
        {
            foreach (var zone in gate.zones)
                if (zone.Exists()) EngineObject.DestroyImmediate(zone);
            EngineObject.DestroyImmediate(gate);
        }
        if (truck.GetComponent<CarParkInTruck>() is { } stops && stops.Exists())
        {
            for (int i = 0; carsAboard is not null && i < carsAboard.Length; i++)
            {
                if (i >= stops.parkingStops.Count || stops.parkingStops[i] is not { } stop || !stop.Exists())
                {
                    Log.Error($"parking level: the truck has no deck stop {i + 1} for the {carsAboard[i]}, so it is left out");
                    continue;
                }
                // A plain model riding on the deck, as the truck's cars that only ride along.
                var car = CarTemplates.DeckModel(carsAboard[i], damaged: false);
                car.name = $"{carsAboard[i]} aboard";
                car.transform.SetParent(stop.transform.parent, worldPositionStays: false);
                car.transform.SetPositionAndRotation(stop.transform.position, stop.transform.rotation);
            }
            EngineObject.DestroyImmediate(stops);
        }
        return truck;
    }
}
