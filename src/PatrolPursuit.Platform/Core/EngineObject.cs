using System.Numerics;
using System.Threading;

namespace PatrolPursuit.Platform.Core;

/// <summary>Base of everything the engine owns: objects and their components.</summary>
public abstract class EngineObject
{
    private static int nextId;

    [NonSerialized] private readonly int instanceId;
    [NonSerialized] internal bool destroyed;

    protected EngineObject()
    {
        // Negative ids, like the phone engine reported for runtime objects; callers only rely on uniqueness.
        instanceId = -Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id of this object for the whole run.</summary>
    public int InstanceId => instanceId;

    /// <summary>Name of the object (a component reports its object's name).</summary>
    public abstract string Name { get; set; }

    /// <summary>True from the moment Destroy is called on this object, even before the end of the frame.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys an object or component at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        var engine = obj.OwningEngine;
        engine.ThreadGuard.Check("A scene object");
        if (delay > 0f)
        {
            engine.ScheduleDestroy(obj, delay);
            return;
        }
        engine.MarkForDestroy(obj);
    }

    /// <summary>Destroys an object or component now, running its disable and destroy steps at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null) return;
        obj.OwningEngine.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.destroyed) return;
        go.OwningEngine.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Copies a template with its whole hierarchy into the active scene.</summary>
    public static GameObject Instantiate(GameObject template) =>
        template.OwningEngine.Cloner.Clone(template, null, null, null);

    /// <summary>Copies a template at a position and rotation (world space).</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        template.OwningEngine.Cloner.Clone(template, null, position, rotation);

    /// <summary>Copies a template as a child of <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        template.OwningEngine.Cloner.Clone(template, parent, null, null);

    /// <summary>Copies the object a component sits on and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation) where T : Component
    {
        var engine = templateComponent.OwningEngine;
        engine.Cloner.Clone(templateComponent.GameObject, null, position, rotation, out var map);
        return (T)map[templateComponent];
    }

    internal abstract Engine OwningEngine { get; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
