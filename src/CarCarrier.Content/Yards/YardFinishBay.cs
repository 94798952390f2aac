using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The yard's goal: a marked bay at the end of the road. The first time the player's car rolls
/// into it the level is cleared; the result follows after the level controller's usual delay.
/// </summary>
public sealed class YardFinishBay : Behaviour
{
    public VehicleController? player;
    public bool reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || !player.Exists()) return;
        var body = other.attachedRigidbody;
        if (body is null || !ReferenceEquals(body.gameObject, player.gameObject)) return;
        reached = true;
        if (GameControllerNEW.instance is { } level && level.Exists()) level.LevelClear();
    }
}
