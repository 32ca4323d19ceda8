using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Cuts a mesh that spans a whole town into square cells of the ground plane (X and Z), each triangle going to the
/// cell its centre lies in: a view then draws only the cells within its sight and reach, not every vertex of the town.
/// </summary>
public static class GroundCells
{
    /// <summary>The mesh's triangles by cell (cell (i, k) covers X from i·size and Z from k·size), empty cells left out.</summary>
    public static Dictionary<(int X, int Z), Mesh> Split(Mesh mesh, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell needs a size above 0.");
        var cells = new Dictionary<(int X, int Z), CellBuilder>();
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var centre = (vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new CellBuilder(mesh);
            for (var k = 0; k < 3; k++) cell.Add(indices[t + k]);
        }
        var result = new Dictionary<(int X, int Z), Mesh>(cells.Count);
        foreach (var (key, cell) in cells) result[key] = cell.Build($"{mesh.Name} {key.Item1},{key.Item2}");
        return result;
    }

    /// <summary>One cell's vertices, each copied once however many of the cell's triangles share it.</summary>
    private sealed class CellBuilder(Mesh source)
    {
        private readonly Dictionary<int, int> copies = new();
        private readonly List<int> order = new();
        private readonly List<int> indices = new();

        public void Add(int sourceIndex)
        {
            if (!copies.TryGetValue(sourceIndex, out var copy))
            {
                copy = order.Count;
                copies[sourceIndex] = copy;
                order.Add(sourceIndex);
            }
            indices.Add(copy);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = Pick(source.Vertices)!,
                Normals = Pick(source.Normals) ?? Array.Empty<Vector3>(),
                Colors = Pick(source.Colors),
                Uvs = Pick(source.Uvs),
                Indices = indices.ToArray(),
            };
            mesh.RecalculateBounds();
            return mesh;
        }

        private T[]? Pick<T>(T[]? values)
        {
            // An attribute the source does not carry for every vertex is left out of the cells too.
            if (values is null || values.Length < source.Vertices.Length) return null;
            var picked = new T[order.Count];
            for (var i = 0; i < picked.Length; i++) picked[i] = values[order[i]];
            return picked;
        }
    }
}
