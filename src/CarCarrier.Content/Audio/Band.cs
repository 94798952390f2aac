using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The instruments our music is played on: soft, rounded tones that wear well over a long session.</summary>
internal static class Band
{
    /// <summary>A plucked, warm bass: a saw closed down to its lower harmonics, opening a little on each note.</summary>
    public static Instrument Bass() => new()
    {
        waveform = Waveform.Saw,
        envelope = new Envelope(0.004f, 0.3f, 0.55f, 0.08f, 2f),
        level = 0.6f,
        cutoff = 260f,
        cutoffEnvelope = 1.8f,
    };

    /// <summary>A gentle pad for the chords: two saws a few cents apart through a low-pass, slow to swell.</summary>
    public static Instrument Pad() => new()
    {
        waveform = Waveform.Saw,
        envelope = new Envelope(0.12f, 0.6f, 0.7f, 0.5f, 2f),
        level = 0.3f,
        detuneCents = 9f,
        cutoff = 900f,
        cutoffEnvelope = 0.6f,
    };

    /// <summary>A short keyboard pluck for off-beat chords and arpeggios.</summary>
    public static Instrument Keys() => new()
    {
        waveform = Waveform.Square,
        pulseWidth = 0.3f,
        envelope = new Envelope(0.003f, 0.22f, 0.15f, 0.12f, 3f),
        level = 0.3f,
        cutoff = 1400f,
        cutoffEnvelope = 1.5f,
    };

    /// <summary>A flute-like lead: a triangle with a slow vibrato that sets in on held notes.</summary>
    public static Instrument Flute() => new()
    {
        waveform = Waveform.Triangle,
        envelope = new Envelope(0.03f, 0.2f, 0.8f, 0.18f, 2f),
        level = 0.5f,
        cutoff = 3500f,
        vibratoDepth = 0.12f,
        vibratoRate = 5f,
        vibratoDelay = 0.25f,
    };

    /// <summary>A soft synth-brass lead: detuned saws, rounded off, with vibrato.</summary>
    public static Instrument Horn() => new()
    {
        waveform = Waveform.Saw,
        envelope = new Envelope(0.02f, 0.25f, 0.7f, 0.15f, 2f),
        level = 0.4f,
        detuneCents = 6f,
        cutoff = 1300f,
        cutoffEnvelope = 0.8f,
        vibratoDepth = 0.1f,
        vibratoRate = 5.5f,
        vibratoDelay = 0.3f,
    };
}
