/*
 * Copies a GameObject tree in passes whose order matters. CopyTree first builds the new objects
 * and components and records each source-to-copy pair in a shared map; then the copy is parented
 * and placed. Only once the map is complete are fields redirected through it, since a component
 * may refer to an object copied later in the walk. World hears of the new components last, when
 * their references already point at the copies.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Modifiye.Engine.Core;

/// <summary>
/// Copies an object tree. Component fields are copied; references into the copied tree are pointed at
/// the copies, arrays and lists get their own storage, and <see cref="IInstanceCopy"/> values copy themselves.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Instantiate(GameObject source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CopyTree(source, map, pairs);
        // Parenting comes first, so a given position or rotation is applied under the final
        // parent.
        if (parent is not null) copy.transform.SetParent(parent, false);
        if (position is { } p) copy.transform.position = p;
        if (rotation is { } r) copy.transform.rotation = r;

        // Objects outside the source tree, and null, have no map entry and pass through unchanged:
        // a field holding a child inside the tree gets that child's copy, one holding an object
        // elsewhere keeps it.
        object? Remap(object? v) => v is EngineObject e && map.TryGetValue(e, out var m) ? m : v;
        foreach (var (_, c) in pairs) RemapFields(c, Remap);
        foreach (var (_, c) in pairs) World.OnComponentAdded(c);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        // IsTemplate is not carried over, and this constructor uses World's scene for new objects,
        // so copying a template gives an ordinary object.
        var go = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) go.SetActive(false);
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.localPosition = src.transform.localPosition;
        go.transform.localRotation = src.transform.localRotation;
        go.transform.localScale = src.transform.localScale;
        foreach (var c in src.Components)
        {
            // The new object already has its own transform, mapped above.
            if (c is Transform || !c.IsAlive) continue;
            var cc = c.CloneShallow();
            go.AddComponentRaw(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.transform.Children)
        {
            if (!child.IsAlive) continue;
            var childCopy = CopyTree(child.gameObject, map, pairs);
            childCopy.transform.SetParent(go.transform, false);
        }
        return go;
    }

    private static void RemapFields(Component c, Func<object?, object?> remap) => RemapRecord(c, remap);

    /// <summary>Points the fields of a copied record into the copied tree, as a component's are.</summary>
    internal static void RemapRecord(object record, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(record.GetType()))
        {
            var value = f.GetValue(record);
            if (value is null) continue;
            var replaced = CopyValue(value, remap);
            // A value type comes back as the very box that was read, so only replaced references
            // are written.
            if (!ReferenceEquals(replaced, value)) f.SetValue(record, replaced);
        }
    }

    private static object CopyValue(object value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case EngineObject:
                return remap(value)!;
            case IInstanceCopy ic:
                return ic.CopyForInstance(remap);
            case string:
                return value;
            case Array arr:
                var na = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < na.Length; i++) na.SetValue(remap(na.GetValue(i)), i);
                return na;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var nl = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) nl.Add(remap(item));
                return nl;
            // Anything else, a dictionary say, stays shared by source and copy.
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (fieldCache.TryGetValue(t, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Private fields of a base class are listed only by the type that declares them, so the
        // chain is walked. It stops at Component, whose own state CloneShallow has already reset;
        // a plain record's chain runs to its end.
        for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
            list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        var arr = list.ToArray();
        fieldCache[t] = arr;
        return arr;
    }
}
