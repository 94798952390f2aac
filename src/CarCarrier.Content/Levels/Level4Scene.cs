using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

/// <summary>
/// Career level 4, unload only: the garage's truck stands at the dealership's truck stop with a
/// car on every stop, its upper deck raised and the lower ramp down. The player backs the four
/// cars off into the delivery bays behind the truck, last loaded first: the two lower cars down
/// the lower ramp, then the upper deck comes down with the other two.
/// </summary>
/// <remarks>
/// The cars made on the decks stand free of the truck, so a deck that moves leaves them where
/// they are. The upper deck is lowered only once the lower deck is empty (it would come down on
/// the lower cars), by the bay the second car is parked in; just before it moves, the two upper
/// cars are made to ride with it, as the cars loaded onto a truck do.
/// </remarks>
public static class Level4Scene
{
    public const int BuildIndex = 4;
    public const float timeLimit = 150f;

    /// <summary>The cars by deck stop: upper front, upper rear, lower front, lower rear.</summary>
    static readonly CarModel[] carModels = [CarModel.Suv, CarModel.Pickup, CarModel.Hatchback, CarModel.Sedan];

    /// <summary>
    /// The delivery bays in a row across the truck's line, by car index, close enough behind it that
    /// a car on the front stop backs straight down the ramp to its bay rather than turning round.
    /// </summary>
    static readonly Bay[] deliveryBays =
    [
        new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, 2.25f), 90f),
        new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, -2.25f), 90f),
        new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, 6.75f), 90f),
        new(Town.dealershipTruckStop.centre + new Vector3(-28f, 0f, -6.75f), 90f),
    ];

    public static readonly List<string> instructions =
    [
        "Load the cars onto the truck.",
        "Drive the truck to the green bay.",
        "The truck has arrived at the dealership. Back each car off it into a delivery bay, the lower deck first.",
        "Back the car down the ramp into the amber delivery bay behind the truck and wait there.",
    ];

    public static void Build()
    {
        var stop = Town.dealershipTruckStop;
        var level = LevelKit.Controller(timeLimit);
        var camera = LevelKit.Camera(stop.centre);
        var mission = LevelKit.Mission(level, camera, instructions, stop.centre + new Vector3(-24f, 0f, 0f));
        mission.unloadOnly = true;
        mission.assignValueOnceToCarCounter = true;
        mission.gameObject.AddComponent<CameraOnTheDrivenVehicle>().mission = mission;
        LevelKit.GaragesTruck(mission, stop.centre, stop.heading);
        // Unloading starts with the lower deck, so the upper one stays up and the lower ramp is down.
        foreach (var template in mission.TransporterTrucks)
            if (template?.GetComponent<truckRigidBodyController>() is { } decks)
            {
                decks.opentopSlider = false;
                decks.OpenBottomSlider = true;
            }

        foreach (var model in carModels)
        {
            mission.instCars.Add(CarTemplates.Build(model));
            mission._ActiveCar.Add(true);
        }

        for (int i = 0; i < deliveryBays.Length; i++)
            mission.checkPointsForUnloading.Add(LevelKit.UnloadingBay($"Delivery bay {i + 1}", deliveryBays[i], i == 2 ? () => LowerTheUpperDeck(mission) : null));

        LevelKit.Ui(level, mission, "Unload the four cars into the delivery bays.");
    }

    // The lower deck is empty: the two upper cars ride down with the deck, as loaded cars do.
    static void LowerTheUpperDeck(ChangePlayerVehicle mission)
    {
        var truck = mission.TransporterTruck;
        if (!truck.Exists() || truck.GetComponent<truckRigidBodyController>() is not { } decks || !decks.Exists()) return;
        var upper = truck.transform.Find("Upper deck");
        for (int i = 0; i < 2 && i < mission.Cars.Count; i++)
            if (mission.Cars[i] is { } waiting && waiting.Exists() && upper is not null)
                waiting.transform.SetParent(upper, worldPositionStays: true);
        decks.openTop();
    }
}
