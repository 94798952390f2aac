namespace CarCarrier.Desktop;

public static class Program
{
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

        var (session, exitCode) = GameSession.Start(options, device: null, screenshot: null);
        if (session is null) return exitCode;
        using (session)
        {
            // The window arrives with the renderer; until then a windowed start runs at display pace without one.
            return HeadlessHost.Run(session, paced: !options.headless);
        }
    }
}
