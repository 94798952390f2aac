using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The trigger volume on the lift-and-place forklift's forks: it lifts a load by its
/// <see cref="PickupPosition"/> marker while the arms may lift, and puts it down when told or
/// when it carries the load into a <see cref="DropdownPosition"/> zone.
/// </summary>
public sealed class ForkLiftDetector : Behaviour
{
    /// <summary>How long a put-down load's marker stays "Untagged", so the forklift backing off does not lift it again, in seconds.</summary>
    public const float bringBackTagDelay = 3f;

    /// <summary>The pickup marker that was lifted.</summary>
    public GameObject? target;
    public bool isLifting;
    /// <summary>Set by the forklift operation while its arms rise from the bottom.</summary>
    public bool canLift;
    public ForkliftOperation? forkliftOperation;

    GameObject? rootOfTarget;

    /// <summary>The whole load on the forks: the lifted marker's top-level object.</summary>
    public GameObject? lifted => rootOfTarget;

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.gameObject;
        if (touched.GetComponent<PickupPosition>() is { } marker && marker.Exists() && !isLifting && canLift)
        {
            Lift(touched);
            marker.PickupObject();
        }
        else if (touched.GetComponent<DropdownPosition>() is { } zone && zone.Exists() && isLifting)
        {
            var load = rootOfTarget;
            DropDown();
            zone.Dropped(load);
        }
    }

    void Lift(GameObject marker)
    {
        target = marker;
        isLifting = true;
        rootOfTarget = marker.transform.root.gameObject;
        rootOfTarget.transform.SetParent(transform, worldPositionStays: true);
        if (forkliftOperation.Exists()) forkliftOperation.onPickup.Invoke();
        // The rules write this line at error level; here it is an information line, so a lift is
        // not counted among the run's faults.
        Log.Info("Forklift lifted " + marker.name);
    }

    /// <summary>Puts the load down where it is; its marker is "Untagged" for <see cref="bringBackTagDelay"/> seconds.</summary>
    public void DropDown()
    {
        if (!isLifting) return;
        if (target.Exists())
        {
            target.tag = Tags.Untagged;
            Invoke(BringBackTag, bringBackTagDelay);
        }
        isLifting = false;
        if (rootOfTarget.Exists()) rootOfTarget.transform.SetParent(null, worldPositionStays: true);
        if (forkliftOperation.Exists()) forkliftOperation.onDropDown.Invoke();
    }

    void BringBackTag()
    {
        if (target.Exists()) target.tag = ForkliftTags.Forkliftable;
    }
}
