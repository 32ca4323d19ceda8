using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Scenes;

/// <summary>A loaded scene (or the engine's persistent or template space) and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, bool isLive)
    {
        Name = name;
        IsLive = isLive;
    }

    public string Name { get; }

    /// <summary>Objects of a live scene run; the template space is not live.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal List<GameObject> RootList => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    public override string ToString() => Name;
}
