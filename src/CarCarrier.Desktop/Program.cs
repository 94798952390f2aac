namespace CarCarrier.Desktop;

public static class Program
{
    /// <summary>The side of the icon <c>--write-icon</c> saves, the largest a desktop asks for.</summary>
    const int iconSize = 256;

    public static int Main(string[] args)
    {
        var (options, errors) = LaunchOptions.Parse(args);
        if (errors.Count > 0)
        {
            foreach (var error in errors) Console.Error.WriteLine("CarCarrier: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.iconFile is { } icon)
        {
            if (WindowIcon.Write(icon, iconSize)) return 0;
            Console.Error.WriteLine($"CarCarrier: could not write the icon to {icon}");
            return 1;
        }
        // Checked before a window opens, so a mistyped scene or a folder the game cannot write
        // ends the run at once instead of starting a game that can never do what was asked.
        var problems = LaunchChecks.Problems(options, Content.GameScenes.Create());
        if (problems.Count > 0)
        {
            foreach (var problem in problems) Console.Error.WriteLine("CarCarrier: " + problem);
            return 2;
        }

        if (!options.headless)
        {
            if (WindowHost.DisplayAvailable()) return WindowHost.Run(options);
            Console.Error.WriteLine("CarCarrier: there is no display to open a window on; run with --headless to play scenarios without one");
            return 1;
        }

        var (session, exitCode) = GameSession.Start(options, device: null, screenshot: null);
        if (session is null) return exitCode;
        using (session) return HeadlessHost.Run(session, paced: false);
    }
}
