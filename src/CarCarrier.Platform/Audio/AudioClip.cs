namespace CarCarrier.Platform;

/// <summary>
/// A mono sound in memory: float samples in -1..1. A clip never changes once made, so the host
/// uploads it once and any number of sources and engines can share it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate every sound of ours is made at.</summary>
    public const int standardFrequency = 44_100;

    readonly float[] data;

    AudioClip(string name, float[] data, int frequency)
    {
        this.name = name;
        this.data = data;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>The number of samples (at least one).</summary>
    public int samples => data.Length;

    /// <summary>Seconds: <see cref="samples"/> / <see cref="frequency"/>.</summary>
    public float length => (float)data.Length / frequency;

    /// <summary>Every sample, read only.</summary>
    public ReadOnlySpan<float> GetData() => data;

    /// <summary>Copies samples from <paramref name="offsetSamples"/> on into <paramref name="into"/>; false (and nothing copied) when they do not fit.</summary>
    public bool GetData(Span<float> into, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > data.Length || into.Length > data.Length - offsetSamples)
        {
            Log.Error($"AudioClip \"{name}\": cannot read {into.Length} samples from {offsetSamples} of {data.Length}");
            return false;
        }
        data.AsSpan(offsetSamples, into.Length).CopyTo(into);
        return true;
    }

    /// <summary>
    /// A clip holding a copy of <paramref name="samples"/>. Samples that are not finite become 0 and
    /// samples outside -1..1 are clamped, each reported once per clip; an empty array makes one silent
    /// sample, so a bad sound is quiet rather than a crash.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency = standardFrequency)
    {
        name = string.IsNullOrEmpty(name) ? "clip" : name;
        if (frequency < 1000 || frequency > 192_000)
        {
            Log.Error($"AudioClip \"{name}\": frequency {frequency} is outside 1000..192000 Hz; made at {standardFrequency}");
            frequency = standardFrequency;
        }
        if (samples.IsEmpty)
        {
            Log.Error($"AudioClip \"{name}\": no samples; made one silent sample");
            return new AudioClip(name, [0f], frequency);
        }
        var copy = samples.ToArray();
        Sanitise(name, copy);
        return new AudioClip(name, copy, frequency);
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples from <paramref name="sample"/>, asked once
    /// per sample in order from 0, so a generator may keep state (a filter, a phase) between calls.
    /// </summary>
    public static AudioClip Create(string name, int sampleCount, Func<int, float> sample, int frequency = standardFrequency)
    {
        name = string.IsNullOrEmpty(name) ? "clip" : name;
        if (sampleCount <= 0 || sampleCount > 3600 * standardFrequency)
        {
            Log.Error($"AudioClip \"{name}\": {sampleCount} samples is not 1 to an hour's worth; made one silent sample");
            return new AudioClip(name, [0f], frequency is >= 1000 and <= 192_000 ? frequency : standardFrequency);
        }
        var buffer = new float[sampleCount];
        for (int i = 0; i < buffer.Length; i++) buffer[i] = sample(i);
        return Create(name, buffer, frequency);
    }

    static void Sanitise(string name, float[] samples)
    {
        int notFinite = 0, outside = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s))
            {
                samples[i] = 0f;
                notFinite++;
            }
            else if (s > 1f || s < -1f)
            {
                samples[i] = Math.Clamp(s, -1f, 1f);
                outside++;
            }
        }
        if (notFinite > 0) Log.Error($"AudioClip \"{name}\": {notFinite} samples were not finite and are silent");
        if (outside > 0) Log.Error($"AudioClip \"{name}\": {outside} samples were outside -1..1 and are clamped");
    }

    public override string ToString() => $"{name} ({length:0.###} s, {frequency} Hz)";
}
