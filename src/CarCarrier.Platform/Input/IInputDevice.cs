namespace CarCarrier.Platform;

/// <summary>
/// Where the engine's input comes from: the desktop host's keyboard and mouse, or a test script.
/// The input system calls <see cref="Poll"/> once at the start of every frame.
/// </summary>
public interface IInputDevice
{
    /// <summary>
    /// Writes the device's state right now into <paramref name="snapshot"/>: held keys and mouse
    /// buttons, pointer position, scroll since the last poll, focus, and any virtual button presses
    /// to apply this frame. The snapshot arrives cleared (see <see cref="InputSnapshot"/>) and is
    /// owned by the input system: fill it, do not keep it, and do not allocate per poll.
    /// </summary>
    void Poll(InputSnapshot snapshot);
}
