using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// Every mesh of the city, built once per run from <see cref="CityPlan.Shared"/> and reused by every scene
/// load: building them is the slow part of making the city, drawing them is not.
/// Nothing changes a mesh once it is built, so every engine of the process shares them.
/// </summary>
public sealed class CityMeshes
{
    private static readonly Lazy<CityMeshes> shared = new(() => new CityMeshes(CityPlan.Shared), LazyThreadSafetyMode.ExecutionAndPublication);

    private CityMeshes(CityPlan plan)
    {
        Plan = plan;
        var lots = new LotMeshes[plan.Lots.Count];
        Parallel.For(0, lots.Length, i => lots[i] = LotGeometry.Build(plan.Lots[i]));
        Lots = lots;
        Roads = RoadGeometry.BuildRoads(plan.Roads);
        var solids = new List<StaticBox>();
        Embankments = RoadGeometry.BuildEmbankments(solids);
        EmbankmentSolids = solids;
        GroundFailVolumes = RoadGeometry.GroundFailVolumes();
        Water = WaterGeometry.Build();

        var trees = new MeshBuilder();
        var treeSolids = new List<StaticBox>();
        foreach (var lot in plan.Lots) LotGeometry.AddTrees(lot, trees, treeSolids);
        Trees = trees.Build("Trees");
        TreeSolids = treeSolids;

        var pole = new MeshBuilder();
        MeshPieces.AddLampPole(pole);
        LampPole = pole.Build("LampPole");
        var bulb = new MeshBuilder();
        MeshPieces.AddLampBulb(bulb);
        LampBulb = bulb.Build("LampBulb");
    }

    public static CityMeshes Shared => shared.Value;

    /// <summary>Whether the shared meshes have been made yet (for loading screens that want to build them early).</summary>
    public static bool IsBuilt => shared.IsValueCreated;

    public CityPlan Plan { get; }

    public IReadOnlyList<LotMeshes> Lots { get; }

    public Mesh Roads { get; }

    public Mesh Embankments { get; }

    public IReadOnlyList<StaticBox> EmbankmentSolids { get; }

    public IReadOnlyList<StaticBox> GroundFailVolumes { get; }

    /// <summary>The river and the four stretches of sea, each its own mesh (see <see cref="WaterGeometry"/>).</summary>
    public IReadOnlyList<Mesh> Water { get; }

    /// <summary>Every tree of the city in one mesh.</summary>
    public Mesh Trees { get; }

    public IReadOnlyList<StaticBox> TreeSolids { get; }

    public Mesh LampPole { get; }

    public Mesh LampBulb { get; }
}
