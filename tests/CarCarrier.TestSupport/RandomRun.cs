using System.Globalization;
using System.Numerics;
using System.Text;
using CarCarrier.Content;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.TestSupport;

/// <summary>
/// A seeded random player (<see cref="RandomInput"/>) let loose on the game headless, from one
/// scene, for so many simulated seconds, with the game checked as it goes. After every frame: no
/// exception escaped it, no error line was logged (the engine logs a component's exception as
/// one; the one error line the rules have the game write in play, the water's, is told apart), no
/// vehicle fell below the world (the floor's guard logs each fall), and the vehicle driven stands
/// above the world's floor with a finite position and velocity, and the clock has not stood
/// still for five minutes (a dialog with no way out). After every step: every dynamic
/// body is above the floor with a finite pose and velocity, and what the desktop's report
/// would hold of the vehicle driven, the clock and the stored floats is a number. A quit (the
/// menu's Quit button) ends that game as the window would; the player starts it again on the
/// same store at the run's scene, as a tester does with <c>--scene</c>.
/// <para>
/// The first fault ends the run; <see cref="failure"/> then names the scene, the seed, the step and
/// every input so far. To play one seed again: <c>new RandomRun(scene, seed).Play(seconds)</c>, or
/// in the tests set <c>CARCARRIER_RANDOM_SEED</c> (see the seeded-run tests).
/// </para>
/// </summary>
public sealed class RandomRun : IDisposable
{
    /// <summary>A body this fast (m/s, 720 km/h) has left the game's physics: the fastest vehicle tops out at 140 km/h (39 m/s), and a fall from 100 m lands at 44 m/s.</summary>
    public const float WildSpeed = 200f;

    /// <summary>Above this speed (km/h) the vehicle driven counts as being driven.</summary>
    const float DrivingSpeed = 2f;

    public readonly int scene;
    public readonly int seed;

    readonly LogCapture log = Log.Capture();
    readonly MemoryKeyValueStore store;
    readonly RandomInput input;
    readonly List<string> inputs = [];
    readonly HashSet<int> visited = [];
    readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    int checkedLines;
    int current;
    GameControllerNEW? lastLevel;
    bool wasCleared, wasFailed;
    float stoppedFor;

    /// <summary>The game being played (a new one after each quit).</summary>
    public GameRun game { get; private set; }

    /// <summary>The first fault found, with what reproduces it; null while none is.</summary>
    public string? failure { get; private set; }

    public int steps { get; private set; }
    public int frames { get; private set; }
    public int sceneLoads { get; private set; }
    public int clicks { get; private set; }
    public int quits { get; private set; }
    /// <summary>Times the game stopped its clock for a dialog (a level's pause, clear or failure dialog).</summary>
    public int dialogs { get; private set; }
    public float drivingSeconds { get; private set; }
    public int clears { get; private set; }
    public int fails { get; private set; }
    /// <summary>Whether a level was ever in play (past its instruction panel and the hand-over).</summary>
    public bool reachedPlay { get; private set; }
    /// <summary>Error lines the water wrote as the rules have it: the tag of what fell in.</summary>
    public int waterLines { get; private set; }

    /// <summary>Every line logged in the run, as the desktop's log would hold them.</summary>
    public IReadOnlyList<Log.Line> logLines => log.lines;

    public float simulatedSeconds => frames * GameRun.frame;
    public IReadOnlyCollection<int> scenesVisited => visited;
    public IReadOnlyCollection<string> controlsPressed => pressed;
    /// <summary>Every step so far, one line each, as a failure prints them.</summary>
    public IReadOnlyList<string> inputsSoFar => inputs;

    public RandomRun(int scene, int seed, MemoryKeyValueStore? store = null)
    {
        this.scene = scene;
        this.seed = seed;
        this.store = store ?? StartingStore(scene);
        game = Start(scene);
        input = new RandomInput(seed, game.hands);
    }

    /// <summary>
    /// The store a scene is started from: a first start for the title screen; for the rest a
    /// player well into the game (every career and parking level open, coins to spend), in the
    /// mode of the level started, so a level runs as when the menu starts it.
    /// </summary>
    public static MemoryKeyValueStore StartingStore(int scene)
    {
        if (scene == GameScenes.Boot) return new MemoryKeyValueStore();
        var store = GameRun.AfterTheMenu(levelsCleared: 15);
        store.SetInt(StoredKeys.coins.key, 5000);
        store.SetInt(StoredKeys.levelsClearedParking.key, GameScenes.lastLevel - GameControllerNEW.firstParkingLevel + 1);
        int mode = LevelTable.Row(scene) switch
        {
            ParkingLevel => 3,
            FreeRoamLevel => 2,
            _ => 1,
        };
        store.SetInt(StoredKeys.mode.key, mode);
        return store;
    }

