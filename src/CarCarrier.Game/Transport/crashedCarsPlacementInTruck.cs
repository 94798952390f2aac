using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>On the mission controller's object: shortly after start, the mission's truck shows the damaged car models.</summary>
public sealed class crashedCarsPlacementInTruck : Behaviour
{
    protected override void Start() => Invoke(changeCars, 0.2f);

    public void changeCars()
    {
        var truck = GetComponent<ChangePlayerVehicle>() is { } mission && mission.Exists() ? mission.TransporterTruck : null;
        if (truck.Exists() && truck.GetComponent<carThatwillActiveInTruck>() is { } models && models.Exists())
            models.showCrashedCarsInTruck();
    }
}
