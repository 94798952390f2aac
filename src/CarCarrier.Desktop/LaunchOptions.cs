using System.Globalization;

namespace CarCarrier.Desktop;

/// <summary>What the player or a tester asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MaximumFrames = 100_000_000;

    /// <summary>Where the store, the log and the reports live instead of the user's data folder.</summary>
    public string? dataFolder { get; init; }

    /// <summary>The build index to start at (the boot scene, 0, unless asked).</summary>
    public int scene { get; init; }

    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;
    public bool fullscreen { get; init; }

    /// <summary>The quality level to start at, or null to keep the stored one.</summary>
    public int? quality { get; init; }

    /// <summary>Quit after this many frames (null: run until the player quits).</summary>
    public int? frames { get; init; }

    /// <summary>Save a PNG of the last frame at quit.</summary>
    public string? screenshot { get; init; }

    /// <summary>No window and no audio device: a fixed frame time, as fast as the machine allows.</summary>
    public bool headless { get; init; }

    /// <summary>Log where the window's frames spend their time, and what each render pass drew, at quit.</summary>
    public bool profile { get; init; }

    public string? playScript { get; init; }
    public string? reportFile { get; init; }

    public bool showHelp { get; init; }

    /// <summary>Write the game's icon as a 256-pixel PNG here and quit (the builds' packaging uses it).</summary>
    public string? iconFile { get; init; }

    public static string Usage => """
        Usage: CarCarrier [options]
          --scene N              start at build index N (default 0, the boot scene)
          --data-dir DIR         keep progress, settings, logs and reports in DIR
                                 (default: the user's data folder, or $CARCARRIER_DATA_DIR)
          --width W --height H   window size (default 1280 × 720)
          --fullscreen           start in full screen (F11 or Alt+Enter toggles)
          --quality 0..3         rendering quality to start at (default: the stored one)
          --frames N             quit after N frames
          --screenshot FILE      save a PNG of the last frame when quitting
          --headless             no window, no sound; fixed 1/60 s frames as fast as possible
          --profile              log at quit where the frames' time went (engine, shadows,
                                 scene, UI, showing the frame) and what each pass drew
          --play SCRIPT          play a scenario script; exit 0 when it passes, 1 when an
                                 expectation fails, 2 when the script is wrong
          --report FILE          write a JSON report (scene, stored keys, last log lines,
                                 the driven vehicle) when quitting
          --write-icon FILE      save the game's icon as a 256 × 256 PNG and quit
          -h, --help             show this text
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
            int? Whole(int min, int max)
            {
                if (Value() is not { } text) return null;
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
                errors.Add($"{arg} takes a whole number from {min} to {max}, not \"{text}\"");
                return null;
            }
            string? Path()
            {
                if (Value() is not { } text) return null;
                if (text.Length == 0 || text.Contains('\0'))
                {
                    errors.Add($"{arg} needs a file or folder path");
                    return null;
                }
                return System.IO.Path.GetFullPath(text);
            }

            switch (arg)
            {
                case "-h" or "--help": options = options with { showHelp = true }; break;
                case "--data-dir": if (Path() is { } folder) options = options with { dataFolder = folder }; break;
                case "--scene": if (Whole(0, 9999) is { } scene) options = options with { scene = scene }; break;
                case "--width": if (Whole(320, 16384) is { } w) options = options with { width = w }; break;
                case "--height": if (Whole(200, 16384) is { } h) options = options with { height = h }; break;
                case "--fullscreen": options = options with { fullscreen = true }; break;
                case "--quality": if (Whole(0, 3) is { } q) options = options with { quality = q }; break;
                case "--frames": if (Whole(1, MaximumFrames) is { } f) options = options with { frames = f }; break;
                case "--screenshot": if (Path() is { } shot) options = options with { screenshot = shot }; break;
                case "--headless": options = options with { headless = true }; break;
                case "--profile": options = options with { profile = true }; break;
                case "--play": if (Path() is { } script) options = options with { playScript = script }; break;
                case "--report": if (Path() is { } report) options = options with { reportFile = report }; break;
                case "--write-icon": if (Path() is { } icon) options = options with { iconFile = icon }; break;
                default: errors.Add($"unknown option \"{arg}\""); break;
            }
        }
        if (options.headless && options.screenshot is not null) errors.Add("--screenshot needs a window; leave out --headless");
        if (options.headless && options.profile) errors.Add("--profile times the window's frames; leave out --headless");
        return (options, errors);
    }
}
