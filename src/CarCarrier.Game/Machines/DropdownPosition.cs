using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Where a lift-and-place forklift sets its load: the fork detector carrying a load into it
/// puts the load here; and once the forks are down after the "DropDown" volume, a "DemoCar"
/// staying in it is snapped into place by the zone itself, once.
/// </summary>
public sealed class DropdownPosition : Behaviour
{
    public EventList onDroppedHere = new();

    bool check;

    /// <summary>The zone has taken a load by itself.</summary>
    public bool hasTakenALoad => check;

    /// <summary>Moves <paramref name="Obj"/> onto the zone's place and raises <see cref="onDroppedHere"/>.</summary>
    public void Dropped(GameObject? Obj)
    {
        if (Obj.Exists()) Obj.transform.SetPositionAndRotation(transform.position, transform.rotation);
        onDroppedHere.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (check || !other.gameObject.CompareTag(ForkliftTags.DemoCar)) return;
        if (ForkliftOperation.instance is not { } forklift || !forklift.Exists() || !forklift.yPosition) return;
        other.transform.SetPositionAndRotation(transform.position, transform.rotation);
        onDroppedHere.Invoke();
        check = true;
    }
}
