/*
 * Checks that GroundCells.Split shares out a mesh's triangles among square cells on the X/Z plane,
 * keyed by cell index, and that it refuses a useless cell size. One small town mesh is built so
 * that it covers a negative cell, a triangle crossing a border and two colours.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.Tests.Rendering;

public sealed class GroundCellsTests
{
    [Fact]
    public void Each_triangle_goes_whole_to_the_cell_of_its_centre_with_its_own_vertex_copies_and_colours()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(5f, 1f, 5f), new Vector3(2f), Color.White);
        // With 10 m cells, x = -5 belongs to cell -1 and z = 25 to cell 2. Rounding toward zero
        // would wrongly give 0 for x.
        b.AddBox(new Vector3(-5f, 1f, 25f), new Vector3(2f), new Color(1f, 0f, 0f));
        // A long triangle whose centre lies in cell (0, 0) although it reaches into the next one.
        var a = b.AddVertex(new Vector3(1f, 0f, 1f), Vector3.UnitY, Color.White);
        var c = b.AddVertex(new Vector3(1f, 0f, 3f), Vector3.UnitY, Color.White);
        // The centre is x = (1 + 1 + 16) / 3 = 6 and z = (1 + 3 + 2) / 3 = 2.
        var far = b.AddVertex(new Vector3(16f, 0f, 2f), Vector3.UnitY, Color.White);
        b.AddTriangle(a, c, far);
        var town = b.Build("Town");

        var cells = GroundCells.Split(town, 10f);

        Assert.Equal([(-1, 2), (0, 0)], cells.Keys.Order());
        Assert.Equal(town.TriangleCount, cells.Values.Sum(m => m.TriangleCount));
        Assert.Equal(12, cells[(-1, 2)].TriangleCount);
        Assert.Equal(24 + 3, cells[(0, 0)].VertexCount);
        Assert.All(cells[(-1, 2)].Colors!, c => Assert.Equal(new Color(1f, 0f, 0f), c));
        // The box in this cell ends at x = 6, so 16 proves that the long triangle was not cut at
        // the border.
        Assert.Equal(16f, cells[(0, 0)].Bounds.Max.X, 3);
        foreach (var (key, mesh) in cells)
        {
            Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
            // Indices must be renumbered per cell: the red box uses vertices 24 to 47 in the town
            // but has just 24 in its own cell.
            Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        }
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a check for size &lt;=
    /// 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_cell_without_a_size_is_refused(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GroundCells.Split(MeshBuilder.Box(Vector3.One), size));
}
