namespace CarCarrier.TestSupport;

/// <summary>What a random player's step does.</summary>
public enum RandomStepKind
{
    Tap,
    Hold,
    Click,
    HoldControl,
    Back,
    Wait,
}
