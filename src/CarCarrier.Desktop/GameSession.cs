using CarCarrier.Content;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// One run of the game: the data folder, the log file, the store, the engine with its scenes, and
/// for testers the scenario being played and the log kept for the report.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const float FixedFrameSeconds = 1f / 60f;
    public const string SecondCopyNotice = "Car Carrier is already running: this copy plays without saving";

    public LaunchOptions options { get; }
    public Engine engine { get; }
    public ScriptedInputDevice? hands { get; }
    public ScenarioRunner? scenario { get; }
    public PlayerNotice notice { get; }
    public FileKeyValueStore store { get; }
    readonly DataFolderLock folderLock;
    readonly GameLog? logFile;
    readonly LogCapture? kept;

    GameSession(LaunchOptions options, Engine engine, FileKeyValueStore store, PlayerNotice notice, DataFolderLock folderLock, GameLog? logFile, LogCapture? kept, ScriptedInputDevice? hands, ScenarioRunner? scenario)
    {
        this.folderLock = folderLock;
        this.store = store;
        this.notice = notice;
        this.options = options;
        this.engine = engine;
        this.logFile = logFile;
        this.kept = kept;
        this.hands = hands;
        this.scenario = scenario;
    }

    /// <summary>
    /// Starts a run; a scenario that cannot be read ends it at once with exit code 2. A run with a
    /// window passes its clipboard; a headless one keeps what is copied to itself.
    /// </summary>
    public static (GameSession? session, int exitCode) Start(LaunchOptions options, IInputDevice? device, Action<string>? screenshot, IClipboard? clipboard = null)
    {
        string dataFolder = StorePaths.ResolveDataFolder(options.dataFolder);
        // First, so a second copy touches nothing of the first one's: not even its log file.
        var folderLock = DataFolderLock.Take(dataFolder);
        bool secondCopy = folderLock.anotherCopyHasIt;
        var logFile = secondCopy ? null : GameLog.Open(dataFolder);
        // Scenarios look back over every line, and reports end with the last ones.
        var kept = options.playScript is not null || options.reportFile is not null ? Log.Capture(echoLines: true) : null;

        ScenarioScript? script = null;
        if (options.playScript is { } path)
        {
            try { script = ScenarioScript.Parse(File.ReadAllText(path)); }
            catch (ScenarioScript.ScriptError e)
            {
                Console.Error.WriteLine($"CarCarrier: {path}: {e.Message}");
                kept?.Dispose();
                logFile?.Dispose();
                folderLock.Dispose();
                return (null, 2);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"CarCarrier: cannot read the scenario {path}: {e.Message}");
                kept?.Dispose();
                logFile?.Dispose();
                folderLock.Dispose();
                return (null, 2);
            }
        }

        // A scenario plays with the hands of a script; otherwise the real devices (or none, headless).
        var hands = script is not null || device is null ? new ScriptedInputDevice() : null;
        var notice = new PlayerNotice();
        var store = new FileKeyValueStore(dataFolder, notice.Show, readOnly: secondCopy);
        if (secondCopy)
        {
            Log.Info($"Another copy of the game is running on {dataFolder}: this one saves nothing and keeps its log on standard error");
            notice.Show(SecondCopyNotice);
        }
        var engine = new Engine(new EngineOptions
        {
            store = store,
            services = PlatformServices.CreateDesktop(dataFolder, GameLinks.storePage, clipboard, new WindowScreenCapture(dataFolder, screenshot)),
            inputDevice = (IInputDevice?)hands ?? device,
            buildSettings = GameScenes.Create(),
        });
        Log.Info($"Car Carrier starting; progress and settings in {store.filePath}");
        if (options.quality is { } quality) QualitySettings.SetQualityLevel(quality);

        SceneManager.LoadScene(options.scene);

        var runner = script is null ? null : new ScenarioRunner(script, new ScenarioWorld(engine, hands!, kept!, new ScenarioUI(engine, hands!), screenshot));
        return (new GameSession(options, engine, store, notice, folderLock, logFile, kept, hands, runner), 0);
    }

    /// <summary>Whether the run is over: the frame budget spent, the game quit, or the scenario finished.</summary>
    public bool IsOver(int framesRun) =>
        options.frames is { } budget && framesRun >= budget
        || engine.services.lifetime.isQuitRequested
        || scenario?.outcome is not null;

    /// <summary>The exit code and the report, once the run is over.</summary>
    public int Finish()
    {
        var outcome = scenario?.outcome;
        if (scenario is not null && outcome is null)
            outcome = new ScenarioOutcome(1, "the run ended before the scenario did");
        if (outcome is { } o) (o.exitCode == 0 ? Console.Out : Console.Error).WriteLine($"scenario: {o.message}");
        if (options.reportFile is { } file)
        {
            var lines = kept?.lines ?? [];
            GameReport.Write(file, engine, lines.Skip(Math.Max(0, lines.Count - 50)).ToList(), outcome);
        }
        engine.Shutdown();
        // A change the disk refused is tried once more before the game goes.
        store.SaveIfUnsaved();
        return outcome?.exitCode ?? 0;
    }

    public void Dispose()
    {
        kept?.Dispose();
        logFile?.Dispose();
        folderLock.Dispose();
    }
}
