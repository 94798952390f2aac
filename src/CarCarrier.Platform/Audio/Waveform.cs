namespace CarCarrier.Platform;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise from the oscillator's seed; its frequency is ignored.</summary>
    Noise,
}
