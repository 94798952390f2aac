namespace CarCarrier.Platform;

/// <summary>One key of a <see cref="Gradient"/>: a colour at a time in 0..1.</summary>
public readonly record struct GradientKey(float time, Color color);
