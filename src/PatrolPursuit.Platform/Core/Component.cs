/*
 * Ties a component to its owning GameObject and forwards nearly everything to it, so that code in
 * a component can reach the transform, engine, tag and sibling components directly. Attach sets
 * the owner, and until then the forwarding members throw through the GameObject property.
 * OwnerOrNull and reading Name are the ways to ask without that exception.
 */
namespace PatrolPursuit.Platform.Core;

/// <summary>A piece of data or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] private GameObject? gameObject;
    [NonSerialized] internal bool awakened;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    internal override Engine OwningEngine => GameObject.Engine;

    public override string Name
    {
        // Falls back to the type name while detached, so logging stays possible: a detached
        // AudioSource prints as "AudioSource (AudioSource)". The setter has no such fallback and
        // throws.
        get => gameObject?.Name ?? GetType().Name;
        // Renames the owner, so its other components report the new name as well.
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// Overwrites the owner without checking for an earlier one or telling either object.
    /// </summary>
    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>
    /// Behaviour builds its GameObjectOrNull on this, which lets Enabled be set before there is an
    /// owner.
    /// </summary>
    internal GameObject? OwnerOrNull => gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    /// <summary>Runs once when the component is first created on an active object (engine-side types hook here).</summary>
    internal virtual void InternalAwake() { }

    /// <summary>Runs when the component is destroyed (engine-side types release what they registered).</summary>
    internal virtual void InternalDestroy() { }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
