using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A trigger volume that calls <see cref="enterTrig"/> when something tagged <see cref="tagToCheck"/> comes in and <see cref="exitTrig"/> when it leaves.</summary>
public sealed class ColliderEvents : Behaviour
{
    public EventList enterTrig = new();
    public EventList exitTrig = new();
    public string tagToCheck = GameTags.Player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(tagToCheck)) enterTrig.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(tagToCheck)) exitTrig.Invoke();
    }
}
