using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Audio;

/// <summary>A fresh engine with its log captured, and the clips and sources the audio tests play.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int Rate = AudioClip.standardFrequency;

    /// <summary>The frame length the tests run at: 882 samples of a clip, near enough.</summary>
    public const float Step = 0.02f;

    public readonly Engine engine;
    public readonly LogCapture log;
    readonly List<AudioVoice> voiceList = [];

    public AudioRig()
    {
        log = Log.Capture();
        engine = new Engine();
    }

    public void Frame(float seconds = Step) => engine.Frame(seconds);

    public void Frames(int n, float seconds = Step) => engine.RunFrames(n, seconds);

    /// <summary>A silent-but-not-empty clip of <paramref name="seconds"/> (a ramp, so positions can be told apart).</summary>
    public static AudioClip Clip(float seconds, string name = "clip")
    {
        int n = SampleMath.Samples(seconds);
        return AudioClip.Create(name, n, i => (float)i / n * 0.5f);
    }

    /// <summary>A clip holding the same value throughout.</summary>
    public static AudioClip Constant(float value, float seconds = 1f, string name = "constant") =>
        AudioClip.Create(name, SampleMath.Samples(seconds), _ => value);

    /// <summary>A sine at <paramref name="hz"/>, full scale.</summary>
    public static AudioClip Sine(float hz, float seconds = 1f, string name = "sine") =>
        AudioClip.Create(name, SampleMath.Samples(seconds), i => MathF.Sin(2f * MathF.PI * hz * i / Rate));

    /// <summary>A source on a new active object, not playing on awake unless asked.</summary>
    public static AudioSource Source(AudioClip? clip, string name = "source", bool loop = false, bool playOnAwake = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    public List<AudioVoice> Voices()
    {
        AudioMixer.GetVoices(voiceList);
        return voiceList;
    }

    public void Dispose() => log.Dispose();
}
