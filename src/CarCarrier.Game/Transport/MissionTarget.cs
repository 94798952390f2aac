using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Where the player is to drive next: a gate to drive through, or a zone to stop in and hold,
/// entered along <c>alignAlong</c> when set; <c>careful</c> zones (deck stops up the truck's
/// ramp) are approached at walking pace. A bay an unloaded car is left in is lined up along the
/// way the bay faces, though it may take a car at any angle. The HUD's guidance arrow and the QA
/// autopilot both follow it. A parking level's bay says how it is entered (<see cref="ParkingBayEntry"/>):
/// nose first, backed in, or parallel at the kerb (null for every other zone).
/// </summary>
public readonly record struct MissionTarget(GameObject target, Vector3 position, bool stopInside, Vector3? alignAlong, bool careful = false, ParkingManoeuvre? manoeuvre = null)
{
    /// <summary>
    /// The mission's next target for <paramref name="vehicle"/>: the first shown gate of a route
    /// (the nearest, when several routes show one, or a free-roam gate shown nearer), else the zone
    /// that takes the vehicle: the free deck stop, the destination or the unloading place shown.
    /// Null when nothing is shown. With <paramref name="gateToCome"/>, a route under way leads
    /// through its next gate even before that gate shows (a route shows its next gate up to a
    /// second after the last one is passed): the HUD's arrow then keeps pointing along the route
    /// instead of swinging to the truck and back between two gates.
    /// </summary>
    public static MissionTarget? Find(GameObject vehicle, bool gateToCome = false)
    {
        var from = vehicle.transform.position;
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;

        var lists = RunState.current;
        foreach (var route in Found(lists.routes))
        {
            var gate = NextGate(route.transform, gateToCome);
            if (gate is null) continue;
            float d = Vector3.DistanceSquared(from, gate.transform.position);
            if (d < bestDistance) { best = gate; bestDistance = d; }
        }
        // Free-roam gates stand on their own, each shown while its vehicle is not the one driven.
        foreach (var gate in Found(lists.gates))
        {
            if (!gate.freeRoamCheckPoint || !gate.isActiveAndEnabled) continue;
            float d = Vector3.DistanceSquared(from, gate.transform.position);
            if (d < bestDistance) { best = gate.gameObject; bestDistance = d; }
        }
        if (best is not null)
        {
            Release(lists);
            return new MissionTarget(best, best.transform.position, stopInside: false, alignAlong: null);
        }

        Vector3? along = null;
        bool careful = false;
        ParkingManoeuvre? manoeuvre = null;
        foreach (var zone in Found(lists.destinations))
        {
            if (zone.desiredTag != vehicle.tag || !Accepting(zone) || !IsNextDeckStop(zone.transform)) continue;
            // A deck stop is driven onto straight up the ramp, along the deck; a car off the truck
            // is left square in its bay, facing the way the bay faces.
            bool deck = zone.GetComponentInParent<CarParkInTruck>().Exists();
            var entry = zone.GetComponent<ParkingBayEntry>();
            Consider(zone.gameObject, zone.reverseParking || deck || zone.carParkingOutOfTruck ? zone.transform.forward : null, deck, entry.Exists() ? entry.manoeuvre : null);
        }
        foreach (var zone in Found(lists.deckStops))
        {
            if (zone.desiredTag != vehicle.tag || !Accepting(zone) || !IsNextDeckStop(zone.transform)) continue;
            // A deck stop that wants the car backed in is lined up facing out of it.
            Consider(zone.gameObject, zone.reverseParking ? -zone.transform.forward : null, zone.GetComponentInParent<CarParkInTruck>().Exists());
        }
        if (vehicle.tag == GameTags.Player)
            foreach (var zone in Found(lists.unloadingPlaces))
                if (Accepting(zone)) Consider(zone.gameObject, zone.transform.forward, false);

        MissionTarget? found = best is null ? null : new MissionTarget(best, ZoneCentre(best), stopInside: true, alignAlong: along, careful: careful, manoeuvre: manoeuvre);
        Release(lists);
        return found;

        void Consider(GameObject zone, Vector3? alignment, bool slowly, ParkingManoeuvre? entered = null)
        {
            float d = Vector3.DistanceSquared(from, zone.transform.position);
            if (d >= bestDistance) return;
            best = zone;
            bestDistance = d;
            along = alignment;
            careful = slowly;
            manoeuvre = entered;
        }
    }

    // Emptied after each search (their room kept), so a level left behind is not held by them.
    static void Release(RunState lists)
    {
        lists.routes.Clear();
        lists.gates.Clear();
        lists.destinations.Clear();
        lists.deckStops.Clear();
        lists.unloadingPlaces.Clear();
    }

    // The searches fill lists the run keeps, so a search repeated during play allocates nothing.
    static List<T> Found<T>(List<T> list) where T : class
    {
        EngineObject.FindObjectsOfType(list);
        return list;
    }

    // A route shows its first remaining gate; its last gate may show from the start, so the first
    // shown one leads. The gate to come is the first remaining one, shown or not, of a route under way.
    // A gate passed is no longer wanted, though it stays a moment before it goes.
    static GameObject? NextGate(Transform route, bool gateToCome)
    {
        if (!route.gameObject.activeInHierarchy) return null;
        for (int i = 0; i < route.childCount; i++)
        {
            var child = route.GetChild(i).gameObject;
            if ((gateToCome || child.activeInHierarchy) && child.GetComponent<enterCheckpoint>() is { } gate && gate.Exists() && !gate.passed) return child;
        }
        return null;
    }

    static bool Accepting(Behaviour zone) => zone.isActiveAndEnabled;

    // Every deck stop of the truck carries a zone, but only the one with the marker showing is free.
    static bool IsNextDeckStop(Transform zone)
    {
        var stops = zone.GetComponentInParent<CarParkInTruck>();
        if (!stops.Exists() || stops._list.Count == 0) return true;
        var stop = zone.parent;
        foreach (var marker in stops._list)
            if (marker.Exists() && marker.activeInHierarchy && marker.transform.parent == stop) return true;
        return false;
    }

    /// <summary>Whether <paramref name="point"/> stands inside the zone's volume, seen from above.</summary>
    public static bool Contains(GameObject zone, Vector3 point)
    {
        if (zone.GetComponent<Collider>() is not { } volume || !volume.Exists() || !volume.enabled) return false;
        var local = zone.transform.InverseTransformPoint(point);
        var size = volume is BoxCollider box ? box.size : Vector3.Zero;
        var centre = volume.center;
        return MathF.Abs(local.X - centre.X) <= size.X / 2f && MathF.Abs(local.Z - centre.Z) <= size.Z / 2f;
    }

    /// <summary>Whether the zone is holding a vehicle towards its completion.</summary>
    public static bool IsHolding(GameObject zone) =>
        zone.GetComponent<FinalDestination>() is { startTimer: true }
        || zone.GetComponent<ParkingInTruck>() is { startTimer: true }
        || zone.GetComponent<UnloadingParking>() is { startTimer: true };

    static Vector3 ZoneCentre(GameObject zone) =>
        zone.GetComponent<Collider>() is { } volume && volume.Exists() && volume.enabled ? volume.bounds.center : zone.transform.position;
}
