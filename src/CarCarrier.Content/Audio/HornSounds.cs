using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Horns: tones a major third apart, through a bell that rings around one band, swelling up to pitch as the air or the diaphragm gets going.</summary>
internal static class HornSounds
{
    const int Rate = AudioClip.standardFrequency;

    /// <summary>A car's electric horn pair, A♭4 and C5 (415 and 523 Hz): bright and short.</summary>
    public static AudioClip CarHorn() => Horn("car horn", seconds: 0.6f, tones: [415.3f, 523.25f], Waveform.Square,
        bell: 1700f, bellQ: 1.6f, cutoff: 3800f, glideFrom: 0.96f, glideSeconds: 0.025f, attack: 0.006f, release: 0.05f, peak: 0.7f);

    /// <summary>The truck's air horn, an E♭ major chord low down (156, 196, 233 Hz): slower to speak and longer.</summary>
    public static AudioClip TruckHorn() => Horn("truck horn", seconds: 1.1f, tones: [155.56f, 196f, 233.08f], Waveform.Saw,
        bell: 650f, bellQ: 1.2f, cutoff: 2600f, glideFrom: 0.88f, glideSeconds: 0.09f, attack: 0.035f, release: 0.15f, peak: 0.75f);

    static AudioClip Horn(string name, float seconds, float[] tones, Waveform waveform, float bell, float bellQ, float cutoff,
        float glideFrom, float glideSeconds, float attack, float release, float peak)
    {
        int length = SampleMath.Samples(seconds);
        var output = new float[length];
        var oscillators = new Oscillator[tones.Length];
        for (int k = 0; k < tones.Length; k++)
            oscillators[k] = new Oscillator(waveform, tones[k], (uint)k + 1, phase: 0.37 * k) { pulseWidth = 0.42f };
        var resonance = new BandPassFilter(bell, bellQ);
        var soft1 = new OnePoleLowPass(cutoff);
        var soft2 = new OnePoleLowPass(cutoff);
        var glide = new PitchSweep(glideFrom, 1f, glideSeconds);
        var envelope = new Envelope(attack, 0f, 1f, release);
        float gate = seconds - release;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float bend = glide.FrequencyAt(t);
            float s = 0f;
            for (int k = 0; k < oscillators.Length; k++)
            {
                oscillators[k].frequency = tones[k] * bend;
                s += oscillators[k].Next();
            }
            s /= oscillators.Length;
            float voiced = 0.6f * resonance.Process(s) * 2.5f + 0.4f * soft2.Process(soft1.Process(s));
            output[i] = voiced * envelope.Evaluate(t, gate);
        }
        SampleMath.FadeOut(output, SampleMath.Samples(0.004f));
        SampleMath.Normalize(output, peak);
        return AudioClip.Create(name, output);
    }
}
