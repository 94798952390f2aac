/*
 * Checks the desktop review flow, in which a request gives a ticket, a launch spends it, and the
 * card appears at most once a week. The date of the last showing has to outlive the service
 * object, so it is kept in a file in the folder passed in. Each test makes its own temporary
 * folder and an Engine before it launches.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Services;

public class DesktopReviewServiceTests
{
    /// <summary>
    /// Tells whether this launch put up a card by comparing the number of canvases before and
    /// after, because the launch returns NoError even when the card is held back.
    /// </summary>
    static async Task<bool> Launch(DesktopReviewService service)
    {
        var client = service.CreateClient();
        var (ticket, error) = await client.RequestReviewFlowAsync();
        Assert.Equal(ReviewErrorCode.NoError, error);
        int before = EngineObject.FindObjectsOfType<Canvas>().Length;
        Assert.Equal(ReviewErrorCode.NoError, await client.LaunchReviewFlowAsync(ticket!));
        return EngineObject.FindObjectsOfType<Canvas>().Length > before;
    }

    [Fact]
    public async Task The_card_shows_at_most_once_a_week_and_remembers_it_in_its_own_file()
    {
        var folder = Directory.CreateTempSubdirectory("review-").FullName;
        try
        {
            var opener = new RecordingUrlOpener();
            var engine = new Engine(new EngineOptions { services = new PlatformServices { urlOpener = opener } });
            var clock = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
            var service = new DesktopReviewService(folder, "https://example.com/store") { now = () => clock };
            Assert.True(await Launch(service));
            // The service's now lambda reads this variable, so assigning it moves the service's
            // time to day 3. The second service runs at day 8, which also shows that the held-back
            // launch on day 3 did not restart the week.
            clock = clock.AddDays(3);
            Assert.False(await Launch(service));

            // A new run reads the same file.
            var again = new DesktopReviewService(folder, "https://example.com/store") { now = () => clock.AddDays(5) };
            Assert.True(await Launch(again));
            Assert.True(File.Exists(Path.Combine(folder, "review-prompt.txt")));
            engine.RunFrames(1);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public async Task A_ticket_is_good_for_one_launch()
    {
        var folder = Directory.CreateTempSubdirectory("review-").FullName;
        try
        {
            _ = new Engine();
            var service = new DesktopReviewService(folder, "https://example.com/store");
            var (ticket, _) = await service.RequestReviewFlowAsync();
            Assert.Equal(ReviewErrorCode.NoError, await service.LaunchReviewFlowAsync(ticket!));
            Assert.Equal(ReviewErrorCode.InvalidTicket, await service.LaunchReviewFlowAsync(ticket!));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
