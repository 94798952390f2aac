using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a carrier truck: only the deck stop whose marker shows takes a car, and only while cars are
/// being loaded. The stops of one deck sit one behind the other and the lowered upper deck lies
/// right over the lower one, so a car on its way to the front stop passes through the zones of
/// other stops; without this it could be parked on whichever it lingered in. The marker over the
/// next free stop is drawn only while cars are being loaded: on the road, or once the last car is
/// aboard, no stop takes a car, and a glowing stop would tell the player otherwise.
/// </summary>
public sealed class DeckStopGate : Behaviour
{
    public CarParkInTruck? deckStops;
    /// <summary>The stops' zones, in the order of <see cref="CarParkInTruck.parkingStops"/>.</summary>
    public List<GameObject?> zones = [];

    protected override void Update()
    {
        if (!deckStops.Exists()) return;
        var mission = ChangePlayerVehicle.instance;
        bool loading = !mission.Exists() || mission.currentGameStatus == GameStatus.loadingCars;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!zone.Exists()) continue;
            var marker = i < deckStops._list.Count ? deckStops._list[i] : null;
            bool open = loading && marker.Exists() && marker.activeSelf;
            if (zone.activeSelf != open) zone.SetActive(open);
            if (marker.Exists()) Draw(marker, loading);
        }
    }

    // The marker object itself stays as the deck stops set it; only what it draws comes and goes.
    static void Draw(GameObject marker, bool drawn)
    {
        var parts = marker.transform;
        for (int i = 0; i < parts.childCount; i++)
        {
            var part = parts.GetChild(i).gameObject;
            if (part.activeSelf != drawn) part.SetActive(drawn);
        }
    }
}
