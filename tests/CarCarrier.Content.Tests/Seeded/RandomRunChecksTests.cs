using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Seeded;

/// <summary>
/// The seeded random run's checks catch each kind of fault it exists to catch, planted part-way
/// through a run in the yard, and the failure names the scene, the seed, the step, and the inputs
/// so far; the same seed against the same game makes the same steps.
/// </summary>
public sealed class RandomRunChecksTests
{
    const int Seed = 42;
    const int PlantedAt = 3;

    public static TheoryData<string, string> Faults() => new()
    {
        { "error line", "an error line: \"planted\"" },
        { "exception in a component", "threw InvalidOperationException: planted" },
        { "vehicle below the world", "below the world" },
        { "a body flung off the numbers", "moves at" },
        { "stored float not a number", "the stored float planted is NaN" },
        { "a dialog with no way out", "stuck in a dialog" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_fails_the_run_with_what_reproduces_it(string fault, string message)
    {
        using var run = new RandomRun(GameScenes.Yard, Seed);
        bool held = run.Play(RandomRun.StuckSeconds + 60f, r =>
        {
            if (r.steps == PlantedAt) Plant(fault, r);
            return null;
        });
        Assert.False(held);
        var failure = run.failure!;
        Assert.True(failure.Contains(message, StringComparison.Ordinal), failure);
        Assert.StartsWith($"scene {GameScenes.Yard}, seed {Seed}, step ", failure, StringComparison.Ordinal);
        Assert.Contains("CARCARRIER_RANDOM_SEED=42", failure, StringComparison.Ordinal);
        foreach (var input in run.inputsSoFar) Assert.Contains(input, failure, StringComparison.Ordinal);
        if (fault != "a dialog with no way out") Assert.InRange(run.steps, PlantedAt, PlantedAt + 1);
    }

    static void Plant(string fault, RandomRun run)
    {
        var vehicle = DrivenVehicle.Find()!;
        switch (fault)
        {
            case "error line":
                Log.Error("planted");
                break;
            case "exception in a component":
                vehicle.AddComponent<Throws>();
                break;
            case "vehicle below the world":
                vehicle.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, WorldFloor.DefaultHeight - 30f, 0f), Quaternion.Identity);
                break;
            case "a body flung off the numbers":
                // A crate of the yard, thrown up faster than anything in the game goes.
                EngineObject.FindObjectsOfType<Rigidbody>().First(b => !b.isKinematic && b.gameObject != vehicle)
                    .AddForce(new Vector3(0f, 2f * RandomRun.WildSpeed, 0f), ForceMode.VelocityChange);
                break;
            case "stored float not a number":
                run.game.store.SetFloat("planted", float.NaN);
                break;
            case "a dialog with no way out":
                var dialog = new GameObject("Dialog with no way out");
                EngineObject.DontDestroyOnLoad(dialog);
                dialog.AddComponent<StopsTheClock>();
                break;
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_steps()
    {
        IReadOnlyList<string> Steps()
        {
            using var run = new RandomRun(GameScenes.Yard, Seed);
            Assert.True(run.Play(30f), run.failure);
            return [.. run.inputsSoFar];
        }
        Assert.Equal(Steps(), Steps());
    }

    /// <summary>Holds the clock still and shows no control, whatever is pressed: a dialog with no button out.</summary>
    sealed class StopsTheClock : Behaviour
    {
        protected override void LateUpdate()
        {
            Time.timeScale = 0f;
            foreach (var canvas in FindObjectsOfType<Canvas>()) canvas.enabled = false;
        }
    }

    sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("planted");
    }
}
