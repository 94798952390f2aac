using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Our two pieces, composed here as sequences (the clips are in <see cref="GameSounds"/>). Both are
/// in a major key over a four-chord progression, with a bass line, chords, a melody and a steady
/// beat, and both end on the dominant so the loop falls back onto the tonic.
/// </summary>
public static class GameMusic
{
    /// <summary>Both pieces are brought to this peak, below the sound effects so they sit under them.</summary>
    public const float peak = 0.75f;

    // Chord voicings kept close together so the harmony moves smoothly, and each chord's bass root.
    static readonly Dictionary<string, (string voicing, string root)> cMajor = new()
    {
        ["C"] = ("C4 E4 G4", "C2"),
        ["G"] = ("B3 D4 G4", "G2"),
        ["Am"] = ("C4 E4 A4", "A2"),
        ["F"] = ("C4 F4 A4", "F2"),
    };

    static readonly Dictionary<string, (string voicing, string root)> gMajor = new()
    {
        ["G"] = ("G3 B3 D4", "G2"),
        ["D"] = ("F#3 A3 D4", "D2"),
        ["Em"] = ("G3 B3 E4", "E2"),
        ["C"] = ("G3 C4 E4", "C2"),
        ["Am"] = ("A3 C4 E4", "A2"),
    };

    /// <summary>
    /// The menu: C major at 96 beats a minute, 16 bars (40 s). A flute tune over a soft pad, a
    /// walking bass and a light beat; arpeggios join for the second half.
    /// </summary>
    public static Sequencer Menu()
    {
        var piece = new Sequencer(tempo: 96f, bars: 16);
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "F", "G", "C", "G"];
        string[] tune =
        [
            "E5/1 G5/1 E5/0.5 D5/0.5 C5/1",
            "D5/1.5 B4/0.5 D5/1 G5/1",
            "E5/1 C5/1 A4/1 C5/1",
            "A4/2 G4/1 A4/0.5 C5/0.5",
            "E5/1 G5/1 C6/1.5 B5/0.5",
            "A5/0.5 G5/1.5 D5/1 B4/1",
            "C5/1 A4/1 F5/1 E5/0.5 D5/0.5",
            "D5/3 r/0.5 G4/0.5",
            "A4/1.5 C5/0.5 E5/2",
            "F5/1.5 E5/0.5 C5/2",
            "G5/1 E5/1 C5/1 E5/1",
            "D5/3 r/1",
            "A5/1 G5/1 F5/1 A5/1",
            "G5/1.5 F5/0.5 D5/1 B4/1",
            "C5/1 E5/1 G5/1 E5/1",
            "D5/2 B4/1 D5/1",
        ];
        var bass = piece.AddTrack("bass", Band.Bass().Render, gain: 0.55f, tail: 0.1f);
        var pad = piece.AddTrack("chords", Band.Pad().Render, gain: 0.55f, tail: 0.55f);
        var keys = piece.AddTrack("arpeggio", Band.Keys().Render, gain: 0.6f, tail: 0.15f);
        var melody = piece.AddTrack("melody", Band.Flute().Render, gain: 0.5f, tail: 0.2f);
        var drums = piece.AddTrack("drums", DrumKit.Play, gain: 0.35f, tail: DrumKit.tail, percussion: true);

