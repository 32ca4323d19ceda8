using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Triangles for the renderer. <see cref="Indices"/> hold three vertex indices per triangle, listed clockwise
/// as seen from outside in our left-handed world (Y up, +Z forward, +X right). <see cref="Colors"/>, when set,
/// is multiplied with the material colour. Treat a built mesh as immutable; after editing the arrays call
/// <see cref="RecalculateBounds"/> and <see cref="RenderAsset.MarkChanged"/> so the GPU copy is rebuilt.
/// </summary>
public sealed class Mesh : RenderAsset
{
    public Mesh(string name = "Mesh") : base(name)
    {
    }

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Color[]? Colors { get; set; }

    public Vector2[]? Uvs { get; set; }

    public int[] Indices { get; set; } = Array.Empty<int>();

    public Bounds Bounds { get; set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        for (var i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Flat normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Vertices[Indices[i]];
            var b = Vertices[Indices[i + 1]];
            var c = Vertices[Indices[i + 2]];
            // Clockwise seen from outside in a left-handed world: (b - a) x (c - a) points outward.
            var n = Vector3.Cross(b - a, c - a);
            normals[Indices[i]] += n;
            normals[Indices[i + 1]] += n;
            normals[Indices[i + 2]] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        Normals = normals;
    }
}
