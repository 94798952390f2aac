namespace CarCarrier.Platform;

/// <summary>
/// The player's ears, usually on the camera. Our mix is mono, so where it stands does not matter
/// yet; what matters are the engine-wide <see cref="volume"/> and <see cref="pause"/>, which every
/// source honours unless it ignores them. Each engine has its own.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume, 0..1 (clamped; a value that is not a number is refused).</summary>
    public static float volume
    {
        get => AudioSystem.current.volume;
        set => AudioSystem.current.volume = value;
    }

    /// <summary>Holds every source that does not ignore it, where it is, until cleared.</summary>
    public static bool pause
    {
        get => AudioSystem.current.pause;
        set => AudioSystem.current.pause = value;
    }
}
