/*
 * Checks the menu and level music twice over: as the notes of a Sequencer score and as the
 * finished AudioClip. Each theory runs once for each name in Pieces, which Compose turns into a
 * score and ClipOf into the matching clip. The musical rules (key, voicing, rhythm, closing
 * harmony) are judged on the score alone, while length and peak level are read from the clip.
 * Tracks are looked up by name or by their percussion flag, so renaming a track in a piece breaks
 * these tests.
 */
using CarCarrier.Platform;
using static CarCarrier.Content.Tests.Audio.SoundMeasures;

namespace CarCarrier.Content.Tests.Audio;

public class GameMusicTests
{
    public static TheoryData<string> Pieces => ["menu", "level"];

    /// <summary>
    /// Any name but "menu" gives the level piece, here and in ClipOf, so a third entry in Pieces
    /// needs its own case in both.
    /// </summary>
    static Sequencer Compose(string piece) => piece == "menu" ? GameMusic.Menu() : GameMusic.Level();

    static AudioClip ClipOf(string piece) => piece == "menu" ? GameSounds.menuMusic : GameSounds.levelMusic;

    static SequencerTrack Track(Sequencer piece, string name) => piece.tracks.Single(t => t.name == name);

    /// <summary>
    /// Semitones above the tonic that belong to a major scale.
    /// </summary>
    static readonly int[] majorSteps = [0, 2, 4, 5, 7, 9, 11];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_is_a_whole_number_of_bars_between_half_a_minute_and_a_minute(string name)
    {
        var piece = Compose(name);
        var clip = ClipOf(name);
        Assert.Equal(piece.sampleCount, clip.samples);
        // With 16 bars of 4 beats at a tempo of 120, this expects 16 * 4 * 60 / 120 = 32 seconds.
        Assert.Equal((double)piece.bars * piece.beatsPerBar * 60 / piece.tempo, clip.length, 3);
        Assert.InRange(clip.length, 30f, 60f);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_pitched_note_is_in_the_major_key_of_the_first_bass_note(string name)
    {
        var piece = Compose(name);
        int tonic = Track(piece, "bass").notes.MinBy(n => n.beat).midi % 12;
        // The remainder is taken twice because a note below the tonic's number gives a negative
        // one: midi 2 with tonic 9 gives -7, then 5, which is in the scale.
        var outside = piece.tracks.Where(t => !t.percussion)
            .SelectMany(t => t.notes.Select(n => (t.name, n)))
            .Where(x => !majorSteps.Contains(((x.n.midi - tonic) % 12 + 12) % 12))
            .Select(x => $"{x.name}: {Notes.Name(x.n.midi)} on beat {x.n.beat}")
            .ToList();
        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_has_a_bass_line_chords_and_a_melody_above_them(string name)
    {
        var piece = Compose(name);
        var bass = Track(piece, "bass").notes;
        var chords = Track(piece, "chords").notes;
        var melody = piece.tracks.Where(t => t.name.Contains("melody")).SelectMany(t => t.notes).ToList();

        Assert.True(bass.Max(n => n.midi) < chords.Min(n => n.midi), "the bass stays under the chords");
        Assert.True(melody.Average(n => n.midi) > chords.Average(n => n.midi) + 7, "the melody sings above the chords");
        // Chords: three or more notes struck together, in every bar.
        for (int bar = 0; bar < piece.bars; bar++)
            Assert.True(chords.Count(n => n.beat == bar * piece.beatsPerBar) >= 3, $"bar {bar + 1} has no chord");
        // A melody that moves: many different notes, mostly by small steps.
        var ordered = melody.OrderBy(n => n.beat).Select(n => n.midi).ToArray();
        Assert.True(ordered.Distinct().Count() >= 7);
        // Pairs each note with the next; exactly 7 semitones, a fifth, is not yet a leap.
        int leaps = ordered.Zip(ordered.Skip(1)).Count(p => Math.Abs(p.First - p.Second) > 7);
        // Whole-number division: 57 notes allow at most 4 leaps.
        Assert.True(leaps < ordered.Length / 10, $"{leaps} leaps over a fifth in {ordered.Length} notes");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_beat_is_steady_a_drum_on_every_beat_and_a_kick_on_every_bar(string name)
    {
        var piece = Compose(name);
        var drums = piece.tracks.Single(t => t.percussion).notes;
        for (int beat = 0; beat < piece.beats; beat++)
            Assert.Contains(drums, n => n.beat == beat);
        for (int bar = 0; bar < piece.bars; bar++)
            Assert.Contains(drums, n => n.beat == bar * piece.beatsPerBar && n.midi == 36);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_last_bar_stands_on_the_dominant_so_the_loop_falls_home(string name)
    {
        var piece = Compose(name);
        var bass = Track(piece, "bass").notes;
        int tonic = bass.MinBy(n => n.beat).midi % 12;
        float lastBar = (piece.bars - 1) * piece.beatsPerBar;
        // The lowest bass note struck exactly on the last downbeat counts as the root; with none
        // there, Min throws and the test fails.
        int root = bass.Where(n => n.beat == lastBar).Min(n => n.midi) % 12;
        // The dominant lies 7 semitones up, wrapped to one octave: tonic 9 gives 16 % 12 = 4.
        Assert.Equal((tonic + 7) % 12, root);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_music_sits_well_under_full_scale(string name)
    {
        float peak = SampleMath.Peak(ClipOf(name).GetData());
        Assert.Equal(GameMusic.peak, peak, 3);
    }
}
