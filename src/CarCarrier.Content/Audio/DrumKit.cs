using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Our drums, as note renderers for a percussion track (General MIDI numbers name them).</summary>
internal static class DrumKit
{
    public const int kick = 36;
    public const int snare = 38;
    public const int closedHat = 42;

    /// <summary>How long the longest drum rings, for the track's tail.</summary>
    public const float tail = 0.45f;

    /// <summary>Plays whichever drum the note names.</summary>
    public static void Play(Span<float> output, NoteEvent note)
    {
        switch (note.midi)
        {
            case kick: Kick(output, note); break;
            case snare: Snare(output, note); break;
            default: Hat(output, note); break;
        }
    }

    /// <summary>A round kick: a sine dropping from 140 to 48 Hz with a soft click on the front.</summary>
    static void Kick(Span<float> output, NoteEvent note)
    {
        int rate = note.sampleRate;
        var drop = new PitchSweep(140f, 48f, 0.06f);
        var noise = new NoiseGenerator(note.seed);
        var click = new OnePoleLowPass(3000f, rate);
        double phase = 0;
        int length = Math.Min(output.Length, (int)(0.42f * rate));
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / rate;
            phase += drop.FrequencyAt(t) / rate;
            float body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / 0.16f) * Math.Min(1f, t / 0.001f);
            float front = click.Process(noise.Next()) * MathF.Exp(-t / 0.003f);
            output[i] = note.velocity * (body + 0.2f * front) * (1f - t / 0.42f);
        }
    }

    /// <summary>A light snare: a band of noise over a short 190 Hz thump.</summary>
    static void Snare(Span<float> output, NoteEvent note)
    {
        int rate = note.sampleRate;
        var noise = new NoiseGenerator(note.seed);
        var band = new BandPassFilter(2200f, 0.8f, rate);
        int length = Math.Min(output.Length, (int)(0.3f * rate));
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / rate;
            float rattle = band.Process(noise.Next()) * MathF.Exp(-t / 0.07f);
            float thump = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.04f);
            output[i] = note.velocity * (1.4f * rattle + 0.5f * thump) * Math.Min(1f, t / 0.001f) * (1f - t / 0.3f);
        }
    }

    /// <summary>A closed hi-hat: a tick of high noise.</summary>
    static void Hat(Span<float> output, NoteEvent note)
    {
        int rate = note.sampleRate;
        var noise = new NoiseGenerator(note.seed);
        var high1 = new OnePoleHighPass(6500f, rate);
        var high2 = new OnePoleHighPass(6500f, rate);
        int length = Math.Min(output.Length, (int)(0.12f * rate));
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / rate;
            float tick = high2.Process(high1.Process(noise.Next())) * MathF.Exp(-t / 0.025f);
            output[i] = note.velocity * tick * Math.Min(1f, t / 0.0005f) * (1f - t / 0.12f);
        }
    }
}
