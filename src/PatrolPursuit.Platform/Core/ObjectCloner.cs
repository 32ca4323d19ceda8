/*
 * Deep-copies a live object tree in two passes. CopyObject first builds the objects, transforms
 * and bare components, and records each source with its copy in a map. Clone then runs CopyFields
 * over the mapped components, and CopyValue uses the same map to swap references inside the
 * template for their copies. The second pass needs the complete map, since a component may refer
 * to one created after it. Lifecycle work is deferred until fields and pose are set, and the root
 * is activated last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace PatrolPursuit.Platform.Core;

/// <summary>
/// Copies a template object with its whole hierarchy and component settings. References that point inside the
/// template point into the copy; references outside it are kept. Lists, arrays, event lists and
/// [Serializable] records are copied by value; fields marked [NonSerialized] are runtime state and are not copied.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// DeclaredOnly limits each query to one class, so FieldsOf can walk up the base types without
    /// listing an inherited field twice. Static fields are left out.
    /// </summary>
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Static, so engines running side by side share it; that is why it is a concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Engine engine;

    public ObjectCloner(Engine engine) => this.engine = engine;

    public GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(template, parent, position, rotation, out _);

    public GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation,
        out Dictionary<EngineObject, EngineObject> map)
    {
        if (!template.IsAlive()) throw new ArgumentException("The template has been destroyed.", nameof(template));
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var targetScene = parent?.GameObject.Scene ?? engine.Scenes.SceneForNewObjects;
        engine.Lifecycle.BeginDefer();
        GameObject root;
        try
        {
            root = CopyObject(template, targetScene, map);
            foreach (var (source, copy) in map)
            {
                // Transforms are skipped because CopyObject has already set their pose and links.
                // A field copy would also give the new root the template's own outer parent, which
                // is not in the map.
                if (source is Component sc && sc is not Transform) CopyFields(sc, (Component)copy, map);
            }
            var t = root.Transform;
            if (parent is not null) t.SetParent(parent, false);
            // A pose counts only when both position and rotation are given. Otherwise a copy under
            // a parent keeps the template's local pose, while a parentless copy takes its world
            // pose and scale: a template of scale 2 inside a holder of scale 3 gives a root of
            // scale 6.
            if (position is { } p && rotation is { } r) t.SetPositionAndRotation(p, r);
            else if (parent is null)
            {
                t.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
                t.LocalScale = template.Transform.LossyScale;
            }
        }
        finally
        {
            engine.Lifecycle.EndDefer();
        }
        root.Name = template.Name + "(Clone)";
        // Runs after the deferral has ended and the fields are filled, so activation meets a
        // complete hierarchy.
        engine.Lifecycle.ActivateHierarchy(root);
        return root;
    }

    private GameObject CopyObject(GameObject source, Scenes.Scene scene, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(engine, source.Name, scene)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            IsStatic = source.IsStatic,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        // The new object brings its own transform, so that one is mapped here and the component
        // loop passes over it.
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachComponent(cc, runLifecycle: false);
            map[c] = cc;
        }
        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CopyObject(children[i].GameObject, scene, map);
            // False keeps the local pose just copied; true would recompute it from the child's
            // world pose as a temporary root.
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // A miss means the reference points outside the template, so the copy shares that
                // object.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case EventList events:
            {
                var copy = (EventList)Activator.CreateInstance(events.GetType())!;
                copy.CopyCallsFrom(events, o => o is not null && map.TryGetValue(o, out var m) ? m : o);
                return copy;
            }
            case Delegate:
                // Runtime listeners are not part of a template.
                return null;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Array.Clone is shallow: enough for primitives, but other elements must go
                // through CopyValue to be remapped or copied in turn.
                if (!array.GetType().GetElementType()!.IsPrimitive)
                {
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // Storing the boxed value in a field or element unboxes it, which already gives the copy
        // its own value.
        if (type.IsValueType) return value;
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive)
        {
            // The memberwise clone needs no constructor; CopyFields then replaces the shared inner
            // lists, arrays and records with copies.
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops before EngineObject, so the state held by that base stays the copy's own. Each
        // class level is queried in turn because reflection on a derived type does not return the
        // private fields of its bases.
        for (var cur = t; cur is not null && cur != typeof(object) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(DeclaredInstance))
            {
#pragma warning disable SYSLIB0050 // [NonSerialized] is how our components mark runtime-only state.
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
#pragma warning restore SYSLIB0050
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
