using System.Numerics;

namespace CarCarrier.TestSupport;

/// <summary>
/// One step of a random player: what it did (as a line of its record), for how many frames, on
/// what (a key or a control's name), and how far the pointer moves each frame of it (a drag).
/// </summary>
public readonly record struct RandomStep(RandomStepKind kind, string what, int frames, string on, Vector2 drag = default);
