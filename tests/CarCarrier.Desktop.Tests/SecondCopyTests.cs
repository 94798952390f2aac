using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests;

/// <summary>
/// Two copies of the game on one data folder: the second one plays, says it does not save, and
/// touches none of the first one's files.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("carcarrier-second-copy-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    LaunchOptions Options() => new() { headless = true, dataFolder = folder, frames = 30 };

    /// <summary>Runs a whole session on its own thread, as another copy would run in its own process; each engine is its thread's own.</summary>
    static T OnItsOwnThread<T>(Func<T> run)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = run(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("the second copy failed", failure);
        return result;
    }

    [Fact]
    public void A_second_copy_plays_without_saving_says_so_and_leaves_the_first_copys_files_alone()
    {
        var (first, code) = GameSession.Start(Options(), device: null, screenshot: null);
        Assert.Equal(0, code);
        using (first)
        {
            first!.store.SetInt("Coins", 4321);
            byte[] store = File.ReadAllBytes(first.store.filePath);
            string log = Path.Combine(folder, GameLog.FileName);
            long logLength = new FileInfo(log).Length;

            var (saved, notice, coins) = OnItsOwnThread(() =>
            {
                var (second, secondCode) = GameSession.Start(Options(), device: null, screenshot: null);
                Assert.Equal(0, secondCode);
                using (second)
                {
                    int read = second!.store.GetInt("Coins");
                    second.store.SetInt("Coins", 7);
                    second.engine.RunFrames(10, GameSession.FixedFrameSeconds);
                    second.Finish();
                    return (second.store.saved, second.notice.current, read);
                }
            });

            Assert.Equal(4321, coins);
            Assert.False(saved);
            Assert.Equal(GameSession.SecondCopyNotice, notice);
            Assert.Equal(store, File.ReadAllBytes(first.store.filePath));
            // Its log did not roll the first copy's over.
            Assert.False(File.Exists(Path.Combine(folder, GameLog.PreviousFileName)));
            Assert.True(new FileInfo(log).Length >= logLength);

            first.store.SetInt("Coins", 4400);
            first.engine.MakeCurrent();
            first.Finish();
        }

        // Once the first copy is gone the folder is the next one's, with everything the first saved.
        var reopened = OnItsOwnThread(() =>
        {
            var (next, _) = GameSession.Start(Options(), device: null, screenshot: null);
            using (next) return (next!.store.GetInt("Coins"), next.notice.current);
        });
        Assert.Equal((4400, (string?)null), reopened);
    }
}
