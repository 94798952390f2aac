namespace CarCarrier.Platform;

/// <summary>
/// A tiny sequencer for looping music: a tempo, a number of bars, and tracks of notes, rendered to
/// exactly bars × beats-per-bar beats of samples. The piece is a loop: whatever rings on past the
/// end (a last chord's release) comes round over the start, so it repeats without a seam.
/// Deterministic: the same notes render the same samples.
/// </summary>
public sealed class Sequencer
{
    readonly List<SequencerTrack> trackList = [];

    public Sequencer(float tempo, int bars, int beatsPerBar = 4, int sampleRate = AudioClip.standardFrequency)
    {
        if (!(tempo >= 20f && tempo <= 400f))
        {
            Log.Error($"Sequencer: a tempo of {tempo} beats a minute is outside 20..400; 120 is used");
            tempo = 120f;
        }
        if (bars is < 1 or > 1000)
        {
            Log.Error($"Sequencer: {bars} bars is outside 1..1000; 1 is used");
            bars = 1;
        }
        if (beatsPerBar is < 1 or > 16)
        {
            Log.Error($"Sequencer: {beatsPerBar} beats a bar is outside 1..16; 4 is used");
            beatsPerBar = 4;
        }
        if (sampleRate is < 1000 or > 192_000)
        {
            Log.Error($"Sequencer: sample rate {sampleRate} is outside 1000..192000 Hz; {AudioClip.standardFrequency} is used");
            sampleRate = AudioClip.standardFrequency;
        }
        this.tempo = tempo;
        this.bars = bars;
        this.beatsPerBar = beatsPerBar;
        this.sampleRate = sampleRate;
    }

    /// <summary>Beats a minute.</summary>
    public float tempo { get; }
    public int bars { get; }
    public int beatsPerBar { get; }
    public int sampleRate { get; }

    public int beats => bars * beatsPerBar;

    public float secondsPerBeat => 60f / tempo;

    /// <summary>The loop's length in samples.</summary>
    public int sampleCount => BeatToSample(beats);

    /// <summary>The loop's length in seconds.</summary>
    public float length => (float)sampleCount / sampleRate;

    public IReadOnlyList<SequencerTrack> tracks => trackList;

    /// <summary>The sample a beat (counted from 0 at the start) falls on.</summary>
    public int BeatToSample(float beat) => (int)Math.Round(beat * 60.0 / tempo * sampleRate);

    /// <summary>A new part played by <paramref name="renderer"/>; <paramref name="tail"/> is how long its notes ring after release.</summary>
    public SequencerTrack AddTrack(string name, NoteRenderer renderer, float gain = 1f, float tail = 0.5f, bool percussion = false)
    {
        var track = new SequencerTrack(name, renderer, float.IsFinite(gain) ? gain : 1f, float.IsFinite(tail) ? Math.Clamp(tail, 0f, 30f) : 0.5f, percussion);
        trackList.Add(track);
        return track;
    }

    /// <summary>Every track mixed into one loop of <see cref="sampleCount"/> samples.</summary>
    public float[] Render()
    {
        var mix = new TrackMixer(sampleCount, sampleRate);
        float[] scratch = [];
        for (int t = 0; t < trackList.Count; t++)
        {
            var track = trackList[t];
            for (int n = 0; n < track.notes.Count; n++)
            {
                var note = track.notes[n];
                float gate = note.beats * secondsPerBeat;
                int length = (int)Math.Ceiling((gate + track.tail) * sampleRate);
                if (scratch.Length < length) scratch = new float[length];
                var span = scratch.AsSpan(0, length);
                span.Clear();
                uint seed = (uint)((t + 1) * 1_000_003 + n * 7919);
                var played = new NoteEvent(note.midi, Notes.Frequency(note.midi), gate, note.velocity, sampleRate, seed);
                try { track.renderer(span, played); }
                catch (Exception e)
                {
                    Log.Error($"Sequencer: track \"{track.name}\" failed on {Notes.Name(note.midi)} at beat {note.beat}; the note is silent", e);
                    continue;
                }
                mix.Add(span, BeatToSample(note.beat), track.gain, wrap: true);
            }
        }
        return mix.ToArray();
    }

    /// <summary>The rendered loop as a clip, its peak brought to <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        var samples = Render();
        SampleMath.Normalize(samples, peak);
        return AudioClip.Create(name, samples, sampleRate);
    }
}
