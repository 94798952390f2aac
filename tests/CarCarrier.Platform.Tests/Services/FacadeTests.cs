/*
 * Checks that the static classes Application, SystemInfo, Screen and QualitySettings hand their
 * calls to the services of the current engine. The fields are services that a test can script or
 * inspect, and CreateEngine puts those same instances into a new Engine, which becomes current by
 * being constructed. A test therefore creates the engine before it uses a facade, and may still
 * change a field afterwards. xUnit makes a new instance of the class for each test, so recorded
 * calls do not carry over.
 */
namespace CarCarrier.Platform.Tests.Services;

public class FacadeTests
{
    readonly ScriptedNetworkReachability network = new();
    readonly ScriptedDeviceMemory memory = new();
    readonly QualityLevels quality = new(0);
    readonly ScreenSleep screenSleep = new();
    readonly ApplicationLifetime lifetime = new();
    readonly RecordingUrlOpener urlOpener = new();
    readonly RecordingClipboard clipboard = new();

    Engine CreateEngine() => new(new EngineOptions
    {
        services = new PlatformServices
        {
            network = network,
            memory = memory,
            quality = quality,
            screenSleep = screenSleep,
            lifetime = lifetime,
            urlOpener = urlOpener,
            clipboard = clipboard,
        },
    });

    [Fact]
    public void Application_reaches_the_current_engines_services()
    {
        CreateEngine();
        network.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        var reachability = Application.internetReachability;
        bool opened = Application.OpenURL("https://example.com/store");
        Application.CopyToClipboard("https://example.com/share");
        Application.Quit();

        Assert.True(opened);
        Assert.Equal("https://example.com/share", clipboard.text);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability);
        // Setting the scripted value does not count as a query, so the one read through
        // Application must account for exactly one.
        Assert.Equal(1, network.queryCount);
        Assert.Equal(["https://example.com/store"], urlOpener.opened);
        Assert.Equal(1, lifetime.quitRequestCount);
    }

    [Fact]
    public void Application_OpenURL_refuses_what_the_opener_refuses()
    {
        CreateEngine();
        using var cap = Log.Capture();

        Assert.False(Application.OpenURL("javascript:alert(1)"));

        Assert.Empty(urlOpener.opened);
        // The opener reports the refusal itself; a single error shows that the facade adds none of
        // its own.
        Assert.Single(cap.errors);
    }

    [Fact]
    public void SystemInfo_and_Screen_read_and_write_the_services()
    {
        CreateEngine();
        memory.systemMemorySize = 3072;

        Screen.keepAwake = true;

        Assert.Equal(3072, SystemInfo.systemMemorySize);
        Assert.True(screenSleep.keepAwake);
        Assert.True(Screen.keepAwake);
    }

    [Fact]
    public void QualitySettings_sets_and_reads_the_level_and_refuses_a_bad_one()
    {
        CreateEngine();
        using var cap = Log.Capture();

        QualitySettings.SetQualityLevel(3);
        // There are four levels, 0 to 3, so 9 is out of range: it costs one error and leaves the
        // level at 3.
        QualitySettings.SetQualityLevel(9);

        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(3, quality.level);
        Assert.Single(cap.errors);
    }

    [Fact]
    public void Changing_the_names_QualitySettings_hands_out_changes_nothing()
    {
        CreateEngine();

        var names = QualitySettings.names;
        // Writes into the returned array. If it were the array the settings keep, the next read
        // would start with this word.
        names[0] = "Potato";

        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.names);
    }

    [Fact]
    public void The_facades_follow_the_engine_that_is_current()
    {
        var first = CreateEngine();
        var secondNetwork = new ScriptedNetworkReachability { internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork };
        var secondLifetime = new ApplicationLifetime();
        // Construction alone makes this engine current, so its result is not kept; the first
        // engine stays usable and takes over again through MakeCurrent.
        _ = new Engine(new EngineOptions { services = new PlatformServices { network = secondNetwork, lifetime = secondLifetime } });

        var whileSecond = Application.internetReachability;
        Application.Quit();
        first.MakeCurrent();
        var whileFirst = Application.internetReachability;

        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, whileSecond);
        // This network was never scripted, so NotReachable is its starting value, and it differs
        // from the second engine's answer.
        Assert.Equal(NetworkReachability.NotReachable, whileFirst);
        Assert.True(secondLifetime.isQuitRequested);
        // Quit was called while the second engine was current, so the first one's lifetime must
        // not have seen it.
        Assert.False(lifetime.isQuitRequested);
    }
}
