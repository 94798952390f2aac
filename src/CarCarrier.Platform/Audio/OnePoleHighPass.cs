namespace CarCarrier.Platform;

/// <summary>A gentle high-pass (6 dB per octave): removes rumble and any constant offset below <see cref="cutoff"/>.</summary>
public struct OnePoleHighPass
{
    OnePoleLowPass low;

    public OnePoleHighPass(float cutoff, int sampleRate = AudioClip.standardFrequency) => low = new OnePoleLowPass(cutoff, sampleRate);

    public float cutoff
    {
        get => low.cutoff;
        set => low.cutoff = value;
    }

    // What the low-pass lets through is exactly what the high-pass removes.
    public float Process(float input) => input - low.Process(input);

    public void Reset(float value = 0f) => low.Reset(value);
}
