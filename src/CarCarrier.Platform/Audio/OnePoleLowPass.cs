namespace CarCarrier.Platform;

/// <summary>A gentle low-pass (6 dB per octave): takes the fizz off a tone or noise above <see cref="cutoff"/>.</summary>
public struct OnePoleLowPass
{
    float coefficient;
    float state;

    public OnePoleLowPass(float cutoff, int sampleRate = AudioClip.standardFrequency)
    {
        this.sampleRate = sampleRate > 0 ? sampleRate : AudioClip.standardFrequency;
        state = 0f;
        coefficient = 0f;
        this.cutoff = cutoff;
    }

    public int sampleRate { get; }

    /// <summary>Hz; may change between samples (a sweep). Kept between 1 Hz and just under half the sample rate.</summary>
    public float cutoff
    {
        get;
        set
        {
            field = float.IsFinite(value) ? Math.Clamp(value, 1f, sampleRate * 0.49f) : sampleRate * 0.49f;
            coefficient = 1f - MathF.Exp(-2f * MathF.PI * field / sampleRate);
        }
    }

    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    /// <summary>Starts from <paramref name="value"/> as if it had been fed that for ever (no thump at the start).</summary>
    public void Reset(float value = 0f) => state = value;
}
