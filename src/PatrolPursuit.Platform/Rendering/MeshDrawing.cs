namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Whether the meshes being built will be drawn. Geometry made for a run that draws nothing (a headless run, where
/// no frame is shown) is built inside <see cref="WithoutDrawingData"/>: mesh builders then keep only what the game
/// reads of a mesh (positions, normals, bounds, the counts) and skip what only drawing needs (colours, texture
/// coordinates, triangles), which is most of the work of building the city. The choice follows the build into the
/// worker threads it starts.
/// </summary>
public static class MeshDrawing
{
    private static readonly AsyncLocal<bool> skipped = new();

    /// <summary>True unless the current build is inside <see cref="WithoutDrawingData"/>.</summary>
    public static bool Kept => !skipped.Value;

    /// <summary>Mesh builders made until the returned scope is disposed keep no drawing data.</summary>
    public static IDisposable WithoutDrawingData()
    {
        var before = skipped.Value;
        skipped.Value = true;
        return new Scope(before);
    }

    private sealed class Scope(bool before) : IDisposable
    {
        public void Dispose() => skipped.Value = before;
    }
}
