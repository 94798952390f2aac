/*
 * Copies a game object with its components and children in two passes that share one map from
 * originals to copies, made afresh for each call. CloneHierarchy first creates the objects and
 * components and fills the map; CopyFields then sets the component fields, with CopyValue deciding
 * for each value whether to remap, copy or share it. The order matters, because a field may refer
 * to an object that comes later in the hierarchy. Parent and pose are set last, still inside the
 * deferred-awake scope.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CarCarrier.Platform;

/// <summary>
/// Instantiate: a deep copy of an object's hierarchy. Every component's fields are copied;
/// references into the copied hierarchy point at the copies, other references (assets, other
/// scene objects) are shared. Lists, arrays, event lists and [Serializable] classes are copied
/// so a copy never edits its template's data. Fields marked [NonSerialized] are left at their
/// constructor values. Nothing in the copy wakes until every field is in place.
/// </summary>
internal sealed class ObjectCopier(Engine engine)
{
    /// <summary>
    /// Keeps the reflected field list of each type, shared by every copier, so the base-class walk
    /// is not repeated for each copy.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays, bool? active) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed) throw new ArgumentException($"cannot copy \"{original.name}\": it was destroyed", nameof(original));
        // A component stands for its whole game object: all of it is copied, and the map then
        // gives back the counterpart of that component.
        var source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original)),
        };

        // Keys compare by identity, so two distinct objects that are equal by value still get a
        // copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (engine.lifecycle.DeferAwake())
        {
            copy = CloneHierarchy(source, active ?? source.activeSelf, map);
            // Copying fields adds copied lists and arrays to the map, so walk a snapshot of the components.
            var pairs = new List<(Component from, Component to)>();
            // Transforms are left out because CloneHierarchy has already set their local pose and
            // scale, and their parent links belong to the new hierarchy.
            foreach (var (from, to) in map)
                if (from is Component fromComponent && fromComponent is not Transform) pairs.Add((fromComponent, (Component)to));
            foreach (var (from, to) in pairs) CopyFields(from, to, map);

            // Parenting first keeps the local pose, which stands if no pose is given and
            // worldPositionStays is false. Otherwise the world pose is set afterwards: a source at
            // (11,0,0) is copied to (11,0,0) wherever the parent is. If only position or rotation
            // is given, the other comes from the source.
            if (parent is not null) copy.transform.SetParent(parent, worldPositionStays: false);
            if (position.HasValue || rotation.HasValue)
            {
                copy.transform.SetPositionAndRotation(position ?? source.transform.position, rotation ?? source.transform.rotation);
            }
            else if (parent is null || worldPositionStays)
            {
                copy.transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
            }
        }

        return original is GameObject ? (T)(object)copy : (T)map[original];
    }

    /// <summary>
    /// Only the root takes the caller's active state; each child passes on its own.
    /// </summary>
    static GameObject CloneHierarchy(GameObject source, bool activeSelf, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        copy.SetActive(activeSelf);
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.SetLocalPositionAndRotation(source.transform.localPosition, source.transform.localRotation);
        copy.transform.localScale = source.transform.localScale;

        foreach (var component in source.components)
        {
            if (component is Transform || component.isDestroyed) continue;
            Component clone;
            // A type with no public parameterless constructor, or one whose constructor throws,
            // costs only that component: the error is logged and the loop goes on.
            try
            {
                clone = (Component)Activator.CreateInstance(component.GetType())!;
            }
            catch (Exception e)
            {
                Log.Error($"cannot copy {component.GetType().Name} of \"{source.name}\"; the copy goes without it", e);
                continue;
            }
            // Set by hand because FieldsOf stops before Behaviour, so the field pass does not
            // carry it over.
            if (component is Behaviour from && clone is Behaviour to) to.enabled = from.enabled;
            copy.AttachComponent(clone);
            map[component] = clone;
        }

        foreach (var child in source.transform.children)
        {
            var childCopy = CloneHierarchy(child.gameObject, child.gameObject.activeSelf, map);
            childCopy.transform.SetParent(copy.transform, worldPositionStays: false);
        }
        return copy;
    }

    void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
    }

    /// <summary>
    /// The order of the cases matters: engine objects are settled through the map alone, before the
    /// general rules could treat them as data.
    /// </summary>
    object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject reference:
                return map.TryGetValue(reference, out var mapped) ? mapped : reference;
            case EventList events:
                return events.CopyWith(call => (Action)RemapDelegate(call, map));
            case Delegate call:
                return RemapDelegate(call, map);
        }

        var type = value.GetType();
        if (type.IsValueType) return value;
        // An object reached twice yields the same copy, which preserves sharing. Each copy below
        // enters the map before its contents are visited, so a cycle ends here instead of
        // recursing for ever.
        if (map.TryGetValue(value, out var already)) return already;

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map[value] = copy;
            var elementType = type.GetElementType()!;
            // Clone has already copied primitive and enum elements; others are visited one by one
            // to remap or copy them.
            if (!elementType.IsPrimitive && !elementType.IsEnum)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var item in source) copy.Add(CopyValue(item, map));
            return copy;
        }
        // The attribute must be on the type itself. Core library types are shared even when they
        // carry it, so their internals are not copied field by field.
        if (!type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly)
        {
            // No constructor runs, so a [NonSerialized] field of such a class starts at zero or
            // null.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        // Meshes, materials, clips and any other shared data stay shared.
        return value;
    }

    /// <summary>
    /// A combined delegate is split because each call has its own target. A call on a copied
    /// component is rebound to the copy; a static call, or one whose target is not in the map, is
    /// returned unchanged.
    /// </summary>
    static Delegate RemapDelegate(Delegate call, Dictionary<object, object> map)
    {
        var invocations = call.GetInvocationList();
        if (invocations.Length > 1)
            return Delegate.Combine(invocations.Select(d => RemapDelegate(d, map)).ToArray())!;
        if (call.Target is not null && map.TryGetValue(call.Target, out var newTarget))
            return Delegate.CreateDelegate(call.GetType(), newTarget, call.Method);
        return call;
    }

    /// <summary>The fields a copy takes: everything the component's own types declare, minus [NonSerialized].</summary>
    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up one declaring type at a time, because reflection on a derived type does not
        // return the private fields of its bases. Stopping at Behaviour or Component keeps the
        // template's engine state from overwriting the copy's own.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                fields.Add(field);
            }
        }
        return [.. fields];
    });
}
