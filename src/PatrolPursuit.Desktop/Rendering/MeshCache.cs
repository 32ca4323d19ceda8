using ModelMesh = PatrolPursuit.Platform.Rendering.Mesh;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, made on first draw and again when a mesh changes. A copy not drawn for
/// <see cref="UnusedFrames"/> frames (about half a minute) is freed by <see cref="Sweep"/>; drawing it again
/// uploads it again.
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

    public void Sweep(int frame)
    {
        foreach (var pair in meshes)
        {
            if (pair.Key.IsDestroyed || frame - pair.Value.LastUsedFrame > UnusedFrames) dead.Add(pair.Key);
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
