/*
 * Turns the text of a scenario script into an ordered list of ScenarioStep records without running
 * any of them. Parse walks the lines, drops comments and blanks, and hands the rest to ParseLine,
 * which chooses by the first word and checks the word count before it reads an argument. The
 * expect and within commands go on to ParseExpectation, and the small readers further down turn
 * single words into numbers, times and keys. Every failure is a ScriptError that ends the parse,
 * so a caller gets a whole script or none.
 */
using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// A scenario script: one command per line, '#' starts a comment. Parsing never guesses: an
/// unknown command or a malformed line is an error naming the line.
/// </summary>
internal sealed class ScenarioScript
{
    public IReadOnlyList<ScenarioStep> steps { get; }

    /// <summary>
    /// Private, so a script comes from Parse and its steps have passed the checks there.
    /// </summary>
    ScenarioScript(List<ScenarioStep> steps) => this.steps = steps;

    public sealed class ScriptError(int line, string message) : Exception($"line {line}: {message}")
    {
        public int line { get; } = line;
    }

    public static ScenarioScript Parse(string source)
    {
        var steps = new List<ScenarioStep>();
        // CRLF becomes LF first, so a line's index in the array is its position in the source.
        var lines = source.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counted from 1 and before blanks are skipped, so the number matches what a text
            // editor shows.
            int lineNumber = i + 1;
            string text = StripComment(lines[i]).Trim();
            if (text.Length == 0) continue;
            steps.Add(ParseLine(lineNumber, text));
        }
        return new ScenarioScript(steps);
    }

    /// <summary>
    /// Cuts at the first '#' wherever it stands, even inside double quotes: "expect log level #3"
    /// is read as "expect log level". Names and texts in a script therefore cannot contain that
    /// character.
    /// </summary>
    static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    static ScenarioStep ParseLine(int line, string text)
    {
        // A null separator splits on whitespace of any kind, and empty entries are dropped, so
        // words[0] exists for the trimmed, non-empty text. Rest joins with single spaces: "click
        // Play    again" names the object "Play again".
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string command = words[0].ToLowerInvariant();
        string Rest(int from) => string.Join(' ', words.Skip(from));
        // The count is a minimum and includes the command word. It has to run before words is
        // indexed, or a short line would end in an index error instead of a ScriptError.
        void Need(int count, string usage)
        {
            if (words.Length < count) throw new ScriptError(line, $"\"{command}\" needs {usage}");
        }

        switch (command)
        {
            case "wait":
                Need(2, "a number of seconds");
                Exactly(line, words, 2, "wait SECONDS");
                return new WaitStep(line, text, Seconds(line, words[1]));
            case "frames":
                Need(2, "a number of frames");
                Exactly(line, words, 2, "frames N");
                return new FramesStep(line, text, Count(line, words[1]));
            case "key":
                Need(3, "down, up or tap and a key");
                Exactly(line, words, 3, "key down|up|tap KEY");
                var action = words[1].ToLowerInvariant() switch
                {
                    "down" => KeyAction.Down,
                    "up" => KeyAction.Up,
                    "tap" => KeyAction.Tap,
                    _ => throw new ScriptError(line, $"\"key\" takes down, up or tap, not \"{words[1]}\""),
                };
                return new KeyStep(line, text, action, Key(line, words[2]));
            case "hold":
                Need(3, "a key and a number of seconds");
                Exactly(line, words, 3, "hold KEY SECONDS");
                return new HoldStep(line, text, Key(line, words[1]), Seconds(line, words[2]));
            case "axis":
                // Three is only the minimum: "axis Mouse X 0.5" has four words, giving the name
                // "Mouse X" and the value 0.5.
                Need(3, "an axis name and a value");
                // Axis names have spaces ("Mouse X"): the value is the last word.
                string axis = string.Join(' ', words[1..^1]);
                float value = Number(line, words[^1]);
                if (value is < -1000f or > 1000f) throw new ScriptError(line, $"axis value {words[^1]} is out of range");
                return new AxisStep(line, text, axis, value);
            case "click" or "press" or "release":
                Need(2, "an object name");
                var ui = command == "click" ? UIAction.Click : command == "press" ? UIAction.Press : UIAction.Release;
                return new UIStep(line, text, ui, Rest(1));
            case "vbutton":
                Need(3, "press or release and a button name");
                bool press = words[1].ToLowerInvariant() switch
                {
                    "press" => true,
                    "release" => false,
                    _ => throw new ScriptError(line, $"\"vbutton\" takes press or release, not \"{words[1]}\""),
                };
                return new VirtualButtonStep(line, text, press, Rest(2));
            case "autopilot":
                Need(2, "on or off");
                Exactly(line, words, 2, "autopilot on|off");
                bool on = words[1].ToLowerInvariant() switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new ScriptError(line, $"\"autopilot\" takes on or off, not \"{words[1]}\""),
                };
                return new AutopilotStep(line, text, on);
            case "screenshot":
                Need(2, "a file name");
                return new ScreenshotStep(line, text, Rest(1));
            case "expect":
                // No Need call here, since ParseExpectation reports a missing kind itself. The 0
                // means no waiting time was given.
                return new ExpectStep(line, text, ParseExpectation(line, words, 1), 0f);
            case "within":
                // The four words are within, the seconds, expect and the kind, so the expectation
                // starts at index 3. It is parsed before the seconds, so when both are wrong the
                // expectation's error is the one reported.
                Need(4, "a number of seconds and an expectation");
                if (!words[2].Equals("expect", StringComparison.OrdinalIgnoreCase)) throw new ScriptError(line, "\"within SECONDS\" must be followed by \"expect …\"");
                return new ExpectStep(line, text, ParseExpectation(line, words, 3), Seconds(line, words[1]));
            default:
                throw new ScriptError(line, $"unknown command \"{words[0]}\"");
        }
    }

    /// <summary>
    /// The kind of expectation stands at index at, which is 1 after "expect" and 3 after "within
    /// SECONDS expect". Word counts below are relative to it, so both forms share the same checks.
    /// </summary>
    static Expectation ParseExpectation(int line, string[] words, int at)
    {
        if (words.Length <= at) throw new ScriptError(line, "\"expect\" needs what to expect: scene, key, active, inactive, log or text");
        string kind = words[at].ToLowerInvariant();
        string Rest(int from) => string.Join(' ', words.Skip(from));
        switch (kind)
        {
            case "scene":
                // For a plain "expect scene 0" this asks for 1 + 2 = 3 words. Zero is allowed
                // because the number is a build index, not an amount.
                Exactly(line, words, at + 2, "expect scene N");
                return new SceneExpectation(Count(line, words[at + 1], allowZero: true));
            case "key":
                Exactly(line, words, at + 4, "expect key NAME int|float VALUE");
                string type = words[at + 2].ToLowerInvariant();
                if (type is not ("int" or "float")) throw new ScriptError(line, $"a stored key is int or float, not \"{words[at + 2]}\"");
                // Number alone would accept "1.5", so a key declared int is first checked as a
                // whole number; a leading minus sign is fine.
                if (type == "int" && !int.TryParse(words[at + 3], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    throw new ScriptError(line, $"\"{words[at + 3]}\" is not a whole number");
                return new KeyExpectation(words[at + 1], type == "float", Number(line, words[at + 3]));
            case "active" or "inactive":
                if (words.Length <= at + 1) throw new ScriptError(line, $"\"expect {kind}\" needs an object name");
                return new ActiveExpectation(Rest(at + 1), kind == "active");
            case "log":
                if (words.Length <= at + 1) throw new ScriptError(line, "\"expect log\" needs the text to look for");
                return new LogExpectation(Rest(at + 1));
            case "text":
                if (words.Length <= at + 2) throw new ScriptError(line, "\"expect text\" needs a label name and the text");
                var (label, textAt) = LabelName(line, words, at + 1);
                // A quoted name can use up the words the check above counted. In expect text
                // "Objective text" the name fills indexes 2 and 3, textAt is 4, and no word is
                // left to compare with.
                if (words.Length <= textAt) throw new ScriptError(line, $"\"expect text\" needs the text after the label name {label}");
                return new TextExpectation(label, Rest(textAt));
            default:
                throw new ScriptError(line, $"cannot expect \"{words[at]}\": scene, key, active, inactive, log or text");
        }
    }

    /// <summary>
    /// A label's name at <paramref name="at"/>: one word, or words in double quotes for a name with
    /// spaces ("Objective text"). Returns the name and where the words after it start.
    /// </summary>
    static (string name, int next) LabelName(int line, string[] words, int at)
    {
        string first = words[at];
        if (!first.StartsWith('"')) return (first, at + 1);
        for (int end = at; end < words.Length; end++)
        {
            // A first word that is just one quote mark only opens the name, hence the length test.
            // For "Objective text" the first word does not close, the second does, and the slice
            // below takes off both quotes.
            bool closes = end == at ? first.Length > 1 && first.EndsWith('"') : words[end].EndsWith('"');
            if (!closes) continue;
            string name = string.Join(' ', words[at..(end + 1)])[1..^1];
            if (name.Length == 0) throw new ScriptError(line, "a quoted label name is empty");
            return (name, end + 1);
        }
        throw new ScriptError(line, $"the label name {first}… has no closing quote");
    }

    /// <summary>
    /// Rejects extra words as well as missing ones, so a stray argument is not silently ignored.
    /// </summary>
    static void Exactly(int line, string[] words, int count, string usage)
    {
        if (words.Length != count) throw new ScriptError(line, $"expected \"{usage}\"");
    }

    /// <summary>
    /// Invariant culture makes "0.5" read the same under any system locale, and "0,5" is refused.
    /// TryParse can accept NaN or yield infinity, so the finite test keeps both out of later
    /// comparisons.
    /// </summary>
    static float Number(int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new ScriptError(line, $"\"{word}\" is not a number");

    /// <summary>
    /// Accepts 0 up to and including 86,400 seconds, one day.
    /// </summary>
    static float Seconds(int line, string word)
    {
        float value = Number(line, word);
        return value is >= 0f and <= 24 * 3600f ? value : throw new ScriptError(line, $"{word} s is not a sensible time");
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and decimal points fail. The upper
    /// limit is 10,000,000, and zero passes only with allowZero.
    /// </summary>
    static int Count(int line, string word, bool allowZero = false) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && (value > 0 || allowZero && value == 0) && value <= 10_000_000
            ? value
            : throw new ScriptError(line, $"\"{word}\" is not a whole number{(allowZero ? "" : " above 0")}");

    /// <summary>
    /// Looked up before the KeyCode names, so an alias wins over an enum member spelled the same.
    /// </summary>
    static readonly Dictionary<string, KeyCode> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["enter"] = KeyCode.Return,
        ["esc"] = KeyCode.Escape,
        ["back"] = KeyCode.Escape,
    };

    static KeyCode Key(int line, string word)
    {
        if (aliases.TryGetValue(word, out var alias)) return alias;
        // "7" becomes Alpha0 + 7, which relies on the digit keys having consecutive values in
        // KeyCode.
        if (word.Length == 1 && char.IsAsciiDigit(word[0])) return KeyCode.Alpha0 + (word[0] - '0');
        // Enum.TryParse also reads numeric text, so "13" would become whichever key has that
        // value; words starting with a digit are refused for that reason. IsDefined drops values
        // that match no member, and None is not a key.
        if (Enum.TryParse<KeyCode>(word, ignoreCase: true, out var key) && key != KeyCode.None && Enum.IsDefined(key) && !char.IsAsciiDigit(word[0]))
            return key;
        throw new ScriptError(line, $"unknown key \"{word}\"");
    }
}
