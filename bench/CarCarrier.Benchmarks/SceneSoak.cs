using System.Globalization;
using CarCarrier.Content;
using CarCarrier.Platform;
using CarCarrier.TestSupport;

namespace CarCarrier.Benchmarks;

/// <summary>
/// Level visits one after another in one run, as a player makes them: the menu, a level played a
/// second, back to the menu, cycling through every level of the table. The managed heap after full
/// collections at the start, half way and at the end: it must stay flat. Figures, not pass or fail.
/// </summary>
public static class SceneSoak
{
    const int Loads = 150;

    public static int Run()
    {
        Log.echo = false;
        var levels = LevelTable.all.Select(row => row.index).ToArray();
        using var run = new GameRun(GameScenes.Menu, store: GameRun.InCareer(levelsCleared: 15));
        run.Seconds(1f);
        Report("start", 0);
        for (int load = 1; load <= Loads; load++)
        {
            SceneManager.LoadScene(levels[(load - 1) % levels.Length]);
            run.Seconds(1f);
            SceneManager.LoadScene(GameScenes.Menu);
            run.Seconds(1f);
            // The first round makes the art the levels share (once a run); from there on it must stay flat.
            if (load == levels.Length) Report("first round", load);
            if (load == Loads / 2) Report("middle", load);
        }
        Report("end", Loads);
        return 0;
    }

    static void Report(string when, int loads)
    {
        double megabytes = ManagedHeap.MegabytesAfterFullCollections();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{when}: after {loads} level loads, managed heap {megabytes:0.0} MB"));
    }
}
