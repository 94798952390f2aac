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
        return set;
    }

    static bool Overrides(Type type, string callback)
    {
        var method = type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
