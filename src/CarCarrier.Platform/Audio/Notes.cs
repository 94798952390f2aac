using System.Globalization;

namespace CarCarrier.Platform;

/// <summary>Note names and MIDI numbers: "C4" is 60 (middle C), "A4" is 69 at 440 Hz; sharps "#", flats "b".</summary>
public static class Notes
{
    static readonly int[] letterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
    static readonly string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Reads "C4", "F#3", "Bb2", "C-1"; false for anything else or outside MIDI 0..127.</summary>
    public static bool TryParse(string? name, out int midi)
    {
        midi = -1;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var text = name.Trim();
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = letterSemitones[letter - 'A'];
        int i = 1;
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        int value = (octave + 1) * 12 + semitone;
        if (value < 0 || value > 127) return false;
        midi = value;
        return true;
    }

    /// <summary>The MIDI number of <paramref name="name"/>, or -1 (with an error line) when it is not a note.</summary>
    public static int Midi(string name)
    {
        if (TryParse(name, out int midi)) return midi;
        Log.Error($"Notes: \"{name}\" is not a note name like C4, F#3 or Bb2");
        return -1;
    }

    /// <summary>Hz in equal temperament, A4 = 440.</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Hz of a named note; 0 when it is not a note (with an error line).</summary>
    public static float Frequency(string name)
    {
        int midi = Midi(name);
        return midi < 0 ? 0f : Frequency(midi);
    }

    /// <summary>The name with sharps: 61 is "C#4".</summary>
    public static string Name(int midi) =>
        midi is < 0 or > 127 ? "?" : names[midi % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);
}
