using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>One cell of a city-wide mesh, and its coarse form for low-detail views (null: such views leave the cell out).</summary>
public sealed record CellMeshes(Mesh Full, Mesh? Coarse)
{
    public CellMeshes Share(Func<Mesh, Mesh> share) => new(share(Full), Coarse is null ? null : share(Coarse));
}
