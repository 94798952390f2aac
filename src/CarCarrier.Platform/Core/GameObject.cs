/*
 * Holds one object's components and answers searches for them on the object, below it and above
 * it. Construction ties the object to the thread's current engine, gives it a transform and
 * registers it, after which the engine's own finds can reach it. Adding a component or switching
 * the object on or off changes the local state first and then hands over to the engine's
 * lifecycle. Destroyed components may still sit in the list, so the searches test each one's
 * destroyed flag.
 */
namespace CarCarrier.Platform;

/// <summary>An object in a scene: a transform, a list of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly Engine engine;
    internal readonly List<Component> components = new(4);
    /// <summary>
    /// Only the root's value counts: the scene property climbs to the root and reads it there, so
    /// on a child this field is ignored. Null falls back to the active scene.
    /// </summary>
    internal Scene? rootScene;
    internal bool activeInHierarchyCached;
    bool activeSelfFlag = true;
    int layerIndex;
    string objectName;

    public GameObject(string name = "GameObject")
    {
        // Throws when no engine is current on this thread.
        engine = Engine.Current;
        objectName = name ?? "GameObject";
        transform = new Transform();
        transform.Attach(this);
        // Added straight to the list, not through AttachComponent, so the transform is the first
        // component and the lifecycle gets no ComponentAdded call for it.
        components.Add(transform);
        rootScene = engine.scenes.sceneForNewObjects;
        // A new object has no parent and starts active itself, so it is active in the hierarchy.
        activeInHierarchyCached = true;
        engine.Register(this);
    }

    /// <summary>Creates an object with components added in order (their Awake runs as each is added, as with <see cref="AddComponent{T}"/>).</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public Transform transform { get; }

    internal override Engine owningEngine => engine;

    public GameObject gameObject => this;

    public string tag { get; set; } = Tags.Untagged;

    public int layer
    {
        get => layerIndex;
        set
        {
            // The cast turns a negative number into a huge one (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range.
            if ((uint)value > 31)
            {
                Log.Error($"layer {value} of \"{objectName}\" is outside 0..31; the layer stays {layerIndex}");
                return;
            }
            layerIndex = value;
        }
    }

    public bool activeSelf => activeSelfFlag;

    /// <summary>
    /// A destroyed object reads as inactive whatever the cached flag says.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyCached && !isDestroyed;

    /// <summary>The scene this object belongs to: the scene of its root.</summary>
    public Scene scene => transform.root.gameObject.rootScene ?? engine.scenes.activeScene;

    /// <summary>
    /// Exact and case-sensitive: "player" does not match "Player".
    /// </summary>
    public bool CompareTag(string otherTag) => string.Equals(tag, otherTag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        // Setting the value it already has stops here, so the lifecycle hears only of real
        // changes.
        if (activeSelfFlag == value || isDestroyed) return;
        activeSelfFlag = value;
        engine.lifecycle.RefreshActiveState(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (isDestroyed) throw new InvalidOperationException($"\"{objectName}\" was destroyed; nothing can be added to it");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) throw new InvalidOperationException("an object already has its transform");
        // Needs a public parameterless constructor; without one this throws.
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// The order matters: the owner is set first because a component's gameObject throws until
    /// then, and the lifecycle is told last, when the component is already in the list and searches
    /// can find it.
    /// </summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        engine.lifecycle.ComponentAdded(component);
    }

    /// <summary>
    /// Returns the first match in the order added. T may be an interface, as the test is on the
    /// instance's type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found && !list[i].isDestroyed) return found;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the result is false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return [.. found];
    }

    /// <summary>
    /// Appends without clearing, so one list can gather matches from many objects.
    /// </summary>
    internal void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) into.Add(t);
    }

    /// <summary>Depth first from this object, skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing beneath it can be
        // active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed, not foreach: the children's read-only view would box an enumerator per object.
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>
    /// Parents come before their children, and one list is passed down the recursion. With A
    /// holding B and D, and B holding C, the order is A, B, C, D.
    /// </summary>
    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        CollectComponents(into);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            // Skips only this object and keeps climbing, unlike the downward searches, which drop
            // the whole branch.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object of a loaded scene with this name.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);

    /// <summary>The first active object of a loaded scene with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindAllWithTag(tag);
}
