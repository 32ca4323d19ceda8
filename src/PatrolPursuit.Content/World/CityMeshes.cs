using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// Every mesh of the city, reused by every scene load: the geometry is built once per run from
/// <see cref="CityPlan.Shared"/> (the slow part of making the city; drawing it is not), and each engine gets its
/// own meshes over it, so no engine holds another's and engines side by side never share a mesh object.
/// Nothing changes the geometry once it is built.
/// </summary>
public sealed class CityMeshes
{
    private static readonly Lazy<CityMeshes> geometry = new(() => SharedMesh.OutsideEngines(() => new CityMeshes(CityPlan.Shared)),
        LazyThreadSafetyMode.ExecutionAndPublication);

    // An engine that shows no frames (a headless run) gets the city without its drawing data: the same shapes,
    // solids and counts (the railing posts, cut into cells by their triangles, come as none), with a good part of
    // the building skipped.
    private static readonly Lazy<CityMeshes> undrawnGeometry = new(() => SharedMesh.OutsideEngines(() =>
    {
        using (MeshDrawing.WithoutDrawingData()) return new CityMeshes(CityPlan.Shared);
    }), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly PerEngine<CityMeshes> perEngine = new(engine =>
        new CityMeshes(engine.Rendering.FramesShown ? geometry.Value : undrawnGeometry.Value, SharedMesh.Share));

    private CityMeshes(CityPlan plan)
    {
        Plan = plan;
        var lots = new LotMeshes[plan.Lots.Count];
        Parallel.For(0, lots.Length, i => lots[i] = LotGeometry.Build(plan.Lots[i]));
        Lots = lots;
        Roads = RoadGeometry.BuildRoads(plan.Roads);
        var solids = new List<StaticBox>();
        var posts = new MeshBuilder();
        Embankments = RoadGeometry.BuildEmbankments(solids, posts);
        RailingPosts = GroundCells.Split(posts.Build("RailingPosts"), CellSize).OrderBy(c => c.Key).Select(c => c.Value).ToArray();
        EmbankmentSolids = solids;
        GroundFailVolumes = RoadGeometry.GroundFailVolumes();
        Water = WaterGeometry.Build();

        // Trees and embankments stand all over the city: in cells, a view draws only those it sees.
        var treeCells = new SortedDictionary<(int X, int Z), (MeshBuilder Full, MeshBuilder Coarse)>();
        var treeSolids = new List<StaticBox>();
        foreach (var lot in plan.Lots)
        {
            var key = ((int)MathF.Floor((lot.Min.X + lot.Max.X) * 0.5f / CellSize), (int)MathF.Floor((lot.Min.Y + lot.Max.Y) * 0.5f / CellSize));
            if (!treeCells.TryGetValue(key, out var cell)) treeCells[key] = cell = (new MeshBuilder(), new MeshBuilder());
            LotGeometry.AddTrees(lot, cell.Full, cell.Coarse, treeSolids);
        }
        Trees = treeCells.Where(c => c.Value.Full.VertexCount > 0)
            .Select(c => new CellMeshes(c.Value.Full.Build($"Trees {c.Key.X},{c.Key.Z}"), c.Value.Coarse.Build($"CoarseTrees {c.Key.X},{c.Key.Z}"))).ToArray();
        TreeSolids = treeSolids;

        // A mesh per lot, so a pavement is drawn as far off as its lot's buildings are: cut into big cells, the
        // slabs of lots past the draw distance stood bare and pale on the skyline (the menu's view shows it).
        Pavements = plan.Lots.Select(lot =>
        {
            var pavement = new MeshBuilder();
            LotGeometry.AddPavement(lot, pavement);
            return pavement.Build($"Pavement {lot.Name}");
        }).ToArray();

        var pole = new MeshBuilder();
        MeshPieces.AddLampPole(pole);
        LampPole = pole.Build("LampPole");
        var bulb = new MeshBuilder();
        MeshPieces.AddLampBulb(bulb);
        LampBulb = bulb.Build("LampBulb");
    }

    /// <summary>The current engine's city meshes.</summary>
    public static CityMeshes Shared => perEngine.Value;

    /// <summary>Whether the city's geometry has been made yet (for loading screens that want to build it early).</summary>
    public static bool IsBuilt => geometry.IsValueCreated;

    /// <summary>The same city with each mesh made by <paramref name="share"/> from the one in <paramref name="source"/>.</summary>
    private CityMeshes(CityMeshes source, Func<Mesh, Mesh> share)
    {
        Plan = source.Plan;
        Lots = source.Lots.Select(l => l with { Structure = share(l.Structure), LitWindows = share(l.LitWindows), DarkWindows = share(l.DarkWindows) }).ToArray();
        Roads = share(source.Roads);
        Embankments = share(source.Embankments);
        RailingPosts = source.RailingPosts.Select(share).ToArray();
        EmbankmentSolids = source.EmbankmentSolids;
        GroundFailVolumes = source.GroundFailVolumes;
        Water = source.Water.Select(share).ToArray();
        Trees = source.Trees.Select(c => c.Share(share)).ToArray();
        TreeSolids = source.TreeSolids;
        Pavements = source.Pavements.Select(share).ToArray();
        LampPole = share(source.LampPole);
        LampBulb = share(source.LampBulb);
    }

    public CityPlan Plan { get; }

    public IReadOnlyList<LotMeshes> Lots { get; }

    public Mesh Roads { get; }

    /// <summary>Side length of the square cells the city-wide meshes are cut into, in metres.</summary>
    public const float CellSize = 150f;

    public Mesh Embankments { get; }

    /// <summary>The embankment walls' railing posts, by cell.</summary>
    public IReadOnlyList<Mesh> RailingPosts { get; }

    public IReadOnlyList<StaticBox> EmbankmentSolids { get; }

    public IReadOnlyList<StaticBox> GroundFailVolumes { get; }

    /// <summary>The river and the four stretches of sea, each its own mesh (see <see cref="WaterGeometry"/>).</summary>
    public IReadOnlyList<Mesh> Water { get; }

    /// <summary>Every tree of the city, by cell, and the same trees with fewer vertices for a mirror's low-detail view.</summary>
    public IReadOnlyList<CellMeshes> Trees { get; }

    public IReadOnlyList<StaticBox> TreeSolids { get; }

    /// <summary>Each lot's pavement slab and kerbs, in the order of <see cref="Lots"/> (their solid boxes are the lots').</summary>
    public IReadOnlyList<Mesh> Pavements { get; }

    public Mesh LampPole { get; }

    public Mesh LampBulb { get; }
}
