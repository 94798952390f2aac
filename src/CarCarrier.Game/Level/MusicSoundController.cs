using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The one music player of the whole run. It survives scene loads and ignores the global volume,
/// so the music goes on while effects are silenced; a second one brought in by a scene removes itself.
/// </summary>
public sealed class MusicSoundController : Behaviour
{
    /// <summary>The run's music player.</summary>
    public static MusicSoundController? _instanceMusiccontroller
    {
        get => RunState.current.musicController;
        set => RunState.current.musicController = value;
    }

    protected override void Start()
    {
        if (_instanceMusiccontroller is { } live && live.Exists() && !ReferenceEquals(live, this))
        {
            DestroyImmediate(gameObject);
            return;
        }
        _instanceMusiccontroller = this;
        if (GetComponent<AudioSource>() is { } source && source.Exists()) source.ignoreListenerVolume = true;
        DontDestroyOnLoad(gameObject);
    }
}
