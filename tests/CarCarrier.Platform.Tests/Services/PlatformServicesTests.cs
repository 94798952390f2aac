/*
 * Checks what a PlatformServices holds: scripted and recording services when headless, ones that
 * use the machine on the desktop, and the default when a caller passes null. No engine is needed,
 * since the services are inspected directly.
 */
namespace CarCarrier.Platform.Tests.Services;

public class PlatformServicesTests
{
    [Fact]
    public void Headless_services_are_stand_ins_and_desktop_services_use_the_machine()
    {
        var headless = PlatformServices.CreateHeadless();
        var desktop = PlatformServices.CreateDesktop();

        Assert.IsType<ScriptedNetworkReachability>(headless.network);
        Assert.IsType<ScriptedDeviceMemory>(headless.memory);
        Assert.IsType<RecordingUrlOpener>(headless.urlOpener);
        Assert.IsType<RecordingClipboard>(headless.clipboard);
        Assert.IsType<DesktopNetworkReachability>(desktop.network);
        Assert.IsType<DesktopDeviceMemory>(desktop.memory);
        Assert.IsType<DesktopUrlOpener>(desktop.urlOpener);
        // Each set needs its own quality and lifetime objects. If they were shared, a level change
        // or quit request made through one set would show up in the other.
        Assert.NotSame(headless.quality, desktop.quality);
        Assert.NotSame(headless.lifetime, desktop.lifetime);
        // The window's clipboard comes from the host that has the window.
        var windowClipboard = new RecordingClipboard();
        Assert.Same(windowClipboard, PlatformServices.CreateDesktop(clipboard: windowClipboard).clipboard);
    }

    [Theory]
    [InlineData("network")]
    [InlineData("memory")]
    [InlineData("quality")]
    [InlineData("screenSleep")]
    [InlineData("lifetime")]
    [InlineData("urlOpener")]
    [InlineData("clipboard")]
    public void A_null_service_is_refused_and_the_stand_in_stays(string service)
    {
        using var cap = Log.Capture();

        // The initializer assigns the null over a default that is already in place, which is how a
        // refusal can leave a usable service. The last arm stands for "clipboard", so a new
        // service name needs an arm of its own or the message check below fails.
        var services = service switch
        {
            "network" => new PlatformServices { network = null! },
            "memory" => new PlatformServices { memory = null! },
            "quality" => new PlatformServices { quality = null! },
            "screenSleep" => new PlatformServices { screenSleep = null! },
            "lifetime" => new PlatformServices { lifetime = null! },
            "urlOpener" => new PlatformServices { urlOpener = null! },
            _ => new PlatformServices { clipboard = null! },
        };

        // All seven are checked in every case, so refusing one service must not clear another.
        object?[] all = [services.network, services.memory, services.quality, services.screenSleep, services.lifetime, services.urlOpener, services.clipboard];
        Assert.All(all, Assert.NotNull);
        Assert.Contains($"service {service} cannot be null", Assert.Single(cap.errors));
    }
}
