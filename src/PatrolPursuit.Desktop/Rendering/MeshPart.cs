namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// A piece of a mesh small enough for 16-bit indices: which source vertices it holds, and its triangles in local
/// indices, each turned over (0, 2, 1) for OpenGL (see <see cref="GpuMesh"/>).
/// </summary>
internal sealed class MeshPart
{
    public const int MaxVertices = 65535;

    private MeshPart(int[] sourceVertices, int[] indices)
    {
        SourceVertices = sourceVertices;
        Indices = indices;
    }

    public int[] SourceVertices { get; }

    public int[] Indices { get; }

    /// <summary>Splits triangles (three source indices each) into parts of at most <paramref name="maxVertices"/> vertices.</summary>
    public static List<MeshPart> Split(int[] triangles, int vertexCount, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<MeshPart>();
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var vertices = new List<int>();
        var indices = new List<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (remap[triangles[t + k]] < 0) fresh++;
            }
            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add(new MeshPart(vertices.ToArray(), indices.ToArray()));
                foreach (var v in vertices) remap[v] = -1;
                vertices.Clear();
                indices.Clear();
            }
            Add(triangles[t], remap, vertices, indices);
            Add(triangles[t + 2], remap, vertices, indices);
            Add(triangles[t + 1], remap, vertices, indices);
        }
        if (indices.Count > 0) parts.Add(new MeshPart(vertices.ToArray(), indices.ToArray()));
        return parts;
    }

    private static void Add(int vertex, int[] remap, List<int> vertices, List<int> indices)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = vertices.Count;
            vertices.Add(vertex);
        }
        indices.Add(remap[vertex]);
    }
}
