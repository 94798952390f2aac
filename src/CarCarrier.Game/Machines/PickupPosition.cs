using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A load's pickup marker for the lift-and-place forklift: the fork detector lifts the load by it.</summary>
public sealed class PickupPosition : Behaviour
{
    public EventList onPickup = new();

    public void PickupObject() => onPickup.Invoke();
}
