using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The machines on the truck.</summary>
internal static class MachineSounds
{
    const int Rate = AudioClip.standardFrequency;

    /// <summary>
    /// The hydraulic pump under load: a 330 Hz whine with its harmonics and a slow wobble, the
    /// motor's hum below it and the hiss of oil through the valves pulsing with the pistons. A
    /// one-second loop: the wobble (3 Hz) and the pulse (12 Hz) turn whole cycles in it.
    /// </summary>
    public static AudioClip HydraulicWhine()
    {
        int loop = Rate, settle = Rate / 10, overhang = Rate / 10;
        var take = new float[settle + loop + overhang];
        var pump = new Oscillator(Waveform.Sine, 330f);
        var second = new Oscillator(Waveform.Sine, 660f);
        var third = new Oscillator(Waveform.Sine, 990f);
        var hum = new Oscillator(Waveform.Triangle, 100f);
        var noise = new NoiseGenerator(404);
        var hiss = new BandPassFilter(2800f, 0.7f);
        for (int i = 0; i < take.Length; i++)
        {
            float t = (float)(i - settle) / Rate;
            float wobble = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 3f * t);
            float pulse = 1f + 0.2f * MathF.Sin(2f * MathF.PI * 12f * t);
            pump.frequency = 330f * wobble;
            second.frequency = 660f * wobble;
            third.frequency = 990f * wobble;
            float whine = pump.Next() + 0.35f * second.Next() + 0.12f * third.Next();
            take[i] = 0.5f * whine * pulse + 0.2f * hum.Next() + 0.6f * hiss.Process(noise.Next()) * pulse;
        }
        var seamless = SampleMath.SeamlessLoop(take.AsSpan(settle), loop);
        SampleMath.Normalize(seamless, 0.5f);
        return AudioClip.Create("hydraulic whine", seamless);
    }
}
