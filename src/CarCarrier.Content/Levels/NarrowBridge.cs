using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// A parking level's narrow bridge: its deck runs from <paramref name="from"/> to
/// <paramref name="to"/> (the middle of each end, on the deck's top), <paramref name="width"/>
/// between its rails.
/// </summary>
public sealed record NarrowBridge(Vector3 from, Vector3 to, float width);
