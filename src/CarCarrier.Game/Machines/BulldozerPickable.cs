using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A bulldozer's load: its cup picks nothing else until the machine gives the cup its tag back.</summary>
public sealed class BulldozerPickable : CS_Pickable
{
    protected override void OnTriggerEnter(Collider other) => ReactTo(other);

    public override void PickedUp(Collider other)
    {
        other.gameObject.tag = Tags.Untagged;
        base.PickedUp(other);
    }
}
