using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A zone that notices the player's vehicle entering; it does nothing more with it.</summary>
public sealed class GetCarToTheCenter : Behaviour
{
    /// <summary>Whether the last collider to enter was the player's vehicle.</summary>
    public bool playerInside { get; private set; }

    protected override void OnTriggerEnter(Collider other) => playerInside = other.gameObject.tag == GameTags.Player;
}
