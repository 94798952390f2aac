namespace CarCarrier.Platform;

/// <summary>Where the engine's input comes from (the desktop host's devices, or a test script). Placeholder: the input work replaces this.</summary>
public interface IInputDevice
{
}
