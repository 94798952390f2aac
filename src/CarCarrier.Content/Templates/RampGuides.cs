using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a carrier truck: the guides at the foot of each lowered ramp stand out only while cars are
/// being loaded (or where no mission runs). A car being backed off the deck turns for its bay as
/// soon as it is down, and guides splayed out behind the ramp would catch its nose, so while the
/// cars are carried and unloaded they stay folded into the kerbs.
/// </summary>
public sealed class RampGuides : Behaviour
{
    /// <summary>The animator bools that swing out the guides of the upper ramp and of the lower one.</summary>
    public const string upperGuides = "Upper guides";
    public const string lowerGuides = "Lower guides";

    public Animator? decks;

    protected override void Update()
    {
        if (!decks.Exists()) return;
        var mission = ChangePlayerVehicle.instance;
        bool loading = !mission.Exists() || mission.currentGameStatus == GameStatus.loadingCars;
        decks.SetBool(upperGuides, loading && decks.GetBool(truckRigidBodyController.topDeck));
        decks.SetBool(lowerGuides, loading && decks.GetBool(truckRigidBodyController.bottomDeck));
    }
}
