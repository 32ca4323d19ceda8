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

    private static readonly PerEngine<CityMeshes> perEngine = new(() => new CityMeshes(geometry.Value, SharedMesh.Share));

    private CityMeshes(CityPlan plan)
    {
        Plan = plan;
        var lots = new LotMeshes[plan.Lots.Count];
        Parallel.For(0, lots.Length, i => lots[i] = LotGeometry.Build(plan.Lots[i]));
        Lots = lots;
        Roads = RoadGeometry.BuildRoads(plan.Roads);
        var solids = new List<StaticBox>();
        Embankments = RoadGeometry.BuildEmbankments(solids);
        CoarseEmbankments = RoadGeometry.BuildEmbankments(new List<StaticBox>(), railingPosts: false);
        EmbankmentSolids = solids;
        GroundFailVolumes = RoadGeometry.GroundFailVolumes();
        Water = WaterGeometry.Build();

        var trees = new MeshBuilder();
        var coarseTrees = new MeshBuilder();
        var treeSolids = new List<StaticBox>();
        foreach (var lot in plan.Lots) LotGeometry.AddTrees(lot, trees, coarseTrees, treeSolids);
        Trees = trees.Build("Trees");
        CoarseTrees = coarseTrees.Build("CoarseTrees");
        TreeSolids = treeSolids;

        var pavements = new MeshBuilder();
        foreach (var lot in plan.Lots) LotGeometry.AddPavement(lot, pavements);
        Pavements = pavements.Build("Pavements");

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
        CoarseEmbankments = share(source.CoarseEmbankments);
        EmbankmentSolids = source.EmbankmentSolids;
        GroundFailVolumes = source.GroundFailVolumes;
        Water = source.Water.Select(share).ToArray();
        Trees = share(source.Trees);
        CoarseTrees = share(source.CoarseTrees);
        TreeSolids = source.TreeSolids;
        Pavements = share(source.Pavements);
        LampPole = share(source.LampPole);
        LampBulb = share(source.LampBulb);
    }

    public CityPlan Plan { get; }

    public IReadOnlyList<LotMeshes> Lots { get; }

    public Mesh Roads { get; }

    public Mesh Embankments { get; }

    /// <summary>The embankments without their railing posts, for a mirror's low-detail view.</summary>
    public Mesh CoarseEmbankments { get; }

    public IReadOnlyList<StaticBox> EmbankmentSolids { get; }

    public IReadOnlyList<StaticBox> GroundFailVolumes { get; }

    /// <summary>The river and the four stretches of sea, each its own mesh (see <see cref="WaterGeometry"/>).</summary>
    public IReadOnlyList<Mesh> Water { get; }

    /// <summary>Every tree of the city in one mesh.</summary>
    public Mesh Trees { get; }

    /// <summary>The same trees with fewer vertices, for a mirror's low-detail view.</summary>
    public Mesh CoarseTrees { get; }

    public IReadOnlyList<StaticBox> TreeSolids { get; }

    /// <summary>Every lot's pavement slab and kerbs in one mesh (their solid boxes are the lots').</summary>
    public Mesh Pavements { get; }

    public Mesh LampPole { get; }

    public Mesh LampBulb { get; }
}