        for (int bar = 0; bar < piece.bars; bar++)
        {
            float at = bar * piece.beatsPerBar;
            var (voicing, rootName) = cMajor[chords[bar]];
            int root = Notes.Midi(rootName);
            pad.Chord(voicing, at, 3.9f, 0.8f);
            bass.Note(root, at, 1.4f, 0.95f).Note(root, at + 1.5f, 0.45f, 0.7f).Note(root + 7, at + 2f, 0.9f, 0.85f).Note(root + 12, at + 3f, 0.8f, 0.8f);
            if (bar >= 8) Arpeggio(keys, voicing, at, velocity: 0.7f);
            melody.Phrase(at, tune[bar], velocity: 0.85f);

            for (int eighth = 0; eighth < 8; eighth++) drums.Note(DrumKit.closedHat, at + eighth * 0.5f, 0.1f, eighth % 2 == 0 ? 0.4f : 0.22f);
            drums.Note(DrumKit.kick, at, 0.1f, 0.9f).Note(DrumKit.kick, at + 2f, 0.1f, 0.8f);
            drums.Note(DrumKit.snare, at + 1f, 0.1f, 0.45f).Note(DrumKit.snare, at + 3f, 0.1f, 0.45f);
            // A little push into each half.
            if (bar % 8 == 7) drums.Note(DrumKit.kick, at + 2.5f, 0.1f, 0.6f).Note(DrumKit.snare, at + 3.5f, 0.1f, 0.35f);
        }
        return piece;
    }

    /// <summary>
    /// Under a level: G major at 112 beats a minute, 24 bars (about 51 s) in three sections. A
    /// brassy tune over off-beat keys, then a calmer middle with the flute and arpeggios, then the
    /// tune again with a new ending.
    /// </summary>
    public static Sequencer Level()
    {
        var piece = new Sequencer(tempo: 112f, bars: 24);
        string[] chords =
        [
            "G", "D", "Em", "C", "G", "D", "C", "D",
            "Em", "C", "G", "D", "Em", "C", "Am", "D",
            "G", "D", "Em", "C", "Am", "D", "G", "D",
        ];
        string[] opening =
        [
            "B4/0.5 D5/0.5 G5/1 F#5/0.5 G5/0.5 D5/1",
            "A4/1 D5/1 F#5/1.5 E5/0.5",
            "E5/1 G5/0.5 E5/0.5 B4/1.5 r/0.5",
            "C5/0.5 E5/0.5 G5/1 E5/1 D5/1",
        ];
        string[] tune =
        [
            .. opening,
            "B4/0.5 D5/0.5 G5/1 A5/0.5 B5/0.5 G5/1",
            "A5/1.5 F#5/0.5 D5/2",
            "E5/1 G5/1 E5/0.5 C5/0.5 E5/1",
            "D5/2 F#5/1 A5/1",

            "B5/2 G5/1 E5/1",
            "G5/2 E5/1 C5/1",
            "D5/1.5 G5/0.5 B5/2",
            "A5/3 F#5/1",
            "G5/1 B5/1 E5/1 G5/1",
            "E5/1.5 G5/0.5 C6/2",
            "A5/1 E5/1 C5/1 E5/1",
            "F#5/2 E5/1 D5/1",

            .. opening,
            "C5/1 E5/1 A5/1 G5/0.5 E5/0.5",
            "F#5/1 D5/1 A4/2",
            "G5/1.5 D5/0.5 B4/2",
            "A4/1 D5/1 F#5/1 A4/1",
        ];
        var bass = piece.AddTrack("bass", Band.Bass().Render, gain: 0.5f, tail: 0.1f);
        var pad = piece.AddTrack("chords", Band.Pad().Render, gain: 0.45f, tail: 0.55f);
        var keys = piece.AddTrack("keys", Band.Keys().Render, gain: 0.45f, tail: 0.15f);
        var horn = piece.AddTrack("melody", Band.Horn().Render, gain: 1.6f, tail: 0.2f);
        var flute = piece.AddTrack("middle melody", Band.Flute().Render, gain: 0.8f, tail: 0.2f);
        var drums = piece.AddTrack("drums", DrumKit.Play, gain: 0.4f, tail: DrumKit.tail, percussion: true);

        for (int bar = 0; bar < piece.bars; bar++)
        {
            float at = bar * piece.beatsPerBar;
            bool middle = bar is >= 8 and < 16;
            var (voicing, rootName) = gMajor[chords[bar]];
            int root = Notes.Midi(rootName);
            pad.Chord(voicing, at, 3.9f, 0.8f);

            // Eighths on the root and the fifth, leaning on the beats, kept under the chords.
            int[] line = [root, root, root + 7, root, root, root + 7, root, root + 7];
            for (int eighth = 0; eighth < 8; eighth++) bass.Note(line[eighth], at + eighth * 0.5f, 0.42f, eighth % 2 == 0 ? 0.9f : 0.65f);

            if (middle) Arpeggio(keys, voicing, at, velocity: 0.75f);
            else
                for (int beat = 0; beat < 4; beat++) keys.Chord(voicing, at + beat + 0.5f, 0.3f, 0.6f);

            (middle ? flute : horn).Phrase(at, tune[bar], velocity: 0.85f);

            for (int eighth = 0; eighth < 8; eighth++) drums.Note(DrumKit.closedHat, at + eighth * 0.5f, 0.1f, eighth % 2 == 0 ? 0.45f : 0.28f);
            drums.Note(DrumKit.kick, at, 0.1f, 0.95f).Note(DrumKit.kick, at + 2f, 0.1f, 0.85f);
            if (bar % 2 == 1) drums.Note(DrumKit.kick, at + 3.5f, 0.1f, 0.5f);
            drums.Note(DrumKit.snare, at + 1f, 0.1f, 0.65f);
            if (bar % 8 == 7)
                // Into the next section: a roll of four rising sixteenths.
                for (int k = 0; k < 4; k++) drums.Note(DrumKit.snare, at + 3f + k * 0.25f, 0.1f, 0.4f + 0.1f * k);
            else drums.Note(DrumKit.snare, at + 3f, 0.1f, 0.65f);
        }
        return piece;
    }

    /// <summary>The chord's notes an octave up, climbing and falling in eighths: 1 2 3 2 1 2 3 2.</summary>
    static void Arpeggio(SequencerTrack keys, string voicing, float at, float velocity)
    {
        var tones = voicing.Split(' ').Select(Notes.Midi).ToArray();
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (int eighth = 0; eighth < order.Length; eighth++)
            keys.Note(tones[order[eighth]] + 12, at + eighth * 0.5f, 0.4f, eighth % 4 == 0 ? velocity : velocity * 0.75f);
    }
}
