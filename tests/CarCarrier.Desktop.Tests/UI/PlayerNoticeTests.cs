using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.UI;

public sealed class PlayerNoticeTests
{
    [Fact]
    public void A_message_from_the_store_is_shown_and_logged()
    {
        var notice = new PlayerNotice();
        Assert.Null(notice.current);
        using var log = Log.Capture();

        notice.Show("Progress could not be saved: the disk is full");

        Assert.Equal("Progress could not be saved: the disk is full", notice.current);
        Assert.Contains("Shown to the player: Progress could not be saved: the disk is full", log.infos);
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
