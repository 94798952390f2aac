namespace CarCarrier.Platform;

/// <summary>One named virtual button's state for the current frame.</summary>
internal sealed class VirtualButtonState
{
    public bool held;
    public bool down;
    public bool up;
}
