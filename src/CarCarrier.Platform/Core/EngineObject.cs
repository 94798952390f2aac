using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// What game objects and components have in common: a name, an identity, and a life that ends
/// when the object is destroyed. Destroyed objects stay reachable from stale references, so every
/// optional reference is tested with <see cref="ObjectPresence.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>Set once the object has been torn down; it takes part in nothing after that.</summary>
    internal bool isDestroyed;

    /// <summary>Set when a destroy has been requested for the end of the frame.</summary>
    internal bool destroyRequested;

    public abstract string name { get; set; }

    /// <summary>The world this object lives in (the current one for objects that belong to none).</summary>
    internal abstract Engine? owningEngine { get; }

    static Engine EngineOf(EngineObject? obj) => obj?.owningEngine ?? Engine.Current;

    public int GetInstanceID() => instanceId;

    public override string ToString() => name + " (" + GetType().Name + ")";

    /// <summary>Removes the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => EngineOf(obj).RequestDestroy(obj, delay);

    /// <summary>Removes the object now. Prefer <see cref="Destroy"/> from inside callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineOf(obj).DestroyNow(obj);

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => EngineOf(obj).scenes.MarkSurvivesLoads(obj);

    public static T Instantiate<T>(T original) where T : EngineObject =>
        Engine.Current.copier.Instantiate(original, null, null, null, worldPositionStays: false, active: null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Engine.Current.copier.Instantiate(original, null, null, parent, worldPositionStays, active: null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Engine.Current.copier.Instantiate(original, position, rotation, parent, worldPositionStays: true, active: null);

    /// <summary>A copy whose root is active or inactive as asked, whatever the template's state (templates are often kept inactive).</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, bool active) where T : EngineObject =>
        Engine.Current.copier.Instantiate(original, null, null, parent, worldPositionStays, active);

    /// <inheritdoc cref="Instantiate{T}(T, Transform?, bool, bool)"/>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent, bool active) where T : EngineObject =>
        Engine.Current.copier.Instantiate(original, position, rotation, parent, worldPositionStays: true, active);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of a loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of loaded scenes, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>The same search into <paramref name="results"/> (cleared first), so a search repeated during play allocates nothing once the list has grown.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => Engine.Current.FindObjectsOfType(results, includeInactive);
}
