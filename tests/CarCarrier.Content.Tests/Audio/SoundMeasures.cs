using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Audio;

/// <summary>What the sound tests measure: steps between samples, the strength of one frequency, where a sound's energy lies.</summary>
internal static class SoundMeasures
{
    public const int Rate = AudioClip.standardFrequency;

    public static float[] Samples(GameSound sound) => GameSounds.Get(sound).GetData().ToArray();

    /// <summary>The step a listener hears where the clip wraps from its last sample to its first.</summary>
    public static float SeamStep(ReadOnlySpan<float> s) => Math.Abs(s[0] - s[^1]);

    /// <summary>The size of step that only one in a hundred steps inside the clip exceeds.</summary>
    public static float TypicalLargeStep(ReadOnlySpan<float> s)
    {
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.99)];
    }

    /// <summary>The amplitude of the <paramref name="hz"/> component (Goertzel).</summary>
    public static float Amplitude(ReadOnlySpan<float> s, float hz)
    {
        double w = 2 * Math.PI * hz / Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in s)
        {
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (float)(2 * Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - c * s1 * s2)) / s.Length);
    }

    /// <summary>The local peaks of the frequency response between two frequencies (1 Hz apart), strongest first.</summary>
    public static List<(float hz, float amplitude)> Peaks(ReadOnlySpan<float> s, float from, float to)
    {
        var bins = new List<(float hz, float amplitude)>();
        for (float hz = from; hz <= to; hz += 1f) bins.Add((hz, Amplitude(s, hz)));
        var peaks = new List<(float hz, float amplitude)>();
        for (int i = 1; i < bins.Count - 1; i++)
            if (bins[i].amplitude > bins[i - 1].amplitude && bins[i].amplitude >= bins[i + 1].amplitude) peaks.Add(bins[i]);
        peaks.Sort((a, b) => b.amplitude.CompareTo(a.amplitude));
        return peaks;
    }

    /// <summary>The strongest frequency between two, in a window of the clip.</summary>
    public static float StrongestFrequency(ReadOnlySpan<float> s, float fromSeconds, float toSeconds, float fromHz, float toHz)
    {
        var window = s[(int)(fromSeconds * Rate)..(int)(toSeconds * Rate)];
        return Peaks(window, fromHz, toHz)[0].hz;
    }

    public static float Energy(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return (float)sum;
    }

    /// <summary>How alike the clip is with itself <paramref name="lag"/> samples later (1: repeats exactly).</summary>
    public static float Correlation(ReadOnlySpan<float> s, int lag)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i + lag < s.Length; i++)
        {
            ab += s[i] * s[i + lag];
            aa += s[i] * s[i];
            bb += s[i + lag] * s[i + lag];
        }
        return (float)(ab / Math.Sqrt(aa * bb));
    }
}
