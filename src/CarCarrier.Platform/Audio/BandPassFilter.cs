namespace CarCarrier.Platform;

/// <summary>
/// A resonant band-pass (a two-pole biquad): passes a band around <see cref="centre"/> at full
/// level and cuts both sides; a higher <see cref="q"/> makes the band narrower and ringing, like a
/// horn's bell or a pipe.
/// </summary>
public struct BandPassFilter
{
    float b0, b2, a1, a2;
    float x1, x2, y1, y2;
    float centreValue, qValue;

    public BandPassFilter(float centre, float q, int sampleRate = AudioClip.standardFrequency)
    {
        this.sampleRate = sampleRate > 0 ? sampleRate : AudioClip.standardFrequency;
        b0 = b2 = a1 = a2 = 0f;
        x1 = x2 = y1 = y2 = 0f;
        centreValue = 0f;
        qValue = 1f;
        Set(centre, q);
    }

    public int sampleRate { get; }

    /// <summary>Hz, 10 up to just under half the sample rate.</summary>
    public float centre => centreValue;

    /// <summary>0.1..50: centre ÷ bandwidth.</summary>
    public float q => qValue;

    /// <summary>Moves the band (between samples, for a sweep); the filter's memory is kept, so it does not click.</summary>
    public void Set(float centre, float q)
    {
        centreValue = float.IsFinite(centre) ? Math.Clamp(centre, 10f, sampleRate * 0.49f) : 1000f;
        qValue = float.IsFinite(q) ? Math.Clamp(q, 0.1f, 50f) : 1f;
        // The audio cookbook's band-pass with 0 dB at the centre.
        double w = 2 * Math.PI * centreValue / sampleRate;
        double alpha = Math.Sin(w) / (2 * qValue);
        double a0 = 1 + alpha;
        b0 = (float)(alpha / a0);
        b2 = -b0;
        a1 = (float)(-2 * Math.Cos(w) / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float input)
    {
        float output = b0 * input + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }

    public void Reset() => x1 = x2 = y1 = y2 = 0f;
}
