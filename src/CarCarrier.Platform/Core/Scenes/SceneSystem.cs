/*
 * Queues scene loads and carries them out at the end of the frame. Request looks the scene up and
 * Enqueue appends it; ProcessPending then takes requests from the front, building each with Stage
 * and switching to it with Activate. A synchronous load does both in one call, while an
 * asynchronous one is staged in one call and activated in a later one. While Stage runs, the
 * building field redirects new objects into the scene under construction.
 */
namespace CarCarrier.Platform;

/// <summary>The engine's scenes: which are loaded, which is active, and the loads waiting for the end of the frame.</summary>
internal sealed class SceneSystem
{
    sealed class LoadRequest(SceneDefinition definition, LoadSceneMode mode, AsyncOperation? operation, int frame)
    {
        public readonly SceneDefinition definition = definition;
        public readonly LoadSceneMode mode = mode;
        public readonly AsyncOperation? operation = operation;
        public readonly int requestedFrame = frame;
        /// <summary>
        /// Null until an asynchronous request has been built; ProcessPending uses it to tell its
        /// two phases apart.
        /// </summary>
        public Scene? staged;
    }

    readonly Engine engine;
    readonly List<LoadRequest> pending = [];
    readonly List<Scene> loaded = [];
    Scene? building;

    public SceneSystem(Engine engine, BuildSettings buildSettings)
    {
        this.engine = engine;
        this.buildSettings = buildSettings;
        // Kept out of the loaded list, so it is not counted among the loaded scenes and Activate
        // never marks it unloaded.
        survivors = new Scene(engine, -1, "DontDestroyOnLoad", isLoaded: true);
        activeScene = new Scene(engine, -1, "Untitled", isLoaded: true);
        loaded.Add(activeScene);
    }

    public BuildSettings buildSettings { get; }

    /// <summary>Where objects marked to survive loads live.</summary>
    public Scene survivors { get; }

    public Scene activeScene { get; private set; }

    public IReadOnlyList<Scene> loadedScenes => loaded;

    /// <summary>New objects go into the scene being built, else into the active scene.</summary>
    public Scene sceneForNewObjects => building ?? activeScene;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public bool hasPendingLoads => pending.Count > 0;

    public AsyncOperation? Request(int buildIndex, LoadSceneMode mode, bool async)
    {
        if (!buildSettings.TryGet(buildIndex, out var definition))
        {
            Log.Error($"no scene has build index {buildIndex}; staying in {activeScene}");
            return null;
        }
        return Enqueue(definition, mode, async);
    }

    public AsyncOperation? Request(string? name, LoadSceneMode mode, bool async)
    {
        if (name is null || !buildSettings.TryGet(name, out var definition))
        {
            Log.Error($"no scene is named \"{name}\"; staying in {activeScene}");
            return null;
        }
        return Enqueue(definition, mode, async);
    }

    /// <summary>
    /// Returns null for a synchronous load, so a null result signals failure only to callers that
    /// asked for an asynchronous one.
    /// </summary>
    AsyncOperation? Enqueue(SceneDefinition definition, LoadSceneMode mode, bool async)
    {
        var operation = async ? new AsyncOperation() : null;
        pending.Add(new LoadRequest(definition, mode, operation, engine.clock.frameCount));
        return operation;
    }

    public void MarkSurvivesLoads(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (!go.Exists()) return;
        if (go.transform.parent is not null)
        {
            Log.Error($"DontDestroyOnLoad works on root objects only; \"{go.name}\" has a parent");
            return;
        }
        go.rootScene = survivors;
    }

    /// <summary>Step 9 of the frame: carries out the loads that are due, in the order they were asked for.</summary>
    public void ProcessPending()
    {
        int frame = engine.clock.frameCount;
        // The count is read again on each turn, so a load requested by a builder or handler during
        // this pass is handled in this pass too.
        while (pending.Count > 0)
        {
            var request = pending[0];
            if (request.operation is { } operation)
            {
                if (request.staged is null)
                {
                    // First end of frame: build the scene out of sight, nothing of it wakes yet.
                    request.staged = Stage(request.definition);
                    operation.progress = 0.9f;
                    return;
                }
                // Asked for in frame 10, a scene is staged at the end of frame 10 and activated at
                // the end of frame 11 at the earliest. Returning, not skipping ahead, keeps the
                // order: requests behind a waiting scene wait with it, synchronous ones included.
                if (request.requestedFrame == frame || !operation.allowSceneActivation) return;
                // Removed before activation, so an exception from there or from a completed
                // handler cannot make the request run again.
                pending.RemoveAt(0);
                Activate(request.staged, request.mode);
                operation.Complete();
                continue;
            }
            pending.RemoveAt(0);
            var scene = Stage(request.definition);
            Activate(scene, request.mode);
        }
    }

    Scene Stage(SceneDefinition definition)
    {
        var scene = new Scene(engine, definition.buildIndex, definition.name, isLoaded: false);
        // The previous value is restored afterwards, so a nested build would hand back to the
        // outer scene.
        var outer = building;
        building = scene;
        try
        {
            using var _ = engine.lifecycle.DeferAwake();
            definition.build();
        }
        catch (Exception e)
        {
            // The partly built scene is still returned, and the caller activates it like any
            // other.
            Log.Error($"building scene {scene} failed; what was built so far stays", e);
        }
        finally
        {
            building = outer;
        }
        return scene;
    }

    void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Anything the old scenes create while they are torn down lands in the new one.
            activeScene = scene;
            engine.DestroyScenesExcept(scene, survivors);
            foreach (var old in loaded) old.isLoaded = false;
            loaded.Clear();
        }
        // Set before the staged components wake, so they already see their scene as loaded. An
        // additive load leaves activeScene alone, and since building has been reset by now,
        // objects created while waking go to the active scene.
        scene.isLoaded = true;
        loaded.Add(scene);
        engine.lifecycle.FlushDeferred(scene.stagedAwake);
        engine.PrepareSleepingColliders(scene);
        Log.Info($"scene {scene} loaded ({mode})");
        // A throwing handler keeps the handlers after it from being called, but the load counts as
        // done and the queue goes on.
        try { sceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Error($"a sceneLoaded handler failed for {scene}", e); }
    }
}
