namespace CarCarrier.Platform;

/// <summary>How a curve gets from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Hermite segments through the keys, with automatic tangents unless a key brings its own.</summary>
    Smooth,
}
