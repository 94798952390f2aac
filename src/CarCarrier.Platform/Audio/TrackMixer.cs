namespace CarCarrier.Platform;

/// <summary>
/// Lays tracks (buffers of samples) over one another at given starts and gains. What runs past the
/// end is dropped, or, for a loop, wrapped round to the start so the seam carries the tail.
/// </summary>
public sealed class TrackMixer
{
    readonly float[] buffer;

    public TrackMixer(int sampleCount, int sampleRate = AudioClip.standardFrequency)
    {
        if (sampleCount <= 0 || sampleCount > 3600 * AudioClip.standardFrequency)
        {
            Log.Error($"TrackMixer: {sampleCount} samples is not 1 to an hour's worth; mixing into one sample");
            sampleCount = 1;
        }
        buffer = new float[sampleCount];
        this.sampleRate = sampleRate;
    }

    public static TrackMixer ForSeconds(float seconds, int sampleRate = AudioClip.standardFrequency) =>
        new(SampleMath.Samples(seconds, sampleRate), sampleRate);

    public int sampleRate { get; }

    public int sampleCount => buffer.Length;

    /// <summary>The mix so far, to read or work on in place.</summary>
    public Span<float> samples => buffer;

    /// <summary>Adds <paramref name="track"/> × <paramref name="gain"/> from <paramref name="startSample"/> on.</summary>
    public void Add(ReadOnlySpan<float> track, int startSample = 0, float gain = 1f, bool wrap = false)
    {
        int length = buffer.Length;
        if (wrap) startSample = ((startSample % length) + length) % length;
        for (int i = 0; i < track.Length; i++)
        {
            int at = startSample + i;
            if (at >= length)
            {
                if (!wrap) return;
                at %= length;
            }
            if (at < 0) continue;
            buffer[at] += track[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="track"/> from <paramref name="startSeconds"/> on.</summary>
    public void AddAtSeconds(ReadOnlySpan<float> track, float startSeconds, float gain = 1f, bool wrap = false) =>
        Add(track, (int)Math.Round((double)startSeconds * sampleRate), gain, wrap);

    public float[] ToArray() => (float[])buffer.Clone();

    /// <summary>The mix as a clip, its peak brought to <paramref name="peak"/> when one is given.</summary>
    public AudioClip ToClip(string name, float? peak = null)
    {
        var copy = ToArray();
        if (peak is { } p) SampleMath.Normalize(copy, p);
        return AudioClip.Create(name, copy, sampleRate);
    }
}
