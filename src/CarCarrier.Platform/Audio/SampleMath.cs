namespace CarCarrier.Platform;

/// <summary>Small jobs on sample buffers: levels, fades and seamless loops.</summary>
public static class SampleMath
{
    /// <summary>Whole samples in <paramref name="seconds"/>, rounded to the nearest.</summary>
    public static int Samples(float seconds, int sampleRate = AudioClip.standardFrequency) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round((double)seconds * sampleRate) : 0;

    /// <summary>The largest distance from 0 (NaN counts as infinitely loud, so it is never missed).</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            if (float.IsNaN(s)) return float.PositiveInfinity;
            float a = Math.Abs(s);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 0f || !float.IsFinite(current) || !float.IsFinite(peak)) return;
        Gain(samples, peak / current);
    }

    public static void Gain(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Rises from silence over the first <paramref name="count"/> samples.</summary>
    public static void FadeIn(Span<float> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        for (int i = 0; i < count; i++) samples[i] *= (float)i / count;
    }

    /// <summary>Falls to silence over the last <paramref name="count"/> samples, the very last one exactly 0.</summary>
    public static void FadeOut(Span<float> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        int start = samples.Length - count;
        for (int i = 0; i < count; i++) samples[start + i] *= (float)(count - 1 - i) / count;
    }

    /// <summary>
    /// A loop of <paramref name="loopSamples"/> cut from a longer take: the overhang past the loop's
    /// end is crossfaded into its start, so playing the result round and round never jumps (the
    /// sample after the last is, near enough, the one the take would have had next).
    /// </summary>
    public static float[] SeamlessLoop(ReadOnlySpan<float> take, int loopSamples)
    {
        if (loopSamples <= 0 || loopSamples > take.Length)
        {
            Log.Error($"SampleMath.SeamlessLoop: a loop of {loopSamples} samples cannot be cut from {take.Length}");
            return take.IsEmpty ? [0f] : take.ToArray();
        }
        var loop = take[..loopSamples].ToArray();
        int fade = Math.Min(take.Length - loopSamples, loopSamples);
        for (int i = 0; i < fade; i++)
        {
            float w = (i + 0.5f) / fade;
            loop[i] = take[i] * w + take[loopSamples + i] * (1f - w);
        }
        return loop;
    }
}
