using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Direction arrows on the road that go once the player's vehicle has driven over them, so the road ahead stays readable.</summary>
public sealed class DeactivateArrows : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => DrivenOver(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => DrivenOver(collision.gameObject);

    void DrivenOver(GameObject other)
    {
        if (other.tag == GameTags.Player) gameObject.SetActive(false);
    }
}
