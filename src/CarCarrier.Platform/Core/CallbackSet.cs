/*
 * Works out by reflection which frame and contact callbacks a behaviour type overrides, and packs
 * the answer into bit flags. For answers from a cache and runs Find for a type not yet in it; Find
 * puts each callback name to Overrides. The cache is static, so engines on different threads share
 * it, hence the concurrent dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CarCarrier.Platform;

/// <summary>Which per-frame callbacks a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    Trigger = 16,
    Collision = 32,
}

internal static class CallbackSets
{
    static readonly ConcurrentDictionary<Type, CallbackSet> cache = new();

    public static CallbackSet For(Type type) => cache.GetOrAdd(type, Find);

    static CallbackSet Find(Type type)
    {
        var set = CallbackSet.None;
        if (Overrides(type, "Start")) set |= CallbackSet.Start;
        if (Overrides(type, "Update")) set |= CallbackSet.Update;
        if (Overrides(type, "LateUpdate")) set |= CallbackSet.LateUpdate;
        if (Overrides(type, "FixedUpdate")) set |= CallbackSet.FixedUpdate;
        // One override among the three is enough to set the flag.
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)) || Overrides(type, "OnTriggerStay", typeof(Collider)) || Overrides(type, "OnTriggerExit", typeof(Collider)))
            set |= CallbackSet.Trigger;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)) || Overrides(type, "OnCollisionStay", typeof(Collision)) || Overrides(type, "OnCollisionExit", typeof(Collision)))
            set |= CallbackSet.Collision;
        return set;
    }

    static bool Overrides(Type type, string callback, params Type[] parameters)
    {
        var method = type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // The method must trace back to a virtual declared by Behaviour, so a same-named method
        // that merely hides it or has other parameters does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
