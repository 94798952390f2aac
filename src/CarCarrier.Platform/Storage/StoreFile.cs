/*
 * Turns a key-value store into the bytes of its text file and back. Write sorts the entries,
 * escapes each key through AppendEntry and closes with a digest of what precedes it. Read works on
 * raw bytes: it splits them into lines, judges the header and checksum, then passes each remaining
 * line to TryReadEntry. Damage to the file as a whole does not stop the entries from being read,
 * so a caller receives whatever parsed together with the reason for doubt. AppendEntry and
 * TryReadEntry mirror each other, so an escape added to one needs its counterpart in the other.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace CarCarrier.Platform;

/// <summary>
/// The store's file format, plain text a developer can read:
/// <code>
/// CarCarrier store v1
/// i "Coins" 1500
/// f "music" 0.8
/// sha256 9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08
/// </code>
/// One line per slot: the type letter, the key in double quotes with backslash escapes (so any
/// string stays on one line), the value in invariant culture. The last line is the SHA-256 of every
/// byte above it, so a cut-short, damaged or hand-edited file is told apart from one we wrote.
/// </summary>
internal static class StoreFile
{
    /// <summary>
    /// Read compares the whole first line with this, so changing the text makes files already
    /// written report damage, though their entries still parse.
    /// </summary>
    internal const string Header = "CarCarrier store v1";
    const string ChecksumPrefix = "sha256 ";

    /// <summary>
    /// Throws instead of substituting U+FFFD, so bad bytes make a line malformed rather than
    /// quietly changing its key.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    internal static byte[] Write(MemoryKeyValueStore values)
    {
        var text = new StringBuilder(64 + values.count * 32);
        text.Append(Header).Append('\n');
        // Ordinal order makes the bytes depend only on the contents, not on insertion order or
        // culture.
        foreach (var (key, value) in values.ints.OrderBy(e => e.Key, StringComparer.Ordinal))
            AppendEntry(text, 'i', key, value.ToString(CultureInfo.InvariantCulture));
        // "R" is the shortest text that parses back to the same bits; NaN and the infinities print
        // as "NaN", "Infinity" and "-Infinity".
        foreach (var (key, value) in values.floats.OrderBy(e => e.Key, StringComparer.Ordinal))
            AppendEntry(text, 'f', key, value.ToString("R", CultureInfo.InvariantCulture));

        byte[] content = strictUtf8.GetBytes(text.ToString());
        string checksumLine = ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(content)) + "\n";
        // The checksum line is pure ASCII, so its length in characters is also its length in
        // bytes.
        byte[] file = new byte[content.Length + checksumLine.Length];
        content.CopyTo(file, 0);
        Encoding.ASCII.GetBytes(checksumLine, file.AsSpan(content.Length));
        return file;
    }

    internal static StoreFileContents Read(ReadOnlySpan<byte> file)
    {
        var values = new MemoryKeyValueStore();
        if (file.IsEmpty) return new(values, 0, "the file is empty");

        var lines = new List<Range>();
        for (int start = 0; start < file.Length;)
        {
            // A final newline adds no empty line after it, so lines[^1] is the checksum line in a
            // complete file; text without a newline still forms a last line.
            int newline = file[start..].IndexOf((byte)'\n');
            int end = newline < 0 ? file.Length : start + newline;
            lines.Add(start..end);
            start = end + 1;
        }

        var firstLine = file[lines[0]];
        if (firstLine.EndsWith("\r"u8)) firstLine = firstLine[..^1];
        bool headerRight = firstLine.SequenceEqual(Encoding.ASCII.GetBytes(Header));
        var last = lines[^1];
        bool hasChecksumLine = lines.Count > 1 && file[last].StartsWith(Encoding.ASCII.GetBytes(ChecksumPrefix));
        // The order matters: ChecksumMatches slices off the prefix, so it may run only once
        // hasChecksumLine is true. The digest covers everything before the last line, including
        // the newline that precedes it.
        string? damage =
            !headerRight ? "it does not begin with the line \"" + Header + "\""
            : !hasChecksumLine ? "it is cut short (no checksum line at the end)"
            : !ChecksumMatches(file[..last.Start.Value], file[last], file[^1] == '\n') ? "its checksum does not match its content"
            : null;

        int malformed = 0;
        // A wrong first line may itself be an entry, so it is tried as one and counted as
        // malformed if it is not. The same goes for the last line when it is no checksum.
        int firstEntry = headerRight ? 1 : 0;
        int endOfEntries = hasChecksumLine ? lines.Count - 1 : lines.Count;
        for (int i = firstEntry; i < endOfEntries; i++)
        {
            var line = file[lines[i]];
            // Tolerates CRLF line ends. Nothing is lost, since a carriage return inside a key is
            // written as an escape.
            if (line.EndsWith("\r"u8)) line = line[..^1];
            if (line.IsEmpty) continue;
            if (!TryReadEntry(line, values)) malformed++;
        }
        return new(values, malformed, damage);
    }

    /// <summary>
    /// Losing only the final newline leaves the digest text whole, so that cut shows up only
    /// through endsWithNewline.
    /// </summary>
    static bool ChecksumMatches(ReadOnlySpan<byte> content, ReadOnlySpan<byte> checksumLine, bool endsWithNewline) =>
        endsWithNewline
        && Encoding.ASCII.GetString(checksumLine[ChecksumPrefix.Length..])
            .Equals(Convert.ToHexStringLower(SHA256.HashData(content)), StringComparison.OrdinalIgnoreCase);

    static void AppendEntry(StringBuilder text, char type, string key, string value)
    {
        text.Append(type).Append(' ').Append('"');
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '"': text.Append("\\\""); break;
                case '\n': text.Append(@"\n"); break;
                case '\r': text.Append(@"\r"); break;
                case '\t': text.Append(@"\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                        text.Append(c).Append(key[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                        text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"').Append(' ').Append(value).Append('\n');
    }

    /// <summary>Reads one entry line into <paramref name="values"/>; false when it is not one.</summary>
    static bool TryReadEntry(ReadOnlySpan<byte> bytes, MemoryKeyValueStore values)
    {
        string line;
        try
        {
            line = strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        // The shortest entry, i "" 0, has six characters; the length test also keeps the two index
        // reads in range.
        if (line.Length < 6 || line[1] != ' ' || line[2] != '"') return false;

        var key = new StringBuilder();
        int i = 3;
        while (true)
        {
            if (i >= line.Length) return false;
            char c = line[i++];
            if (c == '"') break;
            if (c != '\\')
            {
                key.Append(c);
                continue;
            }
            if (i >= line.Length) return false;
            switch (line[i++])
            {
                case '\\': key.Append('\\'); break;
                case '"': key.Append('"'); break;
                case 'n': key.Append('\n'); break;
                case 'r': key.Append('\r'); break;
                case 't': key.Append('\t'); break;
                case 'u':
                    // Exactly four hex digits are required; AllowHexSpecifier permits no sign or
                    // spaces.
                    if (i + 4 > line.Length
                        || !ushort.TryParse(line.AsSpan(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                        return false;
                    key.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        if (i >= line.Length || line[i] != ' ') return false;
        var value = line.AsSpan(i + 1);

        // The number styles admit no surrounding spaces, and an int beyond its range, such as
        // 2147483648, fails to parse. A false from TryAdd also makes the line count as malformed.
        return line[0] switch
        {
            'i' => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
                && values.TryAdd(key.ToString(), number),
            'f' => float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float real)
                && values.TryAdd(key.ToString(), real),
            _ => false,
        };
    }
}
