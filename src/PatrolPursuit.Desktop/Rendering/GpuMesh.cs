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
        foreach (var part in MeshPart.Split(source.Indices, source.Vertices.Length)) Flush(source, part.SourceVertices, part.Indices);
    }

    private void Flush(ModelMesh source, int[] vertices, int[] indices)
    {
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertices.Length,
            TriangleCount = indices.Length / 3,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices.Length * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        var colors = source.Colors;
        var uvs = source.Uvs;
        for (var i = 0; i < vertices.Length; i++)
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
        for (var i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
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
