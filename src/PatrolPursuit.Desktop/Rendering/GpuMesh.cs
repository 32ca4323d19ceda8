using System.Numerics;
using Raylib_cs;
using ModelMesh = PatrolPursuit.Platform.Rendering.Mesh;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The GPU copy of one of our meshes. Raylib indexes with 16 bits, so a large merged mesh is split into parts of
/// at most 65,535 vertices. Triangles are reversed on the way: our meshes wind clockwise in a left-handed world,
/// and after the view's Z mirror OpenGL sees them counter-clockwise, its default front face.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerPart = 65535;

    private readonly List<Raylib_cs.Mesh> parts = new();

    public GpuMesh(ModelMesh source)
    {
        Version = source.Version;
        Upload(source);
    }

    public int Version { get; }

    /// <summary>The renderer's frame count when this mesh was last drawn; long-unused copies are let go.</summary>
    public int LastUsedFrame { get; set; }

    public int PartCount => parts.Count;

    public Raylib_cs.Mesh Part(int index) => parts[index];

    private void Upload(ModelMesh source)
    {
        var indices = source.Indices;
        var vertexCount = source.Vertices.Length;
        var remap = new int[vertexCount];
        var chunkVertices = new List<int>();
        var chunkIndices = new List<int>();
        Array.Fill(remap, -1);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var newVertices = 0;
            for (var k = 0; k < 3; k++)
            {
                if (remap[indices[t + k]] < 0) newVertices++;
            }
            if (chunkVertices.Count + newVertices > MaxVerticesPerPart)
            {
                Flush(source, chunkVertices, chunkIndices);
                foreach (var v in chunkVertices) remap[v] = -1;
                chunkVertices.Clear();
                chunkIndices.Clear();
            }
            // Reversed order: 0, 2, 1.
            AddCorner(indices[t], remap, chunkVertices, chunkIndices);
            AddCorner(indices[t + 2], remap, chunkVertices, chunkIndices);
            AddCorner(indices[t + 1], remap, chunkVertices, chunkIndices);
        }
        if (chunkIndices.Count > 0) Flush(source, chunkVertices, chunkIndices);
    }

    private static void AddCorner(int vertex, int[] remap, List<int> chunkVertices, List<int> chunkIndices)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = chunkVertices.Count;
            chunkVertices.Add(vertex);
        }
        chunkIndices.Add(remap[vertex]);
    }

    private void Flush(ModelMesh source, List<int> vertices, List<int> indices)
    {
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertices.Count,
            TriangleCount = indices.Count / 3,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices.Count * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices.Count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        var colors = source.Colors;
        var uvs = source.Uvs;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var p = source.Vertices[v];
            var n = v < source.Normals.Length ? source.Normals[v] : Vector3.UnitY;
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            var uv = uvs is not null && v < uvs.Length ? uvs[v] : Vector2.Zero;
            // Our texture rows start at the bottom, as OpenGL's do.
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors is not null && v < colors.Length ? colors[v] : PatrolPursuit.Platform.Rendering.Color.White;
            mesh.Colors[i * 4] = ToByte(c.R);
            mesh.Colors[i * 4 + 1] = ToByte(c.G);
            mesh.Colors[i * 4 + 2] = ToByte(c.B);
            mesh.Colors[i * 4 + 3] = ToByte(c.A);
        }
        for (var i = 0; i < indices.Count; i++) mesh.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        parts.Add(mesh);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var part in parts) Raylib.UnloadMesh(part);
        parts.Clear();
    }
}
