using ModelMesh = PatrolPursuit.Platform.Rendering.Mesh;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, made when a scene arrives (<see cref="Warm"/>), on first draw and again when a
/// mesh changes. A copy is freed by <see cref="Sweep"/> once its mesh is destroyed, or once it has not been drawn
/// for <see cref="UnusedFrames"/> frames (about half a minute) and no renderer holds its mesh: the city's blocks
/// behind the player stay on the GPU, so driving back to them never uploads them again mid-chase.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int UnusedFrames = 1800;

    private readonly Dictionary<ModelMesh, GpuMesh> meshes = new();
    private readonly List<ModelMesh> dead = new();

    public int Count => meshes.Count;

    public GpuMesh? Get(ModelMesh mesh, int frame)
    {
        if (mesh.IsDestroyed || mesh.Indices.Length == 0) return null;
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsedFrame = frame;
                return gpu;
            }
            gpu.Dispose();
        }
        gpu = new GpuMesh(mesh) { LastUsedFrame = frame };
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Uploads <paramref name="mesh"/> now unless its copy is already there and current.</summary>
    public void Warm(ModelMesh mesh, int frame) => Get(mesh, frame);

    /// <param name="inUse">The meshes live renderers hold: kept however long ago they were drawn.</param>
    public void Sweep(int frame, IReadOnlySet<ModelMesh> inUse)
    {
        foreach (var pair in meshes)
        {
            if (pair.Key.IsDestroyed || (frame - pair.Value.LastUsedFrame > UnusedFrames && !inUse.Contains(pair.Key))) dead.Add(pair.Key);
        }
        foreach (var mesh in dead)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
        dead.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
    }
}
