using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// The game's own scenes on a headless engine, played through a scripted keyboard and pointer at
/// 60 frames a second on the default 1280 × 720 screen. Extra scenes can be registered beside the
/// game's (a level at build index 1, say).
/// </summary>
public sealed class GameRun : IDisposable
{
    public const float frame = 1f / 60f;

    public readonly ScriptedInputDevice hands = new();
    public readonly MemoryKeyValueStore store;
    public readonly Engine engine;
    public readonly LogCapture log = Log.Capture();

    /// <summary>
    /// Starts at <paramref name="scene"/>. <paramref name="services"/> replaces the headless
    /// stand-ins (offline, recording analytics, a counting review service) where a test needs the
    /// desktop's own, writing to a folder of the test's.
    /// </summary>
    public GameRun(int scene, Action<BuildSettings>? moreScenes = null, MemoryKeyValueStore? store = null, PlatformServices? services = null)
    {
        this.store = store ?? new MemoryKeyValueStore();
        var scenes = GameScenes.Create(moreScenes);
        engine = new Engine(new EngineOptions { inputDevice = hands, store = this.store, buildSettings = scenes, services = services });
        // The load happens at the end of the first frame; the scene starts in the second.
        SceneManager.LoadScene(scene);
        engine.RunFrames(2, frame);
    }

    /// <summary>
    /// A store as the menu leaves it after its first run: its first-run marks, and the career
    /// levels unlocked up to <paramref name="levelsCleared"/> (the newest playable one).
    /// </summary>
    public static MemoryKeyValueStore AfterTheMenu(int levelsCleared)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.firstTime.key, 1);
        store.SetInt(StoredKeys.secondTime.key, 1);
        store.SetInt(StoredKeys.levelsCleared.key, levelsCleared);
        return store;
    }

    /// <summary>The menu's store as it starts a career level: <see cref="AfterTheMenu"/>, with the career mode chosen.</summary>
    public static MemoryKeyValueStore InCareer(int levelsCleared)
    {
        var store = AfterTheMenu(levelsCleared);
        store.SetInt(StoredKeys.mode.key, 1);
        return store;
    }

    public static GameControllerNEW level => GameControllerNEW.instance ?? throw new InvalidOperationException("no level controller");

    public void Seconds(float seconds) => engine.RunFrames((int)MathF.Ceiling(seconds / frame), frame);

    public void Frames(int count) => engine.RunFrames(count, frame);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        for (float t = 0f; t < seconds; t += frame)
        {
            if (done())
            {
                // What just opened gets its frame to settle, as after a key or a click.
                engine.RunFrames(1, frame);
                return;
            }
            engine.RunFrames(1, frame);
        }
        Assert.Fail($"after {seconds} s still waiting for {what}");
    }

    /// <summary>
    /// Waits for the level to be in play (the control hand-over takes 2.2 s); a parking level's
    /// briefing is answered with its start button, as a player does once it is up.
    /// </summary>
    public void UntilPlay()
    {
        if (level.isParkingLevel && level.parkingBriefing is { } briefing && briefing.Exists())
        {
            Until(() => level.currentState == GameState.readingInstrucion || level.currentState == GameState.isGamePlay, 4f, "the parking briefing");
            if (level.currentState != GameState.isGamePlay) Click("Parking start button");
        }
        Until(() => level.currentState == GameState.isGamePlay, 4f, "play to begin");
    }

    /// <summary>A key tapped, and a frame more for what it opened to settle (a dialog's focus lands at the end of a frame).</summary>
    public void Key(KeyCode key)
    {
        hands.Tap(key);
        Frames(3);
    }

    /// <summary>A click as a player makes it: the pointer on the button's centre, pressed and let go.</summary>
    public void Click(string name)
    {
        var button = Button(name);
        Assert.True(button.isActiveAndEnabled, $"\"{name}\" is hidden");
        hands.SetPointerPosition(button.GetComponent<UIRect>()!.screenRect.center);
        hands.TapMouseButton(0);
        Frames(3);
    }

    /// <summary>A button of the running scenes by name, shown or not.</summary>
    public static Button Button(string name) =>
        EngineObject.FindObjectsOfType<Button>(includeInactive: true).SingleOrDefault(b => b.name == name)
        ?? throw new InvalidOperationException("no button " + name);

    public static bool Shown(GameObject? o) => o is not null && o.Exists() && o.activeInHierarchy;

    /// <summary>
    /// Tears the world down: its objects are destroyed, as after a scene unloads, and the physics
    /// world lets go of its native memory. (The game's one-of-a-kind handles live on the engine,
    /// so the next run starts clean whether or not this one was torn down.)
    /// </summary>
    public void Dispose()
    {
        try { engine.Shutdown(); }
        finally { log.Dispose(); }
    }
}
