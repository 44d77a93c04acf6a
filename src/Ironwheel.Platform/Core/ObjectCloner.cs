/*
 * Clones in two passes that share one identity map: CopyTree builds the objects, transforms and
 * components and records which copy belongs to which original, then CopyFields passes each field
 * value through Remap, which consults that map. Both passes run inside a Lifecycle build session,
 * so objects registered meanwhile stay held until the session is released, after fields and pose
 * are set. FieldCache keeps the reflected fields per type and is the only state that outlives a
 * call.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Ironwheel.Platform;

/// <summary>
/// Copies a live object hierarchy: objects, transforms and components with their fields. References to
/// objects and components inside the copied hierarchy point at their copies; everything else (data
/// assets, templates, outside objects) is shared. Lists, arrays, dictionaries and sets are copied; delegates and
/// [NonSerialized] fields are not.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Inside a build already under way the copy joins that session and is returned still held;
        // whoever owns the session releases it.
        var outer = Lifecycle.CurrentSession;
        var scene = parent?.SceneObject.Scene ?? outer?.Scene ?? SceneManager.ActiveScene;
        var session = outer ?? Lifecycle.BeginBuild(scene);
        SceneObject copy;
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component From, Component To)>();
            copy = CopyTree(original, map, pairs);
            copy.Name = original.Name + "(Clone)";
            // Fields wait until the whole tree exists, so a reference to a later sibling or child
            // already finds its copy in the map.
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            if (parent != null) copy.Transform.SetParent(parent, keepWorldPosition: false);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            // CopyTree carried over only the local pose, which differs from the world pose when
            // the original sits under a parent.
            if (parent == null && position == null)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
        }
        finally
        {
            // Ending in finally keeps a failed clone from leaving its session on the stack, where
            // it would capture objects created later.
            if (outer == null) Lifecycle.EndBuild(session);
        }
        if (outer == null) Lifecycle.Release(session);
        return copy;
    }

    public static T Counterpart<T>(T original, SceneObject copyRoot) where T : Component
    {
        // The copy's root is the copy of the component's own object (wherever that object sits in its
        // hierarchy), so the counterpart is the root's component at the same index.
        int index = original.SceneObject.ComponentList.IndexOf(original);
        // Needs both component lists to line up index by index, so call it before either object
        // gains or loses components.
        return (T)copyRoot.ComponentList[index];
    }

    private static SceneObject CopyTree(SceneObject from, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = new SceneObject(from.Name)
        {
            Tag = from.Tag,
            Layer = from.Layer,
        };
        // Release activates only objects whose own switch is on, so this keeps the copy of a
        // switched-off object asleep.
        if (!from.ActiveSelf) to.SetActive(false);
        to.Transform.LocalPosition = from.Transform.LocalPosition;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
        to.Transform.LocalScale = from.Transform.LocalScale;
        map[from] = to;
        map[from.Transform] = to.Transform;
        foreach (var c in from.ComponentList)
        {
            if (c.IsDestroyed) continue;
            Component copy;
            try
            {
                copy = (Component)Activator.CreateInstance(c.GetType())!;
            }
            catch (MissingMethodException)
            {
                // The component is left out of the map too, so copied fields that refer to it keep
                // pointing at the original.
                Log.Error($"Component {c.GetType().Name} cannot be copied: it has no parameterless constructor.");
                continue;
            }
            copy.Enabled = c.Enabled;
            to.AddComponentInstance(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform.SetParent(to.Transform, keepWorldPosition: false);
        }
        return to;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            field.SetValue(to, Remap(value, field.FieldType, map));
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value == null) return null;
        // Comes before the type checks so anything in the hierarchy becomes its copy. Copied
        // collections are not entered in the map: two fields holding one list end up with two
        // lists.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Array array && array.Rank == 1)
        {
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), typeof(object), map), i);
            return copy;
        }
        var type = value.GetType();
        // Plain objects and structs pass through whole; references inside them are not followed.
        if (!type.IsGenericType) return value;
        var generic = type.GetGenericTypeDefinition();
        if (generic == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Remap(item, typeof(object), map));
            return list;
        }
        if (generic == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            // Carrying the comparer over keeps lookups the same, for example in a dictionary that
            // ignores case.
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var dict = (IDictionary)Activator.CreateInstance(type, comparer)!;
            // Keys are remapped as well, so a table keyed by child objects becomes keyed by their
            // copies.
            foreach (DictionaryEntry e in source) dict[Remap(e.Key, typeof(object), map)!] = Remap(e.Value, typeof(object), map);
            return dict;
        }
        if (generic == typeof(HashSet<>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var set = Activator.CreateInstance(type, comparer)!;
            // HashSet has no non-generic interface for adding, hence the call by reflection.
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(set, new[] { Remap(item, typeof(object), map) });
            return set;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Walks up the base types because GetFields does not report a base class's private
            // fields. Stopping at Component leaves the copy its own lifecycle state; a copied
            // Started flag, say, would suppress its first-frame hook.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType) { list.Add(f); continue; }
                    // A copied delegate would still call the handlers attached to the original.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    list.Add(f);
                }
            }
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
