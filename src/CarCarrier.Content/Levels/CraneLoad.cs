using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// One load of a machine level: a car in its lifting frame (<paramref name="car"/>) or a
/// container painted <paramref name="containerPaint"/>, standing on the quay at
/// <paramref name="at"/> facing <paramref name="heading"/>, to be set down on the ship's deck
/// place at <paramref name="place"/> (on the quay's height; the place stands on the deck above it).
/// <paramref name="called"/> is what the instructions call it ("the red car"). A pallet of parts
/// (<paramref name="palletCrate"/>, its crate's paint) stands with its middle at <paramref name="at"/>
/// and goes onto the rack shelf at <paramref name="place"/>, the forks entering it along <paramref name="heading"/>.
/// A boulder goes into the dumper's bed, whose place is not a point on the map but
/// <paramref name="alongTheBed"/> metres along the bed from its middle (towards the cab), wherever the dumper stands.
/// </summary>
public sealed record CraneLoad(string called, Vector3 at, float heading, Vector3 place = default, CarModel? car = null, string? containerPaint = null, string? palletCrate = null, float alongTheBed = 0f);
