using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// One car of a transport level, in loading order. With a <paramref name="start"/> it waits in
/// that bay to be driven up the truck's ramp, along <paramref name="wayToTheRamp"/> (the last
/// point at the ramp's foot) or, when that is left out, the usual way: straight out of its bay,
/// onto the truck's line and up. Without one it stands on the next deck stop of the truck, or on
/// the stop numbered <paramref name="deckStop"/> (0 the upper front, 3 the lower rear). A
/// <paramref name="damaged"/> car wears the dents, the crumpled bonnet and the cracked glass of a crash.
/// A car of <paramref name="size"/> other than 1 is made that much of its model's standard size.
/// </summary>
public sealed record CarToCarry(CarModel model, EnvironmentLayout.Bay? start = null, Vector3[]? wayToTheRamp = null, int? deckStop = null, bool damaged = false, float size = 1f);
