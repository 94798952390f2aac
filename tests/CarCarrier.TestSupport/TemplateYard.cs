using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// A flat yard on a headless engine for trying templates as a level places them: ground (with a
/// hole where a test asks for one), a small level controller whose failure dialog shows when the
/// level fails, and a car tagged "Player" standing at the origin facing +Z. A test places its
/// templates in <see cref="place"/>, which runs inside the scene build, before anything wakes.
/// Every line the engine logs is kept; <see cref="NoErrors"/> says whether any was an error.
/// </summary>
public sealed class TemplateYard : IDisposable
{
    public const int CareerLevel = 3;
    public const int FreeRoamLevel = 16;
    public const float Frame = 1f / 60f;

    public readonly ScriptedInputDevice hands = new();
    public readonly Engine engine;
    public readonly LogCapture log = Log.Capture();

    /// <summary>A square of ground left open (centre and size, on x and z), for water to sit in.</summary>
    public (Vector2 centre, Vector2 size)? hole;

    public Action<TemplateYard>? place;

    public GameControllerNEW level = null!;
    public VehicleController player = null!;

    public TemplateYard()
    {
        engine = new Engine(new EngineOptions
        {
            inputDevice = hands,
            store = new MemoryKeyValueStore(),
            buildSettings = new BuildSettings()
                .Add(CareerLevel, "Template yard", Build)
                .Add(FreeRoamLevel, "Free-roam template yard", Build)
                .Add(17, "Menu", () => _ = new GameObject("Menu")),
        });
    }

    /// <summary>Loads the yard and runs the frame that builds it and the one that starts it.</summary>
    public TemplateYard Start(int buildIndex = CareerLevel)
    {
        SceneManager.LoadScene(buildIndex);
        engine.RunFrames(2, Frame);
        return this;
    }

    public void Run(float seconds) => engine.RunSeconds(seconds, Frame);

    /// <summary>Runs until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (done()) return;
            engine.RunFrames(1, Frame);
        }
        Assert.Fail($"after {seconds} s still waiting for {what}");
    }

    public Rigidbody playerBody => player.GetComponent<Rigidbody>()!;

    public bool failed => level.gameOverDialogue!.activeSelf;

    public void NoErrors() => Assert.Empty(log.errors);

    void Build()
    {
        foreach (var (centre, size) in GroundPieces())
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(centre.X, -0.5f, centre.Y);
            ground.AddComponent<BoxCollider>().size = new Vector3(size.X, 1f, size.Y);
        }

        var levelObject = new GameObject("Level controller");
        level = levelObject.AddComponent<GameControllerNEW>();
        level.presentLevelTimer = 600f;
        level.levelClearDialogue = Hidden("Clear dialog");
        level.gameOverDialogue = Hidden("Failure dialog");

        player = new VehicleBlueprint { name = "Player car" }.Build(new Vector3(0f, 0.6f, 0f));
        player.tag = GameTags.Player;
        place?.Invoke(this);
    }

    // The ground as up to four boxes round the hole, or one box without a hole.
    IEnumerable<(Vector2 centre, Vector2 size)> GroundPieces()
    {
        const float half = 200f;
        if (hole is not { } open)
        {
            yield return (Vector2.Zero, new Vector2(2f * half));
            yield break;
        }
        var min = open.centre - open.size / 2f;
        var max = open.centre + open.size / 2f;
        yield return (new Vector2((-half + min.X) / 2f, 0f), new Vector2(min.X + half, 2f * half));
        yield return (new Vector2((max.X + half) / 2f, 0f), new Vector2(half - max.X, 2f * half));
        yield return (new Vector2(open.centre.X, (-half + min.Y) / 2f), new Vector2(open.size.X, min.Y + half));
        yield return (new Vector2(open.centre.X, (max.Y + half) / 2f), new Vector2(open.size.X, half - max.Y));
    }

    static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>Tears the world down, so nothing of it is found by the next run on this thread.</summary>
    public void Dispose()
    {
        try { engine.Shutdown(); }
        finally { log.Dispose(); }
    }
}
