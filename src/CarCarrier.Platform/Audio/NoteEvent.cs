namespace CarCarrier.Platform;

/// <summary>
/// One note as an instrument is asked to play it: its pitch, how long it is held (seconds), how hard
/// (0..1), and a seed of its own for any noise, so every note renders the same way every time.
/// </summary>
public readonly record struct NoteEvent(int midi, float frequency, float gate, float velocity, int sampleRate, uint seed);
