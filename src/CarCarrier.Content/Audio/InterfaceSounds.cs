using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The menu click, the coin chime, the failure sting and the parking sensors' beep.</summary>
internal static class InterfaceSounds
{
    const int Rate = AudioClip.standardFrequency;

    /// <summary>A crisp tick: a snap of bright noise over a short high ping and a small knock, over in 30 ms.</summary>
    public static AudioClip ButtonClick()
    {
        int length = SampleMath.Samples(0.03f);
        var output = new float[length];
        var noise = new NoiseGenerator(31);
        var bright1 = new OnePoleHighPass(2500f);
        var bright2 = new OnePoleHighPass(2500f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float snap = bright2.Process(bright1.Process(noise.Next())) * MathF.Exp(-t / 0.0025f);
            float ping = MathF.Sin(2f * MathF.PI * 2400f * t) * MathF.Exp(-t / 0.005f);
            float knock = MathF.Sin(2f * MathF.PI * 420f * t) * MathF.Exp(-t / 0.005f);
            output[i] = 0.6f * snap + 0.6f * ping + 0.2f * knock;
        }
        SampleMath.FadeIn(output, 12);
        SampleMath.FadeOut(output, length / 3);
        SampleMath.Normalize(output, 0.55f);
        return AudioClip.Create("button click", output);
    }

    /// <summary>
    /// The parking sensors' beep: a short, soft-edged 2 kHz tone with a quiet octave over it, 90 ms
    /// long, so that played back to back (an obstacle almost touching) the beeps run into one tone.
    /// </summary>
    public static AudioClip SensorBeep()
    {
        int length = SampleMath.Samples(0.09f);
        var output = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            output[i] = MathF.Sin(2f * MathF.PI * 2000f * t) + 0.15f * MathF.Sin(2f * MathF.PI * 4000f * t);
        }
        SampleMath.FadeIn(output, SampleMath.Samples(0.006f));
        SampleMath.FadeOut(output, SampleMath.Samples(0.012f));
        SampleMath.Normalize(output, 0.5f);
        return AudioClip.Create("sensor beep", output);
    }

    /// <summary>"Ba-ding": a short B5 then a ringing E6 a fourth above, bells with a sparkle on top.</summary>
    public static AudioClip CoinChime()
    {
        int length = SampleMath.Samples(0.8f);
        var output = new float[length];
        float step = 0.075f;
        Bell(output, Notes.Frequency("B5"), start: 0f, ring: 0.3f, choke: step, level: 0.8f);
        Bell(output, Notes.Frequency("E6"), start: step, ring: 0.45f, choke: float.PositiveInfinity, level: 1f);
        Bell(output, Notes.Frequency("E7"), start: step, ring: 0.12f, choke: float.PositiveInfinity, level: 0.15f);
        SampleMath.FadeOut(output, SampleMath.Samples(0.15f));
        SampleMath.Normalize(output, 0.65f);
        return AudioClip.Create("coin chime", output);
    }

    // A struck bell: a few partials, the higher ones dying first, cut short (not clicked off) at the choke.
    static void Bell(float[] output, float hz, float start, float ring, float choke, float level)
    {
        (float ratio, float amount, float decay)[] partials = [(1f, 1f, 1f), (2f, 0.35f, 0.6f), (3f, 0.12f, 0.35f), (4.2f, 0.08f, 0.15f)];
        int from = SampleMath.Samples(start);
        for (int i = from; i < output.Length; i++)
        {
            float t = (float)(i - from) / Rate;
            float strike = Math.Min(1f, t / 0.002f);
            float stop = t < choke ? 1f : Math.Max(0f, 1f - (t - choke) / 0.015f);
            if (stop <= 0f) break;
            float s = 0f;
            foreach (var (ratio, amount, decay) in partials)
                s += amount * MathF.Sin(2f * MathF.PI * hz * ratio * t) * MathF.Exp(-t / (ring * decay));
            output[i] += level * s * strike * stop;
        }
    }

    /// <summary>
    /// "Wah, wah, waaah": G4, E♭4, then C4 (a C minor triad falling) with a low C under it, the last
    /// note sagging a semitone with a wobble as it dies.
    /// </summary>
    public static AudioClip FailureSting()
    {
        int length = SampleMath.Samples(1.6f);
        var output = new float[length];
        Blow(output, Notes.Frequency("G4"), start: 0f, hold: 0.2f, sag: 0f, level: 0.85f, seed: 1);
        Blow(output, Notes.Frequency("Eb4"), start: 0.24f, hold: 0.2f, sag: 0f, level: 0.85f, seed: 2);
        Blow(output, Notes.Frequency("C4"), start: 0.48f, hold: 0.8f, sag: 1f, level: 1f, seed: 3);
        Blow(output, Notes.Frequency("C3"), start: 0.48f, hold: 0.8f, sag: 1f, level: 0.45f, seed: 4);
        SampleMath.FadeOut(output, SampleMath.Samples(0.05f));
        SampleMath.Normalize(output, 0.65f);
        return AudioClip.Create("failure sting", output);
    }

    // A muted brass note: detuned saws through a low-pass that opens as it is blown.
    static void Blow(float[] output, float hz, float start, float hold, float sag, float level, uint seed)
    {
        var envelope = new Envelope(0.03f, 0.12f, 0.75f, 0.22f, 2f);
        var a = new Oscillator(Waveform.Saw, hz, seed);
        var b = new Oscillator(Waveform.Saw, hz, seed + 10, phase: 0.4);
        var low1 = new OnePoleLowPass(700f);
        var low2 = new OnePoleLowPass(700f);
        int from = SampleMath.Samples(start);
        int count = SampleMath.Samples(envelope.Duration(hold));
        for (int n = 0; n < count && from + n < output.Length; n++)
        {
            float t = (float)n / Rate;
            float env = envelope.Evaluate(t, hold);
            // The last note holds its pitch a moment, then sags a semitone and wobbles as it goes.
            float fall = sag * Math.Clamp((t - 0.25f) / (hold + envelope.release - 0.25f), 0f, 1f);
            float wobble = sag * 0.25f * Math.Min(1f, t * 2f) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            float bend = MathF.Pow(2f, (-fall + wobble) / 12f);
            a.frequency = hz * bend;
            b.frequency = hz * bend * 1.004f;
            float cutoff = 600f + 1400f * env;
            low1.cutoff = cutoff;
            low2.cutoff = cutoff;
            float s = low2.Process(low1.Process(0.5f * (a.Next() + b.Next())));
            output[from + n] += level * s * env;
        }
    }
}
