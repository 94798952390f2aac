namespace CarCarrier.TestSupport;

/// <summary>One step of a random player: what it did (as a line of its record), for how many frames, and on what (a key or a control's name).</summary>
public readonly record struct RandomStep(RandomStepKind kind, string what, int frames, string on);
