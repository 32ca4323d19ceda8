/*
 * Keeps a scene object's components, layer and own active flag, and passes the consequences of
 * changes on to the engine's lifecycle, messages and rendering. Construction attaches the
 * transform and then makes the object a root of a scene; CreateChild afterwards moves it under its
 * parent. Whether the object is active in the hierarchy is not stored but worked out by walking up
 * the transforms, so SetActive compares that result before and after its change. Component lookups
 * go in list order and skip destroyed entries, and the child searches recurse through the
 * transform tree.
 */
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Platform.Core;

/// <summary>An object of a scene: a name, a tag, a layer, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly Engine engine;
    private readonly List<Component> components = new();
    private string name;
    private int layer;
    private bool activeSelf = true;

    internal Scene? scene;
    internal bool markedForDestroy;

    /// <summary>Creates an empty object at the origin of the current engine's active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(Engine.Current ?? throw new InvalidOperationException("No engine is running."), name, null)
    {
    }

    internal GameObject(Engine engine, string name, Scene? targetScene)
    {
        this.engine = engine;
        engine.ThreadGuard.Check("A scene object");
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // Put straight into the list rather than through AttachComponent, so the transform comes
        // first and no ComponentAdded call is made for it.
        components.Add(Transform);
        scene = targetScene ?? engine.Scenes.SceneForNewObjects;
        // Each new object starts as a root, even a future child; SetParent takes it off the root
        // list again.
        scene.AddRoot(this);
    }

    /// <summary>Creates an object in the template space: never awakened, never found by scene searches; copy it with Instantiate.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        return new GameObject(engine, name, engine.Scenes.TemplateScene);
    }

    /// <summary>Creates a child object in the same scene (or template space) as this one.</summary>
    public GameObject CreateChild(string childName)
    {
        var child = new GameObject(engine, childName, scene);
        // False keeps the untouched local pose, so the child sits at its parent's origin instead
        // of the world's.
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Layer 0–31 used by camera culling masks and physics layer masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns a negative number into a huge one, so one comparison rejects both
            // ends: -1 becomes 4294967295.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            layer = value;
            // Only the watcher hears of a new layer; the transform's Version stays the same
            // because the pose did not move.
            Transform.Watcher?.TransformChanged();
        }
    }

    /// <summary>Static objects stay where they are; the arrest ending marks the stopped suspect static.</summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Without a live scene the object counts as inactive, whatever the flags say.
            if (scene is null || !scene.IsLive) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf) return false;
            }
            return true;
        }
    }

    public Scene? Scene => scene;

    public Engine Engine => engine;

    internal override Engine OwningEngine => engine;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        engine.ThreadGuard.Check("A scene object");
        if (activeSelf == value) return;
        // Read on both sides of the flag change, because the flag alone may alter nothing: under
        // an inactive parent both results are false, and the new value is stored without any
        // lifecycle call.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) engine.Lifecycle.ActivateHierarchy(this);
        else engine.Lifecycle.DeactivateHierarchy(this);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // A transform is refused because the constructor has already made the object's own, which
        // the Transform property returns.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        // Also accepts a parameterless constructor that is not public, which the generic overload
        // cannot use.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Attaches and lists the component before the lifecycle hears of it, so code run from there
    /// can already find it on the object. With runLifecycle false the component is added without
    /// that notice.
    /// </summary>
    internal void AttachComponent(Component component, bool runLifecycle = true)
    {
        engine.ThreadGuard.Check("A scene object");
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        component.Attach(this);
        components.Add(component);
        if (component is Rendering.IWillRenderObject) engine.Rendering.CountWillRenderListener(+1);
        if (runLifecycle) engine.Lifecycle.ComponentAdded(component);
    }

    internal void RemoveComponent(Component component)
    {
        // Subtracts only when the component was really in the list, so a repeated removal cannot
        // upset the count raised in AttachComponent.
        if (components.Remove(component) && component is Rendering.IWillRenderObject) engine.Rendering.CountWillRenderListener(-1);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface or a base class; the earliest match in the list wins. A
            // destroyed component can still be listed, hence the second test.
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole tree into
        // one list; clear a reused list first.
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The live-scene test matters because outside a live scene ActiveInHierarchy is false for
        // every object; there the search goes on and only the children's own flags are checked.
        if (!includeInactive && !ActiveInHierarchy && scene?.IsLive == true) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only this object's own flag, not its parents'. An inactive child returns here too,
        // which leaves out its whole branch.
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself, then goes up to the root, and takes no account of active
        // flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the named operation on every component of this object that has it.</summary>
    public void SendMessage(string method, object? argument = null) => engine.Messages.Send(this, method, argument, false);

    /// <summary>Like <see cref="SendMessage"/> but also on every child, depth first.</summary>
    public void BroadcastMessage(string method, object? argument = null) => engine.Messages.Send(this, method, argument, true);

    public override string ToString() => $"{name} (GameObject)";
}
