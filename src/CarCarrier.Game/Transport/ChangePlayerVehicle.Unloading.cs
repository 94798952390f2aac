using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// Unloading the cars one by one (last loaded, first out), and the extra cars loaded or unloaded at
// a destination.
public sealed partial class ChangePlayerVehicle
{
    /// <summary>How far above its deck stop a car created on the truck stands, so it settles onto the deck.</summary>
    public const float deckCarLift = 0.7f;

    /// <summary>An unload-only mission: the chosen truck is created loaded with this mission's cars, and the first car is handed over.</summary>
    public void unloadCarsMethod()
    {
        loadTransporterTruck();
        if (BodyOf(TransporterTruck) is { } truckBody) truckBody.isKinematic = true;

        var stops = TransporterTruck.Exists() && TransporterTruck.GetComponent<CarParkInTruck>() is { } deck && deck.Exists() ? deck.parkingStops : [];
        if (isReverseUnloading)
            foreach (var stop in stops)
                if (stop.Exists()) stop.transform.localRotation = Quaternion.Identity;

        var created = new List<GameObject?>();
        for (int i = 0; i < instCars.Count; i++)
        {
            if (i >= _ActiveCar.Count || !_ActiveCar[i]) continue;
            var template = instCars[i];
            var stop = i < stops.Count ? stops[i] : null;
            if (!template.Exists() || !stop.Exists())
            {
                Log.Error($"ChangePlayerVehicle: deck stop {i} has no {(template.Exists() ? "stop on the truck" : "car model")}; it stays empty");
                continue;
            }
            created.Add(Instantiate(template, stop.transform.position + new Vector3(0f, deckCarLift, 0f), stop.transform.rotation, null, active: true));
        }
        Cars = created;
        for (int i = 0; i < Cars.Count; i++) carsControllerFunc(Cars, i, false, Tags.Untagged);

        currentGameStatus = GameStatus.unloadingCars;
        UnloadCars();
        toggleEngineSound();
        hornClip = carHornClip;
    }

    /// <summary>Hands the next car on the truck (the last one loaded) to the player, with its unloading route.</summary>
    public void UnloadCars()
    {
        if (assignValueOnceToCarCounter)
        {
            if (currentGameStatus != GameStatus.unloadingCars)
            {
                currentGameStatus = GameStatus.unloadingCars;
                showInstructionMessage();
            }
            carCounter = Cars.Count;
            KillEngineOf(TransporterTruck);
            if (TransporterTruck.Exists()) TransporterTruck.tag = Tags.Untagged;
            truckControllerFunc(TransporterTruck, false);
            if (BodyOf(TransporterTruck) is { } truckBody) truckBody.isKinematic = true;
            assignValueOnceToCarCounter = false;
            SetShown(fixedCameraToggler, true);
            SetShown(truckCollisionPreventer, true);
            foreach (var car in Cars) ReadyToDriveOff(car);
        }
        if (carCounter < 1) return;
        if (WillCameraTop && followCamera.Exists()) followCamera.cameraMode = CameraMode.TOP;
        HandOverForUnloading(Cars, carCounter - 1, At(checkPointsForUnloading, carCounter - 1));
        hornClip = carHornClip;
    }

    /// <summary>A car has been parked off the truck: it is put away, and the level clears when none is left.</summary>
    public void deactivateLastCar()
    {
        carsControllerFunc(Cars, carCounter - 1, false, Tags.Untagged);
        KillEngineOf(At(Cars, carCounter - 1));
        if (carCounter > 0) carCounter--;
        if (carCounter == 0 && LevelController() is { } level) level.LevelClear();
    }

