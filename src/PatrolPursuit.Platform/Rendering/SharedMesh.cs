namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// A mesh whose geometry is built once for the whole process (the slow part) and handed to each engine as a mesh
/// of its own over the same arrays: every engine owns the mesh it draws, none keeps another alive, and engines side
/// by side (tests in parallel) never share one object. The geometry must not change once built.
/// </summary>
public sealed class SharedMesh
{
    private readonly Lazy<Mesh> geometry;
    private readonly Lazy<Mesh> undrawnGeometry;
    private readonly PerEngine<Mesh> perEngine;

    public SharedMesh(Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        geometry = new Lazy<Mesh>(() => OutsideEngines(build), LazyThreadSafetyMode.ExecutionAndPublication);
        // An engine that shows no frames gets the geometry built without what only drawing needs (see MeshDrawing).
        undrawnGeometry = new Lazy<Mesh>(() => OutsideEngines(() =>
        {
            using (MeshDrawing.WithoutDrawingData()) return build();
        }), LazyThreadSafetyMode.ExecutionAndPublication);
        perEngine = new PerEngine<Mesh>(engine => Share(engine.Rendering.FramesShown ? geometry.Value : undrawnGeometry.Value));
    }

    /// <summary>The current engine's mesh.</summary>
    public Mesh Value => perEngine.Value;

    public Mesh For(Engine engine) => perEngine.For(engine);

    /// <summary>A mesh of the current engine over <paramref name="geometry"/>'s arrays (which it never copies).</summary>
    public static Mesh Share(Mesh geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        return new Mesh(geometry.Name)
        {
            Vertices = geometry.Vertices,
            Normals = geometry.Normals,
            Colors = geometry.Colors,
            Uvs = geometry.Uvs,
            Indices = geometry.Indices,
            Bounds = geometry.Bounds,
        };
    }

    /// <summary>
    /// Runs <paramref name="build"/> with no current engine, so what it makes belongs to none (a process-wide
    /// geometry must not hold on to whichever engine happened to ask for it first).
    /// </summary>
    public static T OutsideEngines<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (Engine.Current is null) return build();
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(build).GetAwaiter().GetResult();
        }
    }
}
