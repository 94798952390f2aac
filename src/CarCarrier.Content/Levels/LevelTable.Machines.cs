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
        // Through the quay's gate, round to the east between the quay crane's legs, along the quay.
        route = [new(70f, 0f, 110f), new(73f, 0f, 127f), new(84f, 0f, 141f), new(104f, 0f, 143f)],
        stand = new(new Vector3(130f, 0f, 143f), 90f),
        loads =
        [
            new("the yellow car", new Vector3(123f, 0f, 134f), 90f, new Vector3(130.5f, 0f, 158.5f), car: CarModel.Hatchback),
            new("the blue car", new Vector3(137f, 0f, 134f), 90f, new Vector3(139f, 0f, 158.5f), car: CarModel.Sedan),
        ],
        ship = new Vector3(140f, 0f, 159f),
        // From over the quay behind the stand, the cars, the crane and the ship's deck in one view.
        operatingFrom = new Vector3(131f, 26f, 116f),
        operatingAt = new Vector3(131f, 1f, 148f),
        feetWords = "Lower the feet (hold Z) to steady the crane. The truck cannot drive while they are down.",
        hookWords = "Swing the hook over {0} and lower it onto the lifting frame.",
        placeWords = "Lift {0}, swing it over the ship and lower it onto its marked place on the deck.",
        doneWords = "Both cars are aboard the ship!",
        objective = "Drive the crane to the quay and lift both cars onto the ship.",
    };
}
