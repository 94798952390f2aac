using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Marks the last deck stop of a truck. Nothing reads it; it is a label in the hierarchy.</summary>
public sealed class LastCheckpoint : Behaviour
{
}
