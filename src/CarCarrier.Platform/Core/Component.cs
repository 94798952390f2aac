namespace CarCarrier.Platform;

/// <summary>Something attached to a game object. Its fields are copied by Instantiate.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    /// <summary>Awake has run (components on inactive objects wait for their first activation).</summary>
    internal bool awakened;

    /// <summary>Waiting in a deferred-awake queue (a scene build or a copy in progress).</summary>
    internal bool awakeQueued;

    /// <summary>The enable callback has run and the disable callback has not yet answered it.</summary>
    internal bool enableDelivered;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached to an object");

    public Transform transform => gameObject.transform;

    internal override Engine? owningEngine => owner?.engine;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string otherTag) => gameObject.CompareTag(otherTag);

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Whether the component takes part in the frame: its object is active (and, for behaviours, it is enabled).</summary>
    internal virtual bool isLive => owner is not null && owner.activeInHierarchy;

    // Engine-side lifecycle. Platform components (colliders, renderers, sources) hook these;
    // game components use the Behaviour callbacks.
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    /// <summary>
    /// At destruction, awake or not: lets go of what the engine's own tables hold for this
    /// component (a collider's body made while its object was hidden), so nothing engine-wide
    /// keeps a destroyed scene reachable. Runs after <see cref="EngineDestroy"/>, where that runs.
    /// </summary>
    internal virtual void EngineRelease() { }
}
