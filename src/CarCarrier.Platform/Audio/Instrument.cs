namespace CarCarrier.Platform;

/// <summary>
/// A simple synth voice for a <see cref="Sequencer"/> track: an oscillator (with an optional
/// detuned twin and an octave-down sine), shaped by an <see cref="envelope"/>, through a low-pass
/// that can open with the envelope, with delayed vibrato. Pass <see cref="Render"/> as the track's
/// renderer.
/// </summary>
public sealed class Instrument
{
    public Waveform waveform = Waveform.Triangle;

    public Envelope envelope = new(0.01f, 0.2f, 0.7f, 0.3f, 2f);

    /// <summary>Peak level of a full-velocity note.</summary>
    public float level = 0.5f;

    /// <summary>Square wave duty, 0.05..0.95.</summary>
    public float pulseWidth = 0.5f;

    /// <summary>A second oscillator this many cents sharp, mixed in equally (a fuller, chorused tone); 0 for none.</summary>
    public float detuneCents;

    /// <summary>Level of a sine an octave below, for weight.</summary>
    public float subLevel;

    /// <summary>Low-pass cutoff in Hz (two poles); 0 leaves the tone as it is.</summary>
    public float cutoff;

    /// <summary>How far the envelope opens the low-pass: the cutoff is cutoff × (1 + this × level).</summary>
    public float cutoffEnvelope;

    /// <summary>Vibrato depth in semitones, its rate in Hz, and the seconds before it sets in.</summary>
    public float vibratoDepth;
    public float vibratoRate = 5f;
    public float vibratoDelay = 0.2f;

    public void Render(Span<float> output, NoteEvent note)
    {
        int rate = note.sampleRate;
        float baseFrequency = note.frequency;
        var main = new Oscillator(waveform, baseFrequency, note.seed, 0, rate) { pulseWidth = pulseWidth };
        float twinRatio = MathF.Pow(2f, detuneCents / 1200f);
        var twin = new Oscillator(waveform, baseFrequency * twinRatio, note.seed + 1, 0.31, rate) { pulseWidth = pulseWidth };
        var sub = new Oscillator(Waveform.Sine, baseFrequency * 0.5f, 0, 0, rate);
        bool filtered = cutoff > 0f;
        var low1 = new OnePoleLowPass(filtered ? cutoff : 1000f, rate);
        var low2 = new OnePoleLowPass(filtered ? cutoff : 1000f, rate);
        bool twinned = detuneCents != 0f;
        float end = envelope.Duration(note.gate);
        float gain = level * note.velocity;

        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / rate;
            if (t >= end) break;
            float env = envelope.Evaluate(t, note.gate);
            float bend = 1f;
            if (vibratoDepth > 0f && t > vibratoDelay)
            {
                // Vibrato eases in over a quarter second rather than switching on.
                float depth = vibratoDepth * Math.Min(1f, (t - vibratoDelay) * 4f);
                bend = MathF.Pow(2f, depth * MathF.Sin(2f * MathF.PI * vibratoRate * (t - vibratoDelay)) / 12f);
            }
            main.frequency = baseFrequency * bend;
            float s = main.Next();
            if (twinned)
            {
                twin.frequency = baseFrequency * twinRatio * bend;
                s = 0.5f * (s + twin.Next());
            }
            if (subLevel > 0f)
            {
                sub.frequency = baseFrequency * 0.5f * bend;
                s += subLevel * sub.Next();
            }
            if (filtered)
            {
                // The cutoff follows the envelope every 16 samples (a third of a millisecond): smooth to the ear, far cheaper.
                if ((i & 15) == 0 && cutoffEnvelope != 0f)
                {
                    float c = cutoff * (1f + cutoffEnvelope * env);
                    low1.cutoff = c;
                    low2.cutoff = c;
                }
                s = low2.Process(low1.Process(s));
            }
            output[i] += s * env * gain;
        }
    }
}
