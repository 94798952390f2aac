namespace CarCarrier.Platform;

/// <summary>
/// The buttons of the one gamepad the engine reads, named by position so they mean the same on
/// every brand of pad (South is A on one and Cross on another). Values are dense from 0 so the
/// input system keeps their state in flat arrays.
/// </summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A / Cross). Pulls the handbrake when driving.</summary>
    South,
    /// <summary>The right face button (B / Circle).</summary>
    East,
    /// <summary>The left face button (X / Square).</summary>
    West,
    /// <summary>The top face button (Y / Triangle).</summary>
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    /// <summary>Back, Select, View or Share, depending on the pad.</summary>
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
