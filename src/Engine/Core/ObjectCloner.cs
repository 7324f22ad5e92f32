/*
 * Copies a game object with everything below it, or the tree around a component, and returns the
 * counterpart of the object passed in. Instantiate has CopyNode build the new tree and record each
 * original with its copy in a map, has Remap redirect fields through that map, then places the
 * root and lastly registers and wakes the components. The order matters: Remap needs the finished
 * map, and whether a copy is active depends on the parent it ends up under. Objects that belong to
 * no tree go through CloneObject instead.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Ravelmark.Engine;

/// <summary>
/// Deep copy of an object tree for Instantiate. Components are copied field by field (a shallow copy); fields that
/// point at objects inside the copied tree are pointed at the copies, and arrays, lists, dictionaries and sets get
/// new containers so the clone never shares one with its original. Awake runs once the whole copy is in place.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, bool inWorldSpace, (Vector3 Position, Quaternion Rotation)? place)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException($"Instantiate of \"{original.name}\", which has been destroyed", nameof(original));
        GameObject? sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => null,
        };
        // For an object that is neither a game object nor a component, parent and place are
        // ignored.
        if (sourceRoot == null) return (T)original.CloneObject();

        // Inside a PrefabScope the copy gets no context and so becomes a template: it joins no
        // scene, and its components are neither registered nor woken.
        EngineContext? context = PrefabScope.Active ? null : EngineContext.Current;
        // A destroyed parent compares equal to null, so it passes here and the copy is placed as
        // if no parent had been given.
        if (parent != null && (parent.gameObject._context == null) != (context == null))
            throw new InvalidOperationException($"Instantiate of \"{original.name}\" under \"{parent.gameObject.name}\": a live copy cannot go under a template, nor a template under a live object");

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        // Filled parent first, then each child's subtree; components are registered and offered
        // for Awake in this order.
        var copies = new List<GameObject>();
        var root = CopyNode(sourceRoot, context, map, copies);
        foreach (var go in copies)
        {
            foreach (var c in go._components) Remap(c, map);
        }
        root.name = sourceRoot.name + "(Clone)";

        var rt = root.transform;
        var st = sourceRoot.transform;
        if (place is { } p)
        {
            Place(root, context, parent);
            rt.SetPositionAndRotation(p.Position, p.Rotation);
        }
        else if (parent == null || inWorldSpace)
        {
            Place(root, context, parent);
            // A root copied to a root needs nothing more, because its local values already are its
            // world values.
            if (st.parent != null || parent != null)
            {
                rt.SetPositionAndRotation(st.position, st.rotation);
                rt.localScale = parent == null ? st.lossyScale : Divide(st.lossyScale, parent.lossyScale);
            }
        }
        else
        {
            // The copied local values stand: an original at local (1, 0, 0) sits at (1, 0, 0)
            // relative to the new parent, wherever that parent is.
            Place(root, context, parent);
        }

        if (context != null)
        {
            context.Objects.BeginDeferAwake();
            try
            {
                foreach (var go in copies)
                {
                    foreach (var c in go._components)
                    {
                        if (c is Transform) continue;
                        context.Objects.Register(c);
                    }
                }
                foreach (var go in copies)
                {
                    // Components of inactive objects stay registered but unwoken until
                    // Lifecycle.Activated reaches them.
                    if (!go.activeInHierarchy) continue;
                    // Loops over a snapshot, since AwakeAndEnable can run component code that adds
                    // to the list, which would break a live enumeration.
                    foreach (var c in go._components.ToArray())
                        if (c is not Transform) Lifecycle.AwakeAndEnable(c);
                }
            }
            finally
            {
                // Ends the deferral even when an exception leaves the block, so that it stays
                // paired with BeginDeferAwake.
                context.Objects.EndDeferAwake();
            }
        }

        // T has no direct conversion from GameObject, hence the step through EngineObject. A
        // component, transforms included, is looked up in the map.
        return original switch
        {
            GameObject => (T)(EngineObject)root,
            _ => (T)map[original],
        };
    }

    private static void Place(GameObject root, EngineContext? context, Transform? parent)
    {
        if (parent != null)
        {
            parent.AttachClonedChild(root.transform);
            if (context != null) context.Scenes.AdoptTree(root, parent.gameObject.scene);
        }
        else if (context != null)
        {
            context.Scenes.AdoptTree(root, null);
        }
    }

    private static GameObject CopyNode(GameObject source, EngineContext? context, Dictionary<EngineObject, EngineObject> map, List<GameObject> copies)
    {
        var transform = (Transform)CloneComponent(source.transform);
        var copy = new GameObject(source.name, context, transform);
        transform.Attach(copy);
        transform.CopyLocalsFrom(source.transform);
        copy.CopyStateFrom(source);
        map[source] = copy;
        map[source.transform] = transform;
        copies.Add(copy);
        foreach (var c in source._components)
        {
            // Destroyed components get no map entry, so a copied field that pointed at one keeps
            // the old reference, which still compares equal to null.
            if (c is Transform || c._destroyed) continue;
            var cc = CloneComponent(c);
            cc.Attach(copy);
            copy._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.ChildList)
        {
            if (child._destroyed || child.gameObject._destroyed) continue;
            var childCopy = CopyNode(child.gameObject, context, map, copies);
            transform.AttachClonedChild(childCopy.transform);
        }
        return copy;
    }

    private static Component CloneComponent(Component c)
    {
        var clone = c.CloneShallow();
        clone.ResetForClone();
        // The id is also the hash code, so it must be fresh before CopyValue puts the clone into a
        // new set or dictionary.
        clone.AssignNewInstanceId();
        return clone;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            object? value = field.GetValue(c);
            if (value == null) continue;
            // Containers are not recorded in the map, so two fields that shared one list in the
            // original each get their own list in the clone.
            object? copy = CopyValue(value, map);
            if (!ReferenceEquals(copy, value)) field.SetValue(c, copy);
        }
    }

    /// <summary>
    /// A tree object becomes its copy; arrays, lists, dictionaries and sets become new containers (with tree objects
    /// in them mapped), so clones never share a container with their original; anything else is shared as it is.
    /// </summary>
    private static object? CopyValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                // References to objects outside the copied tree find no entry and stay shared with
                // the original.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Value-type elements cannot be tree objects themselves, so for an int[] the
                // array's own Clone is already enough.
                if (arrayCopy.Rank == 1 && !array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) arrayCopy.SetValue(m, i);
                }
                return arrayCopy;
            default:
                var type = value.GetType();
                // Only the exact generic types below are rebuilt; a Queue<T>, or a non-generic
                // class derived from List<T>, is shared with the original.
                if (!type.IsGenericType) return value;
                var definition = type.GetGenericTypeDefinition();
                if (definition == typeof(List<>) || definition == typeof(HashSet<>))
                {
                    var container = Activator.CreateInstance(type)!;
                    // The element type is known only at run time, so items go in through
                    // reflection, in enumeration order, which keeps a list's order.
                    var add = type.GetMethod("Add")!;
                    foreach (var item in (IEnumerable)value)
                        add.Invoke(container, new[] { item is EngineObject e && map.TryGetValue(e, out var m) ? m : item });
                    return container;
                }
                if (definition == typeof(Dictionary<,>))
                {
                    var dict = (IDictionary)Activator.CreateInstance(type)!;
                    // Keys are mapped as well as values, so a table keyed by child objects can be
                    // looked up with the clone's own children.
                    foreach (DictionaryEntry entry in (IDictionary)value)
                        dict[entry.Key is EngineObject k && map.TryGetValue(k, out var mk) ? mk : entry.Key] =
                            entry.Value is EngineObject v && map.TryGetValue(v, out var mv) ? mv : entry.Value;
                    return dict;
                }
                return value;
        }
    }

    /// <summary>The fields a component type declares itself (the engine's own bookkeeping in Component and Transform excluded).</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs one class at a time because reflection on a derived type does not return private
        // fields of its bases. A plain Transform yields an empty list. Value-type fields are left
        // out and keep what the shallow copy gave them.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(Transform) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Turns a world scale into a local one per axis: 2 under a parent scale of 4 gives 0.5. On an
    /// axis where the parent scale is 0, the world value is kept undivided.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) => new(
        b.X != 0 ? a.X / b.X : a.X,
        b.Y != 0 ? a.Y / b.Y : a.Y,
        b.Z != 0 ? a.Z / b.Z : a.Z);
}
