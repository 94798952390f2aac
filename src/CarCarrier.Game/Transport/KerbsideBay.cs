using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Marks a parking bay at the kerb, parked in from the road along its left side (a parallel
/// park): its destination zone stands on the bay's middle, facing the way a vehicle parked in it
/// faces. The QA autopilot reads it to steer in from the lane rather than lining up behind the bay.
/// </summary>
public sealed class KerbsideBay : Behaviour
{
    /// <summary>The marked bay's length along the kerb, in metres.</summary>
    public float length = 16f;
}
