namespace CarCarrier.Platform;

/// <summary>How AddForce treats its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the physics step (mass matters).</summary>
    Force,
    /// <summary>m/s², applied over the physics step (mass does not matter).</summary>
    Acceleration,
    /// <summary>N·s, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>m/s, applied at once (mass does not matter).</summary>
    VelocityChange,
}
