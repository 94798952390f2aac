namespace CarCarrier.Platform;

/// <summary>A note in a sequence: MIDI pitch, the beat it starts on (from the sequence's start), how many beats it is held, velocity 0..1.</summary>
public readonly record struct SequencedNote(int midi, float beat, float beats, float velocity);
