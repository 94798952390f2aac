namespace CarCarrier.Platform;

/// <summary>
/// The device and platform services of one engine, read through <c>Engine.Current.services</c>
/// and the static facades (Application, SystemInfo, QualitySettings, Screen). Anything not set
/// gets its headless stand-in, so a test replaces only the service it cares about.
/// </summary>
public sealed class PlatformServices
{
    public INetworkReachability network { get; init => field = Checked(value, field, nameof(network)); } = new ScriptedNetworkReachability();

    public IDeviceMemory memory { get; init => field = Checked(value, field, nameof(memory)); } = new ScriptedDeviceMemory();

    public IQualityLevels quality { get; init => field = Checked(value, field, nameof(quality)); } = new QualityLevels();

    public IScreenSleep screenSleep { get; init => field = Checked(value, field, nameof(screenSleep)); } = new ScreenSleep();

    public IApplicationLifetime lifetime { get; init => field = Checked(value, field, nameof(lifetime)); } = new ApplicationLifetime();

    public IUrlOpener urlOpener { get; init => field = Checked(value, field, nameof(urlOpener)); } = new RecordingUrlOpener();

    public IClipboard clipboard { get; init => field = Checked(value, field, nameof(clipboard)); } = new RecordingClipboard();

    public IProgressionAnalytics progressionAnalytics { get; init => field = Checked(value, field, nameof(progressionAnalytics)); } = new RecordingProgressionAnalytics();

    public IEventLogAnalytics eventLogAnalytics { get; init => field = Checked(value, field, nameof(eventLogAnalytics)); } = new RecordingEventLogAnalytics();

    public IScreenCapture screenCapture { get; init => field = Checked(value, field, nameof(screenCapture)); } = new RecordingScreenCapture();

    public IReviewService reviews { get; init => field = Checked(value, field, nameof(reviews)); } = new ScriptedReviewService();

    /// <summary>Stand-ins only: nothing touches the machine, the network or a browser.</summary>
    public static PlatformServices CreateHeadless() => new();

    /// <summary>
    /// The services of the desktop game, backed by the machine it runs on; analytics and the review
    /// prompt's memory go in <paramref name="dataFolder"/>, and the prompt's rate button opens <paramref name="storePage"/>.
    /// The clipboard and the pictures belong to the window, so the host that has one passes them; without, the stand-ins keep what they were given.
    /// </summary>
    public static PlatformServices CreateDesktop(string? dataFolder = null, string storePage = "https://example.com/", IClipboard? clipboard = null, IScreenCapture? screenCapture = null)
    {
        string folder = dataFolder ?? StorePaths.ResolveDataFolder(null);
        return new()
        {
            network = new DesktopNetworkReachability(),
            memory = new DesktopDeviceMemory(),
            urlOpener = new DesktopUrlOpener(),
            clipboard = clipboard ?? new RecordingClipboard(),
            screenCapture = screenCapture ?? new RecordingScreenCapture(),
            progressionAnalytics = new DesktopProgressionAnalytics(folder),
            eventLogAnalytics = new DesktopEventLogAnalytics(folder),
            reviews = new DesktopReviewService(folder, storePage),
        };
    }

    static T Checked<T>(T? given, T current, string name) where T : class
    {
        if (given is not null) return given;
        Log.Error($"platform service {name} cannot be null; keeping {current.GetType().Name}");
        return current;
    }
}
