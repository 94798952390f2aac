using System.Globalization;

namespace CarCarrier.Platform;

/// <summary>
/// One running game world: its objects, clock, input, scenes, store and services. The engine that
/// runs on a thread is <see cref="Current"/>; the static faces of the engine (Time, Input,
/// SceneManager, PlayerPrefs…) read it, so tests on different threads each get a world of their own.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] static Engine? current;

    readonly List<GameObject> objects = [];
    readonly List<EngineObject> destroyQueue = [];
    readonly HashSet<string> reportedFaults = new(StringComparer.Ordinal);
    readonly Dictionary<Type, object> sharedState = [];
    readonly Dictionary<Type, Component> sharedComponents = [];
    int destroyedSinceCompaction;

    internal readonly Clock clock = new();
    internal readonly Lifecycle lifecycle;
    internal readonly Scheduler scheduler;
    internal readonly CoroutineRunner coroutineRunner;
    internal readonly ObjectCopier copier;
    internal readonly SceneSystem scenes;

    public static Engine Current => current ?? throw new InvalidOperationException("no engine is current on this thread; create one with new Engine()");

    public static bool HasCurrent => current is not null;

    public InputSystem input { get; }
    public IKeyValueStore store { get; }
    public PlatformServices services { get; }
    public BuildSettings buildSettings => scenes.buildSettings;

    /// <summary>The physics world plugs in here: stepped once per fixed step, after FixedUpdate.</summary>
    public IFixedStepSimulation? physics { get; set; }

    /// <summary>The physics world, made when the first body or collider appears.</summary>
    internal PhysicsWorld? physicsWorld;

    /// <summary>
    /// Whether a host draws the frames in a window (set by the desktop's window); headless runs and
    /// tests leave it off, and work done only for the picture (a minimap's pixels) can be skipped.
    /// </summary>
    public bool drawsFrames { get; set; }

    /// <summary>How many loading screens are showing (see <see cref="Screen.loading"/>).</summary>
    internal int loadingScreens;

    /// <summary>Step 8 of the frame: the host draws here.</summary>
    public Action? renderHook { get; set; }

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // Numbers print and parse the same on every machine ("3", "02:05", "0.8").
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;

        current = this;
        lifecycle = new Lifecycle(this);
        scheduler = new Scheduler(this);
        coroutineRunner = new CoroutineRunner(this);
        copier = new ObjectCopier(this);
        scenes = new SceneSystem(this, options.buildSettings ?? new BuildSettings());
        input = new InputSystem(options.inputDevice ?? new ScriptedInputDevice());
        store = options.store ?? new MemoryKeyValueStore();
        services = options.services ?? PlatformServices.CreateHeadless();
    }

    /// <summary>Makes this engine the one the static faces use on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Objects created between this call and the scope's end wake together when it closes, after their fields are set.</summary>
    public DeferredAwakeScope DeferAwake() => lifecycle.DeferAwake();

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, Clock.MaximumDeltaTime) : 0f;

        // 1. Input: down and up edges hold for the whole frame.
        input.BeginFrame(real);

        // 2. Time.
        clock.Advance(real);

        // 3. Start.
        lifecycle.RunStarts();

        // 4. Fixed steps.
        while (clock.TryBeginFixedStep())
        {
            try
            {
                lifecycle.RunFixedUpdates();
                if (physics is { } world)
                {
                    try
                    {
                        world.Step(clock.fixedDeltaTime);
                        world.DispatchContacts();
                    }
                    catch (Exception e) { ReportFault("physics step", e); }
                }
            }
            finally { clock.EndFixedStep(); }
        }

        // 5. Update.
        lifecycle.RunUpdates();

        // 6. Due invokes, then coroutines.
        scheduler.RunDue(clock.gameTime);
        coroutineRunner.ResumeDue();

        // 7. Late update.
        lifecycle.RunLateUpdates();

        // 8. Render.
        if (renderHook is { } render)
        {
            try { render(); }
            catch (Exception e) { ReportFault("render", e); }
        }

        // 9. End of frame.
        coroutineRunner.ResumeEndOfFrame();
        ProcessDestroyQueue();
        scenes.ProcessPending();
        CompactIfNeeded();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        RunFrames(frames, frameSeconds);
    }

    /// <summary>Tears every object down, survivors included, with their disable and destroy callbacks.</summary>
    public void Shutdown()
    {
        current = this;
        for (int i = objects.Count - 1; i >= 0; i--)
            if (i < objects.Count && objects[i].transform.parent is null) DestroyNow(objects[i]);
        CompactIfNeeded();
        if (physicsWorld is { } world)
        {
            if (ReferenceEquals(physics, world)) physics = null;
            physicsWorld = null;
            world.Dispose();
        }
    }

    // ---- one of a kind per engine ----

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made on first use: engine-wide registries and
    /// state that are not scene objects (the live on-screen controls, say). Engines on other
    /// threads have their own.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (sharedState.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        sharedState[typeof(T)] = created;
        return created;
    }

    /// <summary>
    /// This engine's one <typeparamref name="T"/> component (engine-wide settings a scene may place):
    /// the one claimed or placed (active or not), or else a new one on an object of its own that
    /// survives scene loads. Found again once the remembered one is destroyed.
    /// </summary>
    public T SharedComponent<T>() where T : Component, new()
    {
        if (sharedComponents.TryGetValue(typeof(T), out var known) && known.Exists()) return (T)known;
        var found = FindObjectOfType<T>(includeInactive: true);
        if (found is null)
        {
            var holder = new GameObject(typeof(T).Name);
            scenes.MarkSurvivesLoads(holder);
            found = holder.AddComponent<T>();
        }
        sharedComponents[typeof(T)] = found;
        return found;
    }

    /// <summary>
    /// For a shared component's Awake: true when <paramref name="candidate"/> is (now) the engine's
    /// one; false when another, still present, was there first and stays in charge.
    /// </summary>
    public bool ClaimShared<T>(T candidate) where T : Component
    {
        if (sharedComponents.TryGetValue(typeof(T), out var known) && known.Exists() && !ReferenceEquals(known, candidate)) return false;
        sharedComponents[typeof(T)] = candidate;
        return true;
    }

    // ---- faults ----

    /// <summary>Logs a callback's exception the first time that component fails that way; the frame goes on.</summary>
    internal void ReportException(EngineObject source, string callback, Exception e) =>
        ReportFault($"{callback} of {source.GetType().Name} on \"{source.name}\"", e, source.GetInstanceID());

    void ReportFault(string where, Exception e, int sourceId = 0)
    {
        string key = string.Concat(sourceId.ToString(CultureInfo.InvariantCulture), "|", where, "|", e.GetType().FullName, "|", e.Message);
        if (!reportedFaults.Add(key)) return;
        string origin = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        Log.Error($"{where} threw {e.GetType().Name}: {e.Message} {origin} (logged once; later repeats are silent)");
    }

    // ---- objects ----

    internal void Register(GameObject go) => objects.Add(go);

    internal void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.isDestroyed) return;
        if (obj is Transform)
        {
            Log.Error($"a transform cannot be destroyed; destroy its object \"{obj.name}\" instead");
            return;
        }
        if (float.IsFinite(delay) && delay > 0f)
        {
            scheduler.ScheduleDestroy(obj, delay);
            return;
        }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    void ProcessDestroyQueue()
    {
        // Destroy callbacks may ask for more destroys; they are handled in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { isDestroyed: true }:
                return;
            case Transform:
                Log.Error($"a transform cannot be destroyed; destroy its object \"{obj.name}\" instead");
                return;
            case GameObject go:
                DisableSubtree(go);
                DestroySubtree(go);
                go.transform.DetachFromParentForDestroy();
                return;
            case Component component:
                DestroyComponent(component);
                component.gameObject.components.Remove(component);
                return;
        }
    }

    void DisableSubtree(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            lifecycle.DeliverDisable(list[i]);
            if (list[i] is Behaviour b) CoroutineRunner.StopAll(b);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].gameObject);
    }

    void DestroySubtree(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++) DestroyComponent(list[i]);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].gameObject);
        go.isDestroyed = true;
        destroyedSinceCompaction++;
    }

    void DestroyComponent(Component component)
    {
        if (component.isDestroyed) return;
        lifecycle.DeliverDisable(component);
        if (component is Behaviour b)
        {
            CoroutineRunner.StopAll(b);
            Scheduler.CancelAll(b);
            lifecycle.BehaviourDestroyed();
        }
        lifecycle.DeliverDestroy(component);
        component.isDestroyed = true;
        component.EngineRelease();
        if (component is Behaviour after) Scheduler.CancelAll(after); // OnDestroy may have scheduled more
    }

    /// <summary>A single load: everything goes except the new scene and the survivors.</summary>
    internal void DestroyScenesExcept(Scene keep, Scene survivors)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.isDestroyed || go.transform.parent is not null) continue;
            var scene = go.scene;
            if (scene == keep || scene == survivors) continue;
            DestroyNow(go);
        }
    }

    void CompactIfNeeded()
    {
        lifecycle.Compact();
        if (destroyedSinceCompaction == 0) return;
        destroyedSinceCompaction = 0;
        objects.RemoveAll(static o => o.isDestroyed);
        // A shared component that went with its scene is found (or made) afresh when next asked for.
        foreach (var (type, shared) in sharedComponents)
            if (shared.isDestroyed) sharedComponents.Remove(type);
        scheduler.DropDead();
    }

    internal GameObject[] RootObjectsOf(Scene scene)
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (!go.isDestroyed && go.transform.parent is null && go.scene == scene) roots.Add(go);
        return [.. roots];
    }

    // ---- finds: only objects of loaded scenes, and only active ones unless asked ----

    static bool Findable(GameObject go, bool includeInactive) =>
        !go.isDestroyed && (includeInactive || go.activeInHierarchyCached) && go.scene.isLoaded;

    internal GameObject? FindByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            // "Root/Child/Grandchild": a path from a root object (a leading '/' changes nothing).
            var trimmed = name.TrimStart('/');
            slash = trimmed.IndexOf('/');
            if (slash < 0) return FindByName(trimmed);
            string rootName = trimmed[..slash];
            foreach (var go in objects)
            {
                if (go.transform.parent is not null || go.name != rootName || !Findable(go, false)) continue;
                var found = go.transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        foreach (var go in objects)
            if (go.name == name && Findable(go, false)) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.CompareTag(tag) && Findable(go, false)) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in objects)
            if (go.CompareTag(tag) && Findable(go, false)) found.Add(go);
        return [.. found];
    }

    /// <summary>
    /// Gives the colliders of <paramref name="scene"/> that are not awake (on objects shown later)
    /// their physics shapes now, asleep, so that showing them makes nothing new in play.
    /// </summary>
    internal void PrepareSleepingColliders(Scene scene)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.isDestroyed || go.activeInHierarchy || !ReferenceEquals(go.scene, scene)) continue;
            var list = go.components;
            for (int c = 0; c < list.Count; c++)
                if (list[c] is Collider collider) PhysicsWorld.Of(this).PrepareAsleep(collider);
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!Findable(go, includeInactive)) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive);
        return [.. found];
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        foreach (var go in objects)
            if (Findable(go, includeInactive)) go.CollectComponents(results);
    }
}