    /// <summary>Every scene of the build list a player can reach: the title screen, the menu, every level of the table, the two yards.</summary>
    public static IReadOnlyList<int> Scenes() =>
        [GameScenes.Boot, GameScenes.Menu, .. LevelTable.all.Select(row => row.index), GameScenes.Yard, GameScenes.TransportYard];

    GameRun Start(int at)
    {
        var run = new GameRun(at, store: store);
        SceneManager.sceneLoaded += Loaded;
        visited.Add(at);
        current = at;
        return run;
    }

    /// <summary>Every scene of the build list loaded, alone or beside another (the title screen brings the menu up beside it); not the town or the hills a level adds.</summary>
    void Loaded(Scene loaded, LoadSceneMode mode)
    {
        if (loaded.buildIndex < 0) return;
        sceneLoads++;
        current = loaded.buildIndex;
        visited.Add(current);
    }

    /// <summary>
    /// Plays on for <paramref name="seconds"/> simulated seconds, or to the first fault. Returns
    /// whether the game held up; <paramref name="afterStep"/> may check more after each step and
    /// return a fault of its own.
    /// </summary>
    public bool Play(float seconds, Func<RandomRun, string?>? afterStep = null)
    {
        int until = frames + (int)MathF.Ceiling(seconds / GameRun.frame);
        while (failure is null && frames < until)
        {
            var step = input.Next(driving: InPlay() && Time.timeScale > 0f);
            steps++;
            inputs.Add(string.Create(CultureInfo.InvariantCulture, $"{steps}: {step.what} (scene {current}, {simulatedSeconds:0.0} s{Where()})"));
            if (step.kind is RandomStepKind.Click or RandomStepKind.HoldControl)
            {
                clicks++;
                pressed.Add(step.on);
            }
            string? fault = null;
            for (int i = 0; i < step.frames && fault is null; i++)
            {
                if (step.drag != Vector2.Zero) game.hands.MovePointer(step.drag);
                fault = Frame();
            }
            fault ??= AfterStep() ?? afterStep?.Invoke(this);
            if (fault is not null) Fail(fault);
            else if (game.engine.services.lifetime.isQuitRequested) Restart();
        }
        return failure is null;
    }

    string? Frame()
    {
        bool wasRunning = Time.timeScale > 0f;
        try { game.Frames(1); }
        catch (Exception e)
        {
            return $"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }
        frames++;
        if ((LogFault() ?? Stuck()) is { } fault) return fault;
        reachedPlay |= InPlay();
        CountResults();
        if (wasRunning && Time.timeScale == 0f) dialogs++;
        var driven = DrivenVehicle.Find();
        if (driven is null) return null;
        if (DrivenVehicle.Controller() is { } controller && MathF.Abs(controller.speed) > DrivingSpeed && Time.timeScale > 0f) drivingSeconds += GameRun.frame;
        return BodyFault(driven, driven.transform.position, driven.GetComponent<Rigidbody>(), Floor());
    }

    /// <summary>The lines logged in the frame: an error line is a fault, and so is the world floor's report of a fall.</summary>
    string? LogFault()
    {
        var lines = log.lines;
        for (; checkedLines < lines.Count; checkedLines++)
        {
            var line = lines[checkedLines];
            if (line.level == Log.Level.Error)
            {
                if (!WaterLine(line.message)) return $"an error line: \"{line.message}\"";
                waterLines++;
            }
            if (line.message.Contains("fell below the world", StringComparison.Ordinal)) return "a vehicle fell through the world: " + line.message;
        }
        return null;
    }

    /// <summary>
    /// The rules have water write the tag of whatever falls in as an error line (<see cref="WaterFailScript"/>),
    /// and a player can drive into the river or the sea: that line, a bare tag in a scene with water, is the game's own.
    /// </summary>
    static bool WaterLine(string message) =>
        !message.Contains(' ', StringComparison.Ordinal) && EngineObject.FindObjectsOfType<WaterFailScript>(includeInactive: true).Length > 0;

    /// <summary>Levels cleared and failed: the clear flag and the failure dialog, each counted as it comes.</summary>
    void CountResults()
    {
        var level = GameControllerNEW.instance;
        if (level is null || !level.Exists()) return;
        bool cleared = level.levelFinished, failed = GameRun.Shown(level.gameOverDialogue);
        if (!ReferenceEquals(level, lastLevel))
        {
            lastLevel = level;
            wasCleared = wasFailed = false;
        }
        if (cleared && !wasCleared) clears++;
        if (failed && !wasFailed) fails++;
        wasCleared = cleared;
        wasFailed = failed;
    }

    /// <summary>The level's state and the vehicle driven, for the record of steps.</summary>
    static string Where()
    {
        if (GameControllerNEW.instance is not { } level || !level.Exists()) return "";
        string paused = Time.timeScale == 0f ? ", clock stopped" : "";
        return DrivenVehicle.Controller() is { } driven
            ? string.Create(CultureInfo.InvariantCulture, $", {level.currentState}{paused}, {driven.name} at {driven.speed:0} km/h")
            : $", {level.currentState}{paused}";
    }

    /// <summary>
    /// A stopped clock is a dialog waiting for the player; one that stays stopped through this
    /// many seconds of clicks, keys and the back key has no way out.
    /// </summary>
    public const float StuckSeconds = 300f;

    string? Stuck()
    {
        stoppedFor = Time.timeScale == 0f ? stoppedFor + GameRun.frame : 0f;
        return stoppedFor > StuckSeconds ? string.Create(CultureInfo.InvariantCulture, $"the clock has stood still for {stoppedFor:0} s: stuck in a dialog{Where()}") : null;
    }

    static bool InPlay() => GameControllerNEW.instance is { } level && level.Exists() && level.currentState == GameState.isGamePlay;

    string? AfterStep()
    {
        float floor = Floor();
        foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            if (body.isKinematic) continue;
            if (BodyFault(body.gameObject, body.position, body, floor) is { } fault) return fault;
        }
        return ReportFault();
    }

