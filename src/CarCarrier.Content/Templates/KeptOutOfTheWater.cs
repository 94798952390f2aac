using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the water's hazard never meets: a crane's hook and the loads it lifts. Anything but the
/// player's vehicle that falls into the water turns its hazard off for the rest of the level, so a
/// hook dipped into the harbour would leave the crane truck free to fall in after it. At start,
/// and again once the town's water is surely in place, the physics is told to ignore every pair of
/// a water hazard's volume and a collider of <see cref="objects"/> or their children.
/// </summary>
public sealed class KeptOutOfTheWater : Behaviour
{
    public List<GameObject?> objects = [];

    protected override void Start()
    {
        KeepOut();
        Invoke(KeepOut, 0.5f);
    }

    public void KeepOut()
    {
        foreach (var water in FindObjectsOfType<WaterFailScript>(includeInactive: true))
            foreach (var volume in water.GetComponents<Collider>())
                foreach (var kept in objects)
                {
                    if (!kept.Exists()) continue;
                    foreach (var collider in kept.GetComponentsInChildren<Collider>(includeInactive: true))
                        Physics.IgnoreCollision(volume, collider);
                }
    }
}
