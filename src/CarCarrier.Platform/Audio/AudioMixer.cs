namespace CarCarrier.Platform;

/// <summary>
/// What the current engine would sound like right now: the voices being heard, and a mix of them
/// into a buffer. Both only read; playback moves on in the sources' own frame.
/// </summary>
public static class AudioMixer
{
    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every voice being heard: each playing
    /// source's clip, then its one-shots, sources in the order they were enabled. Paused sources and
    /// those held by the listener's pause are left out; muted ones are in at volume 0. Reusing the
    /// list allocates nothing once it has grown.
    /// </summary>
    public static int GetVoices(List<AudioVoice> into)
    {
        into.Clear();
        var sources = AudioSystem.current.sources;
        for (int i = 0; i < sources.Count; i++) sources[i].CollectVoices(into);
        return into.Count;
    }

    /// <summary>The voice of <paramref name="source"/>'s clip (not its one-shots), when it is being heard.</summary>
    public static bool TryGetVoice(AudioSource? source, out AudioVoice voice)
    {
        if (source.Exists()) return source.TryGetMainVoice(out voice);
        voice = default;
        return false;
    }

    /// <summary>
    /// Mixes every voice being heard, from where it is now, into <paramref name="output"/> (cleared
    /// first) at <paramref name="sampleRate"/>: each read with linear interpolation at its pitch,
    /// looped clips wrapping, the sum clipped to -1..1. Nothing moves on: calling it twice gives the
    /// same samples.
    /// </summary>
    public static void Render(Span<float> output, int sampleRate)
    {
        output.Clear();
        if (sampleRate < 1000 || sampleRate > 192_000)
        {
            Log.Error($"AudioMixer.Render: sample rate {sampleRate} is outside 1000..192000 Hz; the buffer is silent");
            return;
        }
        var sources = AudioSystem.current.sources;
        for (int i = 0; i < sources.Count; i++) sources[i].MixInto(output, sampleRate);
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>
    /// Adds one voice, from <paramref name="position"/> (in samples of the clip), to <paramref name="output"/>;
    /// returns where it got to (a looped clip wrapped into its length, a finished one at or past its end).
    /// </summary>
    internal static double MixVoice(Span<float> output, int sampleRate, AudioClip clip, double position, float pitch, float volume, bool loop)
    {
        var data = clip.GetData();
        int length = data.Length;
        double step = (double)pitch * clip.frequency / sampleRate;
        if (volume <= 0f)
        {
            // Silent, but time still passes for it.
            position += step * output.Length;
            return loop ? position - Math.Floor(position / length) * length : position;
        }
        for (int i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!loop) return position;
                position -= Math.Floor(position / length) * length;
            }
            int index = (int)position;
            float fraction = (float)(position - index);
            float here = data[index];
            // Past the last sample a loop reads on into its first; a one-shot fades into silence.
            float next = index + 1 < length ? data[index + 1] : loop ? data[0] : 0f;
            output[i] += volume * (here + (next - here) * fraction);
            position += step;
        }
        return loop && position >= length ? position - Math.Floor(position / length) * length : position;
    }
}
