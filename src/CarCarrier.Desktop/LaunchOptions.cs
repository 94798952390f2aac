using System.Globalization;

namespace CarCarrier.Desktop;

/// <summary>What the player or a tester asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultHeadlessFrames = 300;
    public const int MaximumHeadlessFrames = 10_000_000;

    /// <summary>Where the store and the log live instead of the user's data folder.</summary>
    public string? dataFolder { get; init; }

    public int headlessFrames { get; init; } = DefaultHeadlessFrames;

    public bool showHelp { get; init; }

    public static string Usage => """
        Usage: CarCarrier [options]
          --data-dir <folder>   keep progress, settings and the log in <folder>
                                (default: the user's data folder, or $CARCARRIER_DATA_DIR)
          --frames <n>          frames to run headless (default 300, at 60 per second)
          -h, --help            show this text
        """;

    /// <summary>Reads the arguments; anything it cannot use is reported, never guessed at.</summary>
    public static (LaunchOptions options, IReadOnlyList<string> errors) Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var errors = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                errors.Add($"{arg} needs a value");
                return null;
            }

            switch (arg)
            {
                case "-h" or "--help":
                    options = options with { showHelp = true };
                    break;
                case "--data-dir":
                    if (Value() is { } folder)
                    {
                        if (folder.Length == 0 || folder.IndexOf('\0') >= 0) errors.Add("--data-dir needs a folder path");
                        else options = options with { dataFolder = Path.GetFullPath(folder) };
                    }
                    break;
                case "--frames":
                    if (Value() is { } text)
                    {
                        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames is > 0 and <= MaximumHeadlessFrames)
                            options = options with { headlessFrames = frames };
                        else errors.Add($"--frames takes a whole number from 1 to {MaximumHeadlessFrames}, not \"{text}\"");
                    }
                    break;
                default:
                    errors.Add($"unknown option \"{arg}\"");
                    break;
            }
        }
        return (options, errors);
    }
}
