using System.Globalization;

namespace CarCarrier.Platform;

/// <summary>
/// One part of a <see cref="Sequencer"/> piece (bass, chords, melody, drums): its notes and the
/// renderer that plays them. Notes are placed by beat from the piece's start; calls chain.
/// </summary>
public sealed class SequencerTrack
{
    readonly List<SequencedNote> noteList = [];

    internal SequencerTrack(string name, NoteRenderer renderer, float gain, float tail, bool percussion)
    {
        this.name = name;
        this.renderer = renderer;
        this.gain = gain;
        this.tail = tail;
        this.percussion = percussion;
    }

    public string name { get; }

    public NoteRenderer renderer { get; }

    /// <summary>Loudness of the whole part in the mix.</summary>
    public float gain { get; set; }

    /// <summary>Seconds a note may ring on after it is let go (the instrument's release).</summary>
    public float tail { get; set; }

    /// <summary>Drums and other unpitched parts: their MIDI numbers name a drum, not a pitch in the key.</summary>
    public bool percussion { get; }

    public IReadOnlyList<SequencedNote> notes => noteList;

    /// <summary>Adds a note at MIDI pitch <paramref name="midi"/> (0..127) on <paramref name="beat"/>, held <paramref name="beats"/>.</summary>
    public SequencerTrack Note(int midi, float beat, float beats, float velocity = 1f)
    {
        if (midi is < 0 or > 127)
        {
            Log.Error($"SequencerTrack \"{name}\": MIDI note {midi} is outside 0..127; left out");
            return this;
        }
        if (!float.IsFinite(beat) || beat < 0f || !float.IsFinite(beats) || beats <= 0f || !float.IsFinite(velocity))
        {
            Log.Error($"SequencerTrack \"{name}\": a note on beat {beat} for {beats} beats at velocity {velocity} makes no sense; left out");
            return this;
        }
        noteList.Add(new SequencedNote(midi, beat, beats, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    /// <summary>Adds a named note ("C4", "F#3"); a bad name is reported and left out.</summary>
    public SequencerTrack Note(string note, float beat, float beats, float velocity = 1f)
    {
        int midi = Notes.Midi(note);
        return midi < 0 ? this : Note(midi, beat, beats, velocity);
    }

    /// <summary>Adds several notes struck together.</summary>
    public SequencerTrack Chord(ReadOnlySpan<int> midis, float beat, float beats, float velocity = 1f)
    {
        foreach (int midi in midis) Note(midi, beat, beats, velocity);
        return this;
    }

    /// <summary>Adds several named notes struck together: "C4 E4 G4".</summary>
    public SequencerTrack Chord(string names, float beat, float beats, float velocity = 1f)
    {
        foreach (var note in names.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) Note(note, beat, beats, velocity);
        return this;
    }

    /// <summary>
    /// Adds a run of notes one after another from <paramref name="startBeat"/>: "E5/1 G5/0.5 r/0.5 C5/2"
    /// is E5 for a beat, G5 for half, half a beat's rest, C5 for two. Each note is held for
    /// <paramref name="legato"/> of its length, so repeated notes are heard apart. A token that cannot
    /// be read is reported and skipped. Returns the beat after the run.
    /// </summary>
    public float Phrase(float startBeat, string phrase, float velocity = 1f, float legato = 0.9f)
    {
        float beat = startBeat;
        legato = float.IsFinite(legato) ? Math.Clamp(legato, 0.05f, 1f) : 0.9f;
        foreach (var token in phrase.Split([' ', ',', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            if (slash <= 0 || !float.TryParse(token.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float beats) || !(beats > 0f))
            {
                Log.Error($"SequencerTrack \"{name}\": \"{token}\" is not a note/beats pair like E5/1 or r/0.5; skipped");
                continue;
            }
            var pitch = token[..slash];
            if (pitch is not ("r" or "R"))
            {
                if (Notes.TryParse(pitch, out int midi)) Note(midi, beat, beats * legato, velocity);
                else Log.Error($"SequencerTrack \"{name}\": \"{pitch}\" in \"{token}\" is not a note name; a rest instead");
            }
            beat += beats;
        }
        return beat;
    }
}
