using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// A stop on a transport level's way where more cars are taken on: the truck route leads to
/// <paramref name="stop"/> (its decks as the stop says once the truck is parked there), the
/// <paramref name="cars"/> waiting there are driven up onto the truck's free deck stops one by one,
/// and then <paramref name="onwardRoute"/> leads the loaded truck on to the level's destination,
/// where these cars come off first. <paramref name="loadingWords"/> and <paramref name="onwardWords"/>
/// are the instructions of those two steps.
/// </summary>
public sealed record ExtraCarsStop(TruckDestination stop, CarToCarry[] cars, Vector3[] onwardRoute, string loadingWords, string onwardWords);
