namespace CarCarrier.Platform;

/// <summary>
/// Awake, enable, start, disable and the per-frame callback lists. Every callback a component
/// gets goes through here, so one bad component is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    readonly List<Component> deferredAwake = [];
    readonly List<Behaviour> startQueue = [];
    readonly List<Behaviour> fixedUpdaters = [];
    readonly List<Behaviour> updaters = [];
    readonly List<Behaviour> lateUpdaters = [];
    readonly Stack<List<GameObject>> activationScratch = new();
    int deferDepth;
    bool listsNeedCompaction;

    static readonly Predicate<Behaviour> isGone = b => b.isDestroyed;

    // ---- deferred awake: scene builds and copies set fields before anything wakes ----

    public DeferredAwakeScope DeferAwake()
    {
        deferDepth++;
        return new DeferredAwakeScope(this);
    }

    internal void EndDefer()
    {
        if (--deferDepth > 0) return;
        FlushDeferred(deferredAwake);
    }

    /// <summary>Wakes the queued components whose objects are active now, in the order they were added.</summary>
    internal void FlushDeferred(List<Component> queue)
    {
        // Awake may add components (and queue them) while we walk; the index loop sees them.
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.awakeQueued = false;
            if (c.isDestroyed || c.awakened || !c.gameObject.activeInHierarchy) continue;
            Awaken(c);
        }
        queue.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (c.gameObject.activeInHierarchy) RouteAwake(c);
    }

    void RouteAwake(Component c)
    {
        if (c.awakened || c.awakeQueued || c.isDestroyed) return;
        var scene = c.gameObject.scene;
        if (!scene.isLoaded)
        {
            c.awakeQueued = true;
            scene.stagedAwake.Add(c);
        }
        else if (deferDepth > 0)
        {
            c.awakeQueued = true;
            deferredAwake.Add(c);
        }
        else Awaken(c);
    }

    void Awaken(Component c)
    {
        c.awakened = true;
        try { c.EngineAwake(); }
        catch (Exception e) { engine.ReportException(c, "Awake", e); }
        if (!c.isDestroyed && c.isLive) DeliverEnable(c);
    }

    void DeliverEnable(Component c)
    {
        if (c.enableDelivered) return;
        c.enableDelivered = true;
        try { c.EngineEnable(); }
        catch (Exception e) { engine.ReportException(c, "OnEnable", e); }
        if (c is Behaviour b && !b.started && !b.startQueued && !b.isDestroyed)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    internal void DeliverDisable(Component c)
    {
        if (!c.enableDelivered) return;
        c.enableDelivered = false;
        try { c.EngineDisable(); }
        catch (Exception e) { engine.ReportException(c, "OnDisable", e); }
    }

    internal void DeliverDestroy(Component c)
    {
        if (!c.awakened) return;
        try { c.EngineDestroy(); }
        catch (Exception e) { engine.ReportException(c, "OnDestroy", e); }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.enabled && b.gameObject.activeInHierarchy) DeliverEnable(b);
        else DeliverDisable(b);
    }

    /// <summary>
    /// Recomputes activeInHierarchy under <paramref name="root"/> after SetActive or SetParent, then
    /// wakes, enables or disables the components of every object whose state changed.
    /// </summary>
    public void RefreshActiveState(GameObject root)
    {
        var changed = activationScratch.Count > 0 ? activationScratch.Pop() : new List<GameObject>();
        bool parentActive = root.transform.parent?.gameObject.activeInHierarchy ?? true;
        MarkSubtree(root, parentActive, changed);
        foreach (var go in changed)
        {
            if (go.isDestroyed) continue;
            bool active = go.activeInHierarchy;
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                // A callback may have flipped the object back; act only on what is true now.
                if (go.activeInHierarchy != active) break;
                var c = list[i];
                if (active)
                {
                    if (!c.awakened) RouteAwake(c);
                    else if (c.isLive) DeliverEnable(c);
                }
                else
                {
                    DeliverDisable(c);
                    if (c is Behaviour b) CoroutineRunner.StopAll(b);
                }
            }
        }
        changed.Clear();
        activationScratch.Push(changed);
    }

    static void MarkSubtree(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && go.activeSelf;
        if (now != go.activeInHierarchyCached)
        {
            go.activeInHierarchyCached = now;
            changed.Add(go);
        }
        // Indexed, not foreach: the children's read-only view would box an enumerator per object.
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) MarkSubtree(children[i].gameObject, now, changed);
    }

    // ---- start and the per-frame lists ----

    public void RunStarts()
    {
        // Start may create objects that need starting too; the index loop picks them up this frame.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.isDestroyed || b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            var set = b.callbacks;
            if ((set & CallbackSet.Start) != 0)
            {
                try { b.CallStart(); }
                catch (Exception e) { engine.ReportException(b, "Start", e); }
            }
            if (b.isDestroyed) continue;
            if ((set & CallbackSet.FixedUpdate) != 0) fixedUpdaters.Add(b);
            if ((set & CallbackSet.Update) != 0) updaters.Add(b);
            if ((set & CallbackSet.LateUpdate) != 0) lateUpdaters.Add(b);
        }
        startQueue.Clear();
    }

    public void RunFixedUpdates() => Run<FixedUpdateCall>(fixedUpdaters);

    public void RunUpdates() => Run<UpdateCall>(updaters);

    public void RunLateUpdates() => Run<LateUpdateCall>(lateUpdaters);

    /// <summary>
    /// One pass over a callback list. The callback is a type argument rather than a delegate, so the
    /// JIT compiles a direct call per list and the pass costs no more than a hand-written loop.
    /// </summary>
    void Run<TCallback>(List<Behaviour> list) where TCallback : struct, IFrameCallback
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.isDestroyed || !b.enabled || !b.gameObject.activeInHierarchyCached) continue;
            try { TCallback.Call(b); }
            catch (Exception e) { engine.ReportException(b, TCallback.name, e); }
        }
    }

    interface IFrameCallback
    {
        static abstract string name { get; }
        static abstract void Call(Behaviour b);
    }

    readonly struct FixedUpdateCall : IFrameCallback
    {
        public static string name => "FixedUpdate";
        public static void Call(Behaviour b) => b.CallFixedUpdate();
    }

    readonly struct UpdateCall : IFrameCallback
    {
        public static string name => "Update";
        public static void Call(Behaviour b) => b.CallUpdate();
    }

    readonly struct LateUpdateCall : IFrameCallback
    {
        public static string name => "LateUpdate";
        public static void Call(Behaviour b) => b.CallLateUpdate();
    }

    public void BehaviourDestroyed() => listsNeedCompaction = true;

    /// <summary>Drops destroyed behaviours from the lists; run at the end of a frame that destroyed any.</summary>
    public void Compact()
    {
        if (!listsNeedCompaction) return;
        listsNeedCompaction = false;
        fixedUpdaters.RemoveAll(isGone);
        updaters.RemoveAll(isGone);
        lateUpdaters.RemoveAll(isGone);
    }
}

/// <summary>While open, components added to active objects wait to wake until the scope closes.</summary>
public readonly struct DeferredAwakeScope : IDisposable
{
    readonly Lifecycle? lifecycle;

    internal DeferredAwakeScope(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Dispose() => lifecycle?.EndDefer();
}
