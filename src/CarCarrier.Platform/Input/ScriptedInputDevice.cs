namespace CarCarrier.Platform;

/// <summary>Placeholder: the input work replaces this.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
}
