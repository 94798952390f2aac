/*
 * Exercises the queue that puts messages before the player one at a time. Show adds a message, and
 * reading current gives the one whose turn it is, or null when none is left. The timing test
 * passes in its own clock, a captured variable it moves by hand, so no test waits. The last test
 * joins the queue to a real store by handing it Show as the callback for its failures.
 */
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.UI;

public sealed class PlayerNoticeTests
{
    [Fact]
    public void A_message_from_the_store_is_shown_and_logged()
    {
        var notice = new PlayerNotice();
        Assert.Null(notice.current);
        // Capture has to begin before Show, or the line would be missing from log.infos.
        using var log = Log.Capture();

        notice.Show("Progress could not be saved: the disk is full");

        Assert.Equal("Progress could not be saved: the disk is full", notice.current);
        Assert.Contains("Shown to the player: Progress could not be saved: the disk is full", log.infos);
    }

    [Fact]
    public void Messages_show_one_after_the_other_each_for_its_time_and_a_repeat_is_not_queued_twice()
    {
        double seconds = 0;
        var notice = new PlayerNotice(() => seconds);

        notice.Show("Saved progress was damaged: the backup was restored (it may lack the last change)");
        seconds = 3;
        notice.Show("Car Carrier is already running: this copy plays without saving");
        notice.Show("Car Carrier is already running: this copy plays without saving");

        Assert.StartsWith("Saved progress was damaged", notice.current);
        seconds = PlayerNotice.ShownSeconds + 0.5;
        Assert.StartsWith("Car Carrier is already running", notice.current);
        // The second message's time runs from the read at ShownSeconds + 0.5, when it first came
        // up, so it ends at 2 * ShownSeconds + 0.5: 0.4 is still inside, 0.6 is past.
        seconds = 2 * PlayerNotice.ShownSeconds + 0.4;
        Assert.StartsWith("Car Carrier is already running", notice.current);
        seconds = 2 * PlayerNotice.ShownSeconds + 0.6;
        Assert.Null(notice.current);
        // The history counts the repeat as well (1 + 2 = 3), although it got no turn of its own.
        Assert.Equal(3, notice.all.Count);

        // Long after, a new message shows at once, for its full time.
        seconds = 100;
        notice.Show("Progress could not be saved: the disk is full");
        seconds = 100 + PlayerNotice.ShownSeconds - 0.1;
        Assert.Equal("Progress could not be saved: the disk is full", notice.current);
    }

    [Fact]
    public void A_store_that_cannot_save_tells_the_notice()
    {
        string folder = Directory.CreateTempSubdirectory("carcarrier-notice-").FullName;
        try
        {
            // A folder where the temporary file goes: every save fails, whoever runs the test.
            Directory.CreateDirectory(Path.Combine(folder, StorePaths.FileName + ".tmp"));
            var notice = new PlayerNotice();
            var store = new FileKeyValueStore(folder, notice.Show);

            store.SetInt("Coins", 1500);
            store.SetInt("Coins", 1600);

            Assert.StartsWith("Progress could not be saved: ", notice.current);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