    /// <summary>What the desktop's report holds that could fail to be a number: the clock, the vehicle driven, the stored floats.</summary>
    string? ReportFault()
    {
        if (!float.IsFinite(Time.time)) return $"the clock reads {Time.time}";
        if (DrivenVehicle.Controller() is { } driven)
        {
            var p = driven.transform.position;
            if (!Finite(p) || !float.IsFinite(driven.speed)) return $"the report's vehicle {driven.name} is at {p} at {driven.speed} km/h";
        }
        foreach (var value in store.Snapshot())
            if (value.isFloat && !float.IsFinite(value.floatValue)) return $"the stored float {value.key} is {value.floatValue}";
        return null;
    }

    static string? BodyFault(GameObject what, Vector3 position, Rigidbody? body, float floor)
    {
        if (!Finite(position)) return $"{what.name} is at {position}";
        if (position.Y < floor) return string.Create(CultureInfo.InvariantCulture, $"{what.name} is at {position}, below the world's floor at {floor}");
        if (body is null || !body.Exists() || body.isKinematic) return null;
        var v = body.velocity;
        var w = body.angularVelocity;
        if (!Finite(v) || !Finite(w) || v.Length() > WildSpeed) return $"{what.name} moves at {v} m/s, turning at {w}";
        return null;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The level's own floor where it has one; elsewhere the floor every level has by default.</summary>
    static float Floor() => EngineObject.FindObjectOfType<WorldFloor>() is { } floor && floor.Exists() ? floor.floorHeight : WorldFloor.DefaultHeight;

    void Restart()
    {
        quits++;
        inputs.Add($"{steps}: the game quit; started again at scene {scene}");
        game.Dispose();
        game = Start(scene);
        input.Use(game.hands);
    }

    void Fail(string fault)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"scene {scene}, seed {seed}, step {steps} ({simulatedSeconds:0.00} s simulated, now in scene {current}): {fault}\n");
        text.Append(CultureInfo.InvariantCulture, $"Rerun with CARCARRIER_RANDOM_SEED={seed} (or new RandomRun({scene}, {seed}).Play(seconds)). The inputs so far:\n");
        foreach (var line in inputs) text.Append("  ").Append(line).Append('\n');
        failure = text.ToString();
    }

    /// <summary>How far the run got, in one line.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"scene {scene}, seed {seed}: {steps} steps, {simulatedSeconds:0} s simulated, {sceneLoads} scene loads (visited {string.Join(" ", visited.Order())}), {clicks} clicks on {pressed.Count} controls, {dialogs} dialogs, {drivingSeconds:0} s driving, {clears} levels cleared, {fails} failed, {quits} quits, {waterLines} water lines{(reachedPlay ? ", reached play" : "")}");

    public void Dispose()
    {
        try { game.Dispose(); }
        finally { log.Dispose(); }
    }
}
