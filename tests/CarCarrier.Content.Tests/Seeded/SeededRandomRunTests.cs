using System.Globalization;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Seeded;

/// <summary>
/// A short seeded random run from every scene a player can reach (<see cref="RandomRun"/>): keys
/// tapped and held, the controls on the screen clicked and held, the back key, waits, wherever
/// they lead. No exception, no error line, no vehicle or body below the world or off the numbers.
/// Each run must get somewhere: from a level, into play and driving; from the title screen, to
/// the menu; from the menu, into a level. The seed of each scene is fixed, so a failure is the same on
/// every machine; its message lists the scene, the seed, the step and every input so far. To play
/// another seed from every scene: <c>CARCARRIER_RANDOM_SEED=1234 dotnet test … --filter
/// SeededRandomRun</c>; <c>CARCARRIER_RANDOM_SECONDS</c> plays longer.
/// </summary>
public sealed class SeededRandomRunTests(ITestOutputHelper output)
{
    const float Seconds = 180f;

    public static TheoryData<int> Scenes() => [.. RandomRun.Scenes()];

    /// <summary>The seed of a scene's run: fixed by its build index, or the one chosen in the environment.</summary>
    internal static int SeedFor(int scene) =>
        int.TryParse(System.Environment.GetEnvironmentVariable("CARCARRIER_RANDOM_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int chosen) ? chosen : 7919 * (scene + 1);

    static float SecondsToPlay() =>
        float.TryParse(System.Environment.GetEnvironmentVariable("CARCARRIER_RANDOM_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out float chosen) ? chosen : Seconds;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_seeded_random_run_finds_no_fault(int scene)
    {
        using var run = new RandomRun(scene, SeedFor(scene));
        // The menu is the hub, with the most controls of any screen (the settings and their panels
        // among them): a random walk through it is given twice as long to find a level.
        float seconds = scene == GameScenes.Menu ? SecondsToPlay() * 2f : SecondsToPlay();
        bool held = run.Play(seconds);
        output.WriteLine(run.Summary());
        Assert.True(held, run.failure);
        Assert.True(run.simulatedSeconds >= seconds);
        Assert.True(run.clicks > 0, run.Summary());
        if (scene == GameScenes.Boot)
        {
            // The title screen brings the menu up.
            Assert.Contains(GameScenes.Menu, run.scenesVisited);
        }
        else if (scene == GameScenes.Menu)
        {
            // From the menu the clicks reach a level.
            Assert.Contains(run.scenesVisited, s => s != GameScenes.Boot && s != GameScenes.Menu);
        }
        else
        {
            // Past the instruction panel and the hand-over, and driven (a tower crane has nothing to drive).
            Assert.True(run.reachedPlay, run.Summary());
            if (LevelTable.Row(scene) is not MachineLevel { machine: MachineKind.StaticCrane })
                Assert.True(run.drivingSeconds > 0f, run.Summary());
        }
    }
}
