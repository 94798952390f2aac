/*
 * Checks that two Quit calls count as two requests but raise quitRequested once; the flag is
 * sampled before the first call, so its initial false is proven too.
 */
namespace CarCarrier.Platform.Tests.Services;

public class ApplicationLifetimeTests
{
    [Fact]
    public void Quit_sets_the_flag_counts_every_call_and_raises_the_event_once()
    {
        var lifetime = new ApplicationLifetime();
        int raised = 0;
        lifetime.quitRequested += () => raised++;
        bool before = lifetime.isQuitRequested;

        lifetime.Quit();
        lifetime.Quit();

        Assert.False(before);
        Assert.True(lifetime.isQuitRequested);
        Assert.Equal(2, lifetime.quitRequestCount);
        Assert.Equal(1, raised);
    }
}
