using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Where the autopilot is heading: a gate to drive through, or a zone to stop in and hold.</summary>
public readonly record struct AutopilotTarget(GameObject target, Vector3 position, bool stopInside, Vector3? alignAlong)
{
    /// <summary>
    /// The mission's next target for <paramref name="vehicle"/>: the first shown gate of a route
    /// (the nearest, when several routes show one), else the zone that takes the vehicle: the free
    /// deck stop, the destination or the unloading place shown. Null when nothing is shown.
    /// </summary>
    public static AutopilotTarget? Find(GameObject vehicle)
    {
        var from = vehicle.transform.position;
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;

        foreach (var route in Behaviour.FindObjectsOfType<Checkpoints>())
        {
            var gate = FirstShownGate(route.transform);
            if (gate is null) continue;
            float d = Vector3.DistanceSquared(from, gate.transform.position);
            if (d < bestDistance) { best = gate; bestDistance = d; }
        }
        if (best is not null) return new AutopilotTarget(best, best.transform.position, stopInside: false, alignAlong: null);

        Vector3? along = null;
        foreach (var zone in Behaviour.FindObjectsOfType<FinalDestination>())
        {
            if (zone.desiredTag != vehicle.tag || !Accepting(zone) || !IsNextDeckStop(zone.transform)) continue;
            Consider(zone.gameObject, zone.reverseParking ? zone.transform.forward : null);
        }
        foreach (var zone in Behaviour.FindObjectsOfType<ParkingInTruck>())
        {
            if (zone.desiredTag != vehicle.tag || !Accepting(zone) || !IsNextDeckStop(zone.transform)) continue;
            // A deck stop that wants the car backed in is lined up facing out of it.
            Consider(zone.gameObject, zone.reverseParking ? -zone.transform.forward : null);
        }
        if (vehicle.tag == GameTags.Player)
            foreach (var zone in Behaviour.FindObjectsOfType<UnloadingParking>())
                if (Accepting(zone)) Consider(zone.gameObject, null);

        return best is null ? null : new AutopilotTarget(best, ZoneCentre(best), stopInside: true, alignAlong: along);

        void Consider(GameObject zone, Vector3? alignment)
        {
            float d = Vector3.DistanceSquared(from, zone.transform.position);
            if (d >= bestDistance) return;
            best = zone;
            bestDistance = d;
            along = alignment;
        }
    }

    // A route shows its first remaining gate; its last gate may show from the start, so the first shown one leads.
    static GameObject? FirstShownGate(Transform route)
    {
        for (int i = 0; i < route.childCount; i++)
        {
            var child = route.GetChild(i).gameObject;
            if (child.activeInHierarchy && child.GetComponent<enterCheckpoint>() is { } gate && gate.Exists()) return child;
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

    static Vector3 ZoneCentre(GameObject zone) =>
        zone.GetComponent<Collider>() is { } volume && volume.Exists() && volume.enabled ? volume.bounds.center : zone.transform.position;
}
