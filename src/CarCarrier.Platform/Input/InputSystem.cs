namespace CarCarrier.Platform;

/// <summary>Placeholder: the input work replaces this.</summary>
public sealed class InputSystem(IInputDevice device)
{
    public IInputDevice device { get; } = device;

    /// <summary>Step 1 of the frame: sample the device.</summary>
    internal void BeginFrame(float realDeltaSeconds) { _ = realDeltaSeconds; }
}
