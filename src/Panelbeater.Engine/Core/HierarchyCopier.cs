/*
 * Copies a scene object with its children in two passes that share one map from originals to
 * copies. CopyStructure first builds the whole tree with fresh components and records each pair;
 * Copy then fills the authored fields through CopyValue. The order matters, because a field may
 * refer to an object that comes later in the tree, and its copy must already be in the map.
 * CopyValue also adds the arrays, lists and records it meets, so shared references stay shared.
 * Reflection results are cached per type for the life of the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Panelbeater.Engine;

/// <summary>
/// Copies a hierarchy for instantiation: fresh components (their field initialisers run) with only
/// their authored fields copied. References to objects inside the copied hierarchy point to the
/// copies; references to assets and outside objects stay; lists and arrays are new; plain data
/// records are copied deeply; delegates (event listeners) are never copied.
/// </summary>
internal static class HierarchyCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFieldsCache = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainValueCache = new();
    /// <summary>
    /// The runtime method takes its type only as a generic argument, so IsPlainValue closes it by
    /// reflection for each type and caches the answer.
    /// </summary>
    private static readonly MethodInfo ContainsReferences =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    internal static SceneObject Copy(SceneObject original, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.Name}' has been destroyed and cannot be copied.", nameof(original));
        }

        // Keys are compared by identity, so two distinct records that are equal by value still get
        // separate copies.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyStructure(original, null, map, pairs);
        // Runs only after the full tree exists. Authored values overwrite what the field
        // initialisers of the fresh component set; other fields keep their initial values.
        foreach (var (from, to) in pairs)
        {
            foreach (var field in AuthoringFields.Of(from.GetType()))
            {
                field.SetValue(to, CopyValue(field.GetValue(from), map));
            }
        }

        return copy;
    }

    private static SceneObject CopyStructure(SceneObject source, SceneObject? parentCopy, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // The new scene object already has its own transform, whose pose was copied above, and
            // destroyed components are left out of the copy.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachComponent(fresh);
            map[c] = fresh;
            pairs.Add((c, fresh));
        }

        // The root has no parent copy, so it is left unattached here; children are adopted in the
        // order of the source list.
        parentCopy?.Transform.AdoptCopiedChild(copy.Transform);
        foreach (var child in source.Transform.ChildList)
        {
            if (!child.IsDestroyed)
            {
                CopyStructure(child.SceneObject, copy, map, pairs);
            }
        }

        return copy;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Delegate:
                // A delegate field becomes null in the copy, even if an initialiser had set it.
                return null;
            case EngineObject engineObject:
                // An engine object missing from the map is an asset, lies outside the hierarchy or
                // was skipped as destroyed; the reference is kept as it is.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        }

        var type = value.GetType();
        if (IsPlainValue(type))
        {
            return value;
        }

        // Two fields that share one list or record share one copy too. Value types are excluded
        // because each read boxes them anew, so identity means nothing.
        if (!type.IsValueType && map.TryGetValue(value, out var already))
        {
            return already;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before the elements are copied, so that an element leading back to this
            // array finds the copy instead of recursing without end.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            // The count passed here is only the capacity; the list starts empty and is filled by
            // Add.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (value is IEnumerable)
        {
            throw new NotSupportedException($"An authored field holds a {type.Name}; only lists and arrays can be copied.");
        }

        // A plain data record (class or struct with references inside): copy every field.
        var record = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null
            ? RuntimeHelpers.GetUninitializedObject(type)
            : Activator.CreateInstance(type, nonPublic: true)!;
        // Registered before its fields are copied, so a record that refers to itself, directly or
        // through others, ends in a map hit.
        if (!type.IsValueType)
        {
            map[value] = record;
        }

        // A struct is still boxed here, so SetValue changes this one box, which is then returned.
        // Every field is overwritten, whether or not a constructor ran.
        foreach (var field in AllFields(type))
        {
            field.SetValue(record, CopyValue(field.GetValue(value), map));
        }

        return record;
    }

    /// <summary>Primitives, enums and structs without references inside are copied as they are.</summary>
    private static bool IsPlainValue(Type type) => PlainValueCache.GetOrAdd(type, static t =>
        t.IsPrimitive || t.IsEnum || (t.IsValueType && !(bool)ContainsReferences.MakeGenericMethod(t).Invoke(null, null)!));

    private static FieldInfo[] AllFields(Type type) => AllFieldsCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base types one by one, since reflection on a derived type does not return the
        // private fields of its bases.
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    });
}
