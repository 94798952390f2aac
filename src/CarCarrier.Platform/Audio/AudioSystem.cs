namespace CarCarrier.Platform;

/// <summary>
/// One engine's audio: the listener's settings and the sources that are live (enabled on active
/// objects). Kept in <see cref="Engine.Shared{T}"/>, so every engine (every test) has its own.
/// </summary>
internal sealed class AudioSystem
{
    float listenerVolume = 1f;

    /// <summary>Live sources in the order they were enabled.</summary>
    internal readonly List<AudioSource> sources = [];

    int lastVoiceId;

    public float volume
    {
        get => listenerVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"AudioListener.volume must be a number in 0..1, got {value}; it stays {listenerVolume}");
                return;
            }
            listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool pause;

    internal int NextVoiceId() => ++lastVoiceId;

    internal static AudioSystem Of(Engine engine) => engine.Shared<AudioSystem>();

    internal static AudioSystem current => Engine.Current.Shared<AudioSystem>();
}
