using System.Collections.Concurrent;

namespace PatrolPursuit.Platform.Rendering;

/// <summary><see cref="SharedMesh"/>es by key, for a family of meshes made on demand (a body per car model, a wheel per size).</summary>
public sealed class SharedMeshTable<TKey> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, SharedMesh> meshes;

    public SharedMeshTable(IEqualityComparer<TKey>? comparer = null) => meshes = new(comparer ?? EqualityComparer<TKey>.Default);

    /// <summary>The current engine's mesh for <paramref name="key"/>; <paramref name="build"/> makes its geometry the first time the process needs it.</summary>
    public Mesh Get(TKey key, Func<Mesh> build) => meshes.GetOrAdd(key, _ => new SharedMesh(build)).Value;
}