    /// <summary>
    /// Called when the truck has parked at a destination with loading, and again after each extra
    /// car is parked: hands over the next extra car, and clears the level after the last one.
    /// </summary>
    public void loadExtraCars()
    {
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TPS;
        if (currentGameStatus != GameStatus.loadingCars)
        {
            currentGameStatus = GameStatus.loadingCars;
            showInstructionMessage();
        }
        hornClip = carHornClip;
        SetShown(fixedCameraToggler, true);

        if (extraCarsCounter >= extraCars.Count)
        {
            if (LevelController() is { } level) level.LevelClear();
            return;
        }
        if (extraCarsCounter > 0)
        {
            carsControllerFunc(extraCars, extraCarsCounter - 1, false, Tags.Untagged);
            if (ColliderOf(At(extraCars, extraCarsCounter - 1)) is { } parkedCollider) parkedCollider.enabled = true;
            carsControllerFunc(extraCars, extraCarsCounter, true, GameTags.Player);
            SetShown(At(checkPointsBeforeForLoading, extraCarsCounter + carCounter + 1), true);
            var next = At(extraCars, extraCarsCounter, "extra car");
            SetShown(next, true);
            currentVehicle = next;
            if (ResetButton.Exists())
            {
                ResetButton.SetActive(false);
                if (ResetButton.transform.childCount > 0) ResetButton.transform.GetChild(0).gameObject.SetActive(true);
            }
            showExtrInstructionMessage();
        }
        else
        {
            carsControllerFunc(extraCars, 0, true, GameTags.Player);
            SetShown(At(checkPointsBeforeForLoading, carCounter + 1), true);
            var first = At(extraCars, 0, "extra car");
            SetShown(first, true);
            currentVehicle = first;
            showInstructionMessage();
            KillEngineOf(TransporterTruck);
            truckControllerFunc(TransporterTruck, false);
        }
        extraCarsCounter++;
    }

    /// <summary>Hands the next extra car on the truck to the player for unloading, always in the top view.</summary>
    public void unloadExtraCars()
    {
        // The flag is left set, so this set-up runs on every call.
        if (assignValueOnceToExtraCarCounter)
        {
            currentGameStatus = GameStatus.unloadingCars;
            carCounter = Cars.Count;
            if (TransporterTruck.Exists()) TransporterTruck.tag = Tags.Untagged;
            truckControllerFunc(TransporterTruck, false);
            foreach (var car in extraCars) ReadyToDriveOff(car);
        }
        if (extraCarsCounter <= 0) return;
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TOP;
        HandOverForUnloading(extraCars, extraCarsCounter - 1, At(checkPointsForUnloading, extraCarsCounter + Cars.Count - 1));
    }

    /// <summary>An extra car has been parked off the truck; after the last one the truck's controls come back.</summary>
    public void deactivateLastExtraCar()
    {
        carsControllerFunc(extraCars, extraCarsCounter - 1, false, Tags.Untagged);
        if (extraCarsCounter > 0) extraCarsCounter--;
        if (extraCarsCounter == 0) truckControllerFunc(TransporterTruck, true);
        currentVehicle = TransporterTruck;
    }

    // The car at list[index] gets a smooth body and the controls, becomes the vehicle driven, and its route shows.
    void HandOverForUnloading(List<GameObject?> list, int index, GameObject? route)
    {
        var car = At(list, index, "car to unload");
        if (car is null) return;
        if (BodyOf(car) is { } body) body.interpolation = RigidbodyInterpolation.Interpolate;
        carsControllerFunc(list, index, true, GameTags.Player);
        currentVehicle = car;
        SetShown(route, true);
        // A car loaded in this mission had its engine killed when it was parked on the deck; it
        // could never drive off again, so it turns over now (a running engine is left alone).
        if (ControllerOf(car) is { engineRunning: false, isEngineStarting: false } controller) controller.StartEngine();
    }

    // A car on the deck takes part in collisions again before it drives off; the jeep's body is
    // woken by switching it kinematic and back.
    static void ReadyToDriveOff(GameObject? car)
    {
        if (!car.Exists()) return;
        if (ColliderOf(car) is { } collider) collider.enabled = true;
        if (car.name == "Jeep" && BodyOf(car) is { } body)
        {
            body.isKinematic = true;
            body.isKinematic = false;
        }
    }

    static Collider? ColliderOf(GameObject? vehicle) =>
        vehicle.Exists() && vehicle.GetComponent<Collider>() is { } collider && collider.Exists() ? collider : null;
}
