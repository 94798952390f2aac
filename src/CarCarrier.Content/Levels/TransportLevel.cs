using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// A car-carrier mission: cars loaded up the truck's ramp, carried along a route of gates to a
/// destination, backed off into bays, or any run of those. Built by <see cref="LevelKit.Build(TransportLevel)"/>
/// in one order: the level's own ground (if it lays one), the controller, the follow camera, the
/// mission with its kind and flags, the truck, the cars and their ways up, the truck's route and
/// destination, the unloading bays, the traffic, hazards and camera zones, then the UI.
/// </summary>
public sealed record TransportLevel : LevelRecord
{
    public required MissionKind mission { get; init; }

    /// <summary>Sets the mission's <c>LevelClearIfTruckReaches</c>: reaching the destination with the truck clears the level.</summary>
    public bool levelClearIfTruckReaches { get; init; }

    /// <summary>The mission's flag of that name: the car counter is set once, from the cars there are.</summary>
    public bool assignValueOnceToCarCounter { get; init; }

    /// <summary>Sets the mission's <c>reSizeVehiles</c>: at start-up every car grows to 1.4 times its size, wheels and all.</summary>
    public bool resizesCars { get; init; }

    public required TruckStand truck { get; init; }

    /// <summary>The cars, in loading order.</summary>
    public required CarToCarry[] cars { get; init; }

    /// <summary>
    /// Which deck stops, in the truck's stop order, carry a plain model of a car that only rides
    /// along (the mission's <c>_ActiveCar</c>), for a mission whose truck is not made loaded by an
    /// unload-only start; none when left out.
    /// </summary>
    public bool[] carsRidingAlong { get; init; } = [];

    /// <summary>The cars riding along are wrecks: shortly after the start the deck models give way to their damaged versions.</summary>
    public bool wrecksRidingAlong { get; init; }

    /// <summary>What only this level puts up along its roads (a crash site, a garage), built with the level.</summary>
    public Action? scenery { get; init; }

    /// <summary>The truck's way to its destination, gate by gate; the last gate shows the destination.</summary>
    public Vector3[] truckRoute { get; init; } = [];

    /// <summary>
    /// The truck route's first gate presses the lower deck's button: a truck loaded in the level
    /// sets off with its lower ramp still down from loading, and that gate swings it up.
    /// </summary>
    public bool firstGateRaisesTheRamp { get; init; }

    public TruckDestination? destination { get; init; }

    /// <summary>
    /// A stop on the way where more cars are taken on (the truck route then leads there, and the
    /// stop's own route on to <see cref="destination"/>). The unloading bays then list the cars
    /// taken on last, after the level's own cars.
    /// </summary>
    public ExtraCarsStop? extraCarsStop { get; init; }

    /// <summary>The bays the cars are backed into, one per car, in unloading order.</summary>
    public UnloadingBay[] unloadingBays { get; init; } = [];

    /// <summary>What the unloading bays are called in the scene ("Unloading bay 1", …).</summary>
    public string unloadingBayName { get; init; } = "Unloading bay";

    /// <summary>One instruction per step of the mission, in the mission's order.</summary>
    public required string[] instructions { get; init; }

    /// <summary>What the wide view shown at the level's clear looks at; the destination's bay, or the truck's stand, when left out.</summary>
    public Vector3? clearView { get; init; }

    /// <summary>A reset zone round the truck's ramps, for a car that ends on its side while loading.</summary>
    public bool rampReset { get; init; }

    public TrafficCar[] traffic { get; init; } = [];

    public Hazard[] hazards { get; init; } = [];

    /// <summary>Takes away the wall tagged "SideWall" half a second in (the shared town's quay gate, for a level that goes onto the quay).</summary>
    public bool removesSideWall { get; init; }

    /// <summary>The placed truck's frame does not collide with the cars it starts with, so they back off its lower deck without snagging it.</summary>
    public bool truckIgnoresItsCars { get; init; }

    public CameraZone[] cameraZones { get; init; } = [];

    /// <summary>Where a career level's intro fly-over starts; high over the level-clear view's spot when left out.</summary>
    public Vector3? introFrom { get; init; }

    /// <summary>Places of the level's own laid over the shared environment (a yard the town does not have), built with the level.</summary>
    public Action? ownPlaces { get; init; }

    /// <summary>For a level on <see cref="LevelEnvironment.OwnGround"/>: lays its ground, after the sun and sky are set.</summary>
    public Action? ownGround { get; init; }
}
