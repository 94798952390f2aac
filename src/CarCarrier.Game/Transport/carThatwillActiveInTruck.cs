using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The car models standing on the truck's decks: each shows when the mission carries a car on that
/// stop. After a crash the damaged versions take their place.
/// </summary>
public sealed class carThatwillActiveInTruck : Behaviour
{
    public List<GameObject?> carsParkedInTrucks = [];
    public List<GameObject?> CrashedcarsParkedInTrucks = [];
    /// <summary>Running index over the models; -1 at the start of each pass.</summary>
    public int carsindexToBActive = -1;

    protected override void Start()
    {
        carsindexToBActive = -1;
        ShowWhereCarried(carsParkedInTrucks);
    }

    public void showCrashedCarsInTruck()
    {
        carsindexToBActive = -1;
        foreach (var model in carsParkedInTrucks)
            if (model.Exists()) model.SetActive(false);
        ShowWhereCarried(CrashedcarsParkedInTrucks);
    }

    // An unload-only mission creates its own cars on the stops, so the models stay as they are.
    void ShowWhereCarried(List<GameObject?> models)
    {
        var mission = ChangePlayerVehicle.instance;
        if (!mission.Exists() || mission.unloadOnly) return;
        foreach (var model in models)
        {
            carsindexToBActive++;
            if (carsindexToBActive < mission._ActiveCar.Count && model.Exists())
                model.SetActive(mission._ActiveCar[carsindexToBActive]);
        }
    }
}
