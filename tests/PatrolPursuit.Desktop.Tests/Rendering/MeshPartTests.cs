/*
 * Tests how MeshPart cuts a mesh into pieces small enough for 16-bit indices and reverses the
 * winding of its triangles. Each part has its own local indices, and SourceVertices maps them back
 * to the vertices of the whole mesh. The tests go back through that map to compare triangles with
 * the source, first on a large mesh and then on a small fan whose result can be followed by hand.
 */
using System.Numerics;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Desktop.Tests.Rendering;

public class MeshPartTests
{
    [Fact]
    public void A_big_merged_mesh_splits_into_16_bit_parts_that_keep_every_triangle_turned_over()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 3000; i++) builder.AddBox(new Vector3(i * 2f, 0f, 0f), Vector3.One, Color.White);
        var mesh = builder.Build("Block");
        Assert.True(mesh.VertexCount > MeshPart.MaxVertices);

        var parts = MeshPart.Split(mesh.Indices, mesh.VertexCount);

        Assert.Equal(2, parts.Count);
        var triangles = new HashSet<(int, int, int)>();
        foreach (var part in parts)
        {
            Assert.InRange(part.SourceVertices.Length, 3, MeshPart.MaxVertices);
            for (var i = 0; i < part.Indices.Length; i += 3)
            {
                // Back to source indices and back to our winding (0, 2, 1 reversed).
                var a = part.SourceVertices[part.Indices[i]];
                var c = part.SourceVertices[part.Indices[i + 1]];
                var b = part.SourceVertices[part.Indices[i + 2]];
                triangles.Add((a, b, c));
            }
        }
        // Equal counts together with the lookups below show that no triangle was lost, added or
        // changed on the way.
        Assert.Equal(mesh.TriangleCount, triangles.Count);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Assert.Contains((mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]), triangles);
        }
    }

    [Fact]
    public void Shared_vertices_stay_shared_within_a_part_and_a_tiny_limit_still_places_every_triangle()
    {
        int[] fan = { 0, 1, 2, 0, 2, 3, 0, 3, 4 };
        var one = Assert.Single(MeshPart.Split(fan, 5));
        Assert.Equal(5, one.SourceVertices.Length);
        // Local numbers are given in the order the turned triangles first use a vertex. The fan
        // becomes 0 2 1, 0 3 2, 0 4 3, so source vertex 2 gets local 1 and source 1 gets local 2,
        // which gives the list here.
        Assert.Equal(new[] { 0, 1, 2, 0, 3, 1, 0, 4, 3 }, one.Indices);

        // Neighbouring triangles share two vertices, so a second one would need a fourth vertex;
        // with a limit of 3 each triangle gets a part of its own.
        var tiny = MeshPart.Split(fan, 5, maxVertices: 3);
        Assert.Equal(3, tiny.Count);
        Assert.All(tiny, p => Assert.Equal(3, p.SourceVertices.Length));
    }
}
