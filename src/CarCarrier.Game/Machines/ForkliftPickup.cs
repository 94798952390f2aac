using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A forklift's load: the forks take it only while they are low enough, and its destination only
/// while the forks that carry it are high enough; the forks pick nothing else while it rides.
/// </summary>
public sealed class ForkliftPickup : CS_Pickable
{
    protected override void OnTriggerEnter(Collider other)
    {
        var touching = other.gameObject.tag;
        if (touching == tagOfClaw && !oneTimePickup)
        {
            var forklift = other.gameObject.GetComponentInParent<ForkliftController>();
            if (forklift.Exists() && forklift.canBeLifted()) PickedUp(other);
        }
        else if (touching == tagOfDestination && controller.Exists()
            && controller.gameObject.GetComponent<ForkliftController>() is { } carrying && carrying.Exists() && carrying.canBeDropped())
        {
            Dropped(other);
        }
    }

    public override void PickedUp(Collider other)
    {
        other.gameObject.tag = Tags.Untagged;
        base.PickedUp(other);
    }
}
