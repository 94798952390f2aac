using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A load a machine picks up: a claw of <see cref="tagOfClaw"/> touching it picks it up (once
/// only), and once carried it is dropped where it touches a collider tagged <see cref="tagOfDestination"/>.
/// </summary>
public abstract class CS_Pickable : Behaviour
{
    public EventList onPickup = new();
    public EventList onDrop = new();
    /// <summary>The tag of the claw that may pick this load up.</summary>
    public string tagOfClaw = "";
    /// <summary>The tag of the collider where this load is to be dropped.</summary>
    public string tagOfDestination = "";
    /// <summary>Set when the load is picked up; from then on it reacts only to its destination.</summary>
    public bool oneTimePickup;
    /// <summary>The machine that picked the load up.</summary>
    public CS_Controller? controller;

    /// <summary>Settles the load on the destination <paramref name="other"/> and tells the machine that carried it.</summary>
    public virtual void Dropped(Collider other)
    {
        onDrop.Invoke();
        transform.SetParent(other.transform, worldPositionStays: true);
        if (controller.Exists()) controller.ObjectDropped(this);
    }

    /// <summary>Hangs the load on the claw <paramref name="other"/> and tells the claw's machine.</summary>
    public virtual void PickedUp(Collider other)
    {
        controller = other.gameObject.GetComponentInParent<CS_Controller>();
        oneTimePickup = true;
        onPickup.Invoke();
        transform.SetParent(other.transform, worldPositionStays: true);
        if (controller.Exists()) controller.ObjectPicked(this);
    }

    /// <summary>The claw picks the load up if it has not been picked before; else its destination takes it.</summary>
    protected void ReactTo(Collider other)
    {
        var touching = other.gameObject.tag;
        if (touching == tagOfClaw && !oneTimePickup) PickedUp(other);
        else if (touching == tagOfDestination) Dropped(other);
    }
}
