using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The engine loop and the starter.</summary>
internal static class EngineSounds
{
    const int Rate = AudioClip.standardFrequency;

    /// <summary>Firings a second at pitch 1: a four-cylinder ticking over at 1200 rpm.</summary>
    internal const float idleFiring = 40f;

    /// <summary>
    /// One second, 40 firings (ten rounds of the four cylinders), so the pulse pattern lines up at
    /// the seam; the noise is crossfaded over it.
    /// </summary>
    public static AudioClip EngineLoop()
    {
        int loop = Rate, settle = Rate / 5, overhang = Rate / 10;
        var take = new float[settle + loop + overhang];
        var engine = new EngineTone(1201);
        for (int i = 0; i < take.Length; i++) take[i] = engine.Next(idleFiring);
        // The filters ring up from rest during the first fifth of a second; the loop starts after.
        var seamless = SampleMath.SeamlessLoop(take.AsSpan(settle), loop);
        SampleMath.Normalize(seamless, 0.6f);
        return AudioClip.Create("engine loop", seamless);
    }

    /// <summary>
    /// The starter motor whirring, dragged down at each compression ("rur-rur-rur"), then the
    /// engine catching and running up to idle, where the loop takes over.
    /// </summary>
    public static AudioClip StarterCrank()
    {
        int length = SampleMath.Samples(1.05f);
        var output = new float[length];
        var motor = new Oscillator(Waveform.Saw, 160f, 5);
        var whine = new Oscillator(Waveform.Sine, 640f);
        var motorTone = new OnePoleLowPass(1100f);
        var gears = new OnePoleHighPass(1800f);
        var noise = new NoiseGenerator(77);
        var engine = new EngineTone(1202);
        var crankRate = new PitchSweep(4.5f, 6.5f, 0.7f);
        var catchRate = new PitchSweep(12f, idleFiring, 0.3f);
        double crank = 0.3; // start between compressions, so it spins up before the first drag
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            crank += crankRate.FrequencyAt(t) / Rate;
            float compression = MathF.Pow(0.5f + 0.5f * MathF.Cos((float)(2 * Math.PI * crank)), 3f);
            float spinUp = Math.Min(1f, 0.55f + t * 6f);
            float motorHz = 160f * spinUp * (1f - 0.22f * compression);
            motor.frequency = motorHz;
            whine.frequency = motorHz * 4f;
            float cranking = motorTone.Process(motor.Next()) * (0.55f + 0.45f * (1f - compression))
                + 0.12f * whine.Next()
                + 0.25f * gears.Process(noise.Next()) * (0.3f + 0.7f * compression);
            // The starter lets go as the engine fires up.
            float starterLevel = t < 0.68f ? 1f : Math.Max(0f, 1f - (t - 0.68f) / 0.15f);
            float caught = t < 0.62f ? 0f : Math.Min(1f, (t - 0.62f) / 0.12f);
            float running = caught > 0f ? engine.Next(catchRate.FrequencyAt(t - 0.62f)) : 0f;
            output[i] = 0.5f * cranking * starterLevel + 1.6f * running * caught;
        }
        SampleMath.FadeIn(output, SampleMath.Samples(0.005f));
        SampleMath.FadeOut(output, SampleMath.Samples(0.12f));
        SampleMath.Normalize(output, 0.7f);
        return AudioClip.Create("starter crank", output);
    }
}
