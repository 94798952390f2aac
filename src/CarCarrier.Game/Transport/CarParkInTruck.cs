using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The truck's deck stops and the marker over the next free one: after start-up only the first
/// stop's marker shows, and each car parked moves it on to the next stop.
/// </summary>
public sealed class CarParkInTruck : Behaviour
{
    /// <summary>The deck stops in loading order; each carries its parking zone.</summary>
    public List<GameObject?> parkingStops = [];
    /// <summary>Markers start visible when set.</summary>
    public bool OpenStops;
    /// <summary>The markers made at start-up, one per stop, in stop order.</summary>
    public List<GameObject?> _list = [];
    /// <summary>Index of the next marker to show.</summary>
    public int count;

    protected override void Start()
    {
        foreach (var stop in parkingStops)
            if (stop.Exists()) stop.SetActive(false);
        Invoke(manageFinalStops, 2f);
        if (gameObject.tag == GameTags.Truck && parkingStops.Count > 0 && parkingStops[^1].Exists())
            parkingStops[^1]!.AddComponent<LastCheckpoint>();
    }

    public void manageFinalStops()
    {
        var holder = CanvasInputs._instance;
        if (!holder.Exists() || !holder.finalStops.Exists()) return;
        foreach (var stop in parkingStops)
        {
            if (!stop.Exists()) continue;
            stop.SetActive(true);
            var marker = Instantiate(holder.finalStops, stop.transform.position, stop.transform.rotation);
            marker.SetActive(OpenStops);
            marker.transform.SetParent(stop.transform, worldPositionStays: true);
            _list.Add(marker);
        }
        NextFinalStops();
    }

    public void NextFinalStops()
    {
        foreach (var marker in _list)
            if (marker.Exists()) marker.SetActive(false);
        if (count < _list.Count)
        {
            if (_list[count].Exists()) _list[count]!.SetActive(true);
            count++;
        }
    }
}
