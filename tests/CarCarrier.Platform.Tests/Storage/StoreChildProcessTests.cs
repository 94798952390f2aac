/*
 * Runs the store against a real second process, first handing values over in both directions, then
 * killing the writer again and again. The child reports each value on its output once SetInt has
 * returned, and the parent compares the last reported value with what a new FileKeyValueStore
 * loads from the shared folder. The folder is kept across the kills, so each child carries on from
 * the files the previous one left.
 */
using System.Diagnostics;
using System.Globalization;

namespace CarCarrier.Platform.Tests.Storage;

/// <summary>The store shared with, and left behind by, another process.</summary>
public sealed class StoreChildProcessTests : IDisposable
{
    const int Kills = 40;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_written_by_one_process_are_read_by_the_next_in_both_directions()
    {
        new FileKeyValueStore(folder.path).SetInt("counter", 100);

        using (var child = new StoreCrashChildProcess(folder.path, last: 120))
        {
            var (exitCode, lastReported) = child.Finish(alreadyRead: null);
            Assert.True(exitCode == 0, child.errors);
            Assert.Equal(120, lastReported);
        }

        using var log = Log.Capture();
        var store = new FileKeyValueStore(folder.path);
        Assert.Empty(log.errors);
        Assert.Equal(120, store.GetInt("counter"));
        AssertFillers(store);
    }

    [Fact]
    public void A_process_killed_at_any_moment_leaves_a_whole_store_that_never_goes_back()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int previous = 0;
        int interruptedWrites = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            string context = string.Create(CultureInfo.InvariantCulture, $"kill {kill}, seed {seed}");
            int lastReported;
            using (var child = new StoreCrashChildProcess(folder.path))
            {
                // Waiting for the first value keeps the child's startup out of the random delay of
                // 5 to 80 ms, so the kill lands while it is writing.
                int? first = child.ReadFirstValue();
                Assert.True(first is not null, $"{context}: the child ended before writing: {child.errors}");
                Thread.Sleep(random.Next(5, 81));
                child.Kill();
                (_, lastReported) = child.Finish(first);
            }
            // The temporary file only outlives a write that was killed before its rename.
            if (File.Exists(folder[StorePaths.FileName + ".tmp"])) interruptedWrites++;

            using var log = Log.Capture();
            var store = new FileKeyValueStore(folder.path);
            Assert.False(log.errors.Any(), $"{context}: {string.Join('\n', log.errors)}");
            Assert.Empty(folder.damagedFiles);
            int counter = store.GetInt("counter");
            // Every value the child saw SetInt return is on disk; the one in flight may be too.
            Assert.True(counter == lastReported || counter == lastReported + 1, $"{context}: read {counter} after the child reported {lastReported}");
            // Guards against falling back to an older state, such as a backup, between one kill
            // and the next.
            Assert.True(counter >= previous, $"{context}: read {counter} after {previous}");
            AssertFillers(store);
            previous = counter;
        }
        // Each child wrote at least one value before it was killed, so the counter must have grown
        // by one or more per round.
        Assert.True(previous >= Kills, $"the children wrote only {previous} values");
        // Without an interrupted write the loop would have proved nothing about half-written
        // files, so a run that never hit one fails.
        Assert.True(interruptedWrites > 0, "no kill landed in the middle of a write");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"the kills took {clock.Elapsed}");
    }

    static void AssertFillers(FileKeyValueStore store)
    {
        // The values beside the counter must survive as well: filler0 holds 0, filler19 holds 19.
        for (int i = 0; i < StoreCrashChildProcess.FillerCount; i++)
            Assert.Equal(i, store.GetInt("filler" + i.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(0.75f, store.GetFloat("volume"));
    }
}
