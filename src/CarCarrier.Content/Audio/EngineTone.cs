using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The voice of a running engine, sample by sample at any firing rate: each firing kicks the
/// exhaust's resonances (a chesty one, a body and a bark, so it still carries on small speakers)
/// and a puff of noise, the four cylinders a little unequal so it lopes rather than buzzes.
/// </summary>
internal struct EngineTone
{
    const int Rate = AudioClip.standardFrequency;

    // Each cylinder's strength; the pattern repeats every four firings.
    static readonly float[] cylinders = [1f, 0.8f, 0.92f, 0.75f];

    BandPassFilter chest;
    BandPassFilter body;
    BandPassFilter bark;
    BandPassFilter grit;
    OnePoleLowPass tone;
    NoiseGenerator noise;
    double firings;

    public EngineTone(uint seed)
    {
        chest = new BandPassFilter(90f, 2.5f);
        body = new BandPassFilter(190f, 3f);
        bark = new BandPassFilter(430f, 4f);
        grit = new BandPassFilter(700f, 1.2f);
        tone = new OnePoleLowPass(3000f);
        noise = new NoiseGenerator(seed);
        firings = 0;
    }

    /// <summary>The next sample at <paramref name="firingHz"/> firings a second.</summary>
    public float Next(float firingHz)
    {
        long cycle = (long)firings;
        double inCycle = firings - cycle;
        float strength = cylinders[cycle % cylinders.Length];
        // A firing is a smooth 1.5 ms shove (a raised cosine), not a single-sample tick.
        double shoveCycles = 0.0015 * firingHz;
        float shove = inCycle < shoveCycles ? (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * inCycle / shoveCycles)) * strength : 0f;
        float puff = MathF.Exp((float)(-inCycle * 5)) * strength;
        float s = 1.3f * chest.Process(shove) + body.Process(shove) + 0.6f * bark.Process(shove) + 0.35f * grit.Process(noise.Next() * puff);
        firings += firingHz / Rate;
        return tone.Process(s);
    }
}
