using System.Numerics;

namespace CarCarrier.Content;

public static partial class LevelTable
{
    /// <summary>
    /// Career level 6, the mobile crane at the port: the crane truck waits on the port road below
    /// the quay's gate; it is driven through the gates between the quay crane's legs to its stand
    /// by the quay's east end, beside a small cargo ship moored there. Held on the stand, the
    /// crane takes over: the feet go down (driving locks), and the two cars in their lifting
    /// frames on the quay are lifted one after the other onto their marked places on the ship's
    /// deck. The level clears when the second car is set down.
    /// </summary>
    public static MachineLevel level6 => field ??= new()
    {
        index = 6,
        name = "Level 6",
        timeLimit = 300f,
        machine = MachineKind.MobileCrane,
        removesSideWall = true,
        start = new(new Vector3(70f, 0f, 92f), 0f),
        // Through the quay's gate, swung out to the west so the turn to the east comes early, then
        // straight along the quay between the quay crane's legs (10 m apart, 3 m from the edge).
        route = [new(70f, 0f, 110f), new(66f, 0f, 126f), new(72f, 0f, 140f), new(90f, 0f, 142f), new(110f, 0f, 143f)],
        stand = new(new Vector3(130f, 0f, 143f), 90f),
        // The way along the quay runs 3 m from the water: by hand the truck went in three times out of four.
        quayBarrier = (new Vector3(48f, 0f, 147.8f), new Vector3(116f, 0f, 147.8f)),
        loads =
        [
            new("the yellow car", new Vector3(123f, 0f, 134f), 90f, new Vector3(130.5f, 0f, 158.5f), car: CarModel.Hatchback),
            new("the blue car", new Vector3(137f, 0f, 134f), 90f, new Vector3(139f, 0f, 158.5f), car: CarModel.Sedan),
        ],
        ship = new Vector3(140f, 0f, 159f),
        // From over the quay behind the stand, the cars, the crane and the ship's deck in one view.
        operatingFrom = new Vector3(147f, 24f, 118f),
        operatingAt = new Vector3(129f, 0f, 149f),
        feetWords = "Lower the feet (hold Z) to steady the crane. The truck cannot drive while they are down.",
        hookWords = "Swing the hook over {0} and lower it onto the lifting frame.",
        placeWords = "Lift {0}, swing it over the ship and lower it onto its marked place on the deck.",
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
        operatingFrom = new Vector3(166f, 46f, 98f),
        operatingAt = new Vector3(133f, 10f, 146f),
        feetWords = "Climb into the tower crane's cab to load the ship.",
        hookWords = "Swing the jib and run the trolley over {0}, then lower the hook onto its sling.",
        placeWords = "Lift {0}, swing it over the ship and lower it onto its marked place on the deck.",
        doneWords = "All three containers are aboard the ship!",
        objective = "Load the three containers onto the ship with the tower crane.",
    };
}
