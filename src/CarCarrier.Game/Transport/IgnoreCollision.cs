/*
 * Pairs the truck's collider with that of each listed car once, at start, so a car added to the
 * list later needs another call to ignoreCollision.
 */
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Keeps the truck's collider from colliding with the given cars' colliders.</summary>
public sealed class IgnoreCollision : Behaviour
{
    public GameObject? truck;
    public List<GameObject?> car1Array = [];

    protected override void Start() => ignoreCollision();

    public void ignoreCollision()
    {
        var truckCollider = truck.Exists() ? truck.GetComponent<Collider>() : null;
        foreach (var car in car1Array)
        {
            // GetComponent returns one collider, so a car's further colliders are not paired.
            var carCollider = car.Exists() ? car.GetComponent<Collider>() : null;
            Physics.IgnoreCollision(truckCollider, carCollider);
        }
    }
}
