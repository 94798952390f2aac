namespace CarCarrier.Platform;

/// <summary>
/// Feeds a sound device from the current engine's voices, buffer after buffer, with no gaps and no
/// repeats whatever the frame times. Each voice gets a cursor of its own (by <see cref="AudioVoice.id"/>)
/// that starts where the engine says the voice is and then runs on by the samples written; it is
/// put back on the engine's position only when the two drift apart by more than the buffering
/// explains (a seek, a stall). Voices the engine no longer lists fall silent at once. One per device;
/// not shared between threads.
/// </summary>
public sealed class AudioOutput
{
    /// <summary>The most voices followed at once; more are mixed from the engine's position each time.</summary>
    public const int maxVoices = 128;

    readonly List<AudioVoice> voices = new(maxVoices);
    readonly int[] cursorIds = new int[maxVoices];
    readonly double[] cursorPositions = new double[maxVoices];
    readonly bool[] cursorSeen = new bool[maxVoices];
    int cursorCount;

    public AudioOutput(int sampleRate = AudioClip.standardFrequency)
    {
        if (sampleRate is < 1000 or > 192_000)
        {
            Log.Error($"AudioOutput: sample rate {sampleRate} is outside 1000..192000 Hz; {AudioClip.standardFrequency} is used");
            sampleRate = AudioClip.standardFrequency;
        }
        this.sampleRate = sampleRate;
    }

    public int sampleRate { get; }

    /// <summary>
    /// How far, in seconds, the written sound may run ahead of the engine before a cursor is put back
    /// on the engine's position: a little more than the device's buffering (0..5 s).
    /// </summary>
    public float maxLeadSeconds
    {
        get;
        set => field = Checked(value, field, nameof(maxLeadSeconds));
    } = 0.5f;

    /// <summary>How far a cursor may fall behind the engine before it is put back on it (0..5 s).</summary>
    public float maxLagSeconds
    {
        get;
        set => field = Checked(value, field, nameof(maxLagSeconds));
    } = 0.1f;

    static float Checked(float value, float current, string what)
    {
        if (float.IsFinite(value) && value >= 0f && value <= 5f) return value;
        Log.Error($"AudioOutput: {what} {value} is outside 0..5 s; it stays {current}");
        return current;
    }

    /// <summary>Voices followed after the last fill.</summary>
    public int voiceCount => cursorCount;

    /// <summary>Writes the next <paramref name="output"/>.Length samples of what the current engine plays, clipped to -1..1.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        AudioMixer.GetVoices(voices);
        for (int c = 0; c < cursorCount; c++) cursorSeen[c] = false;

        for (int v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            int c = FindCursor(voice.id);
            double start = c >= 0 && InStep(cursorPositions[c], voice) ? cursorPositions[c] : voice.samplePosition;
            double end = AudioMixer.MixVoice(output, sampleRate, voice.clip, start, voice.pitch, voice.volume, voice.loop);
            if (c < 0 && cursorCount < maxVoices)
            {
                c = cursorCount++;
                cursorIds[c] = voice.id;
            }
            if (c < 0) continue;
            cursorPositions[c] = end;
            cursorSeen[c] = true;
        }

        // Forget the voices that stopped, keeping the rest in order.
        int kept = 0;
        for (int c = 0; c < cursorCount; c++)
        {
            if (!cursorSeen[c]) continue;
            cursorIds[kept] = cursorIds[c];
            cursorPositions[kept] = cursorPositions[c];
            kept++;
        }
        cursorCount = kept;

        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    int FindCursor(int id)
    {
        for (int c = 0; c < cursorCount; c++)
            if (cursorIds[c] == id) return c;
        return -1;
    }

    /// <summary>Whether the cursor is where buffering alone would put it, ahead of the engine or a little behind.</summary>
    bool InStep(double cursor, in AudioVoice voice)
    {
        int length = voice.clip.samples;
        double lead = cursor - voice.samplePosition;
        if (voice.loop)
        {
            // Round the loop the shorter way: a cursor just past the seam is just ahead, not a loop behind.
            lead -= Math.Floor(lead / length + 0.5) * length;
        }
        double samplesPerSecond = (double)voice.clip.frequency * voice.pitch;
        return lead <= maxLeadSeconds * samplesPerSecond && lead >= -maxLagSeconds * samplesPerSecond;
    }
}
