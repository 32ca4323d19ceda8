using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's pose with a shared <see cref="Material"/>. Behaviours on the same
/// object that implement <see cref="IWillRenderObject"/> hear about every camera that is about to draw it.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly Material[] NoMaterials = Array.Empty<Material>();

    private Mesh? mesh;
    private Material[] materials = NoMaterials;

    [NonSerialized] internal int systemSlot = -1;
    [NonSerialized] private RenderingSystem? system;
    [NonSerialized] private readonly List<IWillRenderObject> listeners = new();
    [NonSerialized] private int listenerComponentCount = -1;
    [NonSerialized] private Bounds worldBounds;
    [NonSerialized] private int boundsTransformVersion = -1;
    [NonSerialized] private int boundsMeshVersion = -1;
    [NonSerialized] private Mesh? boundsMesh;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>The first material, shared with every other renderer that uses it.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? NoMaterials : new[] { value };
    }

    /// <summary>All materials; the renderer draws the whole mesh with the first and ignores the rest.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? NoMaterials;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Farther from the camera than this many metres the renderer is not drawn (small props fade from view long before the far plane).</summary>
    public float MaxDrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// What a camera that draws the scene at low detail (<see cref="Camera.LowDetail"/>, a mirror's view) draws in place
    /// of <see cref="Mesh"/>, with the same material: a coarser copy in about the same box. Null draws the mesh itself.
    /// </summary>
    public Mesh? LowDetailMesh { get; set; }

    /// <summary>Left out by cameras that draw at low detail: detail that cannot be made out there (window panes, the road's top).</summary>
    public bool DetailOnly { get; set; }

    /// <summary>The mesh <paramref name="camera"/> draws for this renderer.</summary>
    public Mesh? MeshFor(Camera camera) => camera.LowDetail && LowDetailMesh is { } coarse ? coarse : mesh;

    /// <summary>False hides the renderer without disabling it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The mesh's box carried to world space; rebuilt only when the object or the mesh moved on.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var transform = Transform;
            if (mesh is null) return new Bounds(transform.Position, default);
            if (boundsTransformVersion != transform.Version || !ReferenceEquals(boundsMesh, mesh) || boundsMeshVersion != mesh.Version)
            {
                worldBounds = mesh.Bounds.Transformed(transform.LocalToWorldMatrix);
                boundsTransformVersion = transform.Version;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    /// <summary>Raised once per camera that is about to draw this renderer, before the behaviours' notices.</summary>
    public event Action<Camera>? WillRender
    {
        add
        {
            willRender += value;
            if (value is not null) GameObjectOrNull?.Engine.Rendering.CountWillRenderListener(+1);
        }
        remove
        {
            if (value is null || willRender is null || Array.IndexOf(willRender.GetInvocationList(), value) < 0) return;
            willRender -= value;
            GameObjectOrNull?.Engine.Rendering.CountWillRenderListener(-1);
        }
    }

    [NonSerialized] private Action<Camera>? willRender;

    /// <summary>Tells the behaviours on this object that <paramref name="camera"/> is about to draw it.</summary>
    public void RaiseWillRender(Camera camera)
    {
        if (willRender is { } handlers)
        {
            try
            {
                handlers(camera);
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, this, "WillRender");
            }
        }
        var components = GameObject.Components;
        if (listenerComponentCount != components.Count) RefreshListeners(components);
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener is Behaviour b && !b.IsActiveAndEnabled) continue;
            try
            {
                listener.OnWillRenderObject(camera);
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, listener as EngineObject, "OnWillRenderObject");
            }
        }
    }

    private void RefreshListeners(IReadOnlyList<Component> components)
    {
        listeners.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IWillRenderObject listener) listeners.Add(listener);
        }
        listenerComponentCount = components.Count;
    }

    protected override void OnEnable()
    {
        system = Engine.Rendering;
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}
