using System.Numerics;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Career level 6, the mobile crane at the port: the crane truck waits on the quay west of the
    /// quay crane; it is driven through the gates between the quay crane's legs to its stand
    /// by the quay's east end, beside a small cargo ship moored there. Held on the stand, the
    /// crane takes over: the feet go down (driving locks), and the two cars in their lifting
    /// frames on the quay are lifted one after the other onto their marked places on the ship's
    /// deck. With the second car set down the player is told to raise the feet, and the level
    /// clears when they are up: the crane is stowed, ready to drive off, as the work began.
    /// </summary>
    public static MachineLevel level6 => field ??= new()
    {
        index = 6,
        name = "Level 6",
        timeLimit = 300f,
        machine = MachineKind.MobileCrane,
        // On the quay west of the quay crane, facing along it: a gentle bend onto the line between
        // the crane's legs, then straight on in a lane of barriers (the water and the legs' north
        // pair on one side, the legs' south pair on the other) to the stand by the quay's east end.
        start = new(new Vector3(66f, 0f, 139.5f), 80f),
        route = [new(78f, 0f, 142f), new(90f, 0f, 142.5f), new(108f, 0f, 142.5f)],
        stand = new(new Vector3(130f, 0f, 143f), 90f),
        // By hand the truck went into the water over a knee-high barrier, and caught on the crane's legs.
        quayBarriers =
        [
            (new Vector3(46f, 0f, 146f), new Vector3(120f, 0f, 146f)),
            (new Vector3(73f, 0f, 135f), new Vector3(79f, 0f, 138.6f)),
            (new Vector3(79f, 0f, 138.6f), new Vector3(100f, 0f, 138.6f)),
        ],
        loads =
        [
            new("the yellow car", new Vector3(123f, 0f, 134f), 90f, new Vector3(130.5f, 0f, 158.5f), car: CarModel.Hatchback),
            new("the blue car", new Vector3(137f, 0f, 134f), 90f, new Vector3(139f, 0f, 158.5f), car: CarModel.Sedan),
        ],
        ship = new Vector3(140f, 0f, 159f),
        // From over the quay behind the stand, the cars, the crane and the ship's deck in one view.
        operatingFrom = new Vector3(144f, 17f, 123f),
        operatingAt = new Vector3(130f, 1f, 146f),
        feetWords = "Lower the feet (hold Z) to steady the crane. The truck cannot drive while they are down.",
        hookWords = "Swing the hook over {0} and lower it onto the lifting frame.",
        placeWords = "Lift {0}, swing it over the ship and lower it onto its marked place on the deck.",
        finishWords = "Both cars are aboard. Raise the feet (hold X) to finish.",
        doneWords = "Both cars are aboard the ship!",
        objective = "Drive the crane to the quay and lift both cars onto the ship.",
    };

    /// <summary>
    /// Career level 8, the tower crane at the port: the crane stands on the quay beside the cargo
    /// ship moored at its east end, three containers waiting on the quay. Started from its cab,
    /// the crane's own camera takes the view; each container is lifted onto its marked place on
    /// the ship's deck, one after the other. When the third is set down the view comes back and
    /// the level clears.
    /// </summary>
    public static MachineLevel level8 => field ??= new()
    {
        index = 8,
        name = "Level 8",
        timeLimit = 300f,
        machine = MachineKind.StaticCrane,
        start = new(new Vector3(131f, 0f, 144f), 0f),
        loads =
        [
            new("the red container", new Vector3(123f, 0f, 132f), 0f, new Vector3(127f, 0f, 158.5f), containerPaint: "#B8322C"),
            new("the blue container", new Vector3(131f, 0f, 130f), 0f, new Vector3(135f, 0f, 158.5f), containerPaint: "#2E5E9E"),
            new("the green container", new Vector3(142f, 0f, 133f), 0f, new Vector3(143f, 0f, 158.5f), containerPaint: "#2F8F5B"),
        ],
        ship = new Vector3(140f, 0f, 159f),
        // From high over the quay to the south-east: the jib and its trolley, the containers and the ship's deck.
        operatingFrom = new Vector3(174f, 52f, 86f),
        operatingAt = new Vector3(133f, 19f, 146f),
        feetWords = "Climb into the tower crane's cab to load the ship.",
        hookWords = "Swing the jib and run the trolley over {0}, then lower the hook onto its sling.",
        placeWords = "Lift {0}, swing it over the ship and lower it onto its marked place on the deck.",
        doneWords = "All three containers are aboard the ship!",
        objective = "Load the three containers onto the ship with the tower crane.",
    };

    /// <summary>
    /// Career level 7, the warehouse forklift in the logistics yard: a flatbed lorry stands in
    /// the yard's north-west corner with three pallets of parts along its bed, and a rack of three
    /// bays stands against the warehouse wall across from it, west of the yard's containers. Started from its seat, the
    /// forklift takes each pallet off the lorry's side with its forks low and sets it on its shelf
    /// with them high; the level clears when the third pallet is on its shelf.
    /// </summary>
    public static MachineLevel level7 => field ??= new()
    {
        index = 7,
        name = "Level 7",
        timeLimit = 300f,
        machine = MachineKind.Forklift,
        start = new(new Vector3(-92f, 0f, -39f), 270f),
        // The lorry's cab to the east, its bed's north side to the rack; the pallets stand at its
        // north edge, the forks going in southwards.
        lorry = new(new Vector3(-100f, 0f, -46.6f), 90f),
        loads =
        [
            new("the red pallet", new Vector3(-104f, PalletOnTheLorry, -45.9f), 180f, new Vector3(-104f, PalletOnTheShelf, -28.9f), palletCrate: "#B8322C"),
            new("the blue pallet", new Vector3(-101.2f, PalletOnTheLorry, -45.9f), 180f, new Vector3(-101.2f, PalletOnTheShelf, -28.9f), palletCrate: "#2E5E9E"),
            new("the green pallet", new Vector3(-98.4f, PalletOnTheLorry, -45.9f), 180f, new Vector3(-98.4f, PalletOnTheShelf, -28.9f), palletCrate: "#2F8F5B"),
        ],
        placeHeading = 0f,
        feetWords = "Climb onto the forklift to unload the lorry onto the rack.",
        // Said again after each shelf, with the forks still high: up or down, as the gauge shows.
        hookWords = "Bring the forks level with the lorry's bed (T up, G down) and drive them into {0}.",
        placeWords = "Back away, raise the forks above the shelf (hold T) and set {0} on its shelf in the rack.",
        doneWords = "All three pallets are on their shelves!",
        objective = "Unload the three pallets from the lorry onto the rack with the forklift.",
    };

    /// <summary>A pallet's middle standing on the lorry's bed, and on a rack shelf 2 m up.</summary>
    const float PalletOnTheLorry = WarehouseProps.bedHeight + 0.07f, PalletOnTheShelf = 2.07f;

    /// <summary>
    /// Career level 9, the dealership's lift-and-place forklift: the new show car waits on its
    /// lifting frame on the forecourt; the forklift is driven under the frame (its arms rise by
    /// themselves and lift the car), carries it to the podium in front of the showroom and lowers
    /// it there; the podium takes the car and the level clears.
    /// </summary>
    public static MachineLevel level9 => field ??= new()
    {
        index = 9,
        name = "Level 9",
        timeLimit = 240f,
        machine = MachineKind.LiftAndPlace,
        start = new(new Vector3(44f, 0f, -70f), 0f),
        // The frame lies across the forks' way north; the podium on the forecourt, clear of the cars on show along the glass.
        loads = [new("the show car", new Vector3(44f, 0f, -58f), 0f, new Vector3(64f, 0f, -45f), car: CarModel.Suv)],
        placeHeading = 0f,
        forksLowest = 0.05f,
        forksHighest = 2.05f,
        hookWords = "Drive the forks under {0}'s lifting frame: the forks lift it by themselves.",
        placeWords = "Carry {0} to the podium, stop on the amber place and lower the forks.",
        doneWords = "The show car is on show!",
        objective = "Lift the show car on its frame with the forklift and set it on the showroom's podium.",
    };

    /// <summary>
    /// Career level 12, the bulldozer on the hill road: three logs have fallen across the track
    /// east of the start clearing. Started from its seat, the bulldozer is driven into each log,
    /// which the blade takes, and pushes it north onto its marked place on the verge; the level
    /// clears when the third log is off the road.
    /// </summary>
    public static MachineLevel level12 => field ??= new()
    {
        index = 12,
        name = "Level 12",
        environment = LevelEnvironment.Hills,
        timeLimit = 300f,
        machine = MachineKind.Bulldozer,
        start = new(OnTheHills(-6f, -150.2f), 90f),
        // Across the track as it runs east out of the clearing; each log's place on the verge north of it.
        loads =
        [
            new("the first log", OnTheHills(14f, -149.4f), 90f, OnTheHills(18f, -141f)),
            new("the second log", OnTheHills(30f, -148.6f), 90f, OnTheHills(34f, -140f)),
            new("the third log", OnTheHills(46f, -147.8f), 90f, OnTheHills(50f, -139f)),
        ],
        placeHeading = 0f,
        feetWords = "Climb into the bulldozer to clear the fallen logs off the hill road.",
        hookWords = "Drive the blade into {0} to take it.",
        placeWords = "Push {0} off the road onto its amber place on the verge.",
        doneWords = "The hill road is clear!",
        objective = "Clear the three fallen logs off the hill road with the bulldozer.",
    };

    /// <summary>
    /// Career level 11, the excavator in the hills: a rockfall has put three boulders on the track
    /// east of the start clearing. The excavator stands on the verge south of them, the dumper
    /// beside it to the east; started from its cab, each boulder is lifted with the bucket and set
    /// in the dumper's bed; the level clears with the third.
    /// </summary>
    public static MachineLevel level11 => field ??= new()
    {
        index = 11,
        name = "Level 11",
        environment = LevelEnvironment.Hills,
        timeLimit = 300f,
        machine = MachineKind.Excavator,
        start = new(OnTheHills(20f, -157f), 0f),
        // The dumper faces north, its bed beside the excavator.
        lorry = new(OnTheHills(25.8f, -154.4f), 0f),
        // The boulders lie round the excavator as far out as its bucket reaches with the boom level
        // (it settles 2 m up the slope from where it is set down), clear of where the bucket rests.
        loads =
        [
            new("the first boulder", OnTheHills(16.9f, -150.6f), 0f, alongTheBed: -1.2f),
            new("the second boulder", OnTheHills(18.9f, -149.7f), 0f, alongTheBed: 0f),
            new("the third boulder", OnTheHills(22.1f, -150.2f), 0f, alongTheBed: 1.2f),
        ],
        feetWords = "Climb into the excavator to clear the rockfall off the track.",
        hookWords = "Swing the bucket over {0} and lower the boom onto it.",
        placeWords = "Lift {0}, swing it over the dumper's bed and let it touch the bed.",
        doneWords = "The rockfall is cleared!",
        objective = "Lift the three boulders off the track into the dumper with the excavator.",
    };
}
