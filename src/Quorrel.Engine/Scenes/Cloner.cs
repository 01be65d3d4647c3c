/*
 * Copies a scene hierarchy in passes that depend on their order. CopyObjects first builds the
 * whole tree recursively, filling a map from each source object, transform and component to its
 * copy, and a list of component pairs. Clone then has RemapFields swap references found in that
 * map, calls OnCloned on the copies, and last reports each one to the world. Field values not
 * recognised by Remap stay shared between source and copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// Copies a hierarchy: objects, then components field by field. References that point into the
/// copied hierarchy are redirected to the copies; arrays and lists get their own storage.
/// </summary>
internal sealed class Cloner(World world)
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public SceneObject Clone(SceneObject original, Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        using (world.BeginBuild())
        {
            // Keys are compared by reference, so two objects that call themselves equal still get
            // separate entries.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component Source, Component Copy)>();
            var root = CopyObjects(original, parent, map, pairs, isRoot: true);
            // Set after the tree is built, so a given placement overrides the one CopyObjects took
            // from the source.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            // Three separate loops: remapping needs the complete map, since a parent's component
            // may refer to one on a child, and an OnCloned hook may look at other copies, which by
            // then are all remapped.
            foreach (var (source, copy) in pairs) RemapFields(copy, map);
            foreach (var (source, copy) in pairs) copy.OnCloned(source);
            foreach (var (_, copy) in pairs) world.OnComponentCloned(copy);
            return root;
        }
    }

    private SceneObject CopyObjects(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new SceneObject(world, isRoot ? source.Name + "(Clone)" : source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            IsStatic = source.IsStatic,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Without a parent the local placement would lose the source parent's offset, so the world
        // one is used. A source at local (1, 0, 0) under an unrotated, unscaled parent at (10, 0,
        // 0) is copied to (11, 0, 0). Scale stays the local one.
        if (isRoot && parent == null)
        {
            copy.Transform.LocalPosition = source.Transform.Position;
            copy.Transform.LocalRotation = source.Transform.Rotation;
        }

        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it keeps
            // referring to the source's destroyed one.
            if (c.Destroyed) continue;
            // The shallow copy runs no constructor and still carries the source's owner and
            // lifecycle flags, so ResetForClone must come before the clone is added to its new
            // object.
            var clone = (Component)MemberwiseCloneOf(c);
            clone.ResetForClone(copy);
            copy.AddClonedComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        foreach (var child in source.Transform.Children.ToArray())
            CopyObjects(child.SceneObject, copy.Transform, map, pairs, isRoot: false);
        return copy;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    /// <summary>
    /// The copy's fields still hold the source's references after the shallow copy; a field is
    /// written only when Remap returns a different object.
    /// </summary>
    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
        }
    }

    /// <summary>
    /// Returns the mapped copy, a new container, or the value itself. Containers are handled one
    /// level deep: in a list of lists the outer list is new, but the inner ones stay shared.
    /// </summary>
    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Array array && !array.GetType().GetElementType()!.IsValueType)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
            }
            return copy;
        }
        // Value-type elements are copied as they stand; references inside structs are not
        // remapped.
        if (value is Array valueArray) return valueArray.Clone();
        var type = value.GetType();
        if (!type.IsGenericType) return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, value)!;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e != null && map.TryGetValue(e, out var m)) list[i] = m;
            }
            return list;
        }
        // Sets and dictionaries are per-object state too: a clone must not share them with its original.
        if (definition == typeof(HashSet<>))
        {
            // The comparer is passed on so that lookups keep their rules, and elements are added
            // one by one because a redirected element may hash differently.
            var set = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            var add = type.GetMethod("Add")!;
            foreach (var e in (IEnumerable)value) add.Invoke(set, [MapElement(e, map)]);
            return set;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            foreach (DictionaryEntry kv in (IDictionary)value) dict[MapElement(kv.Key, map)!] = MapElement(kv.Value, map);
            return dict;
        }
        // Other generic types, such as Queue or a generic delegate, stay shared with the source.
        return value;
    }

    private static object? MapElement(object? e, Dictionary<object, object> map) =>
        e != null && map.TryGetValue(e, out var m) ? m : e;

    /// <summary>
    /// Walks up the base types one at a time because reflection on a derived type does not return
    /// private fields of its bases. It stops before Component, whose own fields ResetForClone and
    /// the world handle. Fields of non-generic value types are left out, as the shallow copy
    /// already duplicated them.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) fields.Add(f);
        return fields.ToArray();
    });
}
