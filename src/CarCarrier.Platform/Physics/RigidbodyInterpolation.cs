namespace CarCarrier.Platform;

/// <summary>Whether the renderer blends a body's last two physics poses.</summary>
public enum RigidbodyInterpolation { None, Interpolate }
