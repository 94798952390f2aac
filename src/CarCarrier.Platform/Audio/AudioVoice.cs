namespace CarCarrier.Platform;

/// <summary>
/// One sound being heard right now, as the mixer sees it: a source's clip or one of its one-shots,
/// where it is, how loud and how fast. The host plays these; tests read them.
/// </summary>
public readonly struct AudioVoice(AudioSource source, AudioClip clip, double samplePosition, float volume, float pitch, bool loop, bool isOneShot, int id)
{
    /// <summary>The source that plays it.</summary>
    public AudioSource source { get; } = source;

    public AudioClip clip { get; } = clip;

    /// <summary>Where playback is, in samples of the clip (fractional when the pitch is not 1).</summary>
    public double samplePosition { get; } = samplePosition;

    /// <summary>Where playback is, in seconds of the clip.</summary>
    public float time => (float)(samplePosition / clip.frequency);

    /// <summary>What reaches the speakers: the source's volume × the listener's (unless the source ignores it) × a one-shot's scale; 0 when muted.</summary>
    public float volume { get; } = volume;

    public float pitch { get; } = pitch;

    /// <summary>Wraps at the clip's end (one-shots never loop).</summary>
    public bool loop { get; } = loop;

    public bool isOneShot { get; } = isOneShot;

    /// <summary>Unique to one playback in its engine: a restart or a new one-shot gets a new id, so the host can keep a cursor per voice.</summary>
    public int id { get; } = id;

    public override string ToString() =>
        $"{clip.name} on \"{source.name}\" at {time:0.###} s, volume {volume:0.###}, pitch {pitch:0.###}{(loop ? ", looped" : "")}{(isOneShot ? ", one-shot" : "")}";
}
