namespace CarCarrier.TestSupport;

/// <summary>What a random player's step does.</summary>
public enum RandomStepKind
{
    Tap,
    Hold,
    Pad,
    Click,
    HoldControl,
    Drag,
    Back,
    LookAway,
    Window,
    Autopilot,
    Wait,
}
