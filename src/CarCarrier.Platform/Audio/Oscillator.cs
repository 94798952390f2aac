namespace CarCarrier.Platform;

/// <summary>
/// A tone of one <see cref="Waveform"/>, sample by sample. Square and saw are smoothed at their
/// jumps (PolyBLEP), so high notes do not fold back as harsh whistles. Change
/// <see cref="frequency"/> between samples for sweeps and vibrato; the phase stays continuous.
/// </summary>
public struct Oscillator
{
    public Waveform waveform;

    /// <summary>Hz; ignored by noise.</summary>
    public float frequency;

    /// <summary>The share of a cycle a square wave is high, 0.05..0.95.</summary>
    public float pulseWidth;

    /// <summary>Where in the cycle the next sample is, 0..1.</summary>
    public double phase;

    public int sampleRate;

    NoiseGenerator noise;

    public Oscillator(Waveform waveform, float frequency, uint seed = 1, double phase = 0, int sampleRate = AudioClip.standardFrequency)
    {
        this.waveform = waveform;
        this.frequency = frequency;
        this.phase = phase - Math.Floor(phase);
        this.sampleRate = sampleRate;
        pulseWidth = 0.5f;
        noise = new NoiseGenerator(seed);
    }

    /// <summary>This sample, then the phase moves on by one sample.</summary>
    public float Next()
    {
        double increment = sampleRate > 0 ? frequency / (double)sampleRate : 0;
        float value = waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(phase * (2 * Math.PI))),
            Waveform.Square => SmoothSquare(phase, increment, Math.Clamp(pulseWidth, 0.05f, 0.95f)),
            Waveform.Saw => (float)(2 * phase - 1) - PolyBlep(phase, increment),
            Waveform.Triangle => Shape(Waveform.Triangle, phase),
            _ => noise.Next(),
        };
        phase += increment;
        phase -= Math.Floor(phase);
        return value;
    }

    /// <summary>The plain shape at <paramref name="phase"/> (cycles), -1..1, with no smoothing; noise reads 0.</summary>
    public static float Shape(Waveform waveform, double phase, float pulseWidth = 0.5f)
    {
        phase -= Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(phase * (2 * Math.PI))),
            Waveform.Square => phase < pulseWidth ? 1f : -1f,
            Waveform.Saw => (float)(2 * phase - 1),
            Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
            _ => 0f,
        };
    }

    static float SmoothSquare(double phase, double increment, float width)
    {
        float value = phase < width ? 1f : -1f;
        value += PolyBlep(phase, increment);
        double fallen = phase - width;
        fallen -= Math.Floor(fallen);
        value -= PolyBlep(fallen, increment);
        return value;
    }

    // The two-sample correction that rounds off a unit jump at phase 0.
    static float PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0f;
    }
}
