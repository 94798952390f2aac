using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What the truck route's last gate shows: an <see cref="ActivateLastCheckPoint"/> that brings
/// out the destination (and switches on the zone on its first child), with a tall green light
/// standing over it so the player sees where to go from anywhere on the road.
/// </summary>
public static class DestinationReveal
{
    public const float beaconHeight = 40f;
    public const float beaconRadius = 1.6f;

    /// <summary>The reveal for <paramref name="destination"/>, hidden until a gate shows it.</summary>
    public static ActivateLastCheckPoint Build(string name, GameObject destination)
    {
        var reveal = new GameObject(name);
        var activate = reveal.AddComponent<ActivateLastCheckPoint>();
        if (!destination.Exists())
        {
            Log.Error($"destination reveal \"{name}\": no destination to reveal");
            reveal.SetActive(false);
            return activate;
        }
        reveal.transform.position = destination.transform.position;
        activate.finalDistenation = destination;
        RouteArt.Part(reveal.transform, "Beacon", MeshBuilder.Cylinder(beaconRadius, beaconHeight, 20),
            RouteArt.Paint("destination beacon", RouteArt.beacon), new Vector3(0f, beaconHeight / 2f, 0f)).GetComponent<MeshRenderer>()!.castShadows = false;
        reveal.SetActive(false);
        return activate;
    }
}
