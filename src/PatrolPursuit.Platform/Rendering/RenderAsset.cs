using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Base of meshes, materials and textures: engine objects that live outside any scene, can be destroyed,
/// and carry a <see cref="Version"/> that grows on every change so the renderer knows when to upload again.
/// </summary>
public abstract class RenderAsset : EngineObject
{
    [NonSerialized] private readonly Engine? engine;
    private string name;
    [NonSerialized] private int version;

    protected RenderAsset(string name)
    {
        this.name = name;
        engine = Engine.Current;
    }

    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>Grows on every change of the content.</summary>
    public int Version => version;

    /// <summary>Tells the renderer that the content changed.</summary>
    public void MarkChanged() => version++;

    internal override Engine OwningEngine =>
        engine ?? Engine.Current ?? throw new InvalidOperationException($"'{name}' belongs to no engine.");
}
